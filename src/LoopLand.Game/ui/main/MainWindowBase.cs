/*
 * Drives the main screen over the park, from finding its controls to answering messages, clicks
 * and touches. InitCtrl finds the controls and hides what must earn its place; OnPreOpen then sets
 * each part from the current game state, and InitMsg and ClearMsg attach and detach the same
 * tables of handlers through Bind. After that the bus messages call the same refresh methods that
 * OnPreOpen uses, so a rule for showing a button lives in one method. Touches on the park are
 * passed on as bus messages, and clicks mostly open other windows. Subclasses adjust layout, extra
 * controls, panels and messages through the abstract and virtual members.
 */
using System.Collections;
using System.Numerics;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Routines;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Model.Prestige;
using LoopLand.Game.World;

/// <summary>
/// The heads-up display over the park, shared by the legacy and the reworked main window: coin
/// and gem counters, the level bar or level-up button, the feature column, the settings button,
/// the upgrade panel, the park badges and the full-screen touch area. The two variants differ
/// only in the few places they override.
/// </summary>
public abstract class MainWindowBase<T> : BaseWindowWrapper<T> where T : MainWindowBase<T>
{
    /// <summary>Live coin particles at most, whatever the amount of a burst.</summary>
    public const int CoinBurstMaxParticles = 60;

    /// <summary>Coins per second at most; the burst rate grows with the amount to the power 0.75 up to here.</summary>
    public const float CoinBurstMaxRate = 120f;

    /// <summary>
    /// At the top rate of 120 a second, a burst of this length would emit 180 coins, so the limit
    /// on live particles also shapes large bursts.
    /// </summary>
    public const float CoinBurstSeconds = 1.5f;

    public PointerTrigger? etCtrl;
    public AnimText? txtGold;
    public AnimText? txtGem;
    public SceneObject? buttons;
    public Button? btnScene;
    public Button? btnOrnament;
    public Button? btnPrestige;
    public Image? imgPrestige;
    public Button? btnSkin;
    public SceneObject? skinFinger;
    public Button? btnRepair;
    public SceneObject? repairFinger;
    public Button? btnOrder;
    public SceneObject? orderFinger;
    public Image? imgOrderTip;
    public Button? btnLvUp;
    public SceneObject? lvFinger;
    public Button? btnSetting;
    public Image? imgCoin;
    public Image? imgNewScene;
    public Image? imgNewOrn;
    public SceneObject? finger;
    public SceneObject? level;
    public SceneObject? mainBottom;
    public SceneObject? getReward;
    public UiParticleEmitter? effect_Coin;
    public SceneObject? flyReward;
    public SceneObject? adrewardPlane;
    public Button? btnGold;
    public Button? btnGem;
    public SceneObject? gemFinger;
    public SceneObject? fog;
    public SceneObject? unlockScene;
    public SceneObject? slideFinger;
    public UpgradePlane? upgradePlane;
    public NewSceneUnlock? sceneUnlock;
    public PrestigeTip? prestigeTip;
    public IOrderBadge? orderProxy;

    /// <summary>
    /// Resting position of mainBottom, taken once in InitCtrl; OnBannerShow adds the banner's
    /// height to it, so repeated banner messages do not add up.
    /// </summary>
    public Vector3 firstPos;
    /// <summary>
    /// Press effects under this window, reused by GetEffect while inactive; destroyed entries stay
    /// in the list and are skipped.
    /// </summary>
    public readonly List<SceneObject> effectPool = new();
    /// <summary>
    /// Position of the button column as PlaceColumn left it, read again before each open. Column
    /// moves are worked out from it and not from the current position, so they do not accumulate.
    /// </summary>
    public Vector3 buttonsPos;
    public RoutineHandle? coDelay;
    public RoutineHandle? coTipDelay;
    /// <summary>
    /// Lets OnCheckSceneCanUp show the swipe hint once; that handler clears it. OnNewSceneCanBuy
    /// does not look at it.
    /// </summary>
    public bool showSlideFinger = true;

    /// <summary>
    /// Each of these two holds the latest tween of its target, so that KillTween can end it before
    /// a new one starts.
    /// </summary>
    private Tween? _repairTween;
    private Tween? _columnTween;

