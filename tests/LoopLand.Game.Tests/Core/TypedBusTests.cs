
/*
 * Checks that typed sends reach typed handlers with the right values, and that handler tables can
 * be added and removed as a whole. Tests bind Listener tables through Send.BindMsgs, send typed
 * messages or raw SendMsg payloads, and compare what the handlers recorded. Raw listeners added
 * with RegisterMsg sit beside the typed ones to show what still gets through.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>The typed sends and handler tables over the bus.</summary>
public sealed class TypedBusTests : IDisposable
{
    private readonly CleanSlate _slate = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _slate.Dispose();

    /// <summary>
    /// Two owners share one call list and differ by name, so the list shows who was called and in
    /// what order.
    /// </summary>
    private sealed class Owner
    {
        private readonly List<string> _calls;
        private readonly string _name;

        public Owner(List<string> calls, string name)
        {
            _calls = calls;
            _name = name;
        }

        /// <summary>
        /// Builds a new array with new delegates on each call. Delegates to the same method of the
        /// same object compare equal, which lets a later table match an earlier one.
        /// </summary>
        public Listener[] Messages() => new[]
        {
            Listen.CompleteRound(OnRound),
            Listen.GoldChange(OnAnything),
        };

        public void OnRound(int car, long ticket, bool carried) => _calls.Add($"{_name} {car} {ticket} {carried}");

        /// <summary>
        /// Takes no arguments although GoldChange carries an amount: a handler may ignore the
        /// payload.
        /// </summary>
        public void OnAnything() => _calls.Add(_name + " gold");
    }

    [Fact]
    public void A_table_registers_once_and_a_table_built_afresh_removes_it()
    {
        var a = new Owner(_calls, "a");
        var b = new Owner(_calls, "b");
        Send.BindMsgs(true, a.Messages());
        // Binding an equal table again must not double the calls; "a" is expected once below.
        Send.BindMsgs(true, a.Messages());
        Send.BindMsgs(true, b.Messages());

        Send.CompleteRound(2, 30L, true);
        Send.BindMsgs(false, a.Messages());
        Send.GoldChange(5L);

        Assert.Equal(new[] { "a 2 30 True", "b 2 30 True", "b gold" }, _calls);
        Assert.Equal(1, Send.Instance.ListenerCount(SendType.CompleteRound));
    }

    [Fact]
    public void A_raw_payload_of_other_types_is_logged_and_skipped_and_later_listeners_still_run()
    {
        var a = new Owner(_calls, "a");
        Send.BindMsgs(true, a.Messages());
        // Bound after the typed handler, so it runs only if a rejected payload does not stop the
        // round of listeners.
        Send.RegisterMsg(SendType.CompleteRound, _ => _calls.Add("raw"));

        Send.SendMsg(SendType.CompleteRound, 2, 30, true);   // an int where a long is read
        Send.SendMsg(SendType.CompleteRound, 2, 30L);         // one element short

        Assert.Equal(new[] { "raw", "raw" }, _calls);
        Assert.Equal(2, _slate.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == "CompleteRound message with an unexpected payload"));
    }

    /// <summary>
    /// An absent park and a null tutorial target reach their handlers as null, while a null scene
    /// is not delivered at all.
    /// </summary>
    [Fact]
    public void Missing_or_null_elements_read_as_null_only_where_the_message_allows_them()
    {
        var parks = new List<int?>();
        var targets = new List<SceneObject?>();
        var scenes = new List<SceneInfo>();
        Send.BindMsgs(true,
            Listen.MascotLeave(parks.Add),
            Listen.ShowTutorial(targets.Add),
            Listen.SceneChange(scenes.Add));

        Send.MascotLeave();
        Send.MascotLeave(3);
        Send.ShowTutorial(null);
        // The explicit array makes the payload one null element; a bare null could be taken as the
        // array itself.
        Send.SendMsg(SendType.SceneChange, new object?[] { null }!);

        Assert.Equal(new int?[] { null, 3 }, parks);
        Assert.Equal(new SceneObject?[] { null }, targets);
        Assert.Empty(scenes);
    }

    [Fact]
    public void A_handler_that_sends_the_same_message_again_leaves_the_outer_payload_alone()
    {
        var seen = new List<object>();
        // Lets the handler send again just once; without it the sends would recurse without end.
        var nested = false;
        Send.BindMsgs(true, Listen.GoldChange(coins =>
        {
            if (!nested)
            {
                nested = true;
                Send.GoldChange(coins + 1);
            }
        }));
        // Bound second, so it reads the outer payload after the nested send is over. A buffer
        // shared by both sends would show 11 twice.
        Send.RegisterMsg(SendType.GoldChange, args => seen.Add(args[0]));

        Send.GoldChange(10L);

        // The nested send ran first, inside the outer one; the outer listener still reads 10.
        Assert.Equal(new object[] { 11L, 10L }, seen);
    }

    [Fact]
    public void Steady_typed_sends_make_no_garbage()
    {
        long total = 0;
        var visitor = new PeopleInfo(0, 1, 0f, 1);
        Send.BindMsgs(true,
            Listen.CompleteRound((car, ticket, carried) => total += ticket),
            Listen.CompleteRound(OnRoundToo),
            Listen.PeopleMove((v, fast) => total += fast ? 1 : 0),
            Listen.TryAddOrderCount((target, park, amount) => total += (long)amount));
        // One send of each kind before measuring keeps first-use allocations out of the count.
        Send.CompleteRound(0, 1L, true);
        Send.PeopleMove(visitor, true);
        Send.TryAddOrderCount(OrderTarget.Coin, 1, 1.0);

        // Counts this thread alone, so work on other threads cannot disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Send.CompleteRound(i, i, i % 2 == 0);
            Send.PeopleMove(visitor, i % 2 == 0);
            Send.TryAddOrderCount(i % 2 == 0 ? OrderTarget.Coin : OrderTarget.Carts, i, i);
        }
        var garbage = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, garbage);
        // Guards against an empty success: sends that reached no handler would also make no
        // garbage.
        Assert.True(total > 0);
    }

    /// <summary>
    /// Gives CompleteRound a second listener, so the measurement covers sending to more than one.
    /// </summary>
    private static void OnRoundToo(int car, long ticket, bool carried)
    {
    }
}
