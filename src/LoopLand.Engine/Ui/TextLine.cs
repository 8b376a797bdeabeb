namespace LoopLand.Engine.Ui;

/// <summary>One laid-out line of a text: its colour runs and its measured width.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width)
{
    public string PlainText => string.Concat(Runs.Select(r => r.Text));
}
