namespace LoopLand.Game;

/// <summary>The park registry builds each park's side stands through the live manager.</summary>
public sealed class SideStandsPort : ISideStands
{
    public void SetList(SceneInfo info) => OtherIncomeMgr.Instance.SetList(info);
}