    /// <summary>Local x the repair picture hides towards and shows from.</summary>
    protected abstract float RepairSlideX { get; }

    /// <summary>Places the advert-bonus panel and the button column before each open.</summary>
    protected abstract void PlaceColumn();

    /// <summary>
    /// Called by InitCtrl after the shared controls are found and before the hidden ones are
    /// switched off, so an override can already use the shared fields.
    /// </summary>
    protected virtual void FindOwnControls() { }

    /// <summary>The reworked window also shows its income panel only over an unlocked park.</summary>
    protected virtual void ShowParkPanels(bool unlocked)
    {
        upgradePlane?.GameObject.SetActive(unlocked);
    }

    /// <summary>
    /// Has to run before the window opens, since the other methods rely on the fields set here.
    /// Most uses are null-conditional, so a control missing from the layout drops its feature
    /// instead of stopping the window.
    /// </summary>
    public override void InitCtrl()
    {
        var go = GameObject;
        etCtrl = Util.GetChildControl<PointerTrigger>(go, "imgCtrl");
        txtGold = Util.GetChildControl<AnimText>(go, "MainTop/Currency/imgGold/txtGold");
        // The gem counter's text node is also named txtGold; only its parent, imgGem, tells it
        // from the coin counter.
        txtGem = Util.GetChildControl<AnimText>(go, "MainTop/Currency/imgGem/txtGold");
        buttons = go.Find("MainTop/buttons");
        btnScene = Util.GetChildControl<Button>(go, "MainTop/buttons/btnScene");
        btnOrnament = Util.GetChildControl<Button>(go, "MainTop/buttons/btnOrnament");
        btnPrestige = Util.GetChildControl<Button>(go, "MainTop/buttons/btnPrestige");
        imgPrestige = Util.GetChildControl<Image>(go, "MainTop/buttons/btnPrestige/imgIcon");
        btnSkin = Util.GetChildControl<Button>(go, "MainTop/buttons/btnSkin");
        skinFinger = go.Find("MainTop/buttons/btnSkin/Finger");
        btnRepair = Util.GetChildControl<Button>(go, "MainTop/buttons/btnRepair");
        repairFinger = go.Find("MainTop/buttons/btnRepair/Finger");
        btnOrder = Util.GetChildControl<Button>(go, "MainTop/buttons/btnOrder");
        orderFinger = go.Find("MainTop/buttons/btnOrder/Finger");
        imgOrderTip = Util.GetChildControl<Image>(go, "MainTop/buttons/btnOrder/imgNew");
        btnLvUp = Util.GetChildControl<Button>(go, "MainTop/btnLvUp");
        lvFinger = go.Find("MainTop/btnLvUp/LvFinger");
        btnSetting = Util.GetChildControl<Button>(go, "MainTop/btnSetting");
        imgCoin = Util.GetChildControl<Image>(go, "MainTop/Currency/imgGold/imgCoin");
        imgNewScene = Util.GetChildControl<Image>(go, "MainTop/buttons/btnScene/imgNew");
        imgNewOrn = Util.GetChildControl<Image>(go, "MainTop/buttons/btnOrnament/imgNew");
        finger = go.Find("MainTop/buttons/btnScene/Finger");
        level = go.Find("MainTop/Level");
        mainBottom = go.Find("MainBottom");
        getReward = go.Find("GetReward");
        effect_Coin = Util.GetChildControl<UiParticleEmitter>(go, "GetReward/Effect_Coin");
        flyReward = go.Find("btnPopcorn");
        adrewardPlane = go.Find("MainTop/AdReward");
        btnGold = Util.GetChildControl<Button>(go, "MainTop/Currency/imgGold");
        btnGem = Util.GetChildControl<Button>(go, "MainTop/Currency/imgGem/Button");
        gemFinger = go.Find("MainTop/Currency/imgGem/Button/Finger");
        fog = go.Find("fog");
        unlockScene = go.Find("UnlockScene");
        slideFinger = go.Find("SlideFinger");
        upgradePlane = Util.GetChildControl<UpgradePlane>(go, "MainBottom/plane");
        sceneUnlock = Util.GetChildControl<NewSceneUnlock>(go, "NewSceneUnlock");
        prestigeTip = Util.GetChildControl<PrestigeTip>(go, "MainBottom/PrestigeTip");
        // The order badge arrives with the orders' widget; until then its host stays empty.
        orderProxy = go.Find("MainTop/Order")?.GetComponent<IOrderBadge>();
        FindOwnControls();

        // Starting the repair button inactive matters beyond looks: ShowRepair reads the button's
        // active state as its current state, so the first OnPreOpen either slides it in or leaves
        // it alone.
        SetActive(btnSkin, false);
        skinFinger?.SetActive(false);
        SetActive(btnRepair, false);
        repairFinger?.SetActive(false);
        SetActive(btnOrder, false);
        orderFinger?.SetActive(false);
        imgOrderTip?.GameObject.SetActive(false);
        flyReward?.SetActive(false);
        gemFinger?.SetActive(false);
        fog?.SetActive(false);
        unlockScene?.SetActive(false);
        slideFinger?.SetActive(false);
        // Nothing shows these at creation; they appear only by their own rules.
        lvFinger?.SetActive(false);
        finger?.SetActive(false);
        imgNewScene?.GameObject.SetActive(false);
        imgNewOrn?.GameObject.SetActive(false);

        // Taken here, before any banner message can move the bottom bar.
        firstPos = mainBottom?.LocalPosition ?? Vector3.Zero;
        // The unlock panel and the prestige tip are initialised first and hidden after;
        // OnSceneChange later calls Show on both.
        sceneUnlock?.Init();
        sceneUnlock?.GameObject.SetActive(false);
        prestigeTip?.Init();
        prestigeTip?.GameObject.SetActive(false);
        orderProxy?.Init();
        if (effect_Coin != null)
        {
            effect_Coin.MaxParticles = CoinBurstMaxParticles;
        }
    }

