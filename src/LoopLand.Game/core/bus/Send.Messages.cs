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
/// The typed sends, one per message. Each fills that message's own payload array, reused for
/// every send (numbers and enumerations in boxes overwritten in place), so sending makes no
/// garbage; a listener that keeps a payload past its dispatch copies it (<see cref="MessagePayload.Copy"/>).
/// </summary>
public partial class Send
{
    private readonly MessagePayload _loadingProgress = new(0f);
    private readonly MessagePayload _gradeChange = new(0, 0);
    private readonly MessagePayload _expChange = new(0, 0, 0);
    private readonly MessagePayload _addExp = new(0, 0);
    private readonly MessagePayload _goldChange = new(0L);
    private readonly MessagePayload _gemChange = new(0L);
    private readonly MessagePayload _scoreChange = new(0, 0);
    private readonly MessagePayload _signDayChange = new(0);
    private readonly MessagePayload _taskComplete = new(0);
    private readonly MessagePayload _taskValueChange = new(default(TaskType));
    private readonly MessagePayload _addTrain = new(0f, 0);
    private readonly MessagePayload _trainMove = new((object)null!, 0f);
    private readonly MessagePayload _upgrade = new(0, default(UpgradeType));
    private readonly MessagePayload _roadChange = new(0, 0);
    private readonly MessagePayload _newRoad = new(0);
    private readonly MessagePayload _sceneChange = new((object)null!);
    private readonly MessagePayload _ornamentUnlock = new(0);
    private readonly MessagePayload _getIncome = new(0L, 0);
    private readonly MessagePayload _peopleMove = new((object)null!, false);
    private readonly MessagePayload _peopleIntoStation = new(0);
    private readonly MessagePayload _peopleOutStation = new((object)null!);
    private readonly MessagePayload _stationUpgrade = new(0);
    private readonly MessagePayload _ctrlDown = new((object)null!);
    private readonly MessagePayload _ctrlDrag = new((object)null!);
    private readonly MessagePayload _ctrlUp = new((object)null!);
    private readonly MessagePayload _completeRound = new(0, 0L, false);
    private readonly MessagePayload _showADPause = new(false);
    private readonly MessagePayload _showADBtn = new((object)null!);
    private readonly MessagePayload _getADReward = new(default(AdRewardType), false);
    private readonly MessagePayload _checkUpgrade = new(0);
    private readonly MessagePayload _checkStationCanUp = new(0);
    private readonly MessagePayload _checkSceneCanUp = new(0);
    private readonly MessagePayload _checkOrnamentCanUp = new(0);
    private readonly MessagePayload _otherIncomeUnlcok = new((object)null!, 0);
    private readonly MessagePayload _otherIncomMove = new(default(OtherType), (object)null!);
    private readonly MessagePayload _otherIncomMoveRemove = new(default(OtherType));
    private readonly MessagePayload _otherIncomShowCoin = new(default(OtherType), 0L);
    private readonly MessagePayload _bannerShow = new(false, 0f);
    private readonly MessagePayload _showGoldADBtn = new(false, 0f);
    private readonly MessagePayload _getDoubleGold = new(0f);
    private readonly MessagePayload _doubleGoldTime = new(0f, false);
    private readonly MessagePayload _doubleBtnShow = new(false, false);
    private readonly MessagePayload _showDoubleTime = new(false);
    private readonly MessagePayload _coinEffect = new(false, 0L, (object)null!);
    private readonly MessagePayload _goldFX = new(false);
    private readonly MessagePayload _expFX = new(false);
    private readonly MessagePayload _rewardADAdapt = new(false);
    private readonly MessagePayload _showFog = new(0, false);
    private readonly MessagePayload _sceneSlide = new(0);
    private readonly MessagePayload _slideTip = new(false);
    private readonly MessagePayload _logRefresh = new((object)null!, (object)null!, (object)null!);
    private readonly MessagePayload _showTutorial = new((object)null!);
    private readonly MessagePayload _tutorialIndex = new(default(TutorialType));
    private readonly MessagePayload _mascotMove = new((object)null!);
    private readonly MessagePayload _mascotLeave = new(0);
    private readonly MessagePayload _showIceGift = new(default(OtherType), default(OtherReward));
    private readonly MessagePayload _prestigeLvUp = new(0);
    private readonly MessagePayload _saboteurMsg = new(default(SaboteurState), 0f, 0f);
    private readonly MessagePayload _showRepairBtn = new(false);
    private readonly MessagePayload _countSlowTime = new(0);
    private readonly MessagePayload _roadWarning = new(false);
    private readonly MessagePayload _orderTaskDone = new((object)null!);
    private readonly MessagePayload _orderTimeChange = new(0f, default(OrderState));
    private readonly MessagePayload _selectOrder = new((object)null!);
    private readonly MessagePayload _orderTaskCountChange = new((object)null!);
    private readonly MessagePayload _collectOrderReward = new(0);
    private readonly MessagePayload _tryAddOrderCount = new(default(OrderTarget), 0, 0.0);
    private readonly MessagePayload _checkOffline = new(0L);

