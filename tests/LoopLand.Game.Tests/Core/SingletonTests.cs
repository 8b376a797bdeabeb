/*
 * Exercises the two kinds of singleton, the coroutine host and the two-level dictionary. Counted
 * and Keeper are small singletons made for these tests: one counts its constructions, the other is
 * a component that lives on a scene object. The tests share static state, which is why a
 * CleanSlate is created for each test and disposed after it; it also supplies the log lines and
 * the frame loop.
 */
using System.Collections;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Singleton;

public sealed class SingletonTests : IDisposable
{
    private readonly CleanSlate _slate = new();

    public void Dispose() => _slate.Dispose();

    public sealed class Counted : Singleton<Counted>
    {
        public static int Constructed;

        public Counted()
        {
            Constructed++;
        }
    }

    [TemplateComponent]
    public sealed class Keeper : SingletonMonoBehavior<Keeper>
    {
    }

    [Fact]
    public void A_plain_singleton_is_built_once_on_first_read()
    {
        // The counter is static and outlives a test, so it is set to zero before counting.
        // HasInstance is read next because it must not build the object itself.
        Counted.Constructed = 0;
        Assert.False(Counted.HasInstance);

        var first = Counted.Instance;

        Assert.Same(first, Counted.Instance);
        Assert.Equal(1, Counted.Constructed);
    }

    [Fact]
    public void A_component_singleton_is_found_in_the_scene_or_made_on_an_object_named_after_its_type()
    {
        var made = Keeper.Instance;
        Assert.Equal("Keeper", made.GameObject.Name);
        Assert.Same(made, Keeper.Instance);

        // With the first keeper gone, Instance has to forget it and return the one placed by hand,
        // whatever its object is called.
        made.GameObject.Destroy();
        var placed = new SceneObject("Placed").AddComponent<Keeper>();
        Assert.Same(placed, Keeper.Instance);
    }

    [Fact]
    public void A_second_component_destroys_itself_and_its_object_with_a_warning()
    {
        var first = new SceneObject("First").AddComponent<Keeper>();
        var secondObject = new SceneObject("Second");
        var second = secondObject.AddComponent<Keeper>();

        Assert.True(second.IsDestroyed);
        Assert.True(secondObject.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Keeper.Instance);
        // The text is matched exactly, spelling included, so it has to change together with the
        // message in the game.
        Assert.Contains((LogLevel.Warning, "has instance destory Keeper"), _slate.Lines);
    }

    [Fact]
    public void Routines_on_the_task_host_can_be_awaited_by_other_routines()
    {
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner start");
            yield return null;
            yield return null;
            steps.Add("inner end");
        }
        IEnumerator Outer()
        {
            yield return CoDelegator.Coroutine(Inner());
            steps.Add("outer after");
        }

        CoDelegator.Coroutine(Outer());
        // Inner pauses for two frames and Outer resumes only after it has ended; five frames leave
        // some slack for the hand-over.
        for (var i = 0; i < 5; i++)
        {
            _slate.Loop.Frame(1 / 60f);
        }

        Assert.Equal(new[] { "inner start", "inner end", "outer after" }, steps);
        Assert.Equal("CoDelegator", CoDelegator.Instance.GameObject.Name);
    }

    [Fact]
    public void MultiKeyDictionary_makes_inner_maps_on_first_use()
    {
        var map = new MultiKeyDictionary<string, int, string>();
        Assert.False(map.ContainsKey("a", 1));
        Assert.False(map.ContainsKey("a"));

        // Reading the indexer creates the inner map for a. The ContainsKey calls above must not,
        // or the second of them would already be true.
        map["a"][1] = "one";

        Assert.True(map.ContainsKey("a", 1));
        Assert.False(map.ContainsKey("a", 2));
        Assert.Same(map["a"], map["a"]);
    }
}
