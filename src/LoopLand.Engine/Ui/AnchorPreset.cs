namespace LoopLand.Engine.Ui;

/// <summary>Common anchor layouts; the stretch presets fill the parent along their axes.</summary>
public enum AnchorPreset
{
    Center,
    Top,
    Bottom,
    Left,
    Right,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Stretch,
    StretchHorizontal,
    StretchVertical,
    StretchTop,
    StretchBottom,
    StretchLeft,
    StretchRight,
}
