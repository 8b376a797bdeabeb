/*
 * Binds the list and purchase flow of OrnamentWindowBase to OrnamentViewOld rows, with a Root of
 * its own.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The legacy ornament window (the default set).</summary>
[TemplateComponent]
public class OrnamentWindowOld : OrnamentWindowBase<OrnamentWindowOld>
{
    protected override string Root => string.Empty;

    protected override OrnamentRow CreateRow(LoopLand.Engine.Scene.SceneObject go) => new OrnamentViewOld(go);
}
