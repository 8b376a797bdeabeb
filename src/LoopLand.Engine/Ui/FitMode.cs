namespace LoopLand.Engine;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
