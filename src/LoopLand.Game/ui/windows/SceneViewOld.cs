
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;

/// <summary>A legacy park row: buy and prestige buttons show their state by tint.</summary>
public class SceneViewOld : SceneRow
{
    public SceneViewOld(SceneObject go) : base(go)
    {
    }

    protected override float ShortReadyHeight => 75f;

    protected override void ShowBuyState(bool affordable) => ViewTools.Tint(btnBuy, affordable ? "2FDC7E" : "BBBBBB");

    protected override void ShowPrestigeState(bool up) => ViewTools.Tint(btnPrestige, up ? "FFA300" : "BBBBBB");

    protected override void CloseWindow() => SceneWindowOld.Instance?.CloseSelf();
}
