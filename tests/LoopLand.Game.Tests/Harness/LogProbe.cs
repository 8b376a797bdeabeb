
/*
 * Subscribes to the process-wide log when constructed and keeps lines in order until Dispose
 * unsubscribes, so a line logged earlier is missed.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;

/// <summary>Records the log lines written while it lives.</summary>
public sealed class LogProbe : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogProbe() => Log.Logged += Record;

    /// <summary>
    /// A live view, not a copy: it grows as lines arrive.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Warnings => _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    /// <summary>
    /// Matches the whole line, case included; a fragment counts as zero.
    /// </summary>
    public int Count(string exact) => _lines.Count(l => l.Text == exact);

    public bool Has(string exact) => Count(exact) > 0;

    public void Dispose() => Log.Logged -= Record;

    private void Record(LogLevel level, string text, string stack) => _lines.Add((level, text));
}
