
/*
 * Opens one window or the consent popup in the game through GameShot.Take, then loads the
 * resulting picture and its list of shown controls into a ShotView and checks them. A window that
 * is missing, too small or without visible text therefore fails, though judging its looks is left
 * to a person.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Services;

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
        // These are language keys, which AssertWindow looks up in the language table and expects
        // in the window. AdminWindow and CheatWindow fall to the empty list, so for them only the
        // size, the largest text and any txtTitle are checked.
        string[] title = window switch
        {
            "SignWindow" => ["DAILY REWARD"],
            "SettingWindowOld" or "SettingWindow" => ["SETTINGS"],
            "RatingWindowOld" or "RatingWindow" => ["Do you like the game?"],
            "ExitWindowOld" => ["Do you want to leave the park?"],
            "ExitWindow" => ["EXIT"],
            _ => [],
        };
        ShotView.Load(shot).AssertWindow(window, title);
    }

    [Theory]
    [InlineData("en", false, false)]
    [InlineData("en", true, true)]
    [InlineData("de", false, true)]
    [InlineData("de", true, false)]
    public void The_consent_popup_is_drawn(string language, bool rework, bool oneBoxTicked)
    {
        var config = rework
            ? new[] { new KeyValuePair<string, string>("ui_rework_enabled", "true") }
            : Array.Empty<KeyValuePair<string, string>>();
        var set = rework ? "rework" : "old";
        // The name leaves out the ticked box; the four cases still get separate files because each
        // pairs language and set differently.
        var shot = GameShot.Take($"consent-{language}-{set}.png", config, GameShot.Played, () =>
        {
            Platform.SystemLanguage = language;
            var popup = GDPRController.PlaceIfNeeded(UIRootTwoD.Instance!.systemCanvas);
            if (oneBoxTicked)
            {
                // The hint under the boxes shows while only one is ticked.
                popup!.OnBtnSure1Click();
            }
        });
        // The setting is static, so "de" would otherwise carry over into later tests.
        Platform.SystemLanguage = "en";
        var view = ShotView.Load(shot);
        var image = view.Image;
        // Takes the text with the largest height times length; First throws when no GDPR text is
        // shown, so a missing popup fails here.
        view.AssertInk(view.Texts().Where(t => t.Path.Contains("GDPR", StringComparison.OrdinalIgnoreCase)).OrderByDescending(t => t.Height * t.Text!.Length).First());
        // The park beside the popup lies under the dark shade.
        var (r, g, b, _) = image[image.Width / 40, image.Height / 2];
        // Three channels summing below 150 average under 50 of 255.
        Assert.True(r + g + b < 150, $"the shade is not drawn beside the popup ({r},{g},{b})");
    }
}