    /// <summary>
    /// Brings the whole screen in line with the saved state and the current park, since messages
    /// sent while the window was closed did not reach its handlers.
    /// </summary>
    public override void OnPreOpen()
    {
        var json = JsonMgr.Instance.jsonInfo;
        RefreshCoin(SceneMgr.Instance.CurSceneID);
        getReward?.SetActive(false);
        RefreshLevel();
        PlaceColumn();
        // Must follow PlaceColumn, which may move the column; MainWindow, for example, subtracts
        // 150 or 220 from this y when boost buttons show.
        buttonsPos = buttons?.LocalPosition ?? Vector3.Zero;
        SetActive(btnScene, !json.swiping_navigation);
        SetActive(btnPrestige, json.prestige_enabled && ModelPorts.Prestige.PrestigeUnlock);
        RefreshPrestigeBtn();
        // A factor of exactly 1 means there is nothing to repair; any other value brings the
        // button in.
        ShowRepair(ModelPorts.Saboteur.GetCurFactor(SceneMgr.Instance.CurSceneID) != 1f);
        txtGem?.SetTarget(CurrencyMgr.Instance.CurGem, false);
        SetActive(btnSkin, json.skin_shop_enabled);
        ShowSkinTutorial();
        RefreshOrderBtn();
        RefreshOrderTip();
    }

    public override void OnOpen()
    {
        BattleMgr.Instance.OpenOfflineWindow();
        orderProxy?.OnOpen();
    }

    public override void OnClose()
    {
        base.OnClose();
        orderProxy?.OnClose();
    }

    public override void InitMsg() => Bind(true);

    public override void ClearMsg() => Bind(false);

    /// <summary>The bus messages the window handles while it is open.</summary>
    protected virtual IEnumerable<Listener> Messages() => new[]
    {
        Listen.GradeChange(OnGradeChange),
        Listen.GoldChange(OnGoldChange),
        Listen.GemChange(OnGemChange),
        Listen.CanLevelUp(OnCanLevelUp),
        Listen.SceneChange(OnSceneChange),
        Listen.CheckOrnamentCanUp(OnCheckOrnamentCanUp),
        Listen.CheckSceneCanUp(OnCheckSceneCanUp),
        Listen.NewSceneCanBuy(OnNewSceneCanBuy),
        Listen.BannerShow(OnBannerShow),
        Listen.CoinEffect(OnCoinEffect),
        Listen.ShowPopcornBtn(OnShowPopcornBtn),
        Listen.ShowFog(OnShowFog),
        Listen.PrestigeUnlock(OnPrestigeUnlock),
        Listen.PrestigeLvUp(OnPrestigeLvUp),
        Listen.ShowRepairBtn(OnShowRepairBtn),
        Listen.ShowSkinFinger(OnShowSkinFinger),
        Listen.RefreshOrder(OnRefreshOrder),
    };

