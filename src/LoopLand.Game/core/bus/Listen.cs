// Written by scripts/gen-messages.py from its message table; edit the table there and run it.
namespace LoopLand.Game.Core.Bus;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The typed handlers, one per message: each returns a <see cref="Listener"/> for a class's
/// handler table (<see cref="Send.BindMsgs(bool, Listener[])"/> registers and removes it). A handler
/// that needs no payload may take none. A payload of other types than declared (a raw send)
/// is logged as a warning and not handled.
/// </summary>
public static class Listen
{
    /// <summary>A time tick (nothing sends it).</summary>
    public static Listener TimeUpdate(Action handler) => new Listener0(SendType.TimeUpdate, handler);

    /// <summary>Progress of an asynchronous scene load, 0 to 1.</summary>
    public static Listener LoadingProgress(Action handler) => new Listener0(SendType.LoadingProgress, handler);

    /// <summary>Progress of an asynchronous scene load, 0 to 1.</summary>
    public static Listener LoadingProgress(Action<float> handler) => new Listener<float>(SendType.LoadingProgress, handler, false);

    /// <summary>Unused.</summary>
    public static Listener SignChane(Action handler) => new Listener0(SendType.SignChane, handler);

    /// <summary>The current park's level changed by change to level.</summary>
    public static Listener GradeChange(Action handler) => new Listener0(SendType.GradeChange, handler);

    /// <summary>The current park's level changed by change to level.</summary>
    public static Listener GradeChange(Action<int, int> handler) => new Listener<int, int>(SendType.GradeChange, handler, false, false);

    /// <summary>The sum of the parks' levels changed.</summary>
    public static Listener TotalGradeChange(Action handler) => new Listener0(SendType.TotalGradeChange, handler);

    /// <summary>The current park's experience changed by change to exp of needed.</summary>
    public static Listener ExpChange(Action handler) => new Listener0(SendType.ExpChange, handler);

    /// <summary>The current park's experience changed by change to exp of needed.</summary>
    public static Listener ExpChange(Action<int, int, int> handler) => new Listener<int, int, int>(SendType.ExpChange, handler, false, false, false);

    /// <summary>Experience earned in a park.</summary>
    public static Listener AddExp(Action handler) => new Listener0(SendType.AddExp, handler);

    /// <summary>Experience earned in a park.</summary>
    public static Listener AddExp(Action<int, int> handler) => new Listener<int, int>(SendType.AddExp, handler, false, false);

    /// <summary>The current park can level up.</summary>
    public static Listener CanLevelUp(Action handler) => new Listener0(SendType.CanLevelUp, handler);

    /// <summary>Level the current park up.</summary>
    public static Listener LevelUp(Action handler) => new Listener0(SendType.LevelUp, handler);

    /// <summary>The current park's purse after a change.</summary>
    public static Listener GoldChange(Action handler) => new Listener0(SendType.GoldChange, handler);

    /// <summary>The current park's purse after a change.</summary>
    public static Listener GoldChange(Action<long> handler) => new Listener<long>(SendType.GoldChange, handler, false);

    /// <summary>The gems after a change.</summary>
    public static Listener GemChange(Action handler) => new Listener0(SendType.GemChange, handler);

    /// <summary>The gems after a change.</summary>
    public static Listener GemChange(Action<long> handler) => new Listener<long>(SendType.GemChange, handler, false);

    /// <summary>Unused score change.</summary>
    public static Listener ScoreChange(Action handler) => new Listener0(SendType.ScoreChange, handler);

    /// <summary>Unused score change.</summary>
    public static Listener ScoreChange(Action<int, int> handler) => new Listener<int, int>(SendType.ScoreChange, handler, false, false);

    /// <summary>Unused.</summary>
    public static Listener RoleChange(Action handler) => new Listener0(SendType.RoleChange, handler);

    /// <summary>Days signed in so far.</summary>
    public static Listener SignDayChange(Action handler) => new Listener0(SendType.SignDayChange, handler);

    /// <summary>Days signed in so far.</summary>
    public static Listener SignDayChange(Action<int> handler) => new Listener<int>(SendType.SignDayChange, handler, false);

