
/*
 * Shows a coin reward with a short particle burst and reports to BattleMgr on closing. The class
 * reads reward but does not assign it, so it must be set before opening: OnPreOpen prints the
 * amount with the burst hidden, and OnOpen starts the burst. HideBurst ends it after 1.5 seconds,
 * and coDelay holds that pending routine so Burst and OnClose can cancel it. The close button goes
 * through WindowMgr, while the cleanup sits in OnClose.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Routines;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

/// <summary>
/// The coin notice after the flying bonus paid its cash: the amount and a burst of coins whose
/// rate grows with the amount, capped so a huge reward never floods the screen.
/// </summary>
public abstract class TipWindowBase<T> : BaseWindowWrapper<T> where T : TipWindowBase<T>
{
    /// <summary>Coins a second at most, however large the amount.</summary>
    public const float MaxBurstRate = 120f;

    /// <summary>Coins on screen at most.</summary>
    public const int MaxBurstParticles = 90;

    public Button? btnClose;
    public Image? imgCoin;
    public Text? txtCoin;
    /// <summary>
    /// A negative amount is shown as 0 and gives an emission rate of 0.
    /// </summary>
    public long reward;
    public SceneObject? getReward;
    public UiParticleEmitter? effect_Coin;
    public RoutineHandle? coDelay;

    protected abstract string Root { get; }

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, Root + "btnClose");
        imgCoin = Util.GetChildControl<Image>(GameObject, Root + "txtCoin/imgCoin");
        txtCoin = Util.GetChildControl<Text>(GameObject, Root + "txtCoin");
        getReward = GameObject.Find("GetReward");
        effect_Coin = Util.GetChildControl<UiParticleEmitter>(GameObject, "GetReward/Effect_Coin");
    }

    public override void OnPreOpen()
    {
        getReward?.SetActive(false);
        var coin = SceneMgr.Instance.GetGoldStr(SceneMgr.Instance.CurSceneID, true);
        ToolMgr.Instance.SetSprite(imgCoin, coin, "NewUI");
        ShowAmount();
    }

    public override void OnOpen() => Burst();

    public override void InitMsg() => btnClose?.OnClick.AddListener(OnCloseClick);

    public override void ClearMsg() => btnClose?.OnClick.RemoveListener(OnCloseClick);

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        WindowMgr.Instance.CloseWindow(WindowName);
    }

    public override void OnClose()
    {
        base.OnClose();
        // A delay still pending would otherwise run on against the closed window.
        if (coDelay != null)
        {
            CoDelegator.StopCoroutineEx(coDelay);
            coDelay = null;
        }
        effect_Coin?.Stop(clear: true);
        BattleMgr.Instance.ADShowOffline();
        BattleMgr.Instance.NoticeClosed();
    }

    /// <summary>reward^0.75 coins a second (single precision), at most <see cref="MaxBurstRate"/>; never negative.</summary>
    public static float BurstRate(long amount)
    {
        // 16 gives 8 coins a second and 256 gives 64; 1000 would give about 178 and is capped at
        // 120.
        var rate = MathF.Pow(Math.Max(0, amount), 0.75f);
        return float.IsFinite(rate) ? Math.Min(rate, MaxBurstRate) : MaxBurstRate;
    }

    protected void ShowAmount()
    {
        if (txtCoin != null)
        {
            txtCoin.Value = "+" + ToolMgr.Instance.AcCoin(Math.Max(0, reward), 1);
        }
    }

    private void Burst()
    {
        getReward?.SetActive(true);
        if (effect_Coin != null)
        {
            // The limits, rate and sprite are set before Play, so the burst starts with the values
            // of this reward and park.
            effect_Coin.MaxParticles = MaxBurstParticles;
            effect_Coin.EmissionRate = BurstRate(reward);
            effect_Coin.Sprite = ObjectPool.Instance.GetSprite("NewUI", SceneMgr.Instance.GetGoldStr(SceneMgr.Instance.CurSceneID, false));
            effect_Coin.Play();
        }
        // An earlier delay left running would cut the new burst short.
        if (coDelay != null)
        {
            CoDelegator.StopCoroutineEx(coDelay);
        }
        coDelay = CoDelegator.Coroutine(HideBurst());
    }

    /// <summary>
    /// Runs as a coroutine: Stop here comes without the clear flag that OnClose passes, and the
    /// holder is then hidden.
    /// </summary>
    private System.Collections.IEnumerator HideBurst()
    {
        yield return new WaitForSeconds(1.5f);
        effect_Coin?.Stop();
        getReward?.SetActive(false);
        // Marks the routine as finished, so a later Burst or OnClose does not try to stop it.
        coDelay = null;
    }
}
