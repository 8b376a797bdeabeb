using System.Globalization;

namespace LoopLand.Game.Model.Playflow;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.World;

/// <summary>
/// The balancing bot: plays the current park by itself through the same calls as the windows,
/// levelling up whenever it can and buying at most one upgrade, station level or ornament level
/// a frame, and logs how long the park took to be completed. Once the park is complete it buys
/// the next park when its price is covered and plays on there, so a long run times every park.
/// </summary>
[TemplateComponent]
public class TestProxy : Component
{
    public float time;

    // Between two of its frames nobody but the bot spends, so a purse that went down then was
    // lowered by a gain; the long balancing runs look for these lines.
    private readonly Dictionary<int, long> _purses = new();

    public override void Update()
    {
        if (!BattleCtrl.Instance.battleStart)
        {
            return;
        }
        time += Time.DeltaTime;
        WatchPurses(check: true);
        CheckLvUp();
        if (!CheckUpgrade() && !CheckStation() && !CheckOrn())
        {
            CheckNextScene();
        }
        WatchPurses(check: false);
    }

    private void WatchPurses(bool check)
    {
        foreach (var purse in CurrencyMgr.Instance.goldList)
        {
            var gold = purse.Gold;
            if (check && _purses.TryGetValue(purse.sceneID, out var last) && gold < last)
            {
                Log.Error($"purse of park {purse.sceneID} fell from {last} to {gold} without a purchase");
            }
            if (check && gold < 0)
            {
                Log.Error($"purse of park {purse.sceneID} is negative: {gold}");
            }
            _purses[purse.sceneID] = gold;
        }
    }

    public void CheckLvUp()
    {
        if (GradeMgr.Instance.CanLvUp(SceneMgr.Instance.CurSceneID))
        {
            InComeMgr.Instance.LevelUp(1);
        }
    }

    public bool CheckUpgrade()
    {
        var info = UpgradeMgr.Instance.GetUpgradeInfo(SceneMgr.Instance.CurSceneID);
        if (info == null)
        {
            return false;
        }
        foreach (var type in new[] { UpgradeType.Ticket, UpgradeType.Speed, UpgradeType.Cars })
        {
            if (info.CanUpgrade(type))
            {
                info.LvUp(type, false);
                CheckAll();
                return true;
            }
        }
        return false;
    }

    public bool CheckStation()
    {
        var info = StationMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID);
        if (info == null)
        {
            return false;
        }
        foreach (var type in new[] { StationType.Customers, StationType.WaitingArea, StationType.QueuingArea })
        {
            if (info.CanLvUp(type))
            {
                info.LvUp(type);
                CheckAll();
                return true;
            }
        }
        return false;
    }

    public bool CheckOrn()
    {
        var list = OrnamentMgr.Instance.GetList(SceneMgr.Instance.CurSceneID);
        if (list == null)
        {
            return false;
        }
        foreach (var orn in list)
        {
            if (orn.CanUnlock() && !orn.IsMax && orn.CanBuy())
            {
                orn.UnLock();
                CheckAll();
                return true;
            }
        }
        return false;
    }

    public void CheckAll()
    {
        var park = SceneMgr.Instance.CurSceneID;
        if (UpgradeMgr.Instance.AllMax(park) && StationMgr.Instance.AllMax(park) && OrnamentMgr.Instance.AllMax(park))
        {
            Log.Error("Complete_" + park + " : " + time.ToString(CultureInfo.InvariantCulture));
            time = 0f;
        }
    }

    // A complete park has nothing left to buy: move on to the next one as a player would.
    private void CheckNextScene()
    {
        var scenes = SceneMgr.Instance;
        var park = scenes.CurSceneID;
        if (!UpgradeMgr.Instance.AllMax(park) || !StationMgr.Instance.AllMax(park) || !OrnamentMgr.Instance.AllMax(park))
        {
            return;
        }
        var next = scenes.GetSceneInfo(park + 1);
        if (next == null)
        {
            return;
        }
        if (next.IsUnlock)
        {
            BattleMgr.Instance.ChangeScene(next.Index);
        }
        else if (next.CanBuy && next.CanUnlock())
        {
            next.UnLock();
        }
    }
}
