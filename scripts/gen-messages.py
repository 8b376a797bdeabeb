#!/usr/bin/env python3
"""Writes the typed declarations of the bus messages (src/LoopLand.Game/core/bus/Send.Messages.cs
and Listen.cs) from the table below. Edit the table, run this script, commit both files.

A row: value, name, payload ("type name" pairs, comma separated; "" for none), one-line meaning.
A type ending in ? may be null or missing. Extra empty sends: EMPTY_TOO.
"""
import pathlib

TABLE = [
    (1, "TimeUpdate", "", "A time tick (nothing sends it)."),
    (2, "LoadingProgress", "float progress", "Progress of an asynchronous scene load, 0 to 1."),
    (3, "SignChane", "", "Unused."),
    (4, "GradeChange", "int change, int level", "The current park's level changed by change to level."),
    (5, "TotalGradeChange", "", "The sum of the parks' levels changed."),
    (6, "ExpChange", "int change, int exp, int needed", "The current park's experience changed by change to exp of needed."),
    (7, "AddExp", "int park, int exp", "Experience earned in a park."),
    (8, "CanLevelUp", "", "The current park can level up."),
    (9, "LevelUp", "", "Level the current park up."),
    (10, "GoldChange", "long coins", "The current park's purse after a change."),
    (11, "GemChange", "long gems", "The gems after a change."),
    (12, "ScoreChange", "int change, int score", "Unused score change."),
    (13, "RoleChange", "", "Unused."),
    (14, "SignDayChange", "int days", "Days signed in so far."),
    (15, "TryUnLockItem", "", "Unused."),
    (16, "UnLockItemSuccess", "", "Unused."),
    (17, "UseItemChange", "", "Unused."),
    (18, "TaskComplete", "int taskId", "A grade task row was completed."),
    (19, "TaskValueChange", "TaskType type", "The counted value of a task kind changed."),
    (20, "AddTrain", "float progress, int roadLevel", "A car of the current park seen for the first time."),
    (21, "TrainMove", "MovePointInfo car, float progress", "A car of the current park moved to a lap fraction."),
    (22, "TrainRot", "", "Unused."),
    (23, "SetRoad", "", "Unused."),
    (24, "Upgrade", "int park, UpgradeType type", "A park upgrade was bought."),
    (25, "RoadChange", "int park, int roadLevel", "A park's track level is set."),
    (26, "NewRoad", "int park", "A park's track level rose."),
    (27, "SceneChange", "SceneInfo scene", "The current park changed."),
    (28, "RoadUnlock", "", "A park was bought."),
    (29, "OrnamentUnlock", "int park", "An ornament of a park was bought or raised."),
    (30, "GetIncome", "long coins, int park", "Coins earned in a park."),
    (31, "PeopleChange", "", "Unused."),
    (32, "PeopleMove", "PeopleInfo visitor, bool accelerated", "A queued visitor of the current park moved."),
    (33, "PeopleIntoStation", "int place", "A visitor stepped from the queue into the boarding area."),
    (34, "PeopleOutStation", "PeopleInfo rider", "A rider leaves the station."),
    (35, "StationPeopleChange", "", "The boarding area changed."),
    (36, "WaitPeopleChange", "", "The queue changed."),
    (37, "StationUpgrade", "int park", "A station upgrade was bought."),
    (38, "CtrlDown", "PointerEventData e", "A press on the park."),
    (39, "CtrlDrag", "PointerEventData e", "A drag on the park."),
    (40, "CtrlUp", "PointerEventData e", "A release on the park."),
    (41, "CompleteRound", "int car, long ticket, bool carried", "A car of the current park ended its lap."),
    (42, "OrbitUpRefresh", "", "Unused."),
    (43, "ShowADPause", "bool pause", "Pause the bonus offers."),
    (44, "ShowADBtn", "AdRewardInfo bonus", "A bonus is offered now."),
    (45, "GetADReward", "AdRewardType type, bool started", "A bonus started (true) or ended (false)."),
    (46, "StartRewardTime", "", "A bonus timer started."),
    (47, "ADRewardFX", "", "Unused."),
    (48, "CheckUpgrade", "int count", "Park upgrades affordable now."),
    (49, "CheckStationCanUp", "int count", "Station upgrades affordable now."),
    (50, "CheckSceneCanUp", "int count", "Parks that can be bought now."),
    (51, "CheckOrnamentCanUp", "int count", "Ornaments that can be raised now."),
    (52, "NewSceneCanBuy", "", "A new park can be bought."),
    (53, "TrainAcc", "", "A tap accelerates the cars."),
    (54, "PeopleAcc", "", "A tap accelerates the visitors."),
    (55, "OtherIncomeUnlcok", "string ornament, int level", "An ornament that opens a side stand reached a level."),
    (56, "OtherIncomMove", "OtherType stand, PeopleMove customer", "A customer walks to a side stand."),
    (57, "OtherIncomMoveRemove", "OtherType stand", "A side stand's customer left."),
    (58, "OtherIncomShowCoin", "OtherType stand, long income", "A side stand was paid."),
    (59, "RewardADReady", "", "A rewarded video became ready."),
    (60, "BannerShow", "bool shown, float offset", "The banner was shown or hidden."),
    (61, "ShowGoldADBtn", "bool show, float duration", "Offer the double income for a duration."),
    (62, "GetDoubleGold", "float duration", "Grant the double income."),
    (63, "DoubleGoldTime", "float secondsLeft, bool shown", "The double income's time left."),
    (64, "CheckAD", "", "A rewarded video was watched and paid."),
    (65, "DoubleBtnShow", "bool buttonShown, bool timerShown", "The double-income button and its timer."),
    (66, "ShowDoubleTime", "bool started", "Double income started (true) or ended (false)."),
    (67, "ShowPopcornBtn", "", "Show the flying bonus."),
    (68, "HidePopcornBtn", "", "The flying bonus left."),
    (69, "CoinEffect", "bool afterVideo, long amount, string coin", "Play the coin burst of a collected amount (coin: \"\" for the park's coin, \"Gem\")."),
    (70, "GoldFX", "bool on", "The coin effect on or off."),
    (71, "ExpFX", "bool on", "The experience effect on or off."),
    (72, "FlyReward", "", "Unused."),
    (73, "RewardADAdapt", "bool visible", "The bonus-offer button is visible."),
    (74, "RefreshJson", "", "The remote configuration changed."),
    (78, "LangChange", "", "The language changed."),
    (79, "ShowFog", "int park, bool refreshPanel", "Show a park's locked state."),
    (80, "SceneSlide", "int park", "Slide the view to a park."),
    (81, "SlideTip", "bool show", "Show the swipe hint."),
    (82, "LogRefresh", "string log, string detail, string adLog", "New log texts for the developer window."),
    (83, "MopubLog", "", "An advertising log line."),
    (84, "ShowTutorial", "SceneObject? target", "Point the tutorial finger at a car or visitor (null: none)."),
    (85, "HideTutorial", "", "Hide the tutorial finger."),
    (86, "TutorialIndex", "TutorialType step", "The tutorial step now."),
    (87, "ShowIncome", "", "Show the income panel."),
    (88, "ShowMascot", "", "Unused."),
    (89, "MascotMove", "MascotInfo mascot", "The current park's mascot moved."),
    (90, "MascotLeave", "int? park", "The mascot of a park (missing: the current park) leaves."),
    (91, "HideMascot", "", "Unused."),
    (92, "ShowIceGift", "OtherType stand, OtherReward gift", "A side stand offers a gift."),
    (93, "PrestigeUnlock", "", "Prestige became possible."),
    (94, "PrestigeLvUp", "int park", "A park is reset by a prestige."),
    (95, "SaboteurMsg", "SaboteurState state, float time, float duration", "The saboteur's state."),
    (96, "SaboteurStop", "", "The saboteur stopped."),
    (97, "ShowRepairBtn", "bool slowed", "The coaster is slowed (show the repair button)."),
    (98, "CountSlowTime", "int seconds", "Whole seconds of slowdown left."),
    (99, "RoadWarning", "bool damaging", "The saboteur is damaging the track."),
    (100, "UnlockSkin", "", "A skin was bought."),
    (101, "SetCartSkin", "", "The cart skin changed."),
    (102, "SetRailSkin", "", "The rail skin changed."),
    (103, "ShowSkinFinger", "", "Point at the skin shop."),
    (104, "OrderTaskDone", "OrderTaskInfo task", "An order task reached its target."),
    (105, "OrderTimeChange", "float secondsLeft, OrderState state", "The order's time left."),
    (106, "AddOrderTime", "", "Extend the running order."),
    (107, "CancelOrder", "", "Cancel the running order."),
    (108, "NewOrder", "", "Offer new orders."),
    (109, "CompleteOrder", "", "Unused."),
    (110, "SelectOrder", "OrderShowInfo offer", "An offered order was chosen."),
    (111, "BtnOrderClick", "", "The order button was tapped."),
    (112, "RefreshSelectOrder", "", "The offered orders changed."),
    (113, "ShowOrderProgress", "", "The order's progress changed."),
    (114, "OrderTaskCountChange", "OrderTaskInfo task", "An order task's count changed."),
    (115, "RefreshOrder", "", "The order changed."),
    (116, "CollectOrderReward", "int multiplier", "Collect the order's reward (1 plainly, 3 after a video)."),
    (117, "TryAddOrderCount", "OrderTarget target, int park, double amount", "Count towards the running order."),
    (118, "CheckOffline", "long secondsAway", "Play started after time away (the resume sends it empty)."),
    (119, "SaveLastTime", "", "Store the leave time."),
    (120, "CheckLogEvent", "", "Time to report the daily log event."),
]

