
/*
 * Supplies window components that the window-system tests open to see which hooks the window code
 * calls. The generic probe base writes the concrete type's name and the hook's name to one static
 * list, so a test can read the hook order across several windows from one place. One more window
 * throws from its hooks instead of recording them. WindowFixture registers this assembly's
 * components, and its templates name these types as JSON component types.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Game.Core.Windows;

/// <summary>Windows for the window-system tests: each records its hooks into one shared journal.</summary>
public abstract class ProbeWindow<T> : BaseWindowWrapper<T> where T : ProbeWindow<T>
{
    private void Note(string hook) => ProbeJournal.Lines.Add(typeof(T).Name + "." + hook);

    public override void InitCtrl() => Note("InitCtrl");
    public override void OnPreOpen() => Note("OnPreOpen");
    public override void InitMsg() => Note("InitMsg");

    /// <summary>
    /// Also records whether the object was active at this point: an inactive PopupA is noted as
    /// "PopupA.OnOpen(hidden)".
    /// </summary>
    public override void OnOpen() => Note("OnOpen" + (GameObject.ActiveSelf ? "" : "(hidden)"));

    public override void InitBtn() => Note("InitBtn");
    public override void ClearMsg() => Note("ClearMsg");
    public override void OnPreClose() => Note("OnPreClose");

    public override void OnClose()
    {
        // Noted before the base call, so hooks which that call sets off are listed after this one.
        Note("OnClose");
        base.OnClose();
    }

    public override void OnCloseClick() => Note("OnCloseClick");
}

public static class ProbeJournal
{
    /// <summary>
    /// Shared by the probe windows; WindowFixture clears it in its constructor, so tests using it
    /// must not overlap.
    /// </summary>
    public static readonly List<string> Lines = new();
}

[TemplateComponent]
public sealed class PopupA : ProbeWindow<PopupA>;
[TemplateComponent]
public sealed class PopupB : ProbeWindow<PopupB>;
[TemplateComponent]
public sealed class PlainWin : ProbeWindow<PlainWin>;
[TemplateComponent]
public sealed class TipA : ProbeWindow<TipA>;
[TemplateComponent]
public sealed class TipB : ProbeWindow<TipB>;
[TemplateComponent]
public sealed class ShrinkWin : ProbeWindow<ShrinkWin>;
[TemplateComponent]
public sealed class SlideWin : ProbeWindow<SlideWin>;

/// <summary>A window whose own hooks fail.</summary>
[TemplateComponent]
public sealed class FaultyWin : BaseWindowWrapper<FaultyWin>
{
    public override void OnPreOpen() => throw new InvalidOperationException("broken OnPreOpen");
    public override void OnOpen() => throw new InvalidOperationException("broken OnOpen");
    public override void OnClose() => throw new InvalidOperationException("broken OnClose");
    public override void CloseWindow() => throw new InvalidOperationException("broken CloseWindow");
    public override void OnCloseClick() => throw new InvalidOperationException("broken OnCloseClick");
}
