namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;

/// <summary>Children in a column from the top down.</summary>
[TemplateComponent]
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}
