
/*
 * Steps a headless host by hand and checks which component hooks run, in what order and how often.
 * Small nested components append a line per hook to the shared Trace list, or to a list passed in,
 * and the tests compare that list with the expected sequence. A test builds scene objects first,
 * which already runs Awake and OnEnable, then advances frames to get Start and the update hooks.
 * Some tests clear Trace midway so that only the entries after the change under test are compared.
 */
namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static because AddComponent creates the recorders, so they hold no reference to the test
    /// instance. xUnit builds a new instance per test and runs the tests of one class one after
    /// another, so clearing in the constructor keeps them apart.
    /// </summary>
    private static readonly List<string> Trace = new();
    private readonly HeadlessHost _host = new();

    public LifecycleTests() => Trace.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Drops the FixedUpdate entries, so tests that step 0.01 s need not depend on whether a fixed
    /// step falls into that frame.
    /// </summary>
    private static List<string> WithoutFixed() => Trace.Where(t => !t.EndsWith(".Fixed", StringComparison.Ordinal)).ToList();

    [TemplateComponent]
    private class Recorder : Component
    {
        /// <summary>
        /// Read at the time of each hook, so an entry carries the name the object has then.
        /// </summary>
        public string Id => GameObject.Name;
        public override void Awake() => Trace.Add($"{Id}.Awake");
        public override void OnEnable() => Trace.Add($"{Id}.OnEnable");
        public override void Start() => Trace.Add($"{Id}.Start");
        public override void Update() => Trace.Add($"{Id}.Update");
        public override void FixedUpdate() => Trace.Add($"{Id}.Fixed");
        public override void LateUpdate() => Trace.Add($"{Id}.Late");
        public override void OnDisable() => Trace.Add($"{Id}.OnDisable");
        public override void OnDestroy() => Trace.Add($"{Id}.OnDestroy");
    }

    [Fact]
    public void HooksRunInOrder()
    {
        new SceneObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Trace);
        // A 0.02 s frame holds one fixed step here, which is why exactly one "a.Fixed" is
        // expected, after Start and before Update.
        _host.Frame(0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Fixed", "a.Update", "a.Late" }, Trace);
    }

    [Fact]
    public void InactiveParentDefersAwakeUntilActivated()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent);
        child.AddComponent<Recorder>();
        _host.Frame();
        Assert.Empty(Trace);
        // Awake and OnEnable run inside this call, before any further frame; Start still waits for
        // the next frame.
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Trace);
        _host.Frame(0.01f);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.Late" }, WithoutFixed());
    }

    [Fact]
    public void ChildSwitchedOffItselfStaysOffWhenParentTurnsOn()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        child.AddComponent<Recorder>();
        // The child is switched off on its own before the parent, so two separate flags hold it
        // inactive. Turning the parent on lifts only one of them, and no hook may run.
        child.SetActive(false);
        parent.SetActive(false);
        Trace.Clear();
        parent.SetActive(true);
        Assert.Empty(Trace);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void DisabledComponentSkipsUpdatesAndStartWaitsForEnable()
    {
        var r = new SceneObject("a").AddComponent<Recorder>();
        // OnDisable runs at once, although Start has not run yet. The two frames that follow add
        // nothing, not even a fixed step, so the whole Trace is compared.
        r.Enabled = false;
        _host.Frames(2);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, Trace);
        // Enabling again repeats OnEnable but not Awake, and the postponed Start comes in the next
        // frame, ahead of Update.
        r.Enabled = true;
        _host.Frame(0.01f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.Late" }, WithoutFixed());
    }

    [Fact]
    public void DestroyDisablesThenDestroysTheWholeTreeOnce()
    {
        var root = new SceneObject("r");
        root.AddComponent<Recorder>();
        new SceneObject("c", root).AddComponent<Recorder>();
        _host.Frame(0.01f);
        Trace.Clear();
        root.Destroy();
        // The repeated call must add no entries, since a destroyed tree gets its hooks once.
        root.Destroy();
        // Disabling goes from parent to child, destroying from child to parent, so a parent's
        // OnDestroy runs after its child's.
        Assert.Equal(new[] { "r.OnDisable", "c.OnDisable", "c.OnDestroy", "r.OnDestroy" }, Trace);
        Assert.True(root.IsDestroyed);
        Assert.Empty(_host.World.Roots);
        _host.Frame();
        // Still the same four entries: a frame after the destruction brings no late hooks.
        Assert.Equal(4, Trace.Count);
    }

    [TemplateComponent]
    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("update broke");
    }

    [Fact]
    public void ThrowingHookIsLoggedAndTheOthersStillRun()
    {
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("a").AddComponent<Recorder>();
        // Two frames show that a throwing component is not switched off: its message is logged
        // twice, while "a" gets both of its updates.
        _host.Frames(2);
        Assert.Equal(2, Trace.Count(t => t == "a.Update"));
        Assert.Equal(2, _host.CountLog("update broke"));
    }

    [TemplateComponent]
    private sealed class Spawner : Component
    {
        /// <summary>
        /// Find gives null for "victim" once it is destroyed, hence the conditional call in later
        /// frames. The check for "newcomer" limits the spawning to one object.
        /// </summary>
        public override void Update()
        {
            // Destroys a sibling that comes later this frame and adds a new one.
            GameObject.World.Find("victim")?.Destroy();
            if (GameObject.World.Find("newcomer") == null)
            {
                new SceneObject("newcomer").AddComponent<Recorder>();
            }
        }
    }

    [Fact]
    public void HooksMayCreateAndDestroyObjectsWhileTheFrameRuns()
    {
        new SceneObject("s").AddComponent<Spawner>();
        new SceneObject("victim").AddComponent<Recorder>();
        _host.Frame(0.01f);
        // The victim is destroyed before its turn, so its Update is skipped in this very frame.
        // The newcomer exists already but gets Start and Update only from the next frame on.
        Assert.DoesNotContain("victim.Update", Trace);
        Assert.DoesNotContain("newcomer.Update", Trace);
        _host.Frame(0.01f);
        Assert.Contains("newcomer.Start", Trace);
        Assert.Contains("newcomer.Update", Trace);
    }

    [Fact]
    public void UnloadKeepsPersistentRoots()
    {
        var keep = new SceneObject("keep");
        // Marking the child is enough to keep its whole root, so "keep" survives the unload while
        // "drop" goes.
        new SceneObject("child", keep).DontDestroyOnLoad();
        new SceneObject("drop");
        _host.World.UnloadScene();
        Assert.Equal(new[] { "keep" }, _host.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void PauseAndQuitReachEveryAwakeComponentInSceneOrder()
    {
        var seen = new List<string>();
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        // The components are added in the order child, second, first, unlike the expected order.
        // The result must follow the hierarchy instead: a root, then its children, then the next
        // root.
        new SceneObject("child", first).AddComponent<PauseEars>().Seen = seen;
        second.AddComponent<PauseEars>().Seen = seen;
        first.AddComponent<PauseEars>().Seen = seen;
        second.SetActive(false); // awake already: still told
        var never = new SceneObject("never");
        never.SetActive(false);
        never.AddComponent<PauseEars>().Seen = seen; // never awoken: not told
        _host.Pause();
        _host.Resume();
        _host.Quit();
        Assert.Equal(new[]
        {
            "first pause True", "child pause True", "second pause True",
            "first pause False", "child pause False", "second pause False",
            "first quit", "child quit", "second quit",
        }, seen);
    }

    [TemplateComponent]
    private sealed class PauseEars : Component
    {
        /// <summary>
        /// Starts as its own list so a hook can write before the test assigns the shared one.
        /// </summary>
        public List<string> Seen = new();
        public override void OnApplicationPause(bool paused) => Seen.Add($"{GameObject.Name} pause {paused}");
        public override void OnApplicationQuit() => Seen.Add($"{GameObject.Name} quit");
    }

    [TemplateComponent]
    private sealed class FrameOrder : Component
    {
        /// <summary>
        /// The getter and setter ignore real values; the setter only records that the tween ran.
        /// The tween lasts long enough to be still running in the second 0.01 s frame.
        /// </summary>
        public override void Start()
        {
            StartCoroutine(Routine());
            Tweens.To(() => 0f, _ => Trace.Add("tween"), 1f, 10f);
        }

        public override void Update() => Trace.Add("update");

        public override void LateUpdate() => Trace.Add("late");

        private static System.Collections.IEnumerator Routine()
        {
            // Never ends by itself, so the routine is still there to be resumed in the frame that
            // is measured.
            while (true)
            {
                yield return null;
                Trace.Add("routine");
            }
        }
    }

    [Fact]
    public void FrameRunsUpdateThenRoutinesThenTweensThenLateUpdate()
    {
        new SceneObject("f").AddComponent<FrameOrder>();
        _host.Frame(0.01f); // Start begins the routine and the tween
        Trace.Clear();
        _host.Frame(0.01f);
        Assert.Equal(new[] { "update", "routine", "tween", "late" }, Trace);
    }

    [Fact]
    public void AComponentCannotSitOnTwoObjects()
    {
        var c = new SceneObject("a").AddComponent<Recorder>();
        var other = new SceneObject("b");
        // Handing over an instance that already has an owner is refused with a logged error, not
        // an exception, and the component stays on "a".
        other.AddComponent(c);
        Assert.Empty(other.Components);
        Assert.Same(c, _host.World.Find("a")!.GetComponent<Recorder>());
        Assert.True(_host.HasLog("already on", LogLevel.Error));
    }
}
