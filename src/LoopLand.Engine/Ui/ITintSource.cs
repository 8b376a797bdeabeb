namespace LoopLand.Engine;

/// <summary>A control that colours its target graphic by state.</summary>
internal interface ITintSource
{
    Color CurrentTint { get; }
}
