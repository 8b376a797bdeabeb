namespace LoopLand.Engine.Platform;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Notifications;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;

/// <summary>
/// The services a backend provides. The backend (desktop window or headless) fills these in
/// before the game starts; tests replace them with fakes.
/// </summary>
public static class Platform
{
    public static IClock Clock { get; set; } = new SystemClock();

    /// <summary>
    /// The time outside the game: the same as <see cref="Clock"/> unless set, and set apart only
    /// by a headless run that plays faster than real time, whose <see cref="Clock"/> runs ahead
    /// with game time while this one stays the system's. A stamp that must still mean something
    /// to the next run after a kill (how far an absence has been counted) is taken from here.
    /// </summary>
    public static IClock RealClock
    {
        get => _realClock ?? Clock;
        set => _realClock = value;
    }

    private static IClock? _realClock;

    public static IScreen Screen { get; set; } = new FixedScreen(UiReference.Width, UiReference.Height);

    public static IPreferencesStore Preferences { get; set; } = new MemoryPreferencesStore();

    public static Random Random { get; set; } = new Random();

    /// <summary>Sound output; headless runs record the plays instead.</summary>
    public static IAudioBackend Audio { get; set; } = new RecordingAudio();

    /// <summary>The system language as an ISO code or culture name such as "en-US" or "zh_CN".</summary>
    public static string SystemLanguage { get; set; } = "en";

    /// <summary>Root folder of packaged resources.</summary>
    public static string ResourceRoot { get; set; } = DefaultResourceRoot;

    /// <summary>Local reminders; null where the device has no reminder service.</summary>
    public static ILocalNotifications? Notifications { get; set; }

    /// <summary>Developer shortcuts are only honoured when the game was started with --dev.</summary>
    public static bool DeveloperMode { get; set; }

    /// <summary>
    /// Something draws the 3D scene (the desktop window). Off on the headless host, where content
    /// skips building meshes nobody will see but keeps its objects, paths and colliders.
    /// </summary>
    public static bool Draws { get; set; }

    /// <summary>
    /// The game may compact its heap once, when start-up is over (<see cref="CompactHeap"/>): set by
    /// the executable, never in tests, where a full collection per started game would only cost time.
    /// </summary>
    public static bool CompactAfterStart { get; set; }

    /// <summary>
    /// Nobody looks: animators keep their clocks but pose no joints, and the UI is laid out and
    /// hit-tested only when something asks (a press, a hit test, a read of the pointer's place)
    /// instead of every frame. Set by a headless run that plays on its own; off by default, so a
    /// test sees every frame's work done.
    /// </summary>
    public static bool SkipsEyeOnlyWork { get; set; }

    /// <summary>
    /// One full, compacting collection that also compacts the large-object heap and hands free
    /// memory back to the system: start-up leaves tens of megabytes of parsed content behind,
    /// which a game that hardly allocates afterwards would otherwise keep for good.
    /// </summary>
    public static void CompactHeap()
    {
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Log.Info($"heap compacted after start-up in {watch.Elapsed.TotalMilliseconds:0} ms: {before / (1024 * 1024)} -> {after / (1024 * 1024)} MB committed");
    }

    /// <summary>The game asked to end; the host finishes the frame and quits through its quit path.</summary>
    public static bool QuitRequested { get; private set; }

    public static void RequestQuit() => QuitRequested = true;

    /// <summary>A new host starts with no quit pending.</summary>
    public static void ClearQuitRequest() => QuitRequested = false;

    /// <summary>Every service back to what a new process has; the host then puts in its own.</summary>
    public static void ResetToDefaults()
    {
        Clock = new SystemClock();
        _realClock = null;
        Screen = new FixedScreen(UiReference.Width, UiReference.Height);
        Preferences = new MemoryPreferencesStore();
        Random = new Random();
        Audio = new RecordingAudio();
        SystemLanguage = "en";
        ResourceRoot = DefaultResourceRoot;
        Notifications = null;
        DeveloperMode = false;
        Draws = false;
        CompactAfterStart = false;
        SkipsEyeOnlyWork = false;
        QuitRequested = false;
    }

    private static string DefaultResourceRoot => Path.Combine(AppContext.BaseDirectory, "resources");
}
