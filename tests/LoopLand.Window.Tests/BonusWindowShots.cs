
/*
 * Opens one bonus window per case on the main screen, saves a picture of it and checks that the
 * picture shows that window. The case name picks the call on BattleMgr, the window name and the
 * title to look for, so the three switches have to agree. GameShot runs the game and takes the
 * picture, and ShotView then checks the saved file.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Game.Core.Language;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>The bonus offers and notices drawn in both window sets, for a person to look at.</summary>
public class BonusWindowShots
{
    /// <summary>
    /// The double window runs only with the reworked set, because it has a single form whose name
    /// carries no Old suffix.
    /// </summary>
    [Theory]
    [InlineData("offer-cash", false)]
    [InlineData("offer-cash", true)]
    [InlineData("offer-repair", false)]
    [InlineData("offer-repair", true)]
    [InlineData("gems", false)]
    [InlineData("gems", true)]
    [InlineData("double", true)]
    [InlineData("coin-notice", false)]
    [InlineData("coin-notice", true)]
    [InlineData("saboteur-notice", false)]
    [InlineData("saboteur-notice", true)]
    [InlineData("park-notice", false)]
    [InlineData("park-notice", true)]
    public void Bonus_windows_are_drawn(string which, bool reworked)
    {
        var config = new[]
        {
            KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"),
            KeyValuePair.Create("permanent_bonus_type", "2"),
        };
        // Case and set together name the picture, such as gems-legacy.png, so no case overwrites
        // another's.
        var shot = GameShot.Take($"{which}-{(reworked ? "reworked" : "legacy")}.png", config, GameShot.Played, () =>
        {
            var b = BattleMgr.Instance;
            // There is no default branch: a new case name missing here opens nothing, yet the next
            // switch would still expect WorldTipWindow for it.
            switch (which)
            {
                case "offer-cash":
                    b.OpenFlyGreypatternWindow(AdRewardType.Popcorn);
                    break;
                case "offer-repair":
                    b.OpenFlyGreypatternWindow(AdRewardType.Saboteur);
                    break;
                case "gems":
                    b.OpenGemWindow();
                    break;
                case "double":
                    b.OpenDoubleWindow();
                    break;
                case "coin-notice":
                    b.OpenTipWindow(45_000);
                    break;
                case "saboteur-notice":
                    b.OpenOrbitUpWindow(TipType.Saboteur, "Thief");
                    break;
                case "park-notice":
                    b.OpenWorldTipWindow();
                    break;
            }
        });
        // The discard arm stands for park-notice.
        var window = which switch
        {
            "offer-cash" or "offer-repair" => "FlyRewardWindow",
            "gems" => "GemWindow",
            "double" => "DoubleWindow",
            "coin-notice" => "TipWindow",
            "saboteur-notice" => "OrbitUpWindow",
            _ => "WorldTipWindow",
        };
        // The title, from the language table, where the window has a fixed one.
        var title = which switch
        {
            "gems" => "FREE GEMS",
            "double" => "DOUBLE INCOME",
            "coin-notice" => "CASH!",
            "park-notice" => "NEW WORLD !",
            _ => null,
        };
        var view = ShotView.Load(shot);
        // Legacy windows are named with Old at the end, so coin-notice gives TipWindow or
        // TipWindowOld; double keeps its plain name either way.
        var name = reworked || which == "double" ? window : window + "Old";
        // The two offers and the saboteur notice have no fixed title, so for them only the window
        // itself is checked.
        if (title == null)
        {
            view.AssertWindow(name);
        }
        else
        {
            view.AssertWindow(name, title);
        }
        if (which == "gems")
        {
            // The amount and the button that collects it.
            view.AssertInk(view.Control($"Win_{name}/{(reworked ? "imgBG/" : "")}txtCoin"));
            // The button's text is looked up by its key, so the check follows the language table
            // instead of a fixed wording.
            view.AssertInk(view.ShowsText(RefLanguage.GetValue("Collect"), name));
        }
    }
}
