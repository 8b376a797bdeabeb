using System.Globalization;
using System.Runtime;

namespace LoopLand.Engine.Loop;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;

/// <summary>
/// Logs every frame that took longer than <see cref="ThresholdMs"/> with what happened in it:
/// garbage collections (and their pause), methods compiled for the first time, templates built,
/// and how many lines the game logged during the frame (a font baked, a texture loaded: they
/// stand right above it; they are not repeated, so tools that search the log for a line find it
/// once). A hitch in ordinary play is then a line in the log with its cause, not a guess. Nothing
/// is allocated in a frame that was not long.
/// </summary>
public sealed class LongFrameLog : IDisposable
{
    public const float ThresholdMs = 50f;

    private readonly Action<LogLevel, string, string> _onLog;
    private int _lineCount;
    private bool _writing;
    private int _gen0;
    private int _gen1;
    private int _gen2;
    private TimeSpan _pause;
    private long _jitMethods;
    private TimeSpan _jitTime;
    private long _templates;

    public LongFrameLog()
    {
        _onLog = OnLog;
        Log.Logged += _onLog;
    }

    /// <summary>How many long frames were logged.</summary>
    public int Count { get; private set; }

    /// <summary>Call at the start of a frame.</summary>
    public void Begin()
    {
        _lineCount = 0;
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
        _pause = GC.GetTotalPauseDuration();
        _jitMethods = JitInfo.GetCompiledMethodCount();
        _jitTime = JitInfo.GetCompilationTime();
        _templates = Template.BuildCount;
    }

    /// <summary>Call at the end of a frame with its times; logs it when it was long.</summary>
    public void End(long frame, float updateMs, float drawMs, float frameMs)
    {
        var work = updateMs + drawMs;
        if (work < ThresholdMs && frameMs < ThresholdMs)
        {
            return;
        }
        Count++;
        var text = new System.Text.StringBuilder(256);
        text.Append(CultureInfo.InvariantCulture, $"long frame {frame}: {frameMs:0.0} ms (update {updateMs:0.0}, draw {drawMs:0.0})");
        var g0 = GC.CollectionCount(0) - _gen0;
        var g1 = GC.CollectionCount(1) - _gen1;
        var g2 = GC.CollectionCount(2) - _gen2;
        if (g0 + g1 + g2 > 0)
        {
            var pause = (GC.GetTotalPauseDuration() - _pause).TotalMilliseconds;
            text.Append(CultureInfo.InvariantCulture, $"; collections gen0 {g0}, gen1 {g1}, gen2 {g2}, paused {pause:0.0} ms");
        }
        var jitted = JitInfo.GetCompiledMethodCount() - _jitMethods;
        if (jitted > 0)
        {
            var jitMs = (JitInfo.GetCompilationTime() - _jitTime).TotalMilliseconds;
            text.Append(CultureInfo.InvariantCulture, $"; {jitted} methods compiled in {jitMs:0.0} ms");
        }
        var templates = Template.BuildCount - _templates;
        if (templates > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"; {templates} templates built (last {Template.LastBuilt})");
        }
        if (_lineCount > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"; {_lineCount} {(_lineCount == 1 ? "line" : "lines")} logged during it (above)");
        }
        _writing = true;
        try
        {
            Log.Info(text.ToString());
        }
        finally
        {
            _writing = false;
        }
    }

    private void OnLog(LogLevel level, string line, string stack)
    {
        if (!_writing)
        {
            _lineCount++;
        }
    }

    public void Dispose() => Log.Logged -= _onLog;
}