    /// <summary>Unused.</summary>
    public static Listener TryUnLockItem(Action handler) => new Listener0(SendType.TryUnLockItem, handler);

    /// <summary>Unused.</summary>
    public static Listener UnLockItemSuccess(Action handler) => new Listener0(SendType.UnLockItemSuccess, handler);

    /// <summary>Unused.</summary>
    public static Listener UseItemChange(Action handler) => new Listener0(SendType.UseItemChange, handler);

    /// <summary>A grade task row was completed.</summary>
    public static Listener TaskComplete(Action handler) => new Listener0(SendType.TaskComplete, handler);

    /// <summary>A grade task row was completed.</summary>
    public static Listener TaskComplete(Action<int> handler) => new Listener<int>(SendType.TaskComplete, handler, false);

    /// <summary>The counted value of a task kind changed.</summary>
    public static Listener TaskValueChange(Action handler) => new Listener0(SendType.TaskValueChange, handler);

    /// <summary>The counted value of a task kind changed.</summary>
    public static Listener TaskValueChange(Action<TaskType> handler) => new Listener<TaskType>(SendType.TaskValueChange, handler, false);

    /// <summary>A car of the current park seen for the first time.</summary>
    public static Listener AddTrain(Action handler) => new Listener0(SendType.AddTrain, handler);

    /// <summary>A car of the current park seen for the first time.</summary>
    public static Listener AddTrain(Action<float, int> handler) => new Listener<float, int>(SendType.AddTrain, handler, false, false);

    /// <summary>A car of the current park moved to a lap fraction.</summary>
    public static Listener TrainMove(Action handler) => new Listener0(SendType.TrainMove, handler);

    /// <summary>A car of the current park moved to a lap fraction.</summary>
    public static Listener TrainMove(Action<MovePointInfo, float> handler) => new Listener<MovePointInfo, float>(SendType.TrainMove, handler, false, false);

    /// <summary>Unused.</summary>
    public static Listener TrainRot(Action handler) => new Listener0(SendType.TrainRot, handler);

    /// <summary>Unused.</summary>
    public static Listener SetRoad(Action handler) => new Listener0(SendType.SetRoad, handler);

    /// <summary>A park upgrade was bought.</summary>
    public static Listener Upgrade(Action handler) => new Listener0(SendType.Upgrade, handler);

    /// <summary>A park upgrade was bought.</summary>
    public static Listener Upgrade(Action<int, UpgradeType> handler) => new Listener<int, UpgradeType>(SendType.Upgrade, handler, false, false);

    /// <summary>A park's track level is set.</summary>
    public static Listener RoadChange(Action handler) => new Listener0(SendType.RoadChange, handler);

    /// <summary>A park's track level is set.</summary>
    public static Listener RoadChange(Action<int, int> handler) => new Listener<int, int>(SendType.RoadChange, handler, false, false);

    /// <summary>A park's track level rose.</summary>
    public static Listener NewRoad(Action handler) => new Listener0(SendType.NewRoad, handler);

    /// <summary>A park's track level rose.</summary>
    public static Listener NewRoad(Action<int> handler) => new Listener<int>(SendType.NewRoad, handler, false);

    /// <summary>The current park changed.</summary>
    public static Listener SceneChange(Action handler) => new Listener0(SendType.SceneChange, handler);

    /// <summary>The current park changed.</summary>
    public static Listener SceneChange(Action<SceneInfo> handler) => new Listener<SceneInfo>(SendType.SceneChange, handler, false);

    /// <summary>A park was bought.</summary>
    public static Listener RoadUnlock(Action handler) => new Listener0(SendType.RoadUnlock, handler);

    /// <summary>An ornament of a park was bought or raised.</summary>
    public static Listener OrnamentUnlock(Action handler) => new Listener0(SendType.OrnamentUnlock, handler);

    /// <summary>An ornament of a park was bought or raised.</summary>
    public static Listener OrnamentUnlock(Action<int> handler) => new Listener<int>(SendType.OrnamentUnlock, handler, false);