    /// <summary>The buttons and their handlers while the window is open.</summary>
    protected virtual IEnumerable<(Button? Button, Action Handler)> Buttons() => new (Button?, Action)[]
    {
        (btnScene, OnSceneClick),
        (btnOrnament, OnOrnamentClick),
        (btnPrestige, OnPrestigeClick),
        (btnSkin, OnSkinClick),
        (btnRepair, OnRepairClick),
        (btnOrder, OnOrderClick),
        (btnLvUp, OnLvUpClick),
        (btnSetting, OnSettingClick),
        (btnGold, OnGoldClick),
        (btnGem, OnGemClick),
    };

    // One table for opening and closing, so every listener added at open is removed at close.
    private void Bind(bool on)
    {
        // Messages() is built anew on each call, so an override must return the same handlers at
        // open and at close.
        Send.BindMsgs(on, Messages().ToArray());
        var pointer = new (PointerEventType, Action<PointerEventData>)[]
        {
            (PointerEventType.PointerDown, OnCtrlDown),
            (PointerEventType.Drag, OnCtrlDrag),
            (PointerEventType.PointerUp, OnCtrlUp),
        };
        foreach (var (kind, handler) in pointer)
        {
            if (on)
            {
                Util.AddListener(etCtrl, kind, handler);
            }
            else
            {
                Util.RemoveListener(etCtrl, kind, handler);
            }
        }
        // The handlers are method groups, and delegates compare equal by target and method, so the
        // fresh ones built at close match those added at open. An override that used a capturing
        // lambda here would get a different delegate each time. Buttons that were not found are
        // null and are skipped.
        foreach (var (button, handler) in Buttons())
        {
            if (on)
            {
                button?.OnClick.AddListener(handler);
            }
            else
            {
                button?.OnClick.RemoveListener(handler);
            }
        }
    }

    // --- refreshes ---

