/*
 * Draws one park of the park list and handles its buttons. SetData stores the record and calls
 * Refresh, which derives the visible controls from the record's unlock and buy state, replaces
 * some of those choices when prestige is enabled, and places the controls relative to positions
 * read in the constructor. The click handlers check the model again rather than rely on what was
 * last drawn. Derived rows supply the look of the buy and prestige buttons, a reduced button
 * height and the way to close their own window.
 */
using System.Numerics;

namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Prestige;

/// <summary>
/// One park of the park list: its state (current, unlocked, buyable, locked), income or price,
/// rank with prestige on, and the buttons to switch to it, buy it or open its prestige window.
/// </summary>
public abstract class SceneRow
{
    public SceneObject go;
    /// <summary>
    /// Null before the first SetData and after ClearData; Refresh and the click handlers then
    /// change nothing in the model.
    /// </summary>
    public SceneInfo? info;
    public Button? btnLock;
    public Button? btnSelect;
    public Button? btnReday;
    public Button? btnBuy;
    public Image? imgSelect;
    public Image? imgIcon;
    public Text? txtTitle;
    public SceneObject? trCoin;
    public Image? imgCoin;
    public Text? txtGet;
    public SceneObject? trPrestige;
    public Image? imgPrestige;
    public Text? txtPrestige;
    public Button? btnPrestige;
    public Text? txtLockDesc;
    public Image? imgLock;
    public Text? txtLock;
    public Text? txtBtnLockDesc;
    public Text? txtCost;
    public Vector2 btnReadySize;
    /// <summary>
    /// The template positions are read once and never changed. Refresh works from them and not from
    /// the current position, so repeated refreshes do not add up their offsets.
    /// </summary>
    private readonly Vector2 btnReadyPos;
    private readonly Vector2 btnSelectPos;
    private readonly Vector2 imgLockPos;

    /// <summary>How far the level gate's first line moves down when it has no second line.</summary>
    private const float LockLineDrop = 22f;

    /// <summary>How far the go-to button moves up to make room for the prestige button.</summary>
    private const float PrestigeLift = 44f;
    /// <summary>
    /// Parent of the select, go-to, buy, prestige and lock buttons, so hiding it hides them
    /// together.
    /// </summary>
    public SceneObject? buttons;
    private readonly PayOnce _pay;

    protected SceneRow(SceneObject go)
    {
        this.go = go;
        buttons = go.Find("Buttons");
        btnSelect = Util.GetChildControl<Button>(go, "Buttons/btnSelect");
        btnReday = Util.GetChildControl<Button>(go, "Buttons/btnReady");
        btnBuy = Util.GetChildControl<Button>(go, "Buttons/btnBuy");
        btnPrestige = Util.GetChildControl<Button>(go, "Buttons/btnPrestige");
        btnLock = Util.GetChildControl<Button>(go, "Buttons/btnLock");
        imgSelect = Util.GetChildControl<Image>(go, "imgSelect");
        imgIcon = Util.GetChildControl<Image>(go, "imgIcon");
        imgCoin = Util.GetChildControl<Image>(go, "layout/Coin/imgCoin");
        imgPrestige = Util.GetChildControl<Image>(go, "layout/Prestige/imgPrestige");
        imgLock = Util.GetChildControl<Image>(go, "Buttons/btnLock/imgLock");
        trCoin = go.Find("layout/Coin");
        trPrestige = go.Find("layout/Prestige");
        txtTitle = Util.GetChildControl<Text>(go, "layout/txtTitle");
        txtGet = Util.GetChildControl<Text>(go, "layout/Coin/imgCoin/txtGet");
        txtPrestige = Util.GetChildControl<Text>(go, "layout/Prestige/imgPrestige/txtPrestige");
        txtLockDesc = Util.GetChildControl<Text>(go, "txtLockDesc");
        txtLock = Util.GetChildControl<Text>(go, "Buttons/btnLock/imgLock/txt/txtLock");
        txtBtnLockDesc = Util.GetChildControl<Text>(go, "Buttons/btnLock/imgLock/txt/txtDesc");
        txtCost = Util.GetChildControl<Text>(go, "Buttons/btnBuy/txtCost");
        ViewTools.Show(trPrestige, false);
        // A missing button or RectTransform gives zero here and is skipped again when Refresh sets
        // sizes and positions.
        btnReadySize = btnReday?.GameObject.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
        btnReadyPos = btnReday?.GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        btnSelectPos = btnSelect?.GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        imgLockPos = imgLock?.GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        // Only buying is guarded; switching parks and opening the prestige window do not go
        // through _pay.
        _pay = new PayOnce(Refresh, btnBuy);
        btnBuy?.OnClick.AddListener(OnLockClick);
        btnReday?.OnClick.AddListener(OnSelectClick);
        btnPrestige?.OnClick.AddListener(OnPrestigeClick);
    }

