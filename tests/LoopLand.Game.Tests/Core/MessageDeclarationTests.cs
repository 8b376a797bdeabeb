/*
 * Holds the message bus to a written table of messages and payload types. Rows parses that table
 * once, Names feeds each message name to the theories, and reflection finds the methods of that
 * name on Send and Listen. The tests go from declaration to behaviour: first the enum values, then
 * the signatures, then the raw payload on the bus, and last the full path from a typed send to a
 * typed listener and its unbinding. A changed message therefore needs its enum member, its send,
 * its listener and its table row changed together.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;

/// <summary>
/// Every message has one typed send and one typed listener whose payload is the message table's,
/// and what a typed send puts on the bus is exactly that payload.
/// </summary>
public sealed class MessageDeclarationTests : IDisposable
{
    // The message table: value, name, payload types in order. "?" after a type: may be null;
    // "|" lists a second accepted layout (sent empty as well).
    private const string Table = """
        1 TimeUpdate
        2 LoadingProgress float
        3 SignChane
        4 GradeChange int int
        5 TotalGradeChange
        6 ExpChange int int int
        7 AddExp int int
        8 CanLevelUp
        9 LevelUp
        10 GoldChange long
        11 GemChange long
        12 ScoreChange int int
        13 RoleChange
        14 SignDayChange int
        15 TryUnLockItem
        16 UnLockItemSuccess
        17 UseItemChange
        18 TaskComplete int
        19 TaskValueChange TaskType
        20 AddTrain float int
        21 TrainMove MovePointInfo float
        22 TrainRot
        23 SetRoad
        24 Upgrade int UpgradeType
        25 RoadChange int int
        26 NewRoad int
        27 SceneChange SceneInfo
        28 RoadUnlock
        29 OrnamentUnlock int
        30 GetIncome long int
        31 PeopleChange
        32 PeopleMove PeopleInfo bool
        33 PeopleIntoStation int
        34 PeopleOutStation PeopleInfo
        35 StationPeopleChange
        36 WaitPeopleChange
        37 StationUpgrade int
        38 CtrlDown PointerEventData
        39 CtrlDrag PointerEventData
        40 CtrlUp PointerEventData
        41 CompleteRound int long bool
        42 OrbitUpRefresh
        43 ShowADPause bool
        44 ShowADBtn AdRewardInfo
        45 GetADReward AdRewardType bool
        46 StartRewardTime
        47 ADRewardFX
        48 CheckUpgrade int
        49 CheckStationCanUp int
        50 CheckSceneCanUp int
        51 CheckOrnamentCanUp int
        52 NewSceneCanBuy
        53 TrainAcc
        54 PeopleAcc
        55 OtherIncomeUnlcok string int
        56 OtherIncomMove OtherType PeopleMove
        57 OtherIncomMoveRemove OtherType
        58 OtherIncomShowCoin OtherType long
        59 RewardADReady
        60 BannerShow bool float
        61 ShowGoldADBtn bool float
        62 GetDoubleGold float
        63 DoubleGoldTime float bool
        64 CheckAD
        65 DoubleBtnShow bool bool
        66 ShowDoubleTime bool
        67 ShowPopcornBtn
        68 HidePopcornBtn
        69 CoinEffect bool long string
        70 GoldFX bool
        71 ExpFX bool
        72 FlyReward
        73 RewardADAdapt bool
        74 RefreshJson
        78 LangChange
        79 ShowFog int bool
        80 SceneSlide int
        81 SlideTip bool
        82 LogRefresh string string string
        83 MopubLog
        84 ShowTutorial SceneObject?
        85 HideTutorial
        86 TutorialIndex TutorialType
        87 ShowIncome
        88 ShowMascot
        89 MascotMove MascotInfo
        90 MascotLeave | int
        91 HideMascot
        92 ShowIceGift OtherType OtherReward
        93 PrestigeUnlock
        94 PrestigeLvUp int
        95 SaboteurMsg SaboteurState float float
        96 SaboteurStop
        97 ShowRepairBtn bool
        98 CountSlowTime int
        99 RoadWarning bool
        100 UnlockSkin
        101 SetCartSkin
        102 SetRailSkin
        103 ShowSkinFinger
        104 OrderTaskDone OrderTaskInfo
        105 OrderTimeChange float OrderState
        106 AddOrderTime
        107 CancelOrder
        108 NewOrder
        109 CompleteOrder
        110 SelectOrder OrderShowInfo
        111 BtnOrderClick
        112 RefreshSelectOrder
        113 ShowOrderProgress
        114 OrderTaskCountChange OrderTaskInfo
        115 RefreshOrder
        116 CollectOrderReward int
        117 TryAddOrderCount OrderTarget int double
        118 CheckOffline long |
        119 SaveLastTime
        120 CheckLogEvent
        """;

    private readonly CleanSlate _slate = new();

    public void Dispose() => _slate.Dispose();

    /// <summary>
    /// Layouts holds one array of type names per accepted payload. It has at least one entry, and a
    /// message without payload has a single empty array.
    /// </summary>
    private sealed record Row(int Value, string Name, string[][] Layouts);

    /// <summary>
    /// Splits a line into at most three parts, so the payload stays whole for the split at "|". "90
    /// MascotLeave | int" gives the layouts [] and [int], "118 CheckOffline long |" gives [long]
    /// and [], and "1 TimeUpdate" gives one empty layout. Trimming the entries also drops a
    /// carriage return at the end of a line.
    /// </summary>
    private static readonly Row[] Rows = Table.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Select(line =>
        {
            var parts = line.Split(' ', 3);
            var layouts = (parts.Length > 2 ? parts[2] : string.Empty).Split('|')
                .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
            return new Row(int.Parse(parts[0]), parts[1], layouts);
        }).ToArray();

    /// <summary>
    /// Passes names instead of rows, so each theory case is a plain string that shows up readably
    /// in the test results; the tests find the rest by name.
    /// </summary>
    public static TheoryData<string> Names() => new(Rows.Select(r => r.Name));

    /// <summary>
    /// Names that are not keywords are looked up by simple name in the game and engine assemblies.
    /// Single throws when there is no such type or when two share the name, so a payload type's
    /// name must be unique across both.
    /// </summary>
    private static Type TypeOf(string name) => name.TrimEnd('?') switch
    {
        "int" => typeof(int),
        "long" => typeof(long),
        "float" => typeof(float),
        "double" => typeof(double),
        "bool" => typeof(bool),
        "string" => typeof(string),
        "int?" => typeof(int?),
        var other => typeof(Send).Assembly.GetTypes().Concat(typeof(SceneObject).Assembly.GetTypes()).Single(t => t.Name == other),
    };

    // A value of each type that is not its default, so a slot left at its first value shows.
    private static object Sample(Type type, int position) => type switch
    {
        _ when type == typeof(int) => 7 + position,
        _ when type == typeof(long) => 70L + position,
        _ when type == typeof(float) => 0.5f + position,
        _ when type == typeof(double) => 1.5 + position,
        _ when type == typeof(bool) => true,
        _ when type == typeof(string) => "text" + position,
        _ when type.IsEnum => Enum.GetValues(type).GetValue(Enum.GetValues(type).Length - 1)!,
        _ => RuntimeHelpers.GetUninitializedObject(type),
    };

    /// <summary>
    /// Returns an array because a message with two layouts has overloads under one name.
    /// </summary>
    private static MethodInfo[] Declared(Type owner, string name) =>
        owner.GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m => m.Name == name).ToArray();

    [Fact]
    public void The_table_names_every_message_and_only_those()
    {
        // Enum.GetValues returns members in ascending order of value and the comparison is in
        // sequence, so table rows must stay sorted by number. Gaps such as 75 to 77 must exist on
        // both sides.
        var values = Enum.GetValues<SendType>().Select(t => ((int)t, t.ToString()));
        Assert.Equal(Rows.Select(r => (r.Value, r.Name)), values);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_message_has_one_typed_send_per_layout_and_a_listener_of_its_payload(string name)
    {
        var row = Rows.Single(r => r.Name == name);
        var sends = Declared(typeof(Send), name);
        // Each signature becomes a text such as "Int64,Int32", or an empty one for no parameters.
        // Both sides are sorted, so the order in which overloads are declared does not matter.
        Assert.Equal(
            row.Layouts.Select(l => string.Join(",", l.Select(t => TypeOf(t).Name))).Order(),
            sends.Select(m => string.Join(",", m.GetParameters().Select(p => p.ParameterType.Name))).Order());
        Assert.All(sends, m => Assert.Equal(typeof(void), m.ReturnType));

        // A listener that takes no payload, and (for a message whose handlers read one) one that
        // takes the longest layout, a missing element read as null.
        var longest = row.Layouts.MaxBy(l => l.Length)!;
        var listens = Declared(typeof(Listen), name).Select(m => m.GetParameters().Single().ParameterType).ToList();
        Assert.Contains(typeof(Action), listens);
        if (listens.Count > 1)
        {
            // With two layouts an int may be absent from the payload, so the listener must take
            // int? to tell "not sent" from 0. MascotLeave, with the layouts [] and [int],
            // therefore needs an Action of int?.
            var wanted = longest.Select(t => row.Layouts.Length > 1 && t == "int" ? typeof(int?) : TypeOf(t)).ToArray();
            Assert.Equal(wanted, Assert.Single(listens, t => t != typeof(Action)).GetGenericArguments());
        }
        else
        {
            // Having just the plain Action is accepted for messages without payload, and for
            // CheckOffline, which does carry a long in one layout.
            Assert.True(longest.Length == 0 || name == nameof(SendType.CheckOffline), name + " has no typed listener");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_send_puts_exactly_the_table_payload_on_the_bus(string name)
    {
        var type = Enum.Parse<SendType>(name);
        var got = new List<object[]>();
        var arrays = new List<object[]>();
        // Keeps both the array itself, for the identity check below, and a copy of its content.
        // The array may be used again by the next send, so entries that were not copied could
        // change after they were recorded.
        Send.RegisterMsg(type, args =>
        {
            arrays.Add(args);
            got.Add(MessagePayload.Copy(args));
        });
        foreach (var send in Declared(typeof(Send), name))
        {
            var values = send.GetParameters().Select((p, i) => Sample(p.ParameterType, i)).ToArray();
            // Emptied for each overload, so the expected count of two covers this overload alone.
            got.Clear();
            arrays.Clear();
            send.Invoke(null, values);
            send.Invoke(null, values);   // the reused payload carries the same again
            Assert.Equal(2, got.Count);
            foreach (var payload in got)
            {
                // Compares runtime types before values, so a number boxed as another numeric type
                // is reported as such.
                Assert.Equal(values.Select(v => v.GetType()), payload.Select(v => v.GetType()));
                Assert.Equal(values, payload);
            }
            if (values.Length == 0)
            {
                // A send without arguments has to pass the shared empty array instead of
                // allocating a new one.
                Assert.Same(Send.EmptyArgs, arrays[0]);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_listener_receives_what_the_typed_send_sent(string name)
    {
        var listen = Declared(typeof(Listen), name).FirstOrDefault(m => m.GetParameters()[0].ParameterType != typeof(Action));
        // Nothing to check without a typed listener; whether that is allowed is decided by the
        // signature test above.
        if (listen == null)
        {
            return;
        }
        var handlerType = listen.GetParameters()[0].ParameterType;
        var arity = handlerType.GetGenericArguments().Length;
        var received = new List<object?[]>();
        var sink = new Sink(received);
        // The handler type is known only at run time, so the Sink method is picked by its number
        // of parameters and closed over the same types. The table's longest payloads have three
        // entries; a fourth would need an On4.
        var method = typeof(Sink).GetMethod("On" + arity)!.MakeGenericMethod(handlerType.GetGenericArguments());
        var handler = Delegate.CreateDelegate(handlerType, sink, method);
        var listener = (Listener)listen.Invoke(null, new object[] { handler })!;
        Send.BindMsgs(true, listener);
        // The longest overload is the one whose layout the typed listener takes. Values are
        // sampled from the send's parameters, so an int? listener still gets a real int, and that
        // boxes as a plain int for the comparison.
        var send = Declared(typeof(Send), name).MaxBy(m => m.GetParameters().Length)!;
        var values = send.GetParameters().Select((p, i) => Sample(p.ParameterType, i)).ToArray();

        send.Invoke(null, values);
        // Unbinds with a newly made listener around a new delegate for the same target and method.
        // Removal must therefore go by equality and not by reference, or the second send would be
        // received too.
        Send.BindMsgs(false, (Listener)listen.Invoke(null, new object[] { Delegate.CreateDelegate(handlerType, sink, method) })!);
        send.Invoke(null, values);

        Assert.Equal(new[] { values.Cast<object?>().ToArray() }, received);
        Assert.Equal(0, Send.Instance.ListenerCount(Enum.Parse<SendType>(name)));
    }

    /// <summary>
    /// Records what a typed handler receives as an object array, so payloads of different types can
    /// be compared in one way.
    /// </summary>
    private sealed class Sink
    {
        private readonly List<object?[]> _received;

        public Sink(List<object?[]> received) => _received = received;

        public void On1<A>(A a) => _received.Add(new object?[] { a });

        public void On2<A, B>(A a, B b) => _received.Add(new object?[] { a, b });

        public void On3<A, B, C>(A a, B b, C c) => _received.Add(new object?[] { a, b, c });
    }
}
