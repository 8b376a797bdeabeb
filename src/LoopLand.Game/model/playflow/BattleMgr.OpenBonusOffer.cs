/*
 * Presents a bonus offer in the fly reward window of whichever set m_NewUI selects.
 * OpenFlyGreypatternWindow reports the offer first, then hands the kind to the window's current
 * instance, if there is one, and shows the window by class name.
 */
namespace LoopLand.Game.Model.Playflow;

using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Windows;

public partial class BattleMgr
{
    /// <summary>The offer of a timed bonus or a one-off reward of the given kind; analytics first.</summary>
    public void OpenFlyGreypatternWindow(AdRewardType type)
    {
        ReportOfferShown(type);
        if (m_NewUI)
        {
            if (FlyRewardWindow.Instance is { } window)
            {
                window.type = type;
            }
            ShowWindow(nameof(FlyRewardWindow));
        }
        else
        {
            if (FlyRewardWindowOld.Instance is { } window)
            {
                window.type = type;
            }
            ShowWindow(nameof(FlyRewardWindowOld));
        }
    }

    private static void ReportOfferShown(AdRewardType type)
    {
        var sdk = ModelPorts.Sdk;
        // The first three kinds share one event and differ in its second argument, while popcorn
        // and mascot have events of their own. A kind without a case, such as Offline, logs
        // nothing.
        switch (type)
        {
            case AdRewardType.InCome:
                sdk.LogEvent("bonus_popupshown", "popupshown_money", "bonus_type");
                break;
            case AdRewardType.Speed:
                sdk.LogEvent("bonus_popupshown", "popupshown_speed", "bonus_type");
                break;
            case AdRewardType.Exp:
                sdk.LogEvent("bonus_popupshown", "popupshown_xp", "bonus_type");
                break;
            case AdRewardType.Popcorn:
                sdk.LogEvent("Flyingbonus_PopupShown", null, null);
                break;
            case AdRewardType.Mascot:
                sdk.LogEvent("mascot_popupShown", null, null);
                break;
        }
    }
}
