using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>
/// The popcorn that crosses the main screen: a tap pays three times the popcorn value after a
/// video, or opens the offer that does, by <c>flying_behaviour</c>. The two movements differ only
/// in how it flies.
/// </summary>
public abstract class FlyRewardProxyBase : Component, IFlyReward
{
    /// <summary>A remote flying time of 0 or less (or garbage) flies this long instead.</summary>
    public const float MinDuration = 3f;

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
        switch (JsonMgr.Instance.jsonInfo.flying_behaviour)
        {
            case "forced":
            case "valuedisplay":
                var paid = false;
                ModelPorts.Sdk.ShowReward(AdRewardType.Popcorn, () =>
                {
                    if (paid)
                    {
                        return;
                    }
                    paid = true;
                    Collect(3);
                    Send.CheckAD();
                }, null, null);
                break;
            case "not forced":
                BattleMgr.Instance.OpenPopcornWindow();
                break;
            case "greypattern":
                BattleMgr.Instance.OpenFlyGreypatternWindow(AdRewardType.Popcorn);
                break;
        }
    }

    private static void Collect(int mul)
    {
        var value = InComeMgr.Instance.GetPopcornRewardValue(0);
        InComeMgr.Instance.GetPopcornReward(mul);
        SettingsMgr.Instance.Vibrate(VibrateType.GetCoin);
        BattleMgr.Instance.OpenTipWindow(value * mul);
    }
}