    /// <summary>Coins earned in a park.</summary>
    public static Listener GetIncome(Action handler) => new Listener0(SendType.GetIncome, handler);

    /// <summary>Coins earned in a park.</summary>
    public static Listener GetIncome(Action<long, int> handler) => new Listener<long, int>(SendType.GetIncome, handler, false, false);

    /// <summary>Unused.</summary>
    public static Listener PeopleChange(Action handler) => new Listener0(SendType.PeopleChange, handler);

    /// <summary>A queued visitor of the current park moved.</summary>
    public static Listener PeopleMove(Action handler) => new Listener0(SendType.PeopleMove, handler);

    /// <summary>A queued visitor of the current park moved.</summary>
    public static Listener PeopleMove(Action<PeopleInfo, bool> handler) => new Listener<PeopleInfo, bool>(SendType.PeopleMove, handler, false, false);

    /// <summary>A visitor stepped from the queue into the boarding area.</summary>
    public static Listener PeopleIntoStation(Action handler) => new Listener0(SendType.PeopleIntoStation, handler);

    /// <summary>A visitor stepped from the queue into the boarding area.</summary>
    public static Listener PeopleIntoStation(Action<int> handler) => new Listener<int>(SendType.PeopleIntoStation, handler, false);

    /// <summary>A rider leaves the station.</summary>
    public static Listener PeopleOutStation(Action handler) => new Listener0(SendType.PeopleOutStation, handler);

    /// <summary>A rider leaves the station.</summary>
    public static Listener PeopleOutStation(Action<PeopleInfo> handler) => new Listener<PeopleInfo>(SendType.PeopleOutStation, handler, false);

    /// <summary>The boarding area changed.</summary>
    public static Listener StationPeopleChange(Action handler) => new Listener0(SendType.StationPeopleChange, handler);

    /// <summary>The queue changed.</summary>
    public static Listener WaitPeopleChange(Action handler) => new Listener0(SendType.WaitPeopleChange, handler);

    /// <summary>A station upgrade was bought.</summary>
    public static Listener StationUpgrade(Action handler) => new Listener0(SendType.StationUpgrade, handler);

    /// <summary>A station upgrade was bought.</summary>
    public static Listener StationUpgrade(Action<int> handler) => new Listener<int>(SendType.StationUpgrade, handler, false);

    /// <summary>A press on the park.</summary>
    public static Listener CtrlDown(Action handler) => new Listener0(SendType.CtrlDown, handler);

    /// <summary>A press on the park.</summary>
    public static Listener CtrlDown(Action<PointerEventData> handler) => new Listener<PointerEventData>(SendType.CtrlDown, handler, false);

    /// <summary>A drag on the park.</summary>
    public static Listener CtrlDrag(Action handler) => new Listener0(SendType.CtrlDrag, handler);

    /// <summary>A drag on the park.</summary>
    public static Listener CtrlDrag(Action<PointerEventData> handler) => new Listener<PointerEventData>(SendType.CtrlDrag, handler, false);

    /// <summary>A release on the park.</summary>
    public static Listener CtrlUp(Action handler) => new Listener0(SendType.CtrlUp, handler);

    /// <summary>A release on the park.</summary>
    public static Listener CtrlUp(Action<PointerEventData> handler) => new Listener<PointerEventData>(SendType.CtrlUp, handler, false);

    /// <summary>A car of the current park ended its lap.</summary>
    public static Listener CompleteRound(Action handler) => new Listener0(SendType.CompleteRound, handler);

    /// <summary>A car of the current park ended its lap.</summary>
    public static Listener CompleteRound(Action<int, long, bool> handler) => new Listener<int, long, bool>(SendType.CompleteRound, handler, false, false, false);

    /// <summary>Unused.</summary>
    public static Listener OrbitUpRefresh(Action handler) => new Listener0(SendType.OrbitUpRefresh, handler);

    /// <summary>Pause the bonus offers.</summary>
    public static Listener ShowADPause(Action handler) => new Listener0(SendType.ShowADPause, handler);

