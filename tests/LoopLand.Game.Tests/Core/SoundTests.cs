
/*
 * Checks SoundMgr and SettingsMgr against a recording audio back end, so plays and volumes can be
 * counted without a sound device. The constructor makes a temporary resource root with two clips,
 * installs the recorder and adds a SoundMgr to the scene; only then do the tests call
 * SettingsMgr.Init, which reads the stored switches and sets the volume of both players. Dispose
 * puts the root back.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Sound;

public class SoundTests : IDisposable
{
    private readonly string _oldRoot = Platform.ResourceRoot;
    private readonly string _root = Directory.CreateTempSubdirectory("loopland-sound").FullName;
    private readonly CleanSlate _slate = new();
    private readonly RecordingAudio _audio = new();
    private readonly SoundMgr _sound;

    public SoundTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Sound"));
        foreach (var name in new[] { "up", "ADBtn" })
        {
            // The content is only zero bytes: the loader needs a file to find, and the recorder
            // notes the play.
            File.WriteAllBytes(Path.Combine(_root, "Sound", name + ".wav"), new byte[44]);
        }
        Platform.ResourceRoot = _root;
        Platform.Audio = _audio;
        _sound = new SceneObject("launcher").AddComponent<SoundMgr>();
    }

    public void Dispose()
    {
        Platform.ResourceRoot = _oldRoot;
        Directory.Delete(_root, true);
        // Last: it fails the test on an unexpected error line, and the root must be back by then.
        _slate.Dispose();
    }

    /// <summary>
    /// The limit lies between the first two gaps: 0.05 later the repeat is dropped, 0.15 later it
    /// plays. The third row shows that a different sound is not held back, even with no gap at all.
    /// </summary>
    [Theory]
    [InlineData("up", 0.05, "up", 1, 0)]
    [InlineData("up", 0.15, "up", 2, 0)]
    [InlineData("up", 0.0, "ADBtn", 1, 1)]
    public void Same_sound_is_not_restarted_within_its_cool_down(string first, double gap, string second, int ups, int others)
    {
        _sound.PlaySound(first);
        _slate.Step(gap);
        _sound.PlaySound(second);

        Assert.Equal(ups, _audio.CountOf("up"));
        Assert.Equal(others, _audio.CountOf("ADBtn"));
    }

    [Fact]
    public void Missing_clip_is_logged_and_plays_nothing()
    {
        // The failed load is expected, but the play count must stay at zero.
        _slate.ExpectError("Failed Load_Music from Sound/nothere");
        _sound.PlaySound("nothere");
        Assert.Empty(_audio.Plays);
        Assert.True(_slate.Logged("Failed Load_Music from Sound/nothere"));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Stored_sound_switch_sets_both_players_at_start_up(bool storedOff, float expectedVolume)
    {
        if (storedOff)
        {
            // Has to be stored before Init, which reads it. The other row stores nothing and so
            // tests the default, which is on.
            LocalSave.SetInt(SettingsMgr.MUSIC_KEY, 0);
        }
        SettingsMgr.Instance.Init();

        Assert.Equal(expectedVolume, _sound.bgSource!.volume);
        Assert.Equal(expectedVolume, _sound.soundSource!.volume);
        _sound.PlaySound("up");
        // The recorded play must carry the volume as well: with the switch off a sound is still
        // sent to the back end, at volume 0.
        Assert.Equal(expectedVolume, Assert.Single(_audio.Plays).Volume);
    }

    [Fact]
    public void Switches_are_stored_and_the_sound_switch_applies_at_once()
    {
        SettingsMgr.Instance.Init();
        SettingsMgr.Instance.OpenMusic = false;
        SettingsMgr.Instance.OpenVibrate = false;

        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, LocalSave.GetInt(SettingsMgr.MUSIC_KEY, -1));
        Assert.Equal(0, LocalSave.GetInt(SettingsMgr.VIRATE_KEY, -1));
        Assert.Equal(0f, _sound.soundSource!.volume);

        // Drops the singletons, so the next Init works on a new SettingsMgr and can only know the
        // switches from the save.
        SingletonRegistry.ResetAll();
        SettingsMgr.Instance.Init();
        Assert.False(SettingsMgr.Instance.OpenMusic);
        Assert.False(SettingsMgr.Instance.OpenVibrate);
    }

    [Fact]
    public void Vibration_switched_off_does_nothing()
    {
        LocalSave.SetInt(SettingsMgr.VIRATE_KEY, 0);
        SettingsMgr.Instance.Init();
        SettingsMgr.Instance.Vibrate(VibrateType.Heavy);
        // A vibration shows itself in these tests as a log line, so the absence of that line
        // proves that the switch was obeyed. The second half turns it on to show that the line
        // would appear.
        Assert.DoesNotContain(_slate.Lines, l => l.Text.StartsWith("Vibrate"));

        SettingsMgr.Instance.OpenVibrate = true;
        SettingsMgr.Instance.Vibrate(VibrateType.Heavy);
        Assert.Contains(_slate.Lines, l => l.Text.StartsWith("Vibrate"));
    }
}