    /// <summary>A time tick (nothing sends it).</summary>
    public static void TimeUpdate() => Instance.Dispatch(SendType.TimeUpdate, EmptyArgs);

    /// <summary>Progress of an asynchronous scene load, 0 to 1.</summary>
    public static void LoadingProgress(float progress) => Instance._loadingProgress.Take().SetValue(0, progress).SendMsg(SendType.LoadingProgress);

    /// <summary>Unused.</summary>
    public static void SignChane() => Instance.Dispatch(SendType.SignChane, EmptyArgs);

    /// <summary>The current park's level changed by change to level.</summary>
    public static void GradeChange(int change, int level) => Instance._gradeChange.Take().SetValue(0, change).SetValue(1, level).SendMsg(SendType.GradeChange);

    /// <summary>The sum of the parks' levels changed.</summary>
    public static void TotalGradeChange() => Instance.Dispatch(SendType.TotalGradeChange, EmptyArgs);

    /// <summary>The current park's experience changed by change to exp of needed.</summary>
    public static void ExpChange(int change, int exp, int needed) => Instance._expChange.Take().SetValue(0, change).SetValue(1, exp).SetValue(2, needed).SendMsg(SendType.ExpChange);

    /// <summary>Experience earned in a park.</summary>
    public static void AddExp(int park, int exp) => Instance._addExp.Take().SetValue(0, park).SetValue(1, exp).SendMsg(SendType.AddExp);

    /// <summary>The current park can level up.</summary>
    public static void CanLevelUp() => Instance.Dispatch(SendType.CanLevelUp, EmptyArgs);

    /// <summary>Level the current park up.</summary>
    public static void LevelUp() => Instance.Dispatch(SendType.LevelUp, EmptyArgs);

    /// <summary>The current park's purse after a change.</summary>
    public static void GoldChange(long coins) => Instance._goldChange.Take().SetValue(0, coins).SendMsg(SendType.GoldChange);

    /// <summary>The gems after a change.</summary>
    public static void GemChange(long gems) => Instance._gemChange.Take().SetValue(0, gems).SendMsg(SendType.GemChange);

    /// <summary>Unused score change.</summary>
    public static void ScoreChange(int change, int score) => Instance._scoreChange.Take().SetValue(0, change).SetValue(1, score).SendMsg(SendType.ScoreChange);

    /// <summary>Unused.</summary>
    public static void RoleChange() => Instance.Dispatch(SendType.RoleChange, EmptyArgs);

    /// <summary>Days signed in so far.</summary>
    public static void SignDayChange(int days) => Instance._signDayChange.Take().SetValue(0, days).SendMsg(SendType.SignDayChange);

    /// <summary>Unused.</summary>
    public static void TryUnLockItem() => Instance.Dispatch(SendType.TryUnLockItem, EmptyArgs);

    /// <summary>Unused.</summary>
    public static void UnLockItemSuccess() => Instance.Dispatch(SendType.UnLockItemSuccess, EmptyArgs);

    /// <summary>Unused.</summary>
    public static void UseItemChange() => Instance.Dispatch(SendType.UseItemChange, EmptyArgs);