    /// <summary>Pause the bonus offers.</summary>
    public static Listener ShowADPause(Action<bool> handler) => new Listener<bool>(SendType.ShowADPause, handler, false);

    /// <summary>A bonus is offered now.</summary>
    public static Listener ShowADBtn(Action handler) => new Listener0(SendType.ShowADBtn, handler);

    /// <summary>A bonus is offered now.</summary>
    public static Listener ShowADBtn(Action<AdRewardInfo> handler) => new Listener<AdRewardInfo>(SendType.ShowADBtn, handler, false);

    /// <summary>A bonus started (true) or ended (false).</summary>
    public static Listener GetADReward(Action handler) => new Listener0(SendType.GetADReward, handler);

    /// <summary>A bonus started (true) or ended (false).</summary>
    public static Listener GetADReward(Action<AdRewardType, bool> handler) => new Listener<AdRewardType, bool>(SendType.GetADReward, handler, false, false);

    /// <summary>A bonus timer started.</summary>
    public static Listener StartRewardTime(Action handler) => new Listener0(SendType.StartRewardTime, handler);

    /// <summary>Unused.</summary>
    public static Listener ADRewardFX(Action handler) => new Listener0(SendType.ADRewardFX, handler);

    /// <summary>Park upgrades affordable now.</summary>
    public static Listener CheckUpgrade(Action handler) => new Listener0(SendType.CheckUpgrade, handler);

    /// <summary>Park upgrades affordable now.</summary>
    public static Listener CheckUpgrade(Action<int> handler) => new Listener<int>(SendType.CheckUpgrade, handler, false);

    /// <summary>Station upgrades affordable now.</summary>
    public static Listener CheckStationCanUp(Action handler) => new Listener0(SendType.CheckStationCanUp, handler);

    /// <summary>Station upgrades affordable now.</summary>
    public static Listener CheckStationCanUp(Action<int> handler) => new Listener<int>(SendType.CheckStationCanUp, handler, false);

    /// <summary>Parks that can be bought now.</summary>
    public static Listener CheckSceneCanUp(Action handler) => new Listener0(SendType.CheckSceneCanUp, handler);

    /// <summary>Parks that can be bought now.</summary>
    public static Listener CheckSceneCanUp(Action<int> handler) => new Listener<int>(SendType.CheckSceneCanUp, handler, false);

    /// <summary>Ornaments that can be raised now.</summary>
    public static Listener CheckOrnamentCanUp(Action handler) => new Listener0(SendType.CheckOrnamentCanUp, handler);

    /// <summary>Ornaments that can be raised now.</summary>
    public static Listener CheckOrnamentCanUp(Action<int> handler) => new Listener<int>(SendType.CheckOrnamentCanUp, handler, false);

    /// <summary>A new park can be bought.</summary>
    public static Listener NewSceneCanBuy(Action handler) => new Listener0(SendType.NewSceneCanBuy, handler);

    /// <summary>A tap accelerates the cars.</summary>
    public static Listener TrainAcc(Action handler) => new Listener0(SendType.TrainAcc, handler);

    /// <summary>A tap accelerates the visitors.</summary>
    public static Listener PeopleAcc(Action handler) => new Listener0(SendType.PeopleAcc, handler);

    /// <summary>An ornament that opens a side stand reached a level.</summary>
    public static Listener OtherIncomeUnlcok(Action handler) => new Listener0(SendType.OtherIncomeUnlcok, handler);

    /// <summary>An ornament that opens a side stand reached a level.</summary>
    public static Listener OtherIncomeUnlcok(Action<string, int> handler) => new Listener<string, int>(SendType.OtherIncomeUnlcok, handler, false, false);

    /// <summary>A customer walks to a side stand.</summary>
    public static Listener OtherIncomMove(Action handler) => new Listener0(SendType.OtherIncomMove, handler);

    /// <summary>A customer walks to a side stand.</summary>
    public static Listener OtherIncomMove(Action<OtherType, PeopleMove> handler) => new Listener<OtherType, PeopleMove>(SendType.OtherIncomMove, handler, false, false);

