namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The gem offer of the reworked set: shown as filled, the finger set before it shows.</summary>
[TemplateComponent]
public class GemWindow : GemWindowBase<GemWindow>
{
    protected override string Root => "imgBG/";

    protected override string ButtonRoot => "imgBG/button/";

    public override void OnPreOpen()
    {
        base.OnPreOpen();
        finger?.SetActive(FirstFree);
    }

    // The shared video button swaps to its grey sprite by itself while it cannot be used.
    protected override void ShowUsable(bool usable)
    {
    }
}