    /// <summary>A grade task row was completed.</summary>
    public static void TaskComplete(int taskId) => Instance._taskComplete.Take().SetValue(0, taskId).SendMsg(SendType.TaskComplete);

    /// <summary>The counted value of a task kind changed.</summary>
    public static void TaskValueChange(TaskType type) => Instance._taskValueChange.Take().SetValue(0, type).SendMsg(SendType.TaskValueChange);

    /// <summary>A car of the current park seen for the first time.</summary>
    public static void AddTrain(float progress, int roadLevel) => Instance._addTrain.Take().SetValue(0, progress).SetValue(1, roadLevel).SendMsg(SendType.AddTrain);

    /// <summary>A car of the current park moved to a lap fraction.</summary>
    public static void TrainMove(MovePointInfo car, float progress) => Instance._trainMove.Take().SetRef(0, car).SetValue(1, progress).SendMsg(SendType.TrainMove);

    /// <summary>Unused.</summary>
    public static void TrainRot() => Instance.Dispatch(SendType.TrainRot, EmptyArgs);

    /// <summary>Unused.</summary>
    public static void SetRoad() => Instance.Dispatch(SendType.SetRoad, EmptyArgs);

    /// <summary>A park upgrade was bought.</summary>
    public static void Upgrade(int park, UpgradeType type) => Instance._upgrade.Take().SetValue(0, park).SetValue(1, type).SendMsg(SendType.Upgrade);

    /// <summary>A park's track level is set.</summary>
    public static void RoadChange(int park, int roadLevel) => Instance._roadChange.Take().SetValue(0, park).SetValue(1, roadLevel).SendMsg(SendType.RoadChange);

    /// <summary>A park's track level rose.</summary>
    public static void NewRoad(int park) => Instance._newRoad.Take().SetValue(0, park).SendMsg(SendType.NewRoad);

    /// <summary>The current park changed.</summary>
    public static void SceneChange(SceneInfo scene) => Instance._sceneChange.Take().SetRef(0, scene).SendMsg(SendType.SceneChange);

    /// <summary>A park was bought.</summary>
    public static void RoadUnlock() => Instance.Dispatch(SendType.RoadUnlock, EmptyArgs);

    /// <summary>An ornament of a park was bought or raised.</summary>
    public static void OrnamentUnlock(int park) => Instance._ornamentUnlock.Take().SetValue(0, park).SendMsg(SendType.OrnamentUnlock);

    /// <summary>Coins earned in a park.</summary>
    public static void GetIncome(long coins, int park) => Instance._getIncome.Take().SetValue(0, coins).SetValue(1, park).SendMsg(SendType.GetIncome);

    /// <summary>Unused.</summary>
    public static void PeopleChange() => Instance.Dispatch(SendType.PeopleChange, EmptyArgs);

    /// <summary>A queued visitor of the current park moved.</summary>
    public static void PeopleMove(PeopleInfo visitor, bool accelerated) => Instance._peopleMove.Take().SetRef(0, visitor).SetValue(1, accelerated).SendMsg(SendType.PeopleMove);

    /// <summary>A visitor stepped from the queue into the boarding area.</summary>
    public static void PeopleIntoStation(int place) => Instance._peopleIntoStation.Take().SetValue(0, place).SendMsg(SendType.PeopleIntoStation);

    /// <summary>A rider leaves the station.</summary>
    public static void PeopleOutStation(PeopleInfo rider) => Instance._peopleOutStation.Take().SetRef(0, rider).SendMsg(SendType.PeopleOutStation);

    /// <summary>The boarding area changed.</summary>
    public static void StationPeopleChange() => Instance.Dispatch(SendType.StationPeopleChange, EmptyArgs);

    /// <summary>The queue changed.</summary>
    public static void WaitPeopleChange() => Instance.Dispatch(SendType.WaitPeopleChange, EmptyArgs);

    /// <summary>A station upgrade was bought.</summary>
    public static void StationUpgrade(int park) => Instance._stationUpgrade.Take().SetValue(0, park).SendMsg(SendType.StationUpgrade);

    /// <summary>A press on the park.</summary>
    public static void CtrlDown(PointerEventData e) => Instance._ctrlDown.Take().SetRef(0, e).SendMsg(SendType.CtrlDown);