    /// <summary>A side stand's customer left.</summary>
    public static Listener OtherIncomMoveRemove(Action handler) => new Listener0(SendType.OtherIncomMoveRemove, handler);

    /// <summary>A side stand's customer left.</summary>
    public static Listener OtherIncomMoveRemove(Action<OtherType> handler) => new Listener<OtherType>(SendType.OtherIncomMoveRemove, handler, false);

    /// <summary>A side stand was paid.</summary>
    public static Listener OtherIncomShowCoin(Action handler) => new Listener0(SendType.OtherIncomShowCoin, handler);

    /// <summary>A side stand was paid.</summary>
    public static Listener OtherIncomShowCoin(Action<OtherType, long> handler) => new Listener<OtherType, long>(SendType.OtherIncomShowCoin, handler, false, false);

    /// <summary>A rewarded video became ready.</summary>
    public static Listener RewardADReady(Action handler) => new Listener0(SendType.RewardADReady, handler);

    /// <summary>The banner was shown or hidden.</summary>
    public static Listener BannerShow(Action handler) => new Listener0(SendType.BannerShow, handler);

    /// <summary>The banner was shown or hidden.</summary>
    public static Listener BannerShow(Action<bool, float> handler) => new Listener<bool, float>(SendType.BannerShow, handler, false, false);

    /// <summary>Offer the double income for a duration.</summary>
    public static Listener ShowGoldADBtn(Action handler) => new Listener0(SendType.ShowGoldADBtn, handler);

    /// <summary>Offer the double income for a duration.</summary>
    public static Listener ShowGoldADBtn(Action<bool, float> handler) => new Listener<bool, float>(SendType.ShowGoldADBtn, handler, false, false);

    /// <summary>Grant the double income.</summary>
    public static Listener GetDoubleGold(Action handler) => new Listener0(SendType.GetDoubleGold, handler);

    /// <summary>Grant the double income.</summary>
    public static Listener GetDoubleGold(Action<float> handler) => new Listener<float>(SendType.GetDoubleGold, handler, false);

    /// <summary>The double income's time left.</summary>
    public static Listener DoubleGoldTime(Action handler) => new Listener0(SendType.DoubleGoldTime, handler);

    /// <summary>The double income's time left.</summary>
    public static Listener DoubleGoldTime(Action<float, bool> handler) => new Listener<float, bool>(SendType.DoubleGoldTime, handler, false, false);

    /// <summary>A rewarded video was watched and paid.</summary>
    public static Listener CheckAD(Action handler) => new Listener0(SendType.CheckAD, handler);

    /// <summary>The double-income button and its timer.</summary>
    public static Listener DoubleBtnShow(Action handler) => new Listener0(SendType.DoubleBtnShow, handler);

    /// <summary>The double-income button and its timer.</summary>
    public static Listener DoubleBtnShow(Action<bool, bool> handler) => new Listener<bool, bool>(SendType.DoubleBtnShow, handler, false, false);

    /// <summary>Double income started (true) or ended (false).</summary>
    public static Listener ShowDoubleTime(Action handler) => new Listener0(SendType.ShowDoubleTime, handler);

    /// <summary>Double income started (true) or ended (false).</summary>
    public static Listener ShowDoubleTime(Action<bool> handler) => new Listener<bool>(SendType.ShowDoubleTime, handler, false);

    /// <summary>Show the flying bonus.</summary>
    public static Listener ShowPopcornBtn(Action handler) => new Listener0(SendType.ShowPopcornBtn, handler);

    /// <summary>The flying bonus left.</summary>
    public static Listener HidePopcornBtn(Action handler) => new Listener0(SendType.HidePopcornBtn, handler);

    /// <summary>Play the coin burst of a collected amount (coin: "" for the park's coin, "Gem").</summary>
    public static Listener CoinEffect(Action handler) => new Listener0(SendType.CoinEffect, handler);

    /// <summary>Play the coin burst of a collected amount (coin: "" for the park's coin, "Gem").</summary>
    public static Listener CoinEffect(Action<bool, long, string> handler) => new Listener<bool, long, string>(SendType.CoinEffect, handler, false, false, false);

