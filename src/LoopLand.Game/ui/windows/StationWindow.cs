/*
 * Gives the shared station window its "imgBG/" path prefix and StationView rows; the list logic
 * stays in the base.
 */
using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The reworked station window.</summary>
[TemplateComponent]
public class StationWindow : StationWindowBase<StationWindow>
{
    protected override string Root => "imgBG/";

    protected override StationRow CreateRow(Engine.SceneObject go, StationType type) => new StationView(go, type);
}