    /// <summary>A drag on the park.</summary>
    public static void CtrlDrag(PointerEventData e) => Instance._ctrlDrag.Take().SetRef(0, e).SendMsg(SendType.CtrlDrag);

    /// <summary>A release on the park.</summary>
    public static void CtrlUp(PointerEventData e) => Instance._ctrlUp.Take().SetRef(0, e).SendMsg(SendType.CtrlUp);

    /// <summary>A car of the current park ended its lap.</summary>
    public static void CompleteRound(int car, long ticket, bool carried) => Instance._completeRound.Take().SetValue(0, car).SetValue(1, ticket).SetValue(2, carried).SendMsg(SendType.CompleteRound);

    /// <summary>Unused.</summary>
    public static void OrbitUpRefresh() => Instance.Dispatch(SendType.OrbitUpRefresh, EmptyArgs);

    /// <summary>Pause the bonus offers.</summary>
    public static void ShowADPause(bool pause) => Instance._showADPause.Take().SetValue(0, pause).SendMsg(SendType.ShowADPause);

    /// <summary>A bonus is offered now.</summary>
    public static void ShowADBtn(AdRewardInfo bonus) => Instance._showADBtn.Take().SetRef(0, bonus).SendMsg(SendType.ShowADBtn);

    /// <summary>A bonus started (true) or ended (false).</summary>
    public static void GetADReward(AdRewardType type, bool started) => Instance._getADReward.Take().SetValue(0, type).SetValue(1, started).SendMsg(SendType.GetADReward);

    /// <summary>A bonus timer started.</summary>
    public static void StartRewardTime() => Instance.Dispatch(SendType.StartRewardTime, EmptyArgs);

    /// <summary>Unused.</summary>
    public static void ADRewardFX() => Instance.Dispatch(SendType.ADRewardFX, EmptyArgs);

    /// <summary>Park upgrades affordable now.</summary>
    public static void CheckUpgrade(int count) => Instance._checkUpgrade.Take().SetValue(0, count).SendMsg(SendType.CheckUpgrade);

    /// <summary>Station upgrades affordable now.</summary>
    public static void CheckStationCanUp(int count) => Instance._checkStationCanUp.Take().SetValue(0, count).SendMsg(SendType.CheckStationCanUp);

    /// <summary>Parks that can be bought now.</summary>
    public static void CheckSceneCanUp(int count) => Instance._checkSceneCanUp.Take().SetValue(0, count).SendMsg(SendType.CheckSceneCanUp);

    /// <summary>Ornaments that can be raised now.</summary>
    public static void CheckOrnamentCanUp(int count) => Instance._checkOrnamentCanUp.Take().SetValue(0, count).SendMsg(SendType.CheckOrnamentCanUp);

    /// <summary>A new park can be bought.</summary>
    public static void NewSceneCanBuy() => Instance.Dispatch(SendType.NewSceneCanBuy, EmptyArgs);

    /// <summary>A tap accelerates the cars.</summary>
    public static void TrainAcc() => Instance.Dispatch(SendType.TrainAcc, EmptyArgs);

    /// <summary>A tap accelerates the visitors.</summary>
    public static void PeopleAcc() => Instance.Dispatch(SendType.PeopleAcc, EmptyArgs);

    /// <summary>An ornament that opens a side stand reached a level.</summary>
    public static void OtherIncomeUnlcok(string ornament, int level) => Instance._otherIncomeUnlcok.Take().SetRef(0, ornament).SetValue(1, level).SendMsg(SendType.OtherIncomeUnlcok);

    /// <summary>A customer walks to a side stand.</summary>
    public static void OtherIncomMove(OtherType stand, PeopleMove customer) => Instance._otherIncomMove.Take().SetValue(0, stand).SetRef(1, customer).SendMsg(SendType.OtherIncomMove);

    /// <summary>A side stand's customer left.</summary>
    public static void OtherIncomMoveRemove(OtherType stand) => Instance._otherIncomMoveRemove.Take().SetValue(0, stand).SendMsg(SendType.OtherIncomMoveRemove);

