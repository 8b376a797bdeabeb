
namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

/// <summary>The strip at the bottom of the main screen with one item per park upgrade of the current park.</summary>
[TemplateComponent]
public class UpgradePlane : Component
{
    public SceneObject? btnUpgrade;
    public readonly List<UpgradeProxy> upgradeBtns = new();

    /// <summary>
    /// Set once the items exist. Awake gives up before registering when the template is missing, so
    /// OnDestroy unregisters nothing unless this is true.
    /// </summary>
    private bool _built;

    public override void Awake()
    {
        btnUpgrade = GameObject.Find("btnUpgrade");
        if (btnUpgrade == null)
        {
            Log.Error("UpgradePlane: no item template \"btnUpgrade\" under " + GameObject.PathFromRoot);
            return;
        }
        btnUpgrade.SetActive(false);
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            var copy = Objects.Instantiate(btnUpgrade, GameObject);
            upgradeBtns.Add(new UpgradeProxy(copy, type));
        }
        _built = true;
        SetUpgradeInfo();
        Send.BindMsgs(true, Messages());
        if (BattleMgr.Instance.GetCurType() == TutorialType.TicketUpgrade)
        {
            ShowTutorial(UpgradeType.Ticket);
        }
    }

    public override void OnDestroy()
    {
        if (!_built)
        {
            return;
        }
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.GoldChange(OnGoldChange),
        Listen.SceneChange(OnSceneChange),
        Listen.TutorialIndex(OnTutorialIndex),
        Listen.Upgrade(OnUpgrade),
    };

    /// <summary>Binds every item to the current park's upgrades and redraws it.</summary>
    public void SetUpgradeInfo()
    {
        var info = UpgradeMgr.Instance.GetUpgradeInfo(SceneMgr.Instance.CurSceneID);
        // Without upgrades for the park, the items keep what they were last bound to.
        if (info == null)
        {
            return;
        }
        foreach (var item in upgradeBtns)
        {
            item.SetDate(info);
        }
    }

    /// <summary>Points at the item of that kind when its level can be bought now.</summary>
    public void ShowTutorial(UpgradeType type)
    {
        foreach (var item in upgradeBtns)
        {
            if (item.type == type && item.info != null && item.info.CanUpgrade(type))
            {
                item.ShowTutorial(true);
            }
        }
    }

    public void RefreshBtn()
    {
        foreach (var item in upgradeBtns)
        {
            item.Refresh();
        }
    }

    /// <summary>
    /// Null when no item has that kind, for instance after Awake stopped early; the callers here
    /// use "?." for that reason.
    /// </summary>
    public UpgradeProxy? Item(UpgradeType type) => upgradeBtns.Find(b => b.type == type);

    private void OnGoldChange()
    {
        // During the first tutorial step only the ticket reacts to coins.
        if (BattleMgr.Instance.HasShowTutorial(TutorialType.LvUp))
        {
            RefreshBtn();
        }
        else
        {
            Item(UpgradeType.Ticket)?.Refresh();
        }
    }

    private void OnSceneChange() => SetUpgradeInfo();

    private void OnTutorialIndex(TutorialType step)
    {
        if (step == TutorialType.TicketUpgrade)
        {
            ShowTutorial(UpgradeType.Ticket);
        }
    }

    private void OnUpgrade(int park, UpgradeType type)
    {
        if (type == UpgradeType.Cars)
        {
            Item(UpgradeType.Cars)?.RefreshProgress(true);
        }
    }
}
