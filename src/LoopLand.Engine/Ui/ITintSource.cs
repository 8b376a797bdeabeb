namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Tweening;

/// <summary>A control that colours its target graphic by state.</summary>
internal interface ITintSource
{
    Color CurrentTint { get; }
}
