
namespace LoopLand.Game.World;

using LoopLand.Engine.Paths;
using LoopLand.Game.Core.Singleton;

/// <summary>
/// The authored paths, loaded once per run: the track data for the road registry and the
/// shared queue path whose length sets the visitors' walk times.
/// </summary>
public class TrackLibrary : Singleton<TrackLibrary>
{
    private TrackData? _data;
    private CurvePath? _queuePath;
    private bool _queueBuilt;

    public TrackData Data => _data ??= TrackDataLoader.LoadFromResources();

    /// <summary>The queue path, or null when the data has none.</summary>
    public CurvePath? QueuePath
    {
        get
        {
            if (!_queueBuilt)
            {
                _queueBuilt = true;
                var queue = Data.Queue;
                _queuePath = queue == null ? null : BuildPath(queue);
            }
            return _queuePath;
        }
    }

    /// <summary>Length of the queue path; 0 when there is none.</summary>
    public float QueueLength => QueuePath?.Length ?? 0f;

    /// <summary>Uses the given data instead of the resource file (tests, tools).</summary>
    public void Use(TrackData data)
    {
        _data = data;
        _queuePath = null;
        _queueBuilt = false;
    }

    public static CurvePath BuildPath(TrackPathData data)
    {
        var path = new CurvePath(data.Points, data.Closed);
        path.EndRule = data.Closed ? PathEndRule.Loop : PathEndRule.Stop;
        return path;
    }
}
