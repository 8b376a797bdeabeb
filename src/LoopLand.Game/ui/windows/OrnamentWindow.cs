namespace LoopLand.Game;

/// <summary>The reworked ornament window.</summary>
public class OrnamentWindow : OrnamentWindowBase<OrnamentWindow>
{
    protected override string Root => "imgBG/";

    protected override OrnamentRow CreateRow(Engine.SceneObject go) => new OrnamentView(go);
}
