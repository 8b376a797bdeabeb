namespace LoopLand.Game.Services.Ads;

/// <summary>
/// One placement of the advertising service (splash, interstitial or rewarded video): load it,
/// ask whether an advert is ready, show it, destroy it. Its reports may be raised on a worker
/// thread; listeners must hand them over to the main loop themselves.
/// </summary>
public sealed class AdPlacement
{
    private readonly SimulatedAdNetwork _network;
    private volatile bool _ready;
    private volatile bool _destroyed;
    private volatile AdLineItem? _lineItem;
    private int _loading;
    private int _shows;

    internal AdPlacement(SimulatedAdNetwork network, AdUnitKind kind, string unitId)
    {
        _network = network;
        Kind = kind;
        UnitId = unitId ?? string.Empty;
    }

    public AdUnitKind Kind { get; }

    public string UnitId { get; }

    /// <summary>Raised for every report; may run on a thread other than the main loop.</summary>
    public event Action<AdReport>? Reported;

    /// <summary>An advert is loaded and can be shown now.</summary>
    public bool IsReady => _ready && !_destroyed;

    /// <summary>The advert that is ready, or null.</summary>
    public AdLineItem? ReadyLineItem => IsReady ? _lineItem : null;

    public bool IsDestroyed => _destroyed;

    /// <summary>A load is on its way.</summary>
    public bool IsLoading => Volatile.Read(ref _loading) != 0;

    public void Load()
    {
        if (_destroyed)
        {
            return;
        }
        if (_ready)
        {
            // Already filled: the service answers at once with the advert it holds.
            Report(new AdReport(Kind, AdReportKind.Loaded, 0, null, _lineItem));
            return;
        }
        if (Interlocked.Exchange(ref _loading, 1) == 1)
        {
            return;
        }
        _network.BeginLoad(this);
    }

    /// <summary>Shows the ready advert; returns the number of this showing, which its reports carry.</summary>
    public int Show()
    {
        var id = Interlocked.Increment(ref _shows);
        _network.BeginShow(this, id);
        return id;
    }

    public void Destroy()
    {
        _destroyed = true;
        _ready = false;
    }

    /// <summary>Ready is set before the loaded report goes out, so a listener always finds the advert.</summary>
    internal void CompleteLoad(AdLineItem item)
    {
        Volatile.Write(ref _loading, 0);
        if (_destroyed)
        {
            return;
        }
        _lineItem = item;
        _ready = true;
        Report(new AdReport(Kind, AdReportKind.Loaded, 0, null, item));
    }

    internal void FailLoad(string error)
    {
        Volatile.Write(ref _loading, 0);
        if (_destroyed)
        {
            return;
        }
        Report(new AdReport(Kind, AdReportKind.FailedToLoad, 0, error));
    }

    /// <summary>Takes the ready advert for a showing; false when there was none.</summary>
    internal bool TakeForShow()
    {
        if (!IsReady)
        {
            return false;
        }
        _ready = false;
        return true;
    }

    internal AdLineItem? LastLineItem => _lineItem;

    internal void Report(AdReport report) => Reported?.Invoke(report);
}
