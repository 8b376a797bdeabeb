namespace LoopLand.Engine.Ui;

/// <summary>One fault the layout check found: its kind, the control's path from the checked
/// root, a stable one-line key (no coordinates, so it survives small moves) and the detail.</summary>
public sealed record LayoutFinding(string Kind, string Path, string Key, string Detail);
