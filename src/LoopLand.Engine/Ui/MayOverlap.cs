namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>
/// Marks a control or label that is meant to lie over others (a tap-anywhere catcher behind a
/// panel, a badge on a card, a shadow under a title): the layout check does not report its
/// overlaps, nor those of anything below it. It changes nothing in play.
/// </summary>
[TemplateComponent]
public sealed class MayOverlap : Component
{
}
