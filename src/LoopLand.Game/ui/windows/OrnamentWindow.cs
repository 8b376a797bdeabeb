/*
 * Binds the list and purchase flow of OrnamentWindowBase to OrnamentView rows, with "imgBG/" as
 * its Root.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The reworked ornament window.</summary>
[TemplateComponent]
public class OrnamentWindow : OrnamentWindowBase<OrnamentWindow>
{
    protected override string Root => "imgBG/";

    protected override OrnamentRow CreateRow(LoopLand.Engine.Scene.SceneObject go) => new OrnamentView(go);
}
