namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Tweening;

/// <summary>A piece of text in one colour. <see cref="Color"/> null means the text's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);
