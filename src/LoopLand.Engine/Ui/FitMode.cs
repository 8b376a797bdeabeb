/*
 * Tells ContentSizeFitter, per axis, whether to set the size; defaults to Unconstrained.
 */
namespace LoopLand.Engine.Ui;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
