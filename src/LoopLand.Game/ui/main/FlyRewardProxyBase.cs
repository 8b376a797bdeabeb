using System.Numerics;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The popcorn that crosses the main screen: a tap pays three times the popcorn value after a
/// video, or opens the offer that does, by <c>flying_behaviour</c>. The two movements differ only
/// in how it flies. Both keep it inside the free middle of the screen, clear of the HUD's bars,
/// columns and cards: it grows out of the edge of that area when it comes and shrinks into it
/// when it goes. It is taken at the press, so a finger that lands on it counts even though it
/// has moved on by the release.
/// </summary>
public abstract class FlyRewardProxyBase : Component, IFlyReward, IPointerDownHandler
{
    /// <summary>A remote flying time of 0 or less (or garbage) flies this long instead.</summary>
    public const float MinDuration = 3f;

    /// <summary>How far the HUD reaches in from each edge of the screen (canvas units): the top bar
    /// and the bonus panels below it, the bottom cards and the income panel, the button columns.</summary>
    public float hudTop = 455f;
    public float hudBottom = 384f;
    public float hudLeft = 140f;
    public float hudRight = 135f;

    /// <summary>The bonus's reach from its centre at full size (left, right, up, down), its value included.</summary>
    private Vector4? _reach;

    public Button? btnReward;
    public Image? imgAD;
    public Text? txtGold;
    public Image? imgCoin;

    private bool _listening;
    private bool _flying;

    /// <summary>How long one appearance lasts, never less than <see cref="MinDuration"/>.</summary>
    public static float Duration()
    {
        var seconds = JsonMgr.Instance.jsonInfo.flying_duration;
        return seconds >= MinDuration && float.IsFinite(seconds) ? seconds : MinDuration;
    }

    public override void Awake()
    {
        btnReward = GetComponent<Button>();
        imgAD = Util.GetChildControl<Image>(GameObject, "Popcorn/popcorn_00/imgAD");
        txtGold = Util.GetChildControl<Text>(GameObject, "txtGold");
        imgCoin = Util.GetChildControl<Image>(GameObject, "txtGold/imgCoin");
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.CheckAD(CheckAD),
        Listen.SceneChange(SceneChange),
    };

    public void Show()
    {
        GameObject.SetActive(true);
        GameObject.LocalScale = Vector3.One;
        _reach ??= MeasureReach();
        _flying = true;
        var behaviour = JsonMgr.Instance.jsonInfo.flying_behaviour;
        imgAD?.GameObject.SetActive(behaviour is "forced" or "valuedisplay");
        StartMove();
        if (btnReward != null && !_listening)
        {
            btnReward.OnClick.AddListener(OnBtnRewardClick);
            _listening = true;
        }
        txtGold?.GameObject.SetActive(behaviour == "valuedisplay");
        if (txtGold != null)
        {
            txtGold.Value = ToolMgr.Instance.AcCoin(3 * InComeMgr.Instance.GetPopcornRewardValue(0));
        }
        ToolMgr.Instance.SetSprite(imgCoin, SceneMgr.Instance.GetGoldStr(SceneMgr.Instance.CurSceneID, true), "NewUI");
        HideBtn(SceneMgr.Instance.GetSceneInfo(SceneMgr.Instance.CurSceneID));
    }

    /// <summary>Usable, with its picture, only while the park on screen is open.</summary>
    public void HideBtn(SceneInfo? info)
    {
        var open = info is { IsUnlock: true };
        if (btnReward != null)
        {
            btnReward.Interactable = open;
        }
        if (GameObject.Children.Count > 0)
        {
            GameObject.Children[0].SetActive(open);
        }
    }

    protected abstract void StartMove();

    /// <summary>The area the bonus's centre keeps to (host coordinates of its parent, y up): the
    /// screen less the HUD, less the bonus's own reach.</summary>
    public (Vector2 Center, Vector2 Half) FlightBox()
    {
        var size = GameObject.Parent?.GetComponent<RectTransform>()?.Size ?? UiReference.Size;
        var reach = _reach ?? MeasureReach();
        var minX = -size.X / 2f + hudLeft + reach.X;
        var maxX = size.X / 2f - hudRight - reach.Y;
        var minY = -size.Y / 2f + hudBottom + reach.W;
        var maxY = size.Y / 2f - hudTop - reach.Z;
        var center = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        return (center - RestOffset(), new Vector2(MathF.Max(0f, (maxX - minX) / 2f), MathF.Max(0f, (maxY - minY) / 2f)));
    }