    /// <summary>A side stand was paid.</summary>
    public static void OtherIncomShowCoin(OtherType stand, long income) => Instance._otherIncomShowCoin.Take().SetValue(0, stand).SetValue(1, income).SendMsg(SendType.OtherIncomShowCoin);

    /// <summary>A rewarded video became ready.</summary>
    public static void RewardADReady() => Instance.Dispatch(SendType.RewardADReady, EmptyArgs);

    /// <summary>The banner was shown or hidden.</summary>
    public static void BannerShow(bool shown, float offset) => Instance._bannerShow.Take().SetValue(0, shown).SetValue(1, offset).SendMsg(SendType.BannerShow);

    /// <summary>Offer the double income for a duration.</summary>
    public static void ShowGoldADBtn(bool show, float duration) => Instance._showGoldADBtn.Take().SetValue(0, show).SetValue(1, duration).SendMsg(SendType.ShowGoldADBtn);

    /// <summary>Grant the double income.</summary>
    public static void GetDoubleGold(float duration) => Instance._getDoubleGold.Take().SetValue(0, duration).SendMsg(SendType.GetDoubleGold);

    /// <summary>The double income's time left.</summary>
    public static void DoubleGoldTime(float secondsLeft, bool shown) => Instance._doubleGoldTime.Take().SetValue(0, secondsLeft).SetValue(1, shown).SendMsg(SendType.DoubleGoldTime);

    /// <summary>A rewarded video was watched and paid.</summary>
    public static void CheckAD() => Instance.Dispatch(SendType.CheckAD, EmptyArgs);

    /// <summary>The double-income button and its timer.</summary>
    public static void DoubleBtnShow(bool buttonShown, bool timerShown) => Instance._doubleBtnShow.Take().SetValue(0, buttonShown).SetValue(1, timerShown).SendMsg(SendType.DoubleBtnShow);

    /// <summary>Double income started (true) or ended (false).</summary>
    public static void ShowDoubleTime(bool started) => Instance._showDoubleTime.Take().SetValue(0, started).SendMsg(SendType.ShowDoubleTime);

    /// <summary>Show the flying bonus.</summary>
    public static void ShowPopcornBtn() => Instance.Dispatch(SendType.ShowPopcornBtn, EmptyArgs);

    /// <summary>The flying bonus left.</summary>
    public static void HidePopcornBtn() => Instance.Dispatch(SendType.HidePopcornBtn, EmptyArgs);

    /// <summary>Play the coin burst of a collected amount (coin: "" for the park's coin, "Gem").</summary>
    public static void CoinEffect(bool afterVideo, long amount, string coin) => Instance._coinEffect.Take().SetValue(0, afterVideo).SetValue(1, amount).SetRef(2, coin).SendMsg(SendType.CoinEffect);

    /// <summary>The coin effect on or off.</summary>
    public static void GoldFX(bool on) => Instance._goldFX.Take().SetValue(0, on).SendMsg(SendType.GoldFX);

    /// <summary>The experience effect on or off.</summary>
    public static void ExpFX(bool on) => Instance._expFX.Take().SetValue(0, on).SendMsg(SendType.ExpFX);

    /// <summary>Unused.</summary>
    public static void FlyReward() => Instance.Dispatch(SendType.FlyReward, EmptyArgs);

    /// <summary>The bonus-offer button is visible.</summary>
    public static void RewardADAdapt(bool visible) => Instance._rewardADAdapt.Take().SetValue(0, visible).SendMsg(SendType.RewardADAdapt);

    /// <summary>The remote configuration changed.</summary>
    public static void RefreshJson() => Instance.Dispatch(SendType.RefreshJson, EmptyArgs);

    /// <summary>The language changed.</summary>
    public static void LangChange() => Instance.Dispatch(SendType.LangChange, EmptyArgs);

    /// <summary>Show a park's locked state.</summary>
    public static void ShowFog(int park, bool refreshPanel) => Instance._showFog.Take().SetValue(0, park).SetValue(1, refreshPanel).SendMsg(SendType.ShowFog);

    /// <summary>Slide the view to a park.</summary>
    public static void SceneSlide(int park) => Instance._sceneSlide.Take().SetValue(0, park).SendMsg(SendType.SceneSlide);

