namespace LoopLand.Game;

/// <summary>The park registry and the prestige reach each park's side stands through the live manager.</summary>
public sealed class SideStandsPort : ISideStands
{
    public void SetList(SceneInfo info) => OtherIncomeMgr.Instance.SetList(info);

    public void PrestigeReset(int park) => OtherIncomeMgr.Instance.PrestigeReset(park);
}
