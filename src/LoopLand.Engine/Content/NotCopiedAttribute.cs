namespace LoopLand.Engine.Content;

/// <summary>Marks a settable property that is derived from others, so cloning and templates skip it.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
