namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;

/// <summary>Children in a row from the left.</summary>
[TemplateComponent]
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}
