/*
 * Holds what the items of the tabbed list share: control lookup, click registration, the look of
 * each state and a guarded purchase. OnEnable does the setup once, when the item is first shown,
 * and the control fields are null until then. A redraw calls RefreshState before RefreshDate,
 * since the second reads the state stored by the first. A tap plays the pulse in OnClick, and the
 * purchase goes through Buy.
 */
using System.Numerics;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// An item of the tabbed upgrade list: title, icon, effect, price or gate, buying one level on a
/// tap. A tap decides on the model as it is at that moment, not on the last redraw, so quick taps
/// buy a level each while the purse allows it.
/// </summary>
public abstract class UpgradeBtn : Component
{
    public Button? btnClick;
    public Image? imgBG;
    public Image? imgIcon;
    public Image? imgCoin;
    public SceneObject? imgCantBuy;
    public SceneObject? imgLock;
    public Text? txtTitle;
    public Text? txtDesc;
    public Text? txtAdd;
    public Text? txtCoin;
    public Text? txtLv;
    public TagType tagType;
    public UpgradeBtnState state;
    /// <summary>
    /// The resting size, read from imgBG at setup; the pulse starts from it and returns to it.
    /// </summary>
    public Vector3 scale = Vector3.One;
    private bool _started;
    private Tween? _pulse;
    protected PayOnce? pay;

    public override void OnEnable()
    {
        // OnEnable comes again when the tab is shown again. Without this check the click handler
        // would be added again and one tap could buy two levels.
        if (_started)
        {
            return;
        }
        _started = true;
        // InitCtrl must come first: InitMsg hooks the button that it finds.
        InitCtrl();
        InitMsg();
    }

    public override void OnDestroy()
    {
        DestroyUI();
        ClearMsg();
    }

    public virtual void InitCtrl()
    {
        btnClick = GetComponent<Button>();
        imgBG = Util.GetChildControl<Image>(GameObject, "imgBG");
        imgIcon = Util.GetChildControl<Image>(GameObject, "imgBG/imgIcon");
        imgCoin = Util.GetChildControl<Image>(GameObject, "imgBG/buttom/imgCoin");
        imgCantBuy = GameObject.Find("imgBG/imgCantBuy");
        imgLock = GameObject.Find("imgBG/imgLock");
        txtTitle = Util.GetChildControl<Text>(GameObject, "imgBG/txtTitle");
        txtDesc = Util.GetChildControl<Text>(GameObject, "imgBG/txtDesc");
        txtAdd = Util.GetChildControl<Text>(GameObject, "imgBG/txtAdd");
        txtCoin = Util.GetChildControl<Text>(GameObject, "imgBG/buttom/imgCoin/txtCoin");
        txtLv = Util.GetChildControl<Text>(GameObject, "imgBG/buttom/txtLv");
        scale = imgBG?.GameObject.LocalScale ?? Vector3.One;
        pay = new PayOnce(Refresh, btnClick);
    }

    public virtual void DestroyUI()
    {
    }

    public virtual void InitMsg() => btnClick?.OnClick.AddListener(OnClick);

    public virtual void ClearMsg() => btnClick?.OnClick.RemoveListener(OnClick);

    public virtual void Refresh()
    {
    }

    public void RefreshState(UpgradeBtnState newState)
    {
        state = newState;
        // CantUpgrade and Max share the cover. Max, for example, shows the cover and the level
        // text and hides both the coin and the lock.
        ViewTools.Show(imgCantBuy, newState is UpgradeBtnState.CantUpgrade or UpgradeBtnState.Max);
        ViewTools.Show(imgLock, newState == UpgradeBtnState.Lock);
        ViewTools.Show(imgCoin, newState is UpgradeBtnState.CantUpgrade or UpgradeBtnState.CanUpgrade);
        ViewTools.Show(txtLv, newState is UpgradeBtnState.Lock or UpgradeBtnState.Max);
        ToolMgr.Instance.SetSprite(imgBG, newState == UpgradeBtnState.Lock ? "bt_updrage_on" : "bt_updrage_off", "NewUI", false);
        ToolMgr.Instance.SetSprite(imgCoin, SceneMgr.Instance.GetGoldStr(SceneMgr.Instance.CurSceneID, true), "NewUI", false);
    }

    public void RefreshDate(string title, string iconStr, string desc, string add, string coin, string unlockLv)
    {
        Util.SetText(txtTitle, title);
        Util.SetText(txtDesc, desc);
        ToolMgr.Instance.SetSprite(imgIcon, iconStr, "NewUI", false);
        ViewTools.Plain(txtAdd, add);
        ViewTools.Plain(txtCoin, coin);
        // At Max the given gate text is ignored.
        ViewTools.Plain(txtLv, state == UpgradeBtnState.Max ? "MAX" : unlockLv);
    }

    /// <summary>The tap pulse; a new tap restarts it from the resting size.</summary>
    public virtual void OnClick()
    {
        var bg = imgBG?.GameObject;
        if (bg == null)
        {
            return;
        }
        // The old tween is stopped before the size is reset, so that it can't go on scaling
        // against the new one. The completion stores the shrinking half in the same field, so a
        // tap during either half finds the running tween.
        _pulse?.Kill();
        bg.LocalScale = scale;
        _pulse = bg.TweenScale(scale * 1.1f, 0.25f).OnComplete(() => _pulse = bg.TweenScale(scale, 0.25f));
    }

    /// <summary>Buys through the guard: refused while a purchase of this item is settling.</summary>
    protected bool Buy(Func<bool> canBuyNow, Action buy)
    {
        // Begin is asked last, so a tap refused by the model never takes the guard and leaves
        // nothing to release.
        if (!canBuyNow() || pay == null || !pay.Begin())
        {
            SoundMgr.Instance.PlaySound("warning");
            return false;
        }
        try
        {
            SoundMgr.Instance.PlaySound("cost");
            buy();
            SettingsMgr.Instance.Vibrate(VibrateType.Medium);
        }
        finally
        {
            // Runs even if buy throws, so the item isn't left locked.
            pay.EndForNextTap();
        }
        return true;
    }
}
