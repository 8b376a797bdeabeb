
namespace LoopLand.Window.Tests;

/// <summary>The park's short events with their switches on, drawn for a person to look at.</summary>
public class ParkEventShots
{
    [Fact]
    public void A_stand_with_a_customer_and_the_mascot_are_drawn_in_the_park()
    {
        var config = new[]
        {
            KeyValuePair.Create("mascot_enabled", "true"),
            KeyValuePair.Create("mascot_frequency", "2"),
            KeyValuePair.Create("icecream_sc_frequency", "4"),
        };
        var shot = GameShot.Take("park-stand-and-mascot.png", config, s =>
        {
            GameShot.Played(s);
            foreach (var index in new[] { 2, 3 })
            {
                s.SetInt("1_OrnamentGradeKey_" + index, 2);
            }
            s.SetInt("1_OtherIncome_Fastfood", 1);
            s.SetInt("1_OtherIncome_Icecream_1", 1);
        }, () =>
        {
            // The default view, which a player cannot pan: both stands, the gift and the mascot are in it.
        }, seconds: 16);
        ShotView.Load(shot).AssertMainScreen("MainWindowOld");
    }
}
