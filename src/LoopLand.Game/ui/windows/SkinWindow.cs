namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The reworked skin shop: the level gate is shown before the window opens.</summary>
[TemplateComponent]
public class SkinWindow : SkinWindowBase<SkinWindow>
{
    protected override string Root => "imgBG/";

    public override void OnPreOpen()
    {
        base.OnPreOpen();
        RefreshLock();
    }
}
