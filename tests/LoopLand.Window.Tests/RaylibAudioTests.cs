
/*
 * Runs RaylibAudio without opening an audio device and checks what Load returns for a good clip,
 * for refused paths and for a file that is not a wave. Each test builds its own backend and
 * disposes it. The last test also swaps the static Platform.ResourceRoot, which Load resolves its
 * paths against, so it has to put the old value back.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Raylib;

/// <summary>The desktop sound backend as it runs on a machine without an audio device (never opened).</summary>
public class RaylibAudioTests
{
    [Fact]
    public void Without_a_device_sounds_still_load_with_their_length_and_play_silently()
    {
        using var audio = new RaylibAudio();

        var clip = audio.Load("Sound/click.wav");

        Assert.NotNull(clip);
        Assert.Equal("click", clip.Name);
        Assert.InRange(clip.Length, 0.01f, 10f);
        // These calls have no result to assert; the test fails here if one of them throws without
        // a device.
        audio.PlayOneShot(clip, 1f);
        audio.PlayMusic(clip, loop: true, 0.5f);
        audio.StopMusic();
        Assert.Same(clip, audio.Load("Sound/click.wav"));
    }

    [Theory]
    [InlineData("Sound/no-such-sound.wav")]
    [InlineData("../Sound/click.wav")]
    [InlineData("Sound/../../etc/passwd")]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    public void Missing_sounds_and_paths_out_of_the_resources_give_nothing(string path)
    {
        using var audio = new RaylibAudio();

        Assert.Null(audio.Load(path));
    }

    [Fact]
    public void A_file_that_is_not_a_wave_has_no_length_but_does_not_break_loading()
    {
        var dir = Path.Combine(Path.GetTempPath(), "loopland-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Sound"));
        // The root is static and outlives this test, so it is kept here and restored in the
        // finally block even when an assertion fails.
        var root = Platform.ResourceRoot;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, "Sound", "noise.wav"), [1, 2, 3, 4, 5]);
            Platform.ResourceRoot = dir;
            using var audio = new RaylibAudio();

            var clip = audio.Load("Sound/noise.wav");

            Assert.NotNull(clip);
            Assert.Equal(0f, clip.Length);
        }
        finally
        {
            Platform.ResourceRoot = root;
            Directory.Delete(dir, recursive: true);
        }
    }
}
