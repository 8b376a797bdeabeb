using System.Diagnostics;

namespace LoopLand.Engine.Logging;

using LoopLand.Engine.Platform;

/// <summary>
/// The engine log. Everything the game writes goes through here; sinks (console, file,
/// an in-game viewer, a test recorder) subscribe to <see cref="Logged"/>.
/// </summary>
public static class Log
{
    /// <summary>Raised for every line: level, text, and a stack trace (empty unless an exception was logged).</summary>
    [ProcessWide("sinks subscribe and unsubscribe themselves; the file log lives as long as the process")]
    public static event Action<LogLevel, string, string>? Logged;

    public static void Info(string text) => Write(LogLevel.Info, text, string.Empty);

    public static void Warning(string text) => Write(LogLevel.Warning, text, string.Empty);

    public static void Error(string text) => Write(LogLevel.Error, text, string.Empty);

    public static void Exception(Exception ex, string context = "")
    {
        var text = string.IsNullOrEmpty(context) ? $"{ex.GetType().Name}: {ex.Message}" : $"{context}: {ex.GetType().Name}: {ex.Message}";
        var stack = ex.StackTrace ?? string.Empty;
        // The cause is often one level down (a handler called through reflection or a task).
        for (var inner = ex.InnerException; inner != null; inner = inner.InnerException)
        {
            stack += $"{Environment.NewLine}---> {inner.GetType().Name}: {inner.Message}{Environment.NewLine}{inner.StackTrace}";
        }
        Write(LogLevel.Error, text, stack);
    }

    public static void Write(LogLevel level, string text, string stack)
    {
        var handlers = Logged;
        if (handlers == null)
        {
            Debug.WriteLine($"[{level}] {text}");
            return;
        }
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<LogLevel, string, string>)d)(level, text, stack);
            }
            catch (Exception)
            {
                // A broken sink must never take the game down or silence the other sinks.
            }
        }
    }
}