    /// <summary>The coin effect on or off.</summary>
    public static Listener GoldFX(Action handler) => new Listener0(SendType.GoldFX, handler);

    /// <summary>The coin effect on or off.</summary>
    public static Listener GoldFX(Action<bool> handler) => new Listener<bool>(SendType.GoldFX, handler, false);

    /// <summary>The experience effect on or off.</summary>
    public static Listener ExpFX(Action handler) => new Listener0(SendType.ExpFX, handler);

    /// <summary>The experience effect on or off.</summary>
    public static Listener ExpFX(Action<bool> handler) => new Listener<bool>(SendType.ExpFX, handler, false);

    /// <summary>Unused.</summary>
    public static Listener FlyReward(Action handler) => new Listener0(SendType.FlyReward, handler);

    /// <summary>The bonus-offer button is visible.</summary>
    public static Listener RewardADAdapt(Action handler) => new Listener0(SendType.RewardADAdapt, handler);

    /// <summary>The bonus-offer button is visible.</summary>
    public static Listener RewardADAdapt(Action<bool> handler) => new Listener<bool>(SendType.RewardADAdapt, handler, false);

    /// <summary>The remote configuration changed.</summary>
    public static Listener RefreshJson(Action handler) => new Listener0(SendType.RefreshJson, handler);

    /// <summary>The language changed.</summary>
    public static Listener LangChange(Action handler) => new Listener0(SendType.LangChange, handler);

    /// <summary>Show a park's locked state.</summary>
    public static Listener ShowFog(Action handler) => new Listener0(SendType.ShowFog, handler);

    /// <summary>Show a park's locked state.</summary>
    public static Listener ShowFog(Action<int, bool> handler) => new Listener<int, bool>(SendType.ShowFog, handler, false, false);

    /// <summary>Slide the view to a park.</summary>
    public static Listener SceneSlide(Action handler) => new Listener0(SendType.SceneSlide, handler);

    /// <summary>Slide the view to a park.</summary>
    public static Listener SceneSlide(Action<int> handler) => new Listener<int>(SendType.SceneSlide, handler, false);

    /// <summary>Show the swipe hint.</summary>
    public static Listener SlideTip(Action handler) => new Listener0(SendType.SlideTip, handler);

    /// <summary>Show the swipe hint.</summary>
    public static Listener SlideTip(Action<bool> handler) => new Listener<bool>(SendType.SlideTip, handler, false);

    /// <summary>New log texts for the developer window.</summary>
    public static Listener LogRefresh(Action handler) => new Listener0(SendType.LogRefresh, handler);

    /// <summary>New log texts for the developer window.</summary>
    public static Listener LogRefresh(Action<string, string, string> handler) => new Listener<string, string, string>(SendType.LogRefresh, handler, false, false, false);

    /// <summary>An advertising log line.</summary>
    public static Listener MopubLog(Action handler) => new Listener0(SendType.MopubLog, handler);

    /// <summary>Point the tutorial finger at a car or visitor (null: none).</summary>
    public static Listener ShowTutorial(Action handler) => new Listener0(SendType.ShowTutorial, handler);

    /// <summary>Point the tutorial finger at a car or visitor (null: none).</summary>
    public static Listener ShowTutorial(Action<SceneObject?> handler) => new Listener<SceneObject?>(SendType.ShowTutorial, handler, true);

    /// <summary>Hide the tutorial finger.</summary>
    public static Listener HideTutorial(Action handler) => new Listener0(SendType.HideTutorial, handler);

    /// <summary>The tutorial step now.</summary>
    public static Listener TutorialIndex(Action handler) => new Listener0(SendType.TutorialIndex, handler);

    /// <summary>The tutorial step now.</summary>
    public static Listener TutorialIndex(Action<TutorialType> handler) => new Listener<TutorialType>(SendType.TutorialIndex, handler, false);

    /// <summary>Show the income panel.</summary>
    public static Listener ShowIncome(Action handler) => new Listener0(SendType.ShowIncome, handler);

    /// <summary>Unused.</summary>
    public static Listener ShowMascot(Action handler) => new Listener0(SendType.ShowMascot, handler);

