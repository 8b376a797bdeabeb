
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;

/// <summary>A reworked park row: buy and prestige buttons show their state by sprite.</summary>
public class SceneListView : SceneRow
{
    public SceneListView(SceneObject go) : base(go)
    {
    }

    protected override float ShortReadyHeight => 90f;

    protected override void ShowBuyState(bool affordable) =>
        ViewTools.Sprite(btnBuy, affordable ? "bt_world_green" : "bt_world_grey", "PrestigeUI");

    protected override void ShowPrestigeState(bool up) =>
        ViewTools.Sprite(btnPrestige, up ? "bt_world_orange" : "bt_world_grey", "PrestigeUI");

    protected override void CloseWindow() => SceneWindow.Instance?.CloseSelf();
}
