
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The event notice of the reworked set: both of its buttons close it.</summary>
[TemplateComponent]
public class OrbitUpWindow : OrbitUpWindowBase<OrbitUpWindow>
{
    protected override string Root => "imgBG/";

    protected override string OpenSound => "up";
}
