/*
 * Sets up the shared park list for the reworked layout, with controls under imgBG/ and
 * SceneListView rows.
 */
using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The reworked park list.</summary>
[TemplateComponent]
public class SceneWindow : SceneWindowBase<SceneWindow>
{
    protected override string Root => "imgBG/";

    protected override SceneRow CreateRow(Engine.SceneObject go) => new SceneListView(go);
}
