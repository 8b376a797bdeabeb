using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>The event notice of the reworked set: both of its buttons close it.</summary>
[TemplateComponent]
public class OrbitUpWindow : OrbitUpWindowBase<OrbitUpWindow>
{
    protected override string Root => "imgBG/";

    protected override string OpenSound => "up";
}
