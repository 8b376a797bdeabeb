namespace LoopLand.Game;

/// <summary>The new-park notice of the reworked set.</summary>
public class WorldTipWindow : WorldTipWindowBase<WorldTipWindow>
{
    protected override string Root => "imgBG/";
}
