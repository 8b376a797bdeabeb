/*
 * Attaches a handler to the static log event on construction and collects each line until
 * disposal, so a test has to dispose it or the handler stays attached. The filters read the list
 * afresh on each enumeration.
 */
using LoopLand.Engine;

namespace LoopLand.Game.Tests;

/// <summary>Records engine log lines for the duration of a test.</summary>
internal sealed class PersistenceLogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public PersistenceLogCapture()
    {
        Log.Logged += OnLogged;
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public bool Has(string text) => Lines.Any(l => l.Text == text);

    public void Dispose() => Log.Logged -= OnLogged;

    private void OnLogged(LogLevel level, string text, string stack) => Lines.Add((level, text));
}