    /// <summary>Show the swipe hint.</summary>
    public static void SlideTip(bool show) => Instance._slideTip.Take().SetValue(0, show).SendMsg(SendType.SlideTip);

    /// <summary>New log texts for the developer window.</summary>
    public static void LogRefresh(string log, string detail, string adLog) => Instance._logRefresh.Take().SetRef(0, log).SetRef(1, detail).SetRef(2, adLog).SendMsg(SendType.LogRefresh);

    /// <summary>An advertising log line.</summary>
    public static void MopubLog() => Instance.Dispatch(SendType.MopubLog, EmptyArgs);

    /// <summary>Point the tutorial finger at a car or visitor (null: none).</summary>
    public static void ShowTutorial(SceneObject? target) => Instance._showTutorial.Take().SetRef(0, target).SendMsg(SendType.ShowTutorial);

    /// <summary>Hide the tutorial finger.</summary>
    public static void HideTutorial() => Instance.Dispatch(SendType.HideTutorial, EmptyArgs);

    /// <summary>The tutorial step now.</summary>
    public static void TutorialIndex(TutorialType step) => Instance._tutorialIndex.Take().SetValue(0, step).SendMsg(SendType.TutorialIndex);

    /// <summary>Show the income panel.</summary>
    public static void ShowIncome() => Instance.Dispatch(SendType.ShowIncome, EmptyArgs);

    /// <summary>Unused.</summary>
    public static void ShowMascot() => Instance.Dispatch(SendType.ShowMascot, EmptyArgs);

    /// <summary>The current park's mascot moved.</summary>
    public static void MascotMove(MascotInfo mascot) => Instance._mascotMove.Take().SetRef(0, mascot).SendMsg(SendType.MascotMove);

    /// <summary>The mascot of a park (missing: the current park) leaves.</summary>
    public static void MascotLeave() => Instance.Dispatch(SendType.MascotLeave, EmptyArgs);
    /// <summary>The mascot of a park (missing: the current park) leaves.</summary>
    public static void MascotLeave(int park) => Instance._mascotLeave.Take().SetValue(0, park).SendMsg(SendType.MascotLeave);

    /// <summary>Unused.</summary>
    public static void HideMascot() => Instance.Dispatch(SendType.HideMascot, EmptyArgs);

    /// <summary>A side stand offers a gift.</summary>
    public static void ShowIceGift(OtherType stand, OtherReward gift) => Instance._showIceGift.Take().SetValue(0, stand).SetValue(1, gift).SendMsg(SendType.ShowIceGift);

    /// <summary>Prestige became possible.</summary>
    public static void PrestigeUnlock() => Instance.Dispatch(SendType.PrestigeUnlock, EmptyArgs);

    /// <summary>A park is reset by a prestige.</summary>
    public static void PrestigeLvUp(int park) => Instance._prestigeLvUp.Take().SetValue(0, park).SendMsg(SendType.PrestigeLvUp);

    /// <summary>The saboteur's state.</summary>
    public static void SaboteurMsg(SaboteurState state, float time, float duration) => Instance._saboteurMsg.Take().SetValue(0, state).SetValue(1, time).SetValue(2, duration).SendMsg(SendType.SaboteurMsg);

    /// <summary>The saboteur stopped.</summary>
    public static void SaboteurStop() => Instance.Dispatch(SendType.SaboteurStop, EmptyArgs);

    /// <summary>The coaster is slowed (show the repair button).</summary>
    public static void ShowRepairBtn(bool slowed) => Instance._showRepairBtn.Take().SetValue(0, slowed).SendMsg(SendType.ShowRepairBtn);

    /// <summary>Whole seconds of slowdown left.</summary>
    public static void CountSlowTime(int seconds) => Instance._countSlowTime.Take().SetValue(0, seconds).SendMsg(SendType.CountSlowTime);

    /// <summary>The saboteur is damaging the track.</summary>
    public static void RoadWarning(bool damaging) => Instance._roadWarning.Take().SetValue(0, damaging).SendMsg(SendType.RoadWarning);

