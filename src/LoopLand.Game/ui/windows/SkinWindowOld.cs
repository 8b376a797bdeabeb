namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The legacy skin shop (the default set): the level gate is shown once the window has opened.</summary>
[TemplateComponent]
public class SkinWindowOld : SkinWindowBase<SkinWindowOld>
{
    protected override string Root => string.Empty;

    public override void OnPreOpen()
    {
        base.OnPreOpen();
        ViewTools.Show(trScroll, false);
        ViewTools.Show(imgLock, false);
    }

    public override void OnOpen() => RefreshLock();
}