# Messages that are also sent without their payload; their handlers read none (or treat a missing
# element as its default).
EMPTY_TOO = {"CheckOffline", "MascotLeave"}
# Handlers of these read no element of the payload.
NO_READ = {"CheckOffline"}

VALUE_TYPES = {"int": "0", "long": "0L", "float": "0f", "double": "0.0", "bool": "false"}
ENUMS = {"TaskType", "UpgradeType", "AdRewardType", "OtherType", "OtherReward", "TutorialType",
         "SaboteurState", "OrderState", "OrderTarget"}


def params(row):
    if not row[2]:
        return []
    out = []
    for p in row[2].split(","):
        t, n = p.split()
        out.append((t, n))
    return out


def is_value(t):
    base = t.rstrip("?")
    return base in VALUE_TYPES or base in ENUMS


def field(name):
    return "_" + name[0].lower() + name[1:]


# The top of both written files: the bus namespace and the namespaces of the payload types.
HEADER = [
    "// Written by scripts/gen-messages.py from its message table; edit the table there and run it.",
    "namespace LoopLand.Game.Core.Bus;",
    "",
    "using LoopLand.Engine.Loop;",
    "using LoopLand.Engine.Scene;",
    "using LoopLand.Engine.Ui;",
    "using LoopLand.Game.Core.Tables;",
    "using LoopLand.Game.Model.Activity;",
    "using LoopLand.Game.Model.Bonuses;",
    "using LoopLand.Game.Model.Economy;",
    "using LoopLand.Game.Model.Orders;",
    "using LoopLand.Game.Model.Playflow;",
    "using LoopLand.Game.Model.Ports;",
    "using LoopLand.Game.Ui.Main;",
    "",
]


