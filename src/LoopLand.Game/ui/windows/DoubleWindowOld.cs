namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The legacy twin of the double-income offer, which no opener reaches: its contents appear once it has popped in.</summary>
[TemplateComponent]
public class DoubleWindowOld : DoubleWindowBase<DoubleWindowOld>
{
    public override void OnPreOpen()
    {
        base.OnPreOpen();
        Show(false);
    }

    public override void OnOpen() => Show(true);

    private void Show(bool on)
    {
        imgRotate?.GameObject.SetActive(on);
        btnAD?.GameObject.SetActive(on);
        txtDesc?.GameObject.SetActive(on);
        txtCount?.GameObject.SetActive(on);
    }
}
