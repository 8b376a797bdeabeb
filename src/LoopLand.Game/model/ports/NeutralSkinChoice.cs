namespace LoopLand.Game;

/// <summary>Every park shows the first cart and rail skin.</summary>
public sealed class NeutralSkinChoice : ISkinChoice
{
    public int GetCurCartSkinID(int park) => 100;

    public int GetCurRailSkinID(int park) => 200;

    public int GetRoadLvToSkinID(int roadLv) => roadLv < 2 || roadLv > 5 ? 100 : roadLv + 99;
}
