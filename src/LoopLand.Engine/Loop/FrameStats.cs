using System.Diagnostics;
using System.Globalization;

namespace LoopLand.Engine.Loop;

using LoopLand.Engine.Logging;

/// <summary>
/// Per-frame timings for benchmarks: each recorded frame is one line of the stats file
/// ("frame update_ms draw_ms frame_ms alloc_bytes draw_calls triangles scene_fragments
/// ui_fragments glyphs scene_draws ui_draws"), and <see cref="Summary"/> gives the
/// 50th, 95th and 99th percentile and the worst frame of update + draw. The first frames
/// (start-up, first uploads) are written but left out of the summary.
/// </summary>
public sealed class FrameStats : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly List<float> _work = new(8192);
    private readonly List<float> _frames = new(8192);
    private readonly List<long> _alloc = new(8192);
    private readonly int _warmup;
    private long _count;
    private long _calls;
    private long _triangles;

    public FrameStats(string path, int warmupFrames = 60)
    {
        _warmup = Math.Max(0, warmupFrames);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            _writer = new StreamWriter(path, append: false) { AutoFlush = false };
            _writer.WriteLine("# frame update_ms draw_ms frame_ms alloc_bytes draw_calls triangles scene_fragments ui_fragments glyphs scene_draws ui_draws");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("frame stats file cannot be written: " + path + " (" + ex.Message + ")");
        }
    }

    public static long Now => Stopwatch.GetTimestamp();

    public static float Ms(long from, long to) => (float)((to - from) * 1000.0 / Stopwatch.Frequency);

    public long Count => _count;

    /// <summary>Records one frame: times in milliseconds, bytes allocated on this thread during
    /// it, and what it drew (draw calls and triangles of the 3D pass, fragments shaded by the 3D
    /// pass and by the HUD, the glyphs the HUD drew, the GL draw calls of the 3D pass and of the HUD).</summary>
    public void Record(float updateMs, float drawMs, float frameMs, long allocBytes, int drawCalls = 0, int triangles = 0,
        long sceneFragments = 0, long uiFragments = 0, int glyphs = 0, int sceneDraws = 0, int uiDraws = 0)
    {
        _count++;
        _writer?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_count} {updateMs:0.000} {drawMs:0.000} {frameMs:0.000} {allocBytes} {drawCalls} {triangles} {sceneFragments} {uiFragments} {glyphs} {sceneDraws} {uiDraws}"));
        if (_count <= _warmup)
        {
            return;
        }
        _calls += drawCalls;
        _triangles += triangles;
        _work.Add(updateMs + drawMs);
        _frames.Add(frameMs);
        _alloc.Add(allocBytes);
    }

    /// <summary>"N frames: update+draw p50 x ms, p95 x ms, p99 x ms, worst x ms; frame p50 x ms; alloc median x B".</summary>
    public string Summary()
    {
        if (_work.Count == 0)
        {
            return "no frames recorded after the warm-up";
        }
        var work = _work.ToArray();
        Array.Sort(work);
        var frames = _frames.ToArray();
        Array.Sort(frames);
        var alloc = _alloc.ToArray();
        Array.Sort(alloc);
        return string.Create(CultureInfo.InvariantCulture,
            $"{work.Length} frames: update+draw p50 {Percentile(work, 0.5):0.00} ms, p95 {Percentile(work, 0.95):0.00} ms, p99 {Percentile(work, 0.99):0.00} ms, worst {work[^1]:0.00} ms; frame p50 {Percentile(frames, 0.5):0.00} ms, p99 {Percentile(frames, 0.99):0.00} ms; allocated per frame median {alloc[alloc.Length / 2]} B; {_calls / work.Length} draw calls, {_triangles / work.Length} triangles per frame");
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static float Percentile(float[] sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return 0f;
        }
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public void Dispose()
    {
        try
        {
            _writer?.Flush();
            _writer?.Dispose();
        }
        catch (IOException ex)
        {
            Log.Error("frame stats file could not be finished: " + ex.Message);
        }
    }
}
