using System.Runtime.InteropServices;

namespace LoopLand.Raylib.Rendering;

/// <summary>
/// Counts the fragments a stretch of drawing shades, with a GL occlusion query (samples that pass
/// the depth test; with the test off, every one drawn). The frame-stats benchmark records the 3D
/// pass's and the HUD's counts so the bare loop can draw as many. The count is read back one
/// frame later, when the GL has long finished it, so counting never stalls the frame it measures.
/// A GL without queries counts 0.
/// </summary>
public sealed unsafe partial class FragmentCounter : IDisposable
{
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;

    private readonly delegate* unmanaged<int, uint*, void> _genQueries;
    private readonly delegate* unmanaged<int, uint*, void> _deleteQueries;
    private readonly delegate* unmanaged<uint, uint, void> _beginQuery;
    private readonly delegate* unmanaged<uint, void> _endQuery;
    private readonly delegate* unmanaged<uint, uint, uint*, void> _getQueryObject;
    private uint _query;
    private bool _running;
    private bool _pending;

    /// <summary>Call with the window's GL current.</summary>
    public FragmentCounter()
    {
        try
        {
            _genQueries = (delegate* unmanaged<int, uint*, void>)Address("glGenQueries");
            _deleteQueries = (delegate* unmanaged<int, uint*, void>)Address("glDeleteQueries");
            _beginQuery = (delegate* unmanaged<uint, uint, void>)Address("glBeginQuery");
            _endQuery = (delegate* unmanaged<uint, void>)Address("glEndQuery");
            _getQueryObject = (delegate* unmanaged<uint, uint, uint*, void>)Address("glGetQueryObjectuiv");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }
        if (_genQueries == null || _beginQuery == null || _endQuery == null || _getQueryObject == null || _deleteQueries == null)
        {
            return;
        }
        uint id;
        _genQueries(1, &id);
        _query = id;
    }

    public bool Available => _query != 0;

    /// <summary>The count of the last finished stretch (the previous frame's).</summary>
    public long Last { get; private set; }

    public void Begin()
    {
        if (_query == 0 || _running)
        {
            return;
        }
        if (_pending)
        {
            uint samples;
            _getQueryObject(_query, QueryResult, &samples);
            Last = samples;
            _pending = false;
        }
        _beginQuery(SamplesPassed, _query);
        _running = true;
    }

    public void End()
    {
        if (!_running)
        {
            return;
        }
        _running = false;
        // Queued 2D quads and glyphs are drawn only when raylib flushes its batch.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _endQuery(SamplesPassed);
        _pending = true;
    }

    public void Dispose()
    {
        if (_query != 0)
        {
            var id = _query;
            _deleteQueries(1, &id);
            _query = 0;
        }
    }

    private static IntPtr Address(string name) => glXGetProcAddressARB(name);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);
}
