using System.Numerics;
using LoopLand.Engine;

namespace LoopLand.Engine.Tests;

public sealed class HeadlessInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [TemplateComponent]
    private sealed class PointerLog : Component
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// Down is tested before up, so when both happen in one frame the list still reads in the
        /// natural order.
        /// </summary>
        public override void Update()
        {
            if (Input.PointerDown) Seen.Add($"down {Input.PointerPosition.X}");
            if (Input.PointerUp) Seen.Add($"up {Input.PointerPosition.X}");
            if (Input.GetKeyDown(Key.Escape)) Seen.Add("esc");
            if (Input.GetKey(Key.Space)) Seen.Add("space held");
        }
    }

    [Fact]
    public void TapGivesOneDownAndOneUpOnSeparateFrames()
    {
        var log = new SceneObject("l").AddComponent<PointerLog>();
        _host.Tap(new Vector2(10, 20));
        // One frame is for the press and one for the release.
        _host.Frames(2);
        Assert.Equal(new[] { "down 10", "up 10" }, log.Seen);
    }

    [Fact]
    public void PressAndReleaseInsideOneFrameIsNotLost()
    {
        var log = new SceneObject("l").AddComponent<PointerLog>();
        // Both events arrive before any frame has run. Keeping only the latest pointer state would
        // show "released" and lose the tap, so both edges must be reported in the same frame.
        _host.PointerDown(new Vector2(5, 5));
        _host.PointerUp(new Vector2(5, 5));
        _host.Frame();
        Assert.Equal(new[] { "down 5", "up 5" }, log.Seen);
        Assert.False(Input.PointerHeld is false && log.Seen.Count == 0);
    }

    [Fact]
    public void KeysHaveEdgesAndHeldState()
    {
        var log = new SceneObject("l").AddComponent<PointerLog>();
        _host.PressKey(Key.Escape);
        _host.Frame();
        InputFeed.SetKey(Key.Space, true); // a backend reporting a held key
        _host.Loop.Frame(0.01f);
        // The second frame adds no further "esc", so the key-down edge lasted for one frame only,
        // while Space is reported as held.
        Assert.Equal(new[] { "esc", "space held" }, log.Seen);
        // A key value outside the enum must read as not pressed instead of failing in a lookup.
        Assert.False(Input.GetKeyDown((Key)9999));
    }

    [Fact]
    public void RestartOnTheSameStoreKeepsWhatWasSaved()
    {
        _host.Preferences.SetInt("coins", 42);
        // The first host is shut down before the second starts, as in a real restart. The test
        // class disposes it again afterwards, so a second Dispose must do no harm.
        _host.Dispose();
        using var second = new HeadlessHost(new HeadlessOptions { Preferences = _host.Preferences });
        // Read through the static Platform, which shows that the new host put the store it was
        // given into use. The scene, unlike the store, must start empty.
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
            // Audio paths are relative to this root, so it has to be set before the first Load.
            Platform.ResourceRoot = dir.FullName;
            var audio = _host.Audio;
            Assert.Null(audio.Load("missing.wav"));
            // The file really exists next to the root, so the null below comes from the path
            // leaving the root, not from a missing file.
            File.WriteAllText(Path.Combine(dir.Parent!.FullName, $"{dir.Name}-outside.wav"), "x");
            Assert.Null(audio.Load($"../{dir.Name}-outside.wav"));
            File.Delete(Path.Combine(dir.Parent!.FullName, $"{dir.Name}-outside.wav"));
            // A file that cannot be read as WAV still gives a clip, with length 0; only an absent
            // or outside file gives null.
            Assert.Equal(0f, audio.Load("broken.wav")!.Length);
            var clip = audio.Load("click.wav")!;
            Assert.Equal(("click", 0.5f), (clip.Name, clip.Length));
            audio.PlayOneShot(clip, 2f);
            audio.PlayMusic(clip, loop: true, 0.3f);
            audio.StopMusic();
            // Both the one-shot and the music start are counted. The one-shot asked for volume 2
            // and is recorded as 1, the upper limit.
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
    /// Writes silent PCM audio, mono and 16-bit, so each sample takes 2 bytes. For 0.5 s at 8000 Hz
    /// that is 4000 samples and 8000 data bytes.
    /// </summary>
    private static void WriteWav(string path, float seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        // The u8 literals go out as bare bytes; writing an ordinary string with BinaryWriter would
        // put a length in front and spoil the header.
        w.Write("RIFF"u8);
        // This size leaves out the first 8 bytes of the file: the 44-byte header less 8 is 36,
        // plus the data.
        w.Write(36 + samples * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // The field order is fixed by the format: PCM tag, channels, sample rate, bytes per
        // second, bytes per sample frame, bits per sample.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
    }
}
