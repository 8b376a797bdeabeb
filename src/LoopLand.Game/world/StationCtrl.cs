
namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The station's 3D display: the boarding-area and queue counters, a rising coin text for every
/// paying lap, and the marker that shows when a station upgrade is affordable.
/// </summary>
[TemplateComponent]
public class StationCtrl : SingletonMonoBehavior<StationCtrl>
{
    public TextMesh3D? txtStation;
    public TextMesh3D? txtWait;
    public SceneObject? upButton;
    public readonly List<CoinInfo> coinList = new();

    // Its own creation step: a second copy is not removed.
    public override void Awake()
    {
        txtStation = GameObject.Find("txtStation")?.GetComponent<TextMesh3D>();
        txtWait = GameObject.Find("txtWait")?.GetComponent<TextMesh3D>();
        upButton = GameObject.Find("UpButton");
        upButton?.SetActive(false);
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.CompleteRound(ShowCoin),
        Listen.PeopleIntoStation(RefreshMsg),
        Listen.StationPeopleChange(RefreshMsg),
        Listen.WaitPeopleChange(RefreshMsg),
        Listen.SceneChange(SceneChange),
        Listen.CheckStationCanUp(CheckStationCanUp),
    };

    /// <summary>Both counters for the current park: riders boarding and visitors queueing over their capacities.</summary>
    public void RefreshStationInfo()
    {
        var park = SceneMgr.Instance.CurSceneID;
        var unlocked = SceneMgr.Instance.GetSceneInfo(park)?.IsUnlock ?? false;
        txtStation?.GameObject.SetActive(unlocked);
        txtWait?.GameObject.SetActive(unlocked);
        // A park without a people group still gets its counters shown or hidden above, but their
        // texts stay as they were.
        if (!PeopleMgr.Instance.peopleGroupDic.TryGetValue(park, out var group))
        {
            return;
        }
        // The multiplier scales both capacities, not the head counts: 7 riders with a maximum of
        // 10 and a multiplier of 2 read "7/20".
        var m = ModelPorts.AdvertBonuses.speed_Multiple;
        // Every park's queue announces its changes: build the texts only when the shown counts moved.
        if (txtStation != null && (txtStation != _shownStation || _station != (group.stationPeopleList.Count, m * group.maxStation)))
        {
            _shownStation = txtStation;
            _station = (group.stationPeopleList.Count, m * group.maxStation);
            txtStation.Text = _station.Count + "/" + _station.Max;
        }
        if (txtWait != null && (txtWait != _shownWait || _wait != (group.waitList.Count, m * group.maxWait)))
        {
            _shownWait = txtWait;
            _wait = (group.waitList.Count, m * group.maxWait);
            txtWait.Text = _wait.Count + "/" + _wait.Max;
        }
    }

    /// <summary>
    /// The text object last written to is remembered with its numbers, so a replaced counter is
    /// filled even if the numbers are the same.
    /// </summary>
    private object? _shownStation;
    private object? _shownWait;
    /// <summary>
    /// No head count is negative, so the start value forces the first write.
    /// </summary>
    private (int Count, int Max) _station = (-1, -1);
    private (int Count, int Max) _wait = (-1, -1);

    private void RefreshMsg() => RefreshStationInfo();

    private void ShowCoin(int car, long value, bool carried)
    {
        if (!carried)
        {
            return;
        }
        CoinInfo? coin = null;
        foreach (var c in coinList)
        {
            if (!c.go.IsDestroyed && !c.go.ActiveSelf)
            {
                coin = c;
                break;
            }
        }
        if (coin == null)
        {
            var go = ObjectPool.Instance.GetObj("FX/coin");
            if (go == null)
            {
                return;
            }
            coin = new CoinInfo(go);
            coinList.Add(coin);
        }
        coin.go.SetActive(true);
        coin.Show(value, GameObject.Position, string.Empty);
    }

    private void SceneChange()
    {
        RefreshStationInfo();
        foreach (var coin in coinList)
        {
            coin.Hide();
        }
    }

    private void CheckStationCanUp(int count) => upButton?.SetActive(count > 0);
}