    /// <summary>Shows the purse and coin picture of park <paramref name="sceneID"/>.</summary>
    public void RefreshCoin(int sceneID)
    {
        // An empty name leaves the old coin picture in place, while the amount below is updated
        // either way.
        var coin = SceneMgr.Instance.GetGoldStr(sceneID, true);
        if (coin.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgCoin, coin, "NewUI");
        }
        txtGold?.SetTarget(CurrencyMgr.Instance.GetGold(sceneID), true);
    }

    public void RefreshLevel()
    {
        // The level-up button and the level bar take turns in the same role: exactly one of them
        // is asked to be active, depending on whether the current park can level up.
        var can = GradeMgr.Instance.CanLvUp(SceneMgr.Instance.CurSceneID);
        // This only turns the pointing finger on; OnLvUpClick turns it off and moves the tutorial
        // forward.
        if (BattleMgr.Instance.GetCurType() == TutorialType.LvUp)
        {
            lvFinger?.SetActive(true);
        }
        SetActive(btnLvUp, can);
        level?.SetActive(!can);
    }

    public void RefreshPrestigeBtn()
    {
        // Shows the icon for the prestige level the park has now; without prestige info for the
        // park the old icon stays.
        var info = PrestigeMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID);
        if (info != null && imgPrestige != null)
        {
            ToolMgr.Instance.SetSprite(imgPrestige, info.GetIconStr(info.Level, true), "PrestigeUI");
        }
    }

    /// <summary>
    /// Sets the gem counter and both pointing fingers together. The gem finger needs FirstFreeGem
    /// to be true and the skin finger needs it to be false, so this method never shows both at
    /// once.
    /// </summary>
    public void ShowSkinTutorial()
    {
        var json = JsonMgr.Instance.jsonInfo;
        var cur = SceneMgr.Instance.CurSceneID;
        var total = GradeMgr.Instance.CurGrade;
        // The gem counter goes by the overall grade, the skin finger by the park's own grade when
        // prestige is on. With an unlockLevel of 5, an overall grade of 8 and a park grade of 3,
        // the skin finger stays hidden with prestige and may show without it.
        var park = json.prestige_enabled ? GradeMgr.Instance.GetGrade(cur) : total;
        // btnGem sits inside imgGem, so its parent is the whole gem counter; hiding that takes the
        // amount and the button away together.
        var gem = btnGem?.GameObject.Parent;
        var gemShown = json.hc_enabled && total >= json.hc_level;
        gem?.SetActive(gemShown);
        gemFinger?.SetActive(gemShown && CurrencyMgr.Instance.FirstFreeGem);
        var skin = SkinMgr.Instance.GetInfo(cur);
        skinFinger?.SetActive(json.skin_shop_enabled && !CurrencyMgr.Instance.FirstFreeGem
            && skin != null && park >= skin.unlockLevel && !skin.Unlock);
    }

    public void RefreshOrderBtn()
    {
        var json = JsonMgr.Instance.jsonInfo;
        // The grade test is inclusive: with order_lvl_unlock at 4 the button appears at grade 4.
        var open = json.order_enable && GradeMgr.Instance.CurGrade >= json.order_lvl_unlock;
        SetActive(btnOrder, open);
        // The finger is only turned on here; OnOrderClick hides it and clears showFinger, so later
        // refreshes do not bring it back.
        if (open && OrderMgr.Instance.showFinger)
        {
            orderFinger?.SetActive(true);
        }
    }

    public void RefreshOrderTip()
    {
        var order = OrderMgr.Instance.m_orderInfo;
        if (order != null)
        {
            // The mark shows while the order has no tasks in its list; with no order at all it
            // keeps its last state.
            imgOrderTip?.GameObject.SetActive(order.taskInfoList.Count == 0);
        }
    }

    /// <summary>Slides the repair button in or out; asking for the state it is already in does nothing.</summary>
    public void ShowRepair(bool show)
    {
        if (btnRepair == null)
        {
            return;
        }
        var image = btnRepair.GameObject.Find("Image");
        var showing = btnRepair.GameObject.ActiveSelf;
        if (showing && !show)
        {
            // The button stays active until the slide ends, so clicks are shut off at once and not
            // half a second later.
            btnRepair.Interactable = false;
            KillTween(ref _repairTween);
            if (image != null)
            {
                // The slide out starts from the resting place at x 0, even if a slide in was cut
                // short.
                image.LocalPosition = Vector3.Zero;
            }
            repairFinger?.SetActive(false);
            var button = btnRepair;
            _repairTween = image?.TweenLocalMoveX(RepairSlideX, 0.5f).OnComplete(() => button.GameObject.SetActive(false));
            // Without a picture there is no tween and so no completion callback; the button has to
            // be hidden directly.
            if (image == null)
            {
                button.GameObject.SetActive(false);
            }
        }
        else if (!showing && show)
        {
            btnRepair.Interactable = true;
            KillTween(ref _repairTween);
            if (image != null)
            {
                // The picture is put at the hidden x before the button becomes active, so it does
                // not flash at its resting place first.
                image.LocalPosition = new Vector3(RepairSlideX, 0, 0);
            }
            btnRepair.GameObject.SetActive(true);
            // The finger waits for the slide to end and shows only if this is the first repair.
            _repairTween = image?.TweenLocalMoveX(0f, 0.5f).OnComplete(() => repairFinger?.SetActive(ModelPorts.Saboteur.IsFirstFix()));
        }
    }

    public void ShowSlideFinger(bool show)
    {
        // Where swiping between parks is off, neither the finger nor the SlideTip message is used,
        // so listeners hear of the hint only when it can apply.
        if (!BattleMgr.Instance.SlideScene)
        {
            return;
        }
        slideFinger?.SetActive(show);
        Send.SlideTip(show);
    }

    /// <summary>A press effect ready to play: the first idle one, or a new one added to the pool.</summary>
    public SceneObject? GetEffect()
    {
        // The pool grows only when no live effect is inactive. Callers get an inactive object, so
        // they can place it before switching it on, and null if the prefab is missing.
        foreach (var effect in effectPool)
        {
            if (!effect.IsDestroyed && !effect.ActiveSelf)
            {
                return effect;
            }
        }
        var template = ObjectPool.Instance.GetPrefab("FX/Effect_click");
        if (template == null)
        {
            return null;
        }
        var made = template.Instantiate(GameObject);
        made.SetActive(false);
        effectPool.Add(made);
        return made;
    }

    /// <summary>The coin burst: its rate follows the amount (to the power 0.75, doubled after a video) up to a cap.</summary>
    public void ShowCoin(bool isAD, long get, string materialStr)
    {
        // The emitter is a child of GetReward, so the host is activated before the emitter is set
        // up and played.
        getReward?.SetActive(true);
        if (effect_Coin != null)
        {
            effect_Coin.EmissionRate = CoinBurstRate(get, isAD);
            // An empty coin name falls back to the current park's coin.
            var name = string.IsNullOrEmpty(materialStr) ? SceneMgr.Instance.GetGoldStr(SceneMgr.Instance.CurSceneID, false) : materialStr;
            // A coin material is drawn here as the sprite of the same coin; "Gem" is the gem.
            var sprite = ObjectPool.Instance.GetSprite("NewUI", name == "Gem" ? "Diamonds" : name);
            // If no sprite is found the emitter plays with the one it already has.
            if (sprite != null)
            {
                effect_Coin.Sprite = sprite;
            }
            effect_Coin.GameObject.SetActive(true);
            effect_Coin.Play();
        }
        coDelay = CoDelegator.Coroutine(Delay());
    }

    /// <summary>amount^0.75 coins a second (twice that after a video), never more than <see cref="CoinBurstMaxRate"/>.</summary>
    public static float CoinBurstRate(long amount, bool isAD)
    {
        // An amount of 100 gives about 31.6 coins a second, or 63.2 after a video. The cap of 120
        // is reached at an amount of about 592, or about 235 after a video. Zero and negative
        // amounts give 0, since a fractional power of a negative number is NaN.
        var rate = amount > 0 ? MathF.Pow(amount, 0.75f) : 0f;
        if (isAD)
        {
            rate *= 2f;
        }
        return float.IsFinite(rate) ? Math.Min(rate, CoinBurstMaxRate) : CoinBurstMaxRate;
    }

    /// <summary>
    /// Ends the burst that ShowCoin began: once the time is up it stops the emitter, hides the
    /// reward host and only then calls ADShowOffline.
    /// </summary>
    public IEnumerator Delay()
    {
        yield return new WaitForSeconds(CoinBurstSeconds);
        effect_Coin?.Stop();
        getReward?.SetActive(false);
        BattleMgr.Instance.ADShowOffline();
        if (coDelay != null)
        {
            CoDelegator.StopCoroutineEx(coDelay);
        }
    }

    /// <summary>
    /// Holds the unlock tip back for 1.5 seconds after the grade change that started it in
    /// OnGradeChange.
    /// </summary>
    public IEnumerator TipDelay()
    {
        yield return new WaitForSeconds(1.5f);
        BattleMgr.Instance.OpenOrbitUpWindow(TipType.SceneUnlock, "Face");
    }

    /// <summary>Moves the button column to <paramref name="y"/> over 0.5 s, replacing a move under way.</summary>
    protected void MoveColumn(float y)
    {
        if (buttons == null)
        {
            return;
        }
        KillTween(ref _columnTween);
        _columnTween = buttons.TweenLocalMoveY(y, 0.5f);
    }

    // --- messages ---

    private void OnGradeChange()
    {
        var scenes = SceneMgr.Instance;
        // The flag is a one-time signal: it is cleared before the tip is scheduled, so the next
        // grade change does not open the tip again.
        if (scenes.canUnlockNewScene)
        {
            scenes.canUnlockNewScene = false;
            coTipDelay = CoDelegator.Coroutine(TipDelay());
        }
        ShowSkinTutorial();
        RefreshOrderBtn();
    }

    private void OnGoldChange(long coins) => txtGold?.SetTarget(coins, false);

    private void OnGemChange() => txtGem?.SetTarget(CurrencyMgr.Instance.CurGem, false);

    private void OnCanLevelUp() => RefreshLevel();

    private void OnSceneChange(SceneInfo info)
    {
        // A locked park shows the purse of the one before it, so viewing locked park 3 shows the
        // coins of park 2. OnShowFog keeps to the same rule.
        RefreshCoin(info.IsUnlock ? info.Index : info.Index - 1);
        ShowParkPanels(info.IsUnlock);
        sceneUnlock?.Show(info);
        prestigeTip?.Show(info);
        // The flag is set before the window opens, so this park's tip is not opened a second time
        // by another scene change.
        if (!info.FirstTip)
        {
            info.FirstTip = true;
            BattleMgr.Instance.OpenWorldTipWindow();
        }
        RefreshPrestigeBtn();
        RefreshLevel();
        ShowSkinTutorial();
    }

    private void OnCheckOrnamentCanUp(int n) => imgNewOrn?.GameObject.SetActive(n > 0);

    private void OnCheckSceneCanUp(int n)
    {
        imgNewScene?.GameObject.SetActive(n > 0);
        var cur = SceneMgr.Instance.GetSceneInfo(SceneMgr.Instance.CurSceneID);
        // The hint needs an unlocked current park and something to upgrade; the flag is spent only
        // when both hold, so an earlier message with n at 0 does not use it up.
        if (cur is { IsUnlock: true } && n > 0 && showSlideFinger)
        {
            showSlideFinger = false;
            ShowSlideFinger(true);
        }
    }

    private void OnNewSceneCanBuy()
    {
        var cur = SceneMgr.Instance.GetSceneInfo(SceneMgr.Instance.CurSceneID);
        if (cur is { IsUnlock: true })
        {
            finger?.SetActive(true);
            ShowSlideFinger(true);
        }
    }

    private void OnBannerShow(bool shown, float offset)
    {
        var rect = mainBottom?.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }
        // A NaN or infinite offset counts as 0, which keeps the bar from being placed at an
        // invalid position. With a resting y of 20 and an offset of 100 the bar moves to 120, and
        // back to 20 when the banner goes.
        var height = float.IsFinite(offset) ? offset : 0f;
        rect.AnchoredPosition = new Vector2(0, firstPos.Y + (shown ? height : 0f));
    }

    private void OnCoinEffect(bool isAD, long amount, string coin) => ShowCoin(isAD, amount, coin ?? string.Empty);

    private void OnShowPopcornBtn()
    {
        if (flyReward == null)
        {
            return;
        }
        // The host keeps the component it was given and reuses it for the next popcorn.
        IFlyReward? proxy = JsonMgr.Instance.jsonInfo.flying_movement switch
        {
            1 => flyReward.GetComponent<FlyRewardProxyOld>() ?? flyReward.AddComponent<FlyRewardProxyOld>(),
            2 => flyReward.GetComponent<FlyRewardProxy>() ?? flyReward.AddComponent<FlyRewardProxy>(),
            _ => null,
        };
        proxy?.Show();
    }

    private void OnShowFog(int id, bool refresh)
    {
        // Switching off and on again re-enables the fog even when it was already showing.
        fog?.SetActive(false);
        fog?.SetActive(true);
        var info = SceneMgr.Instance.GetSceneInfo(id);
        // An unknown park id yields null, which does not match the pattern and so counts as not
        // locked.
        var locked = info is { IsUnlock: false };
        if (refresh)
        {
            unlockScene?.SetActive(locked);
        }
        if (locked)
        {
            RefreshCoin(id - 1);
        }
    }

    private void OnPrestigeUnlock() =>
        SetActive(btnPrestige, JsonMgr.Instance.jsonInfo.prestige_enabled && ModelPorts.Prestige.PrestigeUnlock);

    private void OnPrestigeLvUp()
    {
        RefreshPrestigeBtn();
        RefreshLevel();
    }

    private void OnShowRepairBtn(bool show) => ShowRepair(show);

    private void OnShowSkinFinger() => ShowSkinTutorial();

    private void OnRefreshOrder() => RefreshOrderTip();

    // --- pointer on the park ---

    private void OnCtrlDown(PointerEventData e)
    {
        // The effect is placed while inactive and then switched on; if the screen or the rectangle
        // has no usable size it plays where it last was. The message and the vibration follow in
        // either case.
        var effect = GetEffect();
        if (effect != null && etCtrl != null)
        {
            var rect = etCtrl.GetComponent<RectTransform>();
            var screen = Platform.Screen;
            if (rect != null && screen.Width > 0 && screen.Height > 0)
            {
                var w = rect.Width;
                var h = rect.Height;
                // Screen pixels run down, the window's units run up.
                var px = e.ScreenPosition.X;
                // Takes a press to units measured from the rectangle's centre. On a 1080 by 1920
                // screen with a 720 by 1280 rectangle, a press at (540, 480) gives py 1440, then x
                // 360 - 360 = 0 and y 960 - 640 = 320.
                var py = screen.Height - e.ScreenPosition.Y;
                effect.LocalPosition = new Vector3(px * w / screen.Width - w / 2f, py * h / screen.Height - h / 2f, 0);
            }
            effect.SetActive(true);
        }
        Send.CtrlDown(e);
        SettingsMgr.Instance.Vibrate(VibrateType.Medium);
    }

    private void OnCtrlDrag(PointerEventData e)
    {
        Send.CtrlDrag(e);
        // The first drag takes the swipe hint away, since the player has found the gesture.
        if (slideFinger is { ActiveSelf: true })
        {
            ShowSlideFinger(false);
        }
    }

    private void OnCtrlUp(PointerEventData e) => Send.CtrlUp(e);

    // --- buttons ---

    private void OnSceneClick()
    {
        SoundMgr.Instance.PlaySound("click");
        finger?.SetActive(false);
        BattleMgr.Instance.OpenSceneWindow(true);
    }

    private void OnOrnamentClick()
    {
        SoundMgr.Instance.PlaySound("click");
        BattleMgr.Instance.OpenOrnamentWindow();
    }

    private void OnPrestigeClick()
    {
        SoundMgr.Instance.PlaySound("click");
        BattleMgr.Instance.OpenPrestigeWindow(SceneMgr.Instance.CurSceneID);
    }

    private void OnSkinClick()
    {
        // Clicking while the finger points here sets Unlock on the park's skin info, which is what
        // ShowSkinTutorial tests, so the finger does not return for this park.
        if (skinFinger is { ActiveSelf: true })
        {
            skinFinger.SetActive(false);
            var skin = SkinMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID);
            if (skin != null)
            {
                skin.Unlock = true;
            }
        }
        SoundMgr.Instance.PlaySound("click");
        BattleMgr.Instance.OpenSkinWindow();
    }

    private void OnRepairClick()
    {
        SoundMgr.Instance.PlaySound("click");
        BattleMgr.Instance.OpenFlyGreypatternWindow(AdRewardType.Saboteur);
    }

    private void OnOrderClick()
    {
        orderFinger?.SetActive(false);
        OrderMgr.Instance.showFinger = false;
        SoundMgr.Instance.PlaySound("click");
        Send.BtnOrderClick();
    }

    private void OnLvUpClick()
    {
        SoundMgr.Instance.PlaySound("click");
        // The tutorial step is finished before the level window opens, so the window opens with
        // the tutorial already moved on.
        if (BattleMgr.Instance.GetCurType() == TutorialType.LvUp)
        {
            lvFinger?.SetActive(false);
            BattleMgr.Instance.NextTutorial();
        }
        BattleMgr.Instance.OpenLevelWindow();
    }

    private void OnSettingClick()
    {
        SoundMgr.Instance.PlaySound("click");
        BattleMgr.Instance.OpenSettingWindow();
    }

    private void OnGoldClick() => BattleCtrl.Instance.OpenCheatWindow();

    private void OnGemClick()
    {
        gemFinger?.SetActive(false);
        BattleMgr.Instance.OpenGemWindow();
    }

    // --- helpers ---

    protected static void SetActive(Component? c, bool active) => c?.GameObject.SetActive(active);

    /// <summary>
    /// Takes the field by reference so that it is also cleared; a null or finished tween is
    /// accepted and simply dropped.
    /// </summary>
    protected static void KillTween(ref Tween? tween)
    {
        if (tween is { IsActive: true })
        {
            tween.Kill(false);
        }
        tween = null;
    }
}
