/*
 * Pins down the rules of the static message bus Send: who counts as a listener, which listeners a
 * running send reaches, and what happens to the argument array. Most tests register small Listener
 * objects that write their name to the shared _calls list, so the order of delivery can be
 * compared as a list. Tests that send more than once clear that list in between. Each test case
 * starts with a new slate and disposes of it at the end.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;

public sealed class BusTests : IDisposable
{
    private readonly CleanSlate _slate = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _slate.Dispose();

    /// <summary>
    /// Several instances write to the one list they are given, which makes the order between
    /// listeners visible. LastArgs keeps the received array itself, not a copy, so tests can check
    /// its identity.
    /// </summary>
    private sealed class Listener
    {
        private readonly List<string> _calls;
        private readonly string _name;

        public Listener(List<string> calls, string name)
        {
            _calls = calls;
            _name = name;
        }

        public object[]? LastArgs { get; private set; }

        public Action? During { get; set; }

        /// <summary>
        /// The name is recorded before During runs, so a listener that throws or sends again still
        /// appears first in the list.
        /// </summary>
        public void OnMsg(object[] args)
        {
            LastArgs = args;
            _calls.Add(_name);
            During?.Invoke();
        }
    }

    [Theory]
    [InlineData(SendType.TimeUpdate, 1)]
    [InlineData(SendType.GoldChange, 10)]
    [InlineData(SendType.RefreshJson, 74)]
    [InlineData(SendType.LangChange, 78)]
    [InlineData(SendType.TryAddOrderCount, 117)]
    [InlineData(SendType.CheckLogEvent, 120)]
    public void Message_values_are_fixed(SendType type, int value)
    {
        Assert.Equal(value, (int)type);
        // 75 to 77 are a gap in the numbering between RefreshJson (74) and LangChange (78), and
        // the gap must stay unused.
        Assert.False(Enum.IsDefined(typeof(SendType), 75) || Enum.IsDefined(typeof(SendType), 76) || Enum.IsDefined(typeof(SendType), 77));
    }

    [Fact]
    public void A_listener_is_the_pair_of_object_and_handler()
    {
        var a = new Listener(_calls, "a");
        var twin = new Listener(_calls, "twin");
        Send.RegisterMsg(SendType.GoldChange, a.OnMsg);
        // Delegates compare by target and method, so this second object equals the first and is
        // not added again: "a" is called once. The twin has the same method on another object and
        // counts as its own listener.
        Send.RegisterMsg(SendType.GoldChange, new BroadcastCallBack(a.OnMsg));
        Send.RegisterMsg(SendType.GoldChange, twin.OnMsg);

        Send.SendMsg(SendType.GoldChange, 5L);
        Assert.Equal(new[] { "a", "twin" }, _calls);

        // A freshly built listener of the same object and handler removes the registered one.
        Send.UnregisterMsg(SendType.GoldChange, new BroadcastCallBack(a.OnMsg));
        // Removing the twin under a message it never registered for must leave its GoldChange
        // registration alone.
        Send.UnregisterMsg(SendType.GemChange, twin.OnMsg);
        _calls.Clear();
        Send.SendMsg(SendType.GoldChange, 6L);
        Assert.Equal(new[] { "twin" }, _calls);
        Assert.Equal(6L, twin.LastArgs![0]);
    }

    [Fact]
    public void Dispatch_runs_over_a_copy_taken_when_the_send_starts()
    {
        var first = new Listener(_calls, "first");
        var second = new Listener(_calls, "second");
        var late = new Listener(_calls, "late");
        // While the first listener runs, it removes the second and adds a third. The running send
        // still reaches "second" and not "late"; the next send shows the changed list.
        first.During = () =>
        {
            Send.UnregisterMsg(SendType.SceneChange, second.OnMsg);
            Send.RegisterMsg(SendType.SceneChange, late.OnMsg);
        };
        Send.RegisterMsg(SendType.SceneChange, first.OnMsg);
        Send.RegisterMsg(SendType.SceneChange, second.OnMsg);

        Send.SendMsg(SendType.SceneChange, "park");
        Assert.Equal(new[] { "first", "second" }, _calls);

        first.During = null;
        _calls.Clear();
        Send.SendMsg(SendType.SceneChange, "park");
        Assert.Equal(new[] { "first", "late" }, _calls);
    }

    [Fact]
    public void Nested_sends_finish_inside_the_outer_one_and_a_failing_handler_stops_its_dispatch()
    {
        var outer = new Listener(_calls, "outer");
        var inner = new Listener(_calls, "inner");
        var after = new Listener(_calls, "after");
        // The inner send runs to its end before the outer one goes on, so "inner" is recorded
        // between "outer" and "after".
        outer.During = () => Send.SendMsg(SendType.CheckUpgrade, 1);
        Send.RegisterMsg(SendType.GoldChange, outer.OnMsg);
        Send.RegisterMsg(SendType.CheckUpgrade, inner.OnMsg);
        Send.RegisterMsg(SendType.GoldChange, after.OnMsg);

        Send.SendMsg(SendType.GoldChange, 1L);
        Assert.Equal(new[] { "outer", "inner", "after" }, _calls);

        // The exception reaches the caller of SendMsg, and the listeners after the faulty one are
        // skipped for that send.
        outer.During = () => throw new InvalidOperationException("handler fault");
        _calls.Clear();
        Assert.Throws<InvalidOperationException>(() => Send.SendMsg(SendType.GoldChange, 2L));
        Assert.Equal(new[] { "outer" }, _calls);

        // The bus itself is unharmed by the fault.
        outer.During = null;
        _calls.Clear();
        Send.SendMsg(SendType.GoldChange, 3L);
        Assert.Equal(new[] { "outer", "after" }, _calls);
    }

    [Fact]
    public void Messages_without_payload_share_one_empty_array()
    {
        var a = new Listener(_calls, "a");
        var b = new Listener(_calls, "b");
        Send.RegisterMsg(SendType.LangChange, a.OnMsg);
        Send.RegisterMsg(SendType.LangChange, b.OnMsg);

        Send.SendMsg(SendType.LangChange);
        var shared = a.LastArgs;
        // An explicit null payload must reach the listeners as the same empty array as no payload,
        // so handlers never receive a null array.
        Send.SendMsg(SendType.LangChange, null);

        Assert.NotNull(shared);
        Assert.Empty(shared);
        Assert.Same(shared, b.LastArgs);
        Assert.Same(shared, a.LastArgs);
    }

    [Fact]
    public void Sending_with_no_listener_or_an_emptied_list_does_nothing_and_logs_nothing()
    {
        var a = new Listener(_calls, "a");
        Send.SendMsg(SendType.TimeUpdate);
        Send.RegisterMsg(SendType.RoadChange, a.OnMsg);
        Send.UnregisterMsg(SendType.RoadChange, a.OnMsg);
        // The list for RoadChange exists by now but is empty, which is a different case from
        // TimeUpdate, where nothing was ever registered.
        Send.SendMsg(SendType.RoadChange, 1, 2);
        Send.UnregisterMsg(SendType.ExpChange, a.OnMsg);

        Assert.Empty(_calls);
        Assert.Empty(_slate.Lines);
    }

    [Fact]
    public void A_reused_payload_changes_in_place_and_a_listener_that_keeps_it_copies_it()
    {
        var payload = new MessagePayload("car", 0.25f, 7L, true);
        var kept = new List<object[]>();
        var seen = new List<object[]>();
        // One listener copies the array and the other holds on to it, so after the second send
        // they show different histories.
        BroadcastCallBack keeper = args => kept.Add(MessagePayload.Copy(args));
        BroadcastCallBack careless = args => seen.Add(args);
        Send.RegisterMsg(SendType.TrainMove, keeper);
        Send.RegisterMsg(SendType.TrainMove, careless);

        Send.SendMsg(SendType.TrainMove, payload.Args);
        // Set overwrites the slot in the existing array and returns the payload, which allows the
        // chained calls.
        Send.SendMsg(SendType.TrainMove, payload.Set(1, 0.5f).Set(2, 9L).Set(3, false).Args);
        Send.UnregisterMsg(SendType.TrainMove, keeper);
        Send.UnregisterMsg(SendType.TrainMove, careless);

        Assert.Equal(new object[] { "car", 0.25f, 7L, true }, kept[0]);
        Assert.Equal(new object[] { "car", 0.5f, 9L, false }, kept[1]);
        // The same array both times: that is what makes the sends free.
        Assert.Same(seen[0], seen[1]);
        // The first array seen now holds 0.5 instead of the 0.25 it was sent with, because the
        // second send overwrote it.
        Assert.Equal(0.5f, (float)seen[0][1]);
    }
}
