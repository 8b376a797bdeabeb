using System.Collections;
using System.Numerics;

namespace LoopLand.Game.Core.Startup;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Routines;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Adapt;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;

/// <summary>
/// Covers the start: park art, title and a bar that fills as start-up proceeds; hands over to
/// play once it has shown for a moment and every manager is ready.
/// </summary>
[TemplateComponent]
public class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
    private static float ReferenceWidth => UiReference.Size.X;

    private static float ReferenceHeight => UiReference.Size.Y;

    public float curTime;
    public float limitTime = 0.5f;
    public bool complete;
    public Image? imgBG;
    public Image? imgProgress;

    public override void InitCtrl()
    {
        imgBG = Util.GetChildControl<Image>(GameObject, "imgBG");
        imgProgress = Util.GetChildControl<Image>(GameObject, "progress/fill");
    }

    public override void OnPreOpen()
    {
        curTime = 0;
        complete = false;
        var s = ScreenRatio.WidthOverHeight();
        ToolMgr.Instance.SetSprite(imgBG, s > 0.7f ? "ipad" : "iphone", "BigUI", false);
        SizeBackground(s);
        ShowProgress();
    }

    public override void InitMsg()
    {
        Send.BindMsgs(true, Messages());
    }

    public override void ClearMsg()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.LoadingProgress(OnLoadingProgress),
        Listen.RefreshJson(OnRefreshJson),
    };

    public override void Update()
    {
        curTime += Time.DeltaTime;
        ShowProgress();
        if (curTime >= limitTime && Launch.HasInstance && Launch.Instance.init && !complete)
        {
            Log.Info("LoadingComplete");
            complete = true;
            GameStateMgr.Instance.SwitchState(GameState.Main);
            if (Platform.CompactAfterStart)
            {
                CoDelegator.Coroutine(CompactSoon());
            }
        }
    }

    // Once the park has been shown and its first-frame building is done, the start-up's
    // leftovers go (a single pause, while the player is only looking at the park).
    private static IEnumerator CompactSoon()
    {
        yield return new WaitForSecondsRealtime(1f);
        Platform.CompactHeap();
    }

    private void SizeBackground(float s)
    {
        var sprite = imgBG?.Sprite;
        if (imgBG == null || sprite == null || sprite.Width <= 0 || sprite.Height <= 0)
        {
            return;
        }
        var a = (float)sprite.Width / sprite.Height;
        var size = s > a
            ? new Vector2(ReferenceWidth, ReferenceWidth / a)
            : new Vector2(a / s * a * ReferenceHeight, a / s * ReferenceHeight);
        imgBG.PreserveAspect = false;
        var rect = imgBG.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.SizeDelta = size;
        }
    }

    // The hand-over waits for both the start-up work and the minimum showing time, so the bar
    // shows whichever of the two is further behind.
    private void ShowProgress()
    {
        if (imgProgress == null)
        {
            return;
        }
        var work = Launch.HasInstance ? Launch.Instance.Progress : 0f;
        var shown = limitTime > 0 ? Math.Clamp(curTime / limitTime, 0f, 1f) : 1f;
        imgProgress.FillAmount = Math.Min(work, shown);
    }

    private void OnLoadingProgress()
    {
    }

    private void OnRefreshJson()
    {
        Log.Info("LoadingTime :" + curTime);
        curTime = curTime >= 1f ? limitTime : limitTime - (1f - curTime);
    }
}
