using System.Globalization;

namespace LoopLand;

using LoopLand.Engine.Logging;

/// <summary>
/// Writes every log line to a file (flushed per line, so a crash still leaves the story behind)
/// and echoes warnings and errors to stderr.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly object _gate = new();

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            KeepPrevious(path);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The game still runs without a log file; say so where someone will see it.
            Console.Error.WriteLine($"LoopLand: cannot write the log to {path}: {ex.Message}");
        }
        Log.Logged += OnLogged;
    }

    public string Path { get; }

    /// <summary>The last run's log, kept beside the new one so a crash can still be read after a restart.</summary>
    public static string PreviousPath(string path) => System.IO.Path.ChangeExtension(path, null) + ".previous" + System.IO.Path.GetExtension(path);

    private static void KeepPrevious(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, PreviousPath(path), overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Losing the old log is better than not logging this run.
            Console.Error.WriteLine($"LoopLand: could not keep the previous log {path}: {ex.Message}");
        }
    }

    public bool IsOpen => _writer != null;

    private void OnLogged(LogLevel level, string text, string stack)
    {
        var line = $"{DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {text}";
        lock (_gate)
        {
            if (_writer != null)
            {
                _writer.WriteLine(line);
                if (!string.IsNullOrEmpty(stack))
                {
                    _writer.WriteLine(stack);
                }
            }
        }
        if (level != LogLevel.Info)
        {
            Console.Error.WriteLine(line);
        }
    }

    public void Dispose()
    {
        Log.Logged -= OnLogged;
        lock (_gate)
        {
            _writer?.Dispose();
        }
    }
}
