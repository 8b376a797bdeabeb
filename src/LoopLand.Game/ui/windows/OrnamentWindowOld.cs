using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The legacy ornament window (the default set).</summary>
[TemplateComponent]
public class OrnamentWindowOld : OrnamentWindowBase<OrnamentWindowOld>
{
    protected override string Root => string.Empty;

    protected override OrnamentRow CreateRow(Engine.SceneObject go) => new OrnamentViewOld(go);
}
