/*
 * Gives the shared station window its control path prefix and builds a StationView for each copied
 * row and upgrade type.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Game.Model.Economy;

/// <summary>The reworked station window.</summary>
[TemplateComponent]
public class StationWindow : StationWindowBase<StationWindow>
{
    protected override string Root => "imgBG/";

    protected override StationRow CreateRow(LoopLand.Engine.Scene.SceneObject go, StationType type) => new StationView(go, type);
}
