/*
 * Sets up the shared ornament list for the reworked layout, with controls under imgBG/ and
 * OrnamentView rows.
 */
using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The reworked ornament window.</summary>
[TemplateComponent]
public class OrnamentWindow : OrnamentWindowBase<OrnamentWindow>
{
    protected override string Root => "imgBG/";

    protected override OrnamentRow CreateRow(Engine.SceneObject go) => new OrnamentView(go);
}
