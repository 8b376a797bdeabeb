namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>Keeps its object out of the parent's layout group (a badge or effect placed by hand).</summary>
[TemplateComponent]
public sealed class LayoutIgnore : Component
{
}