    /// <summary>Where the host stands, from its parent's middle, with no offset of its own: the
    /// movements move it by offsets from its template place.</summary>
    private Vector2 RestOffset()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        var parent = GameObject.Parent?.GetComponent<RectTransform>();
        if (rt == null || parent == null)
        {
            return Vector2.Zero;
        }
        var p = GameObject.LocalPosition;
        return rt.WorldRect.Center - parent.WorldRect.Center - new Vector2(p.X, p.Y);
    }

    /// <summary>How far the bonus reaches beyond the flight box before it has shrunk to nothing.</summary>
    protected Vector4 Reach => _reach ?? MeasureReach();

    private Vector4 MeasureReach()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        var half = rt != null ? rt.Size / 2f : new Vector2(100f, 100f);
        var reach = new Vector4(half.X, half.X, half.Y, half.Y);
        // The value under the bucket, when it shows, hangs below the host.
        if (txtGold?.GameObject.GetComponent<RectTransform>() is { } text && rt != null && GameObject.LocalScale.X > 0f)
        {
            var host = rt.WorldRect;
            var t = text.WorldRect;
            var scale = GameObject.LocalScale.X;
            reach.X = MathF.Max(reach.X, (host.Center.X - t.X) / scale);
            reach.Y = MathF.Max(reach.Y, (t.X + t.Width - host.Center.X) / scale);
            reach.W = MathF.Max(reach.W, (host.Center.Y - t.Y) / scale);
        }
        return reach;
    }

    /// <summary>Shrinks the bonus as its centre leaves the flight box, so that no part of it ever
    /// reaches past the free area: gone entirely once it is its own reach beyond.</summary>
    public override void LateUpdate()
    {
        if (!_flying)
        {
            return;
        }
        var (center, half) = FlightBox();
        var reach = Reach;
        var p = GameObject.LocalPosition;
        var dx = p.X - center.X;
        var dy = p.Y - center.Y;
        var outX = MathF.Max(0f, MathF.Abs(dx) - half.X) / MathF.Max(1f, dx > 0 ? reach.Y : reach.X);
        var outY = MathF.Max(0f, MathF.Abs(dy) - half.Y) / MathF.Max(1f, dy > 0 ? reach.Z : reach.W);
        var s = Math.Clamp(1f - MathF.Max(outX, outY), 0f, 1f);
        GameObject.LocalScale = new Vector3(s, s, 1f);
    }

    void IPointerDownHandler.HandlePointerDown(PointerEventData e)
    {
        if (btnReward != null && btnReward.IsInteractable() && GameObject.LocalScale.X > 0f)
        {
            OnBtnRewardClick();
        }
    }

    protected abstract void StopAnim();

    /// <summary>Gone, for whatever reason: the model may time the next popcorn.</summary>
    protected void Gone()
    {
        if (!_flying)
        {
            return;
        }
        Hide();
        Send.HidePopcornBtn();
    }

    private void Hide()
    {
        _flying = false;
        if (btnReward != null && _listening)
        {
            btnReward.OnClick.RemoveListener(OnBtnRewardClick);
            _listening = false;
        }
        StopAnim();
        GameObject.SetActive(false);
    }

    private void CheckAD() => Gone();

    private void SceneChange(SceneInfo scene)
    {
        if (_flying)
        {
            HideBtn(scene);
        }
    }

    public void OnBtnRewardClick()
    {
        // The popcorn is taken once: it is gone from the first tap on.
        if (!_flying)
        {
            return;
        }
        Gone();
        switch (Behaviour())
        {
            case "forced":
            case "valuedisplay":
                var paid = false;
                // A video that pays nothing (none loaded, one just watched, or closed before its
                // end) still leaves the player the offer, so a tap on the popcorn never comes to nothing.
                ModelPorts.Sdk.ShowReward(AdRewardType.Popcorn, () =>
                {
                    if (paid)
                    {
                        return;
                    }
                    paid = true;
                    Collect(3);
                    Send.CheckAD();
                }, () => BattleMgr.Instance.OpenFlyGreypatternWindow(AdRewardType.Popcorn));
                break;
            case "not forced":
                BattleMgr.Instance.OpenPopcornWindow();
                break;
            default:
                BattleMgr.Instance.OpenFlyGreypatternWindow(AdRewardType.Popcorn);
                break;
        }
    }

    private bool _warnedBehaviour;

    /// <summary>The remote setting; a value the game does not know acts as the built-in "greypattern".</summary>
    private string Behaviour()
    {
        var value = JsonMgr.Instance.jsonInfo.flying_behaviour;
        if (value is "forced" or "valuedisplay" or "not forced" or "greypattern")
        {
            return value;
        }
        if (!_warnedBehaviour)
        {
            _warnedBehaviour = true;
            Log.Warning("flying_behaviour \"" + value + "\" is not known: the popcorn opens its offer");
        }
        return "greypattern";
    }

    private static void Collect(int mul)
    {
        var value = InComeMgr.Instance.GetPopcornRewardValue(0);
        InComeMgr.Instance.GetPopcornReward(mul);
        SettingsMgr.Instance.Vibrate(VibrateType.GetCoin);
        BattleMgr.Instance.OpenTipWindow(value * mul);
    }
}
