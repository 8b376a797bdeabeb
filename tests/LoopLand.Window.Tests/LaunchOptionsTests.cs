/*
 * Checks how LaunchOptions.Parse turns command-line words into options, by calling it directly and
 * opening no window. A refused command line gives null options and a reason in the out parameter,
 * while an accepted one gives an options object and an empty error. ResolveSaveDir then turns the
 * parsed result and the environment into a folder path. The tests that change the current culture
 * or XDG_DATA_HOME restore it in a finally block, so a failed assertion does not leak the change
 * into later tests.
 */
namespace LoopLand.Window.Tests;

using LoopLand;

public class LaunchOptionsTests
{
    /// <summary>
    /// Each row pairs arguments with a fragment the error must contain, so the rest of the wording
    /// may change freely. In the last row "--dev" follows "--open-window" and must not be swallowed
    /// as its value: the error is the missing class name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "headless" }, "unknown option headless")]
    [InlineData(new[] { "--quit-after" }, "--quit-after")]
    [InlineData(new[] { "--quit-after", "soon" }, "--quit-after")]
    [InlineData(new[] { "--quit-after", "-5" }, "--quit-after")]
    [InlineData(new[] { "--quit-after", "NaN" }, "--quit-after")]
    [InlineData(new[] { "--config", "novalue" }, "NAME=VALUE")]
    [InlineData(new[] { "--config", "=1" }, "NAME=VALUE")]
    [InlineData(new[] { "--save-dir" }, "--save-dir")]
    [InlineData(new[] { "--headless=yes" }, "takes no value")]
    [InlineData(new[] { "--msaa", "4x" }, "on, off or auto")]
    [InlineData(new[] { "--open-window", "OffLineWindowOld" }, "--open-window needs --dev")]
    [InlineData(new[] { "--dev", "--open-window" }, "--open-window needs a window class name")]
    [InlineData(new[] { "--open-window", "--dev" }, "--open-window needs a window class name")]
    public void Mistakes_are_refused_with_a_reason(string[] args, string reason)
    {
        var options = LaunchOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var options = LaunchOptions.Parse(
            ["--headless", "--save-dir", "saves", "--quit-after=3600", "--screenshot", "a.png", "--log=run.log",
             "--config", "ui_rework_enabled=true", "--config=greeting=a=b", "--dev", "--bot", "--msaa=off", "--open-window=GemWindow"],
            out var error);

        Assert.NotNull(options);
        Assert.Equal(string.Empty, error);
        Assert.True(options.Headless);
        Assert.True(options.Developer);
        Assert.True(options.Bot);
        Assert.False(options.Help);
        Assert.Equal("saves", options.SaveDir);
        Assert.Equal(3600, options.QuitAfter);
        Assert.Equal("a.png", options.Screenshot);
        Assert.Equal("run.log", options.LogFile);
        Assert.Equal("GemWindow", options.OpenWindow);
        // Msaa has three states: off is false, on is true and auto is null, so a null here would
        // fail the assertion too.
        Assert.False(options.Msaa);
        Assert.Null(LaunchOptions.Parse(["--msaa", "auto"], out _)!.Msaa);
        Assert.True(LaunchOptions.Parse(["--msaa", "on"], out _)!.Msaa);
        // Only the first equals sign after the name splits a setting: "--config=greeting=a=b"
        // gives the name "greeting" and the value "a=b".
        Assert.Equal(
            new[] { KeyValuePair.Create("ui_rework_enabled", "true"), KeyValuePair.Create("greeting", "a=b") },
            options.Config);
    }

    [Theory]
    [InlineData("0.5", 0.5)]
    [InlineData("1e2", 100)]
    [InlineData("0", 0)]
    public void Quit_after_reads_numbers_the_same_in_every_locale(string text, double expected)
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A comma-decimal locale must not turn "0.5" into 5.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var options = LaunchOptions.Parse(["--quit-after", text], out _);
            // If parsing fails, options is null and this reports a mismatch instead of throwing.
            Assert.Equal(expected, options?.QuitAfter);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_save_folder_defaults_to_the_users_data_folder()
    {
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/LoopLand", LaunchOptions.Parse([], out _)!.ResolveSaveDir());

            // A relative XDG_DATA_HOME is invalid and ignored, as the XDG rules say.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "LoopLand"), LaunchOptions.Parse([], out _)!.ResolveSaveDir());

            // XDG_DATA_HOME is still "relative" here. An explicit folder is made absolute against
            // the current directory, with no LoopLand folder added.
            Assert.Equal(Path.GetFullPath("here"), LaunchOptions.Parse(["--save-dir", "here"], out _)!.ResolveSaveDir());
        }
        finally
        {
            // A null saved value removes the variable again, so a machine that never had it ends
            // as it began.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