    /// <summary>A skin was bought.</summary>
    public static void UnlockSkin() => Instance.Dispatch(SendType.UnlockSkin, EmptyArgs);

    /// <summary>The cart skin changed.</summary>
    public static void SetCartSkin() => Instance.Dispatch(SendType.SetCartSkin, EmptyArgs);

    /// <summary>The rail skin changed.</summary>
    public static void SetRailSkin() => Instance.Dispatch(SendType.SetRailSkin, EmptyArgs);

    /// <summary>Point at the skin shop.</summary>
    public static void ShowSkinFinger() => Instance.Dispatch(SendType.ShowSkinFinger, EmptyArgs);

    /// <summary>An order task reached its target.</summary>
    public static void OrderTaskDone(OrderTaskInfo task) => Instance._orderTaskDone.Take().SetRef(0, task).SendMsg(SendType.OrderTaskDone);

    /// <summary>The order's time left.</summary>
    public static void OrderTimeChange(float secondsLeft, OrderState state) => Instance._orderTimeChange.Take().SetValue(0, secondsLeft).SetValue(1, state).SendMsg(SendType.OrderTimeChange);

    /// <summary>Extend the running order.</summary>
    public static void AddOrderTime() => Instance.Dispatch(SendType.AddOrderTime, EmptyArgs);

    /// <summary>Cancel the running order.</summary>
    public static void CancelOrder() => Instance.Dispatch(SendType.CancelOrder, EmptyArgs);

    /// <summary>Offer new orders.</summary>
    public static void NewOrder() => Instance.Dispatch(SendType.NewOrder, EmptyArgs);

    /// <summary>Unused.</summary>
    public static void CompleteOrder() => Instance.Dispatch(SendType.CompleteOrder, EmptyArgs);

    /// <summary>An offered order was chosen.</summary>
    public static void SelectOrder(OrderShowInfo offer) => Instance._selectOrder.Take().SetRef(0, offer).SendMsg(SendType.SelectOrder);

    /// <summary>The order button was tapped.</summary>
    public static void BtnOrderClick() => Instance.Dispatch(SendType.BtnOrderClick, EmptyArgs);

    /// <summary>The offered orders changed.</summary>
    public static void RefreshSelectOrder() => Instance.Dispatch(SendType.RefreshSelectOrder, EmptyArgs);

    /// <summary>The order's progress changed.</summary>
    public static void ShowOrderProgress() => Instance.Dispatch(SendType.ShowOrderProgress, EmptyArgs);

    /// <summary>An order task's count changed.</summary>
    public static void OrderTaskCountChange(OrderTaskInfo task) => Instance._orderTaskCountChange.Take().SetRef(0, task).SendMsg(SendType.OrderTaskCountChange);

    /// <summary>The order changed.</summary>
    public static void RefreshOrder() => Instance.Dispatch(SendType.RefreshOrder, EmptyArgs);

    /// <summary>Collect the order's reward (1 plainly, 3 after a video).</summary>
    public static void CollectOrderReward(int multiplier) => Instance._collectOrderReward.Take().SetValue(0, multiplier).SendMsg(SendType.CollectOrderReward);

    /// <summary>Count towards the running order.</summary>
    public static void TryAddOrderCount(OrderTarget target, int park, double amount) => Instance._tryAddOrderCount.Take().SetValue(0, target).SetValue(1, park).SetValue(2, amount).SendMsg(SendType.TryAddOrderCount);

    /// <summary>Play started after time away (the resume sends it empty).</summary>
    public static void CheckOffline() => Instance.Dispatch(SendType.CheckOffline, EmptyArgs);
    /// <summary>Play started after time away (the resume sends it empty).</summary>
    public static void CheckOffline(long secondsAway) => Instance._checkOffline.Take().SetValue(0, secondsAway).SendMsg(SendType.CheckOffline);

    /// <summary>Store the leave time.</summary>
    public static void SaveLastTime() => Instance.Dispatch(SendType.SaveLastTime, EmptyArgs);

    /// <summary>Time to report the daily log event.</summary>
    public static void CheckLogEvent() => Instance.Dispatch(SendType.CheckLogEvent, EmptyArgs);
}
