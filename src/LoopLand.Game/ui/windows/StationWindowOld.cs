using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The legacy station window (the default set).</summary>
[TemplateComponent]
public class StationWindowOld : StationWindowBase<StationWindowOld>
{
    protected override string Root => string.Empty;

    protected override StationRow CreateRow(Engine.SceneObject go, StationType type) => new StationViewOld(go, type);
}
