namespace LoopLand.Game;

public partial class BattleMgr
{
    /// <summary>A notice that pays <paramref name="reward"/>; the window is told the amount before it opens.</summary>
    public void OpenTipWindow(long reward) => NotThereYet(PickWindow("TipWindow", "TipWindowOld"), reward.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A notice of something new; the window is filled with the kind and picture ("Track" for a new road) after it opens.</summary>
    public void OpenOrbitUpWindow(TipType type, string picture) => NotThereYet(PickWindow("OrbitUpWindow", "OrbitUpWindowOld"), type + ", " + picture);

    /// <summary>The first-visit notice of a park.</summary>
    public void OpenWorldTipWindow() => ShowWindow(PrestigeSet ? "WorldTipWindow" : "WorldTipWindowOld");
}
