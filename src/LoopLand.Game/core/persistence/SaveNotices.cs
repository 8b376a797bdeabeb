
namespace LoopLand.Game.Core.Persistence;

using LoopLand.Engine.Content;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Model.Playflow;

/// <summary>
/// Tells the player when their progress is at risk: a restored backup (with how old it was), a
/// save that cannot be written, a new game after a save that could not be used. The store
/// reports each cause once a run and has logged it already; this shows it in the event notice
/// once play has started, so it never covers the loading screen.
/// </summary>
[TemplateComponent]
public sealed class SaveNotices : Component
{
    public const string RestoredText = "Your save was damaged; progress from {0} ago was restored";
    public const string StartedFreshText = "Your save could not be read; a new game was started and the old save was kept";
    public const string ReadOnlyText = "Progress is not being saved: the save is read-only";
    public const string DiskFullText = "Progress is not being saved: the disk is full";
    public const string WriteFailedText = "Progress is not being saved: the save cannot be written";
    public const string CannotOpenText = "Progress is not being saved: the save cannot be opened";

    private int _told;

    public override void Update()
    {
        var troubles = Platform.Preferences.Troubles;
        if (_told >= troubles.Count || !GameStateMgr.HasInstance || GameStateMgr.Instance.curState != GameState.Main)
        {
            return;
        }
        while (_told < troubles.Count)
        {
            Tell(troubles[_told++]);
        }
    }

    /// <summary>Opens the notice for one trouble (queued behind any notice on show).</summary>
    public static void Tell(SaveTrouble trouble)
    {
        var (text, args) = TextOf(trouble);
        BattleMgr.Instance.OpenSaveNotice(text, args);
    }

    /// <summary>The language key of the notice and its values.</summary>
    public static (string Text, object[] Args) TextOf(SaveTrouble trouble) => trouble.Kind switch
    {
        SaveTroubleKind.RestoredBackup => (RestoredText, new object[] { Age(trouble.Age ?? TimeSpan.Zero) }),
        SaveTroubleKind.StartedFresh => (StartedFreshText, []),
        SaveTroubleKind.ReadOnly => (ReadOnlyText, []),
        SaveTroubleKind.DiskFull => (DiskFullText, []),
        SaveTroubleKind.CannotOpen => (CannotOpenText, []),
        _ => (WriteFailedText, []),
    };

    /// <summary>"35 s", "12 min", "3 h 5 min", "4 days" in the player's language.</summary>
    public static string Age(TimeSpan age)
    {
        if (age < TimeSpan.FromMinutes(1))
        {
            return RefLanguage.Format(RefLanguage.GetValue("{0} s"), [(int)age.TotalSeconds]);
        }
        if (age < TimeSpan.FromHours(1))
        {
            return RefLanguage.Format(RefLanguage.GetValue("{0} min"), [(int)age.TotalMinutes]);
        }
        if (age < TimeSpan.FromDays(2))
        {
            return RefLanguage.Format(RefLanguage.GetValue("{0} h {1} min"), [(int)age.TotalHours, age.Minutes]);
        }
        return RefLanguage.Format(RefLanguage.GetValue("{0} days"), [(int)age.TotalDays]);
    }
}
