namespace LoopLand.Game;

/// <summary>The park drawing's view of the applied skins, read from the live <see cref="SkinMgr"/>.</summary>
public sealed class SkinMgrChoice : ISkinChoice
{
    public int GetCurCartSkinID(int park) => SkinMgr.Instance.GetInfo(park)?.CurCartSkinID ?? 100;

    public int GetCurRailSkinID(int park) => SkinMgr.Instance.GetInfo(park)?.CurRailSkinID ?? 200;

    public int GetRoadLvToSkinID(int roadLv) => SkinMgr.GetRoadLvToSkinID(roadLv);
}
