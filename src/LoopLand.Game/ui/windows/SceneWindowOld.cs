using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The legacy park list (the default set).</summary>
[TemplateComponent]
public class SceneWindowOld : SceneWindowBase<SceneWindowOld>
{
    protected override string Root => string.Empty;

    protected override SceneRow CreateRow(Engine.SceneObject go) => new SceneViewOld(go);
}
