/*
 * Supplies the shared park list with its control path prefix and builds a SceneListView for each
 * copied row.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The reworked park list.</summary>
[TemplateComponent]
public class SceneWindow : SceneWindowBase<SceneWindow>
{
    protected override string Root => "imgBG/";

    protected override SceneRow CreateRow(LoopLand.Engine.Scene.SceneObject go) => new SceneListView(go);
}
