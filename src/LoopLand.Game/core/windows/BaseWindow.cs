namespace LoopLand.Game.Core.Windows;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tools;

/// <summary>
/// Base of every window: the open and close sequence with its animation, the optional dimming
/// mask and tap-outside close area, and the hooks each window fills in.
/// </summary>
public abstract class BaseWindow : Component
{
    /// <summary>Seconds of the scale and fade animations.</summary>
    public const float ANIMATION_TIME = 0.5f;

    public SceneObject? emptyClose;
    public SceneObject? mask;
    public WindowInfo? m_windowInfo;
    public bool hasOpen;
    public bool canClose;
    public Tween? tweener;

    // The fade that runs beside the scale of a ScaleAndAlpha window; stopped together with it.
    private Tween? _fade;
    private bool _created;

    // Set by the close step that ran OnClose, so the end of a close animation does not run it
    // again (a window's OnClose passes on queued notices and follow-ups, which must go once).
    private bool _closeDone;

    /// <summary>The window's settings; a template without them gets the defaults.</summary>
    public WindowInfo windowInfo => m_windowInfo ??= GetComponent<WindowInfo>() ?? AddComponent<WindowInfo>();

    /// <summary>The class name the window manager knows this window by.</summary>
    public virtual string WindowName => GetType().Name;

    public virtual void InitCtrl() { }
    public virtual void DestroyUI() { }
    public virtual void OnPreOpen() { }
    public virtual void OnOpen() { }
    public virtual void OnPreClose() { }

    public virtual void OnClose()
    {
        GameObject.SetActive(false);
    }

    public virtual void InitMsg() { }
    public virtual void ClearMsg() { }
    public virtual void InitBtn() { }

    /// <summary>Closes unless the window is still opening and closes on a tap outside.</summary>
    public virtual void CloseWindow()
    {
        if (canClose || !windowInfo.closeOnEmpty)
        {
            WindowMgr.Instance.CloseWindow(WindowName);
        }
    }

    /// <summary>The close button: ends in an interstitial request, which this game never shows.</summary>
    public virtual void OnCloseClick()
    {
    }

    /// <summary>Builds the close area and mask and runs <see cref="InitCtrl"/>; a window that
    /// overrides this must call it first (controls belong in InitCtrl).</summary>
    public override void Awake()
    {
        Create();
    }

    public void OnDestory()
    {
        DestroyUI();
    }

    /// <summary>Runs once when the object is made from its template, before any open.</summary>
    internal void Create()
    {
        if (_created)
        {
            return;
        }
        _created = true;
        if (windowInfo.closeOnEmpty && emptyClose == null)
        {
            emptyClose = AddBackdrop("WindowClose", "EmptyClose");
            var button = emptyClose?.GetComponent<Button>();
            if (button != null)
            {
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(CloseWindow);
            }
        }
        if (windowInfo.mask && mask == null)
        {
            mask = AddBackdrop("WindowMask", "Mask");
        }
        Guard(InitCtrl, nameof(InitCtrl));
    }

    private SceneObject? AddBackdrop(string template, string name)
    {
        var obj = LocalAssetMgr.Instance.Load_UIPrefab(template)?.Instantiate(GameObject);
        if (obj == null)
        {
            return null;
        }
        obj.Name = name;
        obj.Layer = GameObject.Layer;
        obj.SetParent(GameObject, false);
        obj.SetAsFirstSibling();
        return obj;
    }

    internal void DoOpen()
    {
        hasOpen = true;
        canClose = false;
        Guard(OnPreOpen, nameof(OnPreOpen));
        Guard(InitMsg, nameof(InitMsg));
        GameObject.SetActive(true);
        PlayOpen();
        if (tweener == null)
        {
            Guard(InitBtn, nameof(InitBtn));
        }
    }

    internal void DoClose(bool animate)
    {
        hasOpen = false;
        _closeDone = false;
        Guard(ClearMsg, nameof(ClearMsg));
        Guard(OnPreClose, nameof(OnPreClose));
        if (!animate)
        {
            StopAnimation();
            SafeClose();
            return;
        }
        PlayClose();
    }

    private void PlayOpen()
    {
        StopAnimation();
        var info = windowInfo;
        switch (info.animType)
        {
            case OpenAnimType.None:
                SafeOpen();
                break;
            case OpenAnimType.Position:
                Transform.LocalPosition = info.defaultPos;
                tweener = Transform.TweenLocalMove(info.openPos, info.animTime).OnComplete(OpenSettled);
                break;
            case OpenAnimType.Scale:
                SafeOpen();
                tweener = ScaleTo(1f).OnComplete(OpenSettled);
                break;
            case OpenAnimType.Alpha:
                SafeOpen();
                tweener = FadeTo(1f).OnComplete(OpenSettled);
                break;
            case OpenAnimType.ScaleAndAlpha:
                SafeOpen();
                _fade = FadeTo(1f);
                tweener = ScaleTo(1f).OnComplete(OpenSettled);
                break;
            case OpenAnimType.Custom:
                SafeOpen();
                Log.Error("未实现");
                break;
        }
    }

    private void PlayClose()
    {
        StopAnimation();
        var info = windowInfo;
        switch (info.animType)
        {
            case OpenAnimType.None:
                SafeClose();
                break;
            case OpenAnimType.Position:
                SafeClose();
                Transform.LocalPosition = info.openPos;
                tweener = Transform.TweenLocalMove(info.defaultPos, info.animTime).OnComplete(SafeClose);
                break;
            case OpenAnimType.Scale:
                SafeClose();
                tweener = ScaleTo(0f).OnComplete(SafeClose);
                break;
            case OpenAnimType.Alpha:
                SafeClose();
                tweener = FadeTo(0f).OnComplete(SafeClose);
                break;
            case OpenAnimType.ScaleAndAlpha:
                _fade = FadeTo(0f);
                tweener = ScaleTo(0f).OnComplete(SafeClose);
                break;
            case OpenAnimType.Custom:
                SafeClose();
                Log.Error("未实现");
                break;
        }
    }

    private void OpenSettled()
    {
        SafeOpen();
        canClose = true;
    }

    private void SafeOpen() => Guard(OnOpen, nameof(OnOpen));

    // A window whose own close step fails must still disappear, or it would sit on screen closed.
    private void SafeClose()
    {
        if (_closeDone)
        {
            return;
        }
        _closeDone = true;
        try
        {
            OnClose();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, WindowName + "." + nameof(OnClose));
            GameObject.SetActive(false);
        }
    }

    // A failing hook of one window is logged and the open or close goes on, so the window
    // manager's list never disagrees with what the player sees.
    private void Guard(Action hook, string name)
    {
        try
        {
            hook();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, WindowName + "." + name);
        }
    }

    private void StopAnimation()
    {
        if (tweener is { IsActive: true })
        {
            tweener.Kill(false);
        }
        if (_fade is { IsActive: true })
        {
            _fade.Kill(false);
        }
        _fade = null;
    }

    private Tween ScaleTo(float to) => Transform.TweenScale(to, ANIMATION_TIME).SetUnscaled();

    private Tween FadeTo(float to)
    {
        var group = Util.AddMissingComponent<CanvasGroup>(GameObject);
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, to, ANIMATION_TIME, GameObject).SetUnscaled();
    }
}