    /// <summary>Height of the go-to button when it shares the row with the prestige button.</summary>
    protected abstract float ShortReadyHeight { get; }

    public void SetData(SceneInfo record)
    {
        info = record;
        go.SetActive(true);
        Refresh();
    }

    public void ClearData()
    {
        info = null;
        go.SetActive(false);
    }

    public void Refresh()
    {
        if (info == null)
        {
            return;
        }
        var json = JsonMgr.Instance.jsonInfo;
        var current = info.Index == SceneMgr.Instance.CurSceneID;
        var unlocked = info.IsUnlock;
        var canBuy = info.CanBuy;
        // Each state shows its own controls and nothing else: the buttons share one place in
        // the row, so one left over from the template or an earlier state would sit over them.
        var showSelect = current && unlocked;
        var showReady = !current && unlocked;
        // Without prestige exactly one of the four flags is true. An unlocked park gets select
        // when it is the current one and go-to otherwise; a park not yet unlocked gets buy when
        // CanBuy holds and lock when it does not.
        var showLock = !canBuy && !unlocked;
        var showBuy = canBuy && !unlocked;
        ViewTools.Show(imgSelect, current);
        if (unlocked)
        {
            Util.SetText(txtGet, "{0}/sec", ToolMgr.Instance.AcCoin(InComeMgr.Instance.GetSceneIncome(info), 1));
        }
        else
        {
            Util.SetText(txtGet, "-");
        }
        ViewTools.Tint(txtGet, unlocked ? "2FDC7E" : "ADADAD");
        Util.SetText(txtTitle, info.refScene.SceneName);
        ViewTools.Show(txtTitle, unlocked);
        ToolMgr.Instance.SetSprite(imgCoin, SceneMgr.Instance.GetGoldStr(info.Index, true), "NewUI", false);
        ToolMgr.Instance.SetSprite(imgIcon, info.refScene.UIName, "NewUI", false);
        if (!unlocked)
        {
            // CanBuy decides whether the buy button is there at all, CanUnlock only how it looks;
            // OnLockClick requires both.
            ShowBuyState(info.CanUnlock());
            ViewTools.Plain(txtCost, ToolMgr.Instance.AcCoin(info.GetCost(), 1));
        }
        // With prestige on, a park already bought can show the level gate too; it always names its level.
        Util.SetText(txtLock, "Lv.{0}", json.prestige_enabled ? GradeMgr.Instance.roundLevel : info.unlockLevel);
        ViewTools.Show(trCoin, unlocked);
        ViewTools.Show(txtLockDesc, !unlocked);
        if (!unlocked)
        {
            Util.SetText(txtLockDesc, info.CanUnlock() ? "Unlock" : "Undiscovered");
        }
        ViewTools.Show(txtBtnLockDesc, json.prestige_enabled);
        // The offset is taken from the template position: with prestige off, a lock at y 10 goes
        // to -12, and with prestige on it stays at 10.
        SetPos(imgLock, imgLockPos - new Vector2(0f, json.prestige_enabled ? 0f : LockLineDrop));
        var prestigeShown = false;
        if (json.prestige_enabled)
        {
            var prestigeOpen = PrestigeMgr.Instance.PrestigeUnlock;
            // For an unlocked park the title and the prestige rank exclude each other: the title
            // shows until prestige opens, the rank from then on.
            ViewTools.Show(txtTitle, unlocked && !prestigeOpen);
            prestigeShown = unlocked && prestigeOpen;
            // With prestige enabled CanBuy alone opens the go-to button, even for a park not yet
            // unlocked, and OnSelectClick accepts the same case. The buy button is never shown in
            // this mode. showSelect keeps its value from above.
            showReady = !current && canBuy;
            showLock = !canBuy;
            showBuy = false;
            RefreshPrestige();
        }
        // Visibility is applied only after the prestige branch has settled the flags, so no
        // control is switched on and off again within one refresh.
        ViewTools.Show(trPrestige, prestigeShown);
        ViewTools.Show(btnPrestige, prestigeShown);
        ViewTools.Show(btnSelect, showSelect);
        ViewTools.Show(btnReday, showReady);
        ViewTools.Show(btnLock, showLock);
        ViewTools.Show(btnBuy, showBuy);
        var rect = btnReday?.GameObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.SizeDelta = prestigeShown || !json.prestige_enabled
                ? btnReadySize
                : new Vector2(btnReadySize.X, ShortReadyHeight);
        }
        // With the prestige button below them, the go-to button and the current-park marker move up.
        var lift = new Vector2(0f, prestigeShown ? PrestigeLift : 0f);
        // A button at y 0 in the template stands at 44 while the prestige button shows and returns
        // to 0 when it does not.
        SetPos(btnReday, btnReadyPos + lift);
        SetPos(btnSelect, btnSelectPos + lift);
        // The whole button group stays hidden until the preceding park is unlocked, whatever the
        // flags above say; a park without a predecessor always shows it.
        var pre = info.GetPreScene();
        ViewTools.Show(buttons, pre == null || pre.IsUnlock);
    }

    protected abstract void ShowBuyState(bool affordable);

    protected abstract void ShowPrestigeState(bool up);

    public void RefreshPrestige()
    {
        // Without a park or a prestige record the rank, icon and button keep their earlier look.
        var prestige = info == null ? null : PrestigeMgr.Instance.GetInfo(info.Index);
        if (prestige == null)
        {
            return;
        }
        // The level cap is tested first, so a park at MaxLevel gets the inactive look and a
        // disabled button without CanLvUp being asked.
        var up = prestige.Level < PrestigeInfo.MaxLevel && prestige.CanLvUp();
        ShowPrestigeState(up);
        if (btnPrestige != null)
        {
            btnPrestige.Interactable = up;
        }
        ToolMgr.Instance.SetSprite(imgPrestige, prestige.GetIconStr(prestige.Level, true), "PrestigeUI", false);
        ViewTools.Plain(txtPrestige, prestige.GetDesc());
        ViewTools.Tint(txtPrestige, PrestigeInfo.GetColorStr(prestige.GetCurType(prestige.Level)));
    }

    /// <summary>Buys the park: checked again at the tap, paid once however often it is tapped.</summary>
    public void OnLockClick()
    {
        // The model checks come before Begin, so a refused tap plays the warning without taking
        // the guard. IsUnlock is tested as well, which stops a second purchase of a park already
        // bought.
        if (info == null || !info.CanBuy || info.IsUnlock || !info.CanUnlock() || !_pay.Begin())
        {
            SoundMgr.Instance.PlaySound("warning");
            return;
        }
        try
        {
            SoundMgr.Instance.PlaySound("cost");
            info.UnLock();
        }
        finally
        {
            // The guard is released even when UnLock throws; otherwise the buy button of this row
            // could not start another purchase.
            _pay.End();
        }
    }

    public void OnSelectClick()
    {
        if (info == null)
        {
            return;
        }
        // An unlocked park can be entered in either mode. One that is only buyable passes when
        // prestige is enabled, which matches the condition that shows the go-to button.
        if (!info.IsUnlock && !(JsonMgr.Instance.jsonInfo.prestige_enabled && info.CanBuy))
        {
            return;
        }
        SoundMgr.Instance.PlaySound("click");
        BattleMgr.Instance.ChangeScene(info.Index);
        // Redrawn after the change, because the row compares its index with the current park to
        // choose between select and go-to.
        Refresh();
        CloseWindow();
    }

    public void OnPrestigeClick()
    {
        if (info != null)
        {
            BattleMgr.Instance.OpenPrestigeWindow(info.Index);
        }
    }

    protected abstract void CloseWindow();

    /// <summary>
    /// Does nothing when the control or its RectTransform is missing, so a template without that
    /// control can still be refreshed.
    /// </summary>
    private static void SetPos(Component? control, Vector2 pos)
    {
        var rect = control?.GameObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.AnchoredPosition = pos;
        }
    }
}