def gen_send():
    lines = HEADER + [
        "/// <summary>",
        "/// The typed sends, one per message. Each fills that message's own payload array, reused for",
        "/// every send (numbers and enumerations in boxes overwritten in place), so sending makes no",
        "/// garbage; a listener that keeps a payload past its dispatch copies it (<see cref=\"MessagePayload.Copy\"/>).",
        "/// </summary>",
        "public partial class Send",
        "{",
    ]
    for row in TABLE:
        ps = params(row)
        if ps:
            init = ", ".join(
                (VALUE_TYPES[t] if t in VALUE_TYPES else f"default({t})") if is_value(t) and not t.endswith("?")
                else ("0" if t == "int?" else "(object)null!")
                for t, _ in ps)
            lines.append(f"    private readonly MessagePayload {field(row[1])} = new({init});")
    lines.append("")
    for row in TABLE:
        value, name, _, doc = row
        ps = params(row)
        lines.append(f"    /// <summary>{doc.replace('&', '&amp;').replace('<', '&lt;')}</summary>")
        if not ps or name in EMPTY_TOO:
            lines.append(f"    public static void {name}() => Instance.Dispatch(SendType.{name}, EmptyArgs);")
        if ps:
            sig = ", ".join(f"{t.rstrip('?') if name in EMPTY_TOO else t} {n}" for t, n in ps)
            chain = "".join(
                f".SetValue({i}, {n})" if is_value(t) else f".SetRef({i}, {n})"
                for i, (t, n) in enumerate(ps))
            if name in EMPTY_TOO:
                lines.append(f"    /// <summary>{doc}</summary>")
            lines.append(f"    public static void {name}({sig}) => Instance.{field(name)}.Take(){chain}.SendMsg(SendType.{name});")
        lines.append("")
    lines[-1] = "}"
    return "\n".join(lines) + "\n"


def gen_listen():
    lines = HEADER + [
        "/// <summary>",
        "/// The typed handlers, one per message: each returns a <see cref=\"Listener\"/> for a class's",
        "/// handler table (<see cref=\"Send.BindMsgs(bool, Listener[])\"/> registers and removes it). A handler",
        "/// that needs no payload may take none. A payload of other types than declared (a raw send)",
        "/// is logged as a warning and not handled.",
        "/// </summary>",
        "public static class Listen",
        "{",
    ]
    for row in TABLE:
        value, name, _, doc = row
        ps = params(row)
        lines.append(f"    /// <summary>{doc.replace('&', '&amp;').replace('<', '&lt;')}</summary>")
        lines.append(f"    public static Listener {name}(Action handler) => new Listener0(SendType.{name}, handler);")
        if ps and name not in NO_READ:
            types = ", ".join(t for t, _ in ps)
            nulls = ", ".join("true" if t.endswith("?") else "false" for t, _ in ps)
            lines.append("")
            lines.append(f"    /// <summary>{doc.replace('&', '&amp;').replace('<', '&lt;')}</summary>")
            n = len(ps)
            cls = "Listener" + ("<" + types + ">")
            lines.append(f"    public static Listener {name}(Action<{types}> handler) => new {cls}(SendType.{name}, handler, {nulls});")
        lines.append("")
    lines[-1] = "}"
    return "\n".join(lines) + "\n"


root = pathlib.Path(__file__).resolve().parent.parent / "src/LoopLand.Game/core/bus"
(root / "Send.Messages.cs").write_text(gen_send())
(root / "Listen.cs").write_text(gen_listen())
