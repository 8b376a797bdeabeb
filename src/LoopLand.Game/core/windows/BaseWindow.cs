using System.Numerics;
using LoopLand.Engine;

namespace LoopLand.Game;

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
        InitCtrl();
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
        OnPreOpen();
        InitMsg();
        GameObject.SetActive(true);
        PlayOpen();
        if (tweener == null)
        {
            InitBtn();
        }
    }

    internal void DoClose(bool animate)
    {
        hasOpen = false;
        ClearMsg();
        OnPreClose();
        if (!animate)
        {
            StopAnimation();
            OnClose();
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
                OnOpen();
                break;
            case OpenAnimType.Position:
                Transform.LocalPosition = info.defaultPos;
                tweener = Transform.TweenLocalMove(info.openPos, info.animTime).OnComplete(OpenSettled);
                break;
            case OpenAnimType.Scale:
                OnOpen();
                tweener = ScaleTo(1f).OnComplete(OpenSettled);
                break;
            case OpenAnimType.Alpha:
                OnOpen();
                tweener = FadeTo(1f).OnComplete(OpenSettled);
                break;
            case OpenAnimType.ScaleAndAlpha:
                OnOpen();
                _fade = FadeTo(1f);
                tweener = ScaleTo(1f).OnComplete(OpenSettled);
                break;
            case OpenAnimType.Custom:
                OnOpen();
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
                OnClose();
                break;
            case OpenAnimType.Position:
                OnClose();
                Transform.LocalPosition = info.openPos;
                tweener = Transform.TweenLocalMove(info.defaultPos, info.animTime).OnComplete(OnClose);
                break;
            case OpenAnimType.Scale:
                OnClose();
                tweener = ScaleTo(0f).OnComplete(OnClose);
                break;
            case OpenAnimType.Alpha:
                OnClose();
                tweener = FadeTo(0f).OnComplete(OnClose);
                break;
            case OpenAnimType.ScaleAndAlpha:
                _fade = FadeTo(0f);
                tweener = ScaleTo(0f).OnComplete(OnClose);
                break;
            case OpenAnimType.Custom:
                OnClose();
                Log.Error("未实现");
                break;
        }
    }

    private void OpenSettled()
    {
        OnOpen();
        canClose = true;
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
