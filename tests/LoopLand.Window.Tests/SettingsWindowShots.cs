using LoopLand.Engine;
using LoopLand.Game;

namespace LoopLand.Window.Tests;

/// <summary>The sign-in, settings, rating and exit windows drawn, for a person to look at.</summary>
public class SettingsWindowShots
{
    [Theory]
    [InlineData("SignWindow")]
    [InlineData("SettingWindowOld")]
    [InlineData("SettingWindow")]
    [InlineData("RatingWindowOld")]
    [InlineData("RatingWindow")]
    [InlineData("ExitWindowOld")]
    [InlineData("ExitWindow")]
    [InlineData("AdminWindow")]
    [InlineData("CheatWindow")]
    public void The_window_is_drawn(string window)
    {
        var shot = GameShot.Take($"window-{window}.png", Array.Empty<KeyValuePair<string, string>>(), s =>
        {
            GameShot.Played(s);
            s.SetInt("SignInDay", 2);
            s.SetInt(SettingsMgr.VIRATE_KEY, 0);
        }, () => WindowMgr.Instance.OpenWindow(window));
        Assert.True(PngImage.Load(shot).DistinctColours() > 200);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_consent_popup_is_drawn(string language)
    {
        var shot = GameShot.Take($"consent-{language}.png", Array.Empty<KeyValuePair<string, string>>(), GameShot.Played, () =>
        {
            Platform.SystemLanguage = language;
            GDPRController.PlaceIfNeeded(UIRootTwoD.Instance!.systemCanvas);
        });
        Platform.SystemLanguage = "en";
        Assert.True(PngImage.Load(shot).DistinctColours() > 200);
    }
}
