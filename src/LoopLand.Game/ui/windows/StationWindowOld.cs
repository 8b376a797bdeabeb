/*
 * Gives the shared station window an empty control path prefix and builds a StationViewOld for
 * each copied row and upgrade type.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Game.Model.Economy;

/// <summary>The legacy station window (the default set).</summary>
[TemplateComponent]
public class StationWindowOld : StationWindowBase<StationWindowOld>
{
    protected override string Root => string.Empty;

    protected override StationRow CreateRow(LoopLand.Engine.Scene.SceneObject go, StationType type) => new StationViewOld(go, type);
}
