namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The legacy park list (the default set).</summary>
[TemplateComponent]
public class SceneWindowOld : SceneWindowBase<SceneWindowOld>
{
    protected override string Root => string.Empty;

    protected override SceneRow CreateRow(LoopLand.Engine.Scene.SceneObject go) => new SceneViewOld(go);
}
