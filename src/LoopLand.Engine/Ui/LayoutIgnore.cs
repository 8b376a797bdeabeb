namespace LoopLand.Engine;

/// <summary>Keeps its object out of the parent's layout group (a badge or effect placed by hand).</summary>
public sealed class LayoutIgnore : Component
{
}