    /// <summary>The current park's mascot moved.</summary>
    public static Listener MascotMove(Action handler) => new Listener0(SendType.MascotMove, handler);

    /// <summary>The current park's mascot moved.</summary>
    public static Listener MascotMove(Action<MascotInfo> handler) => new Listener<MascotInfo>(SendType.MascotMove, handler, false);

    /// <summary>The mascot of a park (missing: the current park) leaves.</summary>
    public static Listener MascotLeave(Action handler) => new Listener0(SendType.MascotLeave, handler);

    /// <summary>The mascot of a park (missing: the current park) leaves.</summary>
    public static Listener MascotLeave(Action<int?> handler) => new Listener<int?>(SendType.MascotLeave, handler, true);

    /// <summary>Unused.</summary>
    public static Listener HideMascot(Action handler) => new Listener0(SendType.HideMascot, handler);

    /// <summary>A side stand offers a gift.</summary>
    public static Listener ShowIceGift(Action handler) => new Listener0(SendType.ShowIceGift, handler);

    /// <summary>A side stand offers a gift.</summary>
    public static Listener ShowIceGift(Action<OtherType, OtherReward> handler) => new Listener<OtherType, OtherReward>(SendType.ShowIceGift, handler, false, false);

    /// <summary>Prestige became possible.</summary>
    public static Listener PrestigeUnlock(Action handler) => new Listener0(SendType.PrestigeUnlock, handler);

    /// <summary>A park is reset by a prestige.</summary>
    public static Listener PrestigeLvUp(Action handler) => new Listener0(SendType.PrestigeLvUp, handler);

    /// <summary>A park is reset by a prestige.</summary>
    public static Listener PrestigeLvUp(Action<int> handler) => new Listener<int>(SendType.PrestigeLvUp, handler, false);

    /// <summary>The saboteur's state.</summary>
    public static Listener SaboteurMsg(Action handler) => new Listener0(SendType.SaboteurMsg, handler);

    /// <summary>The saboteur's state.</summary>
    public static Listener SaboteurMsg(Action<SaboteurState, float, float> handler) => new Listener<SaboteurState, float, float>(SendType.SaboteurMsg, handler, false, false, false);

    /// <summary>The saboteur stopped.</summary>
    public static Listener SaboteurStop(Action handler) => new Listener0(SendType.SaboteurStop, handler);

    /// <summary>The coaster is slowed (show the repair button).</summary>
    public static Listener ShowRepairBtn(Action handler) => new Listener0(SendType.ShowRepairBtn, handler);

    /// <summary>The coaster is slowed (show the repair button).</summary>
    public static Listener ShowRepairBtn(Action<bool> handler) => new Listener<bool>(SendType.ShowRepairBtn, handler, false);

    /// <summary>Whole seconds of slowdown left.</summary>
    public static Listener CountSlowTime(Action handler) => new Listener0(SendType.CountSlowTime, handler);

    /// <summary>Whole seconds of slowdown left.</summary>
    public static Listener CountSlowTime(Action<int> handler) => new Listener<int>(SendType.CountSlowTime, handler, false);

    /// <summary>The saboteur is damaging the track.</summary>
    public static Listener RoadWarning(Action handler) => new Listener0(SendType.RoadWarning, handler);

    /// <summary>The saboteur is damaging the track.</summary>
    public static Listener RoadWarning(Action<bool> handler) => new Listener<bool>(SendType.RoadWarning, handler, false);

    /// <summary>A skin was bought.</summary>
    public static Listener UnlockSkin(Action handler) => new Listener0(SendType.UnlockSkin, handler);

    /// <summary>The cart skin changed.</summary>
    public static Listener SetCartSkin(Action handler) => new Listener0(SendType.SetCartSkin, handler);

    /// <summary>The rail skin changed.</summary>
    public static Listener SetRailSkin(Action handler) => new Listener0(SendType.SetRailSkin, handler);

    /// <summary>Point at the skin shop.</summary>
    public static Listener ShowSkinFinger(Action handler) => new Listener0(SendType.ShowSkinFinger, handler);

