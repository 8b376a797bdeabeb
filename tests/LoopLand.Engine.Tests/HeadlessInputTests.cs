/*
 * Tests the input a headless host feeds to the game, then its saved preferences and its recording
 * audio. Pointer and key events sent between frames are queued, and PointerLog notes what a
 * component sees in each Update, so the tests can compare order and frame number. The later tests
 * share static Platform state with the host: one starts a second host on the same preference
 * store, the other points the resource root at a temporary folder.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Input;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

public sealed class HeadlessInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [TemplateComponent]
    private sealed class PointerLog : Component
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Holds the same events as Seen, each prefixed with the number of the Update that saw it,
        /// counted from 1.
        /// </summary>
        public readonly List<string> Framed = new();
        private int _frame;

        public override void Update()
        {
            _frame++;
            // Marks where this frame's entries begin, so the loop below numbers only the new ones.
            var before = Seen.Count;
            // Down is tested before up, so a press and release in one frame always read in that
            // order. A release followed by a new press can only be told apart if the press arrives
            // a frame later.
            if (Input.PointerDown) Seen.Add($"down {Input.PointerPosition.X}");
            if (Input.PointerUp) Seen.Add($"up {Input.PointerPosition.X}");
            if (Input.GetKeyDown(Key.Escape)) Seen.Add("esc");
            if (Input.GetKey(Key.Space)) Seen.Add("space held");
            for (var i = before; i < Seen.Count; i++)
            {
                Framed.Add($"{_frame}: {Seen[i]}");
            }
        }
    }

    [Fact]
    public void TapGivesOneDownAndOneUpOnSeparateFrames()
    {
        var log = new SceneObject("l").AddComponent<PointerLog>();
        _host.Tap(new Vector2(10, 20));
        _host.Frames(2);
        Assert.Equal(new[] { "down 10", "up 10" }, log.Seen);
    }

    [Fact]
    public void PressAndReleaseInsideOneFrameIsNotLost()
    {
        var log = new SceneObject("l").AddComponent<PointerLog>();
        _host.PointerDown(new Vector2(5, 5));
        // Both events arrive before any frame runs, so a feed that kept only the latest button
        // state would show neither.
        _host.PointerUp(new Vector2(5, 5));
        _host.Frame();
        Assert.Equal(new[] { "down 5", "up 5" }, log.Seen);
        Assert.False(Input.PointerHeld is false && log.Seen.Count == 0);
    }

    /// <summary>
    /// Each case is a list of steps split by bars, a verb and an X, with the expected entries as
    /// "frame: event". In the second case the explicit frame shows the first press, frame 2 gets
    /// its release, and the new press waits for frame 3 together with its own release.
    /// </summary>
    public static TheoryData<string, string[]> QuickSequences => new()
    {
        // Two taps between two frames are two taps, one a frame, in order.
        { "down 5|up 5|down 7|up 7", new[] { "1: down 5", "1: up 5", "2: down 7", "2: up 7" } },
        // A release and a new press between two frames: the release first, the press next frame.
        { "down 1|frame|up 1|down 9|up 9", new[] { "1: down 1", "2: up 1", "3: down 9", "3: up 9" } },
        // A drag inside one frame still ends where it was released.
        { "down 1|move 4|up 8", new[] { "1: down 8", "1: up 8" } },
        // Three taps and a move: nothing lost, nothing doubled.
        { "down 1|up 1|down 2|up 2|down 3|up 3|move 6", new[] { "1: down 1", "1: up 1", "2: down 2", "2: up 2", "3: down 3", "3: up 3" } },
    };

    [Theory]
    [MemberData(nameof(QuickSequences))]
    public void EveryPressAndReleaseBetweenFramesReachesTheGameInOrder(string steps, string[] expected)
    {
        var log = new SceneObject("l").AddComponent<PointerLog>();
        foreach (var step in steps.Split('|'))
        {
            var parts = step.Split(' ');
            // A "frame" step has no number and leaves the position at its default. The invariant
            // culture keeps parsing independent of the machine's locale.
            var at = parts.Length > 1 ? new Vector2(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0) : default;
            switch (parts[0])
            {
                case "down": _host.PointerDown(at); break;
                case "up": _host.PointerUp(at); break;
                case "move": _host.PointerMove(at); break;
                case "frame": _host.Frame(); break;
            }
        }
        // The longest case needs three frames; the fourth would expose an event delivered twice.
        _host.Frames(4);
        Assert.Equal(expected, log.Framed);
        Assert.False(Input.PointerHeld);
    }

    [Fact]
    public void TwoTapsOnAButtonBetweenTwoFramesAreTwoClicks()
    {
        var canvas = new SceneObject("c").AddComponent<Canvas>();
        var button = new SceneObject("b", canvas.GameObject).AddComponent<RectTransform>();
        button.SizeDelta = new Vector2(200, 200);
        button.GameObject.AddComponent<Image>();
        var clicks = 0;
        button.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Runs the new canvas and button through one frame before the taps. The button keeps its
        // default position, so the screen centre must fall within its 200 by 200 area.
        _host.Frame();
        var centre = new Vector2(_host.Screen.Width / 2f, _host.Screen.Height / 2f);

        _host.PointerDown(centre);
        _host.PointerUp(centre);
        _host.PointerDown(centre);
        _host.PointerUp(centre);
        _host.Frames(3);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AKeyPressedTwiceBetweenTwoFramesIsPressedOnTwoFrames()
    {
        var log = new SceneObject("l").AddComponent<PointerLog>();
        // Works the feed by hand: both presses land in one frame, and the next BeginFrame has to
        // bring out the second. The third frame shows that nothing is left over.
        InputFeed.BeginFrame();
        InputFeed.PressKey(Key.Escape);
        InputFeed.PressKey(Key.Escape);
        _host.Loop.Frame(0.01f);
        InputFeed.BeginFrame();
        _host.Loop.Frame(0.01f);
        InputFeed.BeginFrame();
        _host.Loop.Frame(0.01f);
        Assert.Equal(new[] { "1: esc", "2: esc" }, log.Framed);
    }

    [Fact]
    public void KeysHaveEdgesAndHeldState()
    {
        var log = new SceneObject("l").AddComponent<PointerLog>();
        _host.PressKey(Key.Escape);
        _host.Frame();
        InputFeed.SetKey(Key.Space, true); // a backend reporting a held key
        // Runs the loop without a BeginFrame of its own; "esc" must still not appear a second
        // time, while Space reads as held.
        _host.Loop.Frame(0.01f);
        Assert.Equal(new[] { "esc", "space held" }, log.Seen);
        // A key value outside the enum must read as not pressed instead of throwing.
        Assert.False(Input.GetKeyDown((Key)9999));
    }

    [Fact]
    public void RestartOnTheSameStoreKeepsWhatWasSaved()
    {
        _host.Preferences.SetInt("coins", 42);
        // The store must outlive the host that used it. The test class disposes this host again at
        // the end, so Dispose has to tolerate a second call.
        _host.Dispose();
        using var second = new HeadlessHost(new HeadlessOptions { Preferences = _host.Preferences });
        Assert.Equal(42, Platform.Preferences.GetInt("coins", 0));
        Assert.Empty(second.World.Roots);
    }

    [Fact]
    public void RecordingAudioLoadsOnlyExistingFilesAndRecordsPlays()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var wav = Path.Combine(dir.FullName, "click.wav");
            WriteWav(wav, seconds: 0.5f);
            File.WriteAllText(Path.Combine(dir.FullName, "broken.wav"), "not a wav");
            Platform.ResourceRoot = dir.FullName;
            var audio = _host.Audio;
            Assert.Null(audio.Load("missing.wav"));
            // The file really exists outside the resource root, so the null result shows that the
            // path is refused, not that the file is missing. The folder's unique name keeps the
            // file from clashing with others in the temp directory.
            File.WriteAllText(Path.Combine(dir.Parent!.FullName, $"{dir.Name}-outside.wav"), "x");
            Assert.Null(audio.Load($"../{dir.Name}-outside.wav"));
            File.Delete(Path.Combine(dir.Parent!.FullName, $"{dir.Name}-outside.wav"));
            // An unreadable file still yields a clip, with length 0; only a missing or out-of-root
            // file gives null.
            Assert.Equal(0f, audio.Load("broken.wav")!.Length);
            var clip = audio.Load("click.wav")!;
            Assert.Equal(("click", 0.5f), (clip.Name, clip.Length));
            audio.PlayOneShot(clip, 2f);
            audio.PlayMusic(clip, loop: true, 0.3f);
            audio.StopMusic();
            // One-shots and music both count as plays, and StopMusic clears the current music
            // without removing its record. The requested volume of 2 is stored as 1.
            Assert.Equal(2, audio.CountOf("click"));
            Assert.Equal(1f, audio.Plays[0].Volume);
            Assert.Null(audio.CurrentMusic);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Writes a silent mono 16-bit file. For 0.5 s at 8000 Hz that is 4000 samples or 8000 data
    /// bytes, and the RIFF size is 8036: the data plus the 36 header bytes that follow that field.
    /// BinaryWriter is little-endian, as the format requires.
    /// </summary>
    private static void WriteWav(string path, float seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // Bytes per second, two for each sample; a reader can divide the data size by it, 8000 /
        // 16000, to get 0.5 s.
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
    }
}