    /// <summary>An order task reached its target.</summary>
    public static Listener OrderTaskDone(Action handler) => new Listener0(SendType.OrderTaskDone, handler);

    /// <summary>An order task reached its target.</summary>
    public static Listener OrderTaskDone(Action<OrderTaskInfo> handler) => new Listener<OrderTaskInfo>(SendType.OrderTaskDone, handler, false);

    /// <summary>The order's time left.</summary>
    public static Listener OrderTimeChange(Action handler) => new Listener0(SendType.OrderTimeChange, handler);

    /// <summary>The order's time left.</summary>
    public static Listener OrderTimeChange(Action<float, OrderState> handler) => new Listener<float, OrderState>(SendType.OrderTimeChange, handler, false, false);

    /// <summary>Extend the running order.</summary>
    public static Listener AddOrderTime(Action handler) => new Listener0(SendType.AddOrderTime, handler);

    /// <summary>Cancel the running order.</summary>
    public static Listener CancelOrder(Action handler) => new Listener0(SendType.CancelOrder, handler);

    /// <summary>Offer new orders.</summary>
    public static Listener NewOrder(Action handler) => new Listener0(SendType.NewOrder, handler);

    /// <summary>Unused.</summary>
    public static Listener CompleteOrder(Action handler) => new Listener0(SendType.CompleteOrder, handler);

    /// <summary>An offered order was chosen.</summary>
    public static Listener SelectOrder(Action handler) => new Listener0(SendType.SelectOrder, handler);

    /// <summary>An offered order was chosen.</summary>
    public static Listener SelectOrder(Action<OrderShowInfo> handler) => new Listener<OrderShowInfo>(SendType.SelectOrder, handler, false);

    /// <summary>The order button was tapped.</summary>
    public static Listener BtnOrderClick(Action handler) => new Listener0(SendType.BtnOrderClick, handler);

    /// <summary>The offered orders changed.</summary>
    public static Listener RefreshSelectOrder(Action handler) => new Listener0(SendType.RefreshSelectOrder, handler);

    /// <summary>The order's progress changed.</summary>
    public static Listener ShowOrderProgress(Action handler) => new Listener0(SendType.ShowOrderProgress, handler);

    /// <summary>An order task's count changed.</summary>
    public static Listener OrderTaskCountChange(Action handler) => new Listener0(SendType.OrderTaskCountChange, handler);

    /// <summary>An order task's count changed.</summary>
    public static Listener OrderTaskCountChange(Action<OrderTaskInfo> handler) => new Listener<OrderTaskInfo>(SendType.OrderTaskCountChange, handler, false);

    /// <summary>The order changed.</summary>
    public static Listener RefreshOrder(Action handler) => new Listener0(SendType.RefreshOrder, handler);

    /// <summary>Collect the order's reward (1 plainly, 3 after a video).</summary>
    public static Listener CollectOrderReward(Action handler) => new Listener0(SendType.CollectOrderReward, handler);

    /// <summary>Collect the order's reward (1 plainly, 3 after a video).</summary>
    public static Listener CollectOrderReward(Action<int> handler) => new Listener<int>(SendType.CollectOrderReward, handler, false);

    /// <summary>Count towards the running order.</summary>
    public static Listener TryAddOrderCount(Action handler) => new Listener0(SendType.TryAddOrderCount, handler);

    /// <summary>Count towards the running order.</summary>
    public static Listener TryAddOrderCount(Action<OrderTarget, int, double> handler) => new Listener<OrderTarget, int, double>(SendType.TryAddOrderCount, handler, false, false, false);

    /// <summary>Play started after time away (the resume sends it empty).</summary>
    public static Listener CheckOffline(Action handler) => new Listener0(SendType.CheckOffline, handler);

    /// <summary>Store the leave time.</summary>
    public static Listener SaveLastTime(Action handler) => new Listener0(SendType.SaveLastTime, handler);

    /// <summary>Time to report the daily log event.</summary>
    public static Listener CheckLogEvent(Action handler) => new Listener0(SendType.CheckLogEvent, handler);
}
