namespace LoopLand.Game.Services;

/// <summary>
/// The load back-off of one placement: consecutive failures wait 0, 1, 2, 4, 8 ... seconds
/// before the next load; a success clears it.
/// </summary>
public class WaitRequest
{
    public const float DELAY_TIME = 0.2f;

    // 2^62 s already outlasts any run; the exponent stops there instead of wrapping around.
    private const int MaxExponent = 62;

    private float waitTime;
    private readonly RequestType m_requestType;

    public WaitRequest(RequestType requestType)
    {
        m_requestType = requestType;
        waitTime = 0f;
        RequestCount = 0;
    }

    public float WaitTime => waitTime;

    /// <summary>Consecutive failures since the last successful load.</summary>
    public int RequestCount { get; private set; }

    public RequestType CurType => m_requestType;

    public bool IsReadyRequest() => waitTime <= 0f;

    /// <summary>One more failure: the n-th waits 0 s for n = 1, else 2^(n-2) s more.</summary>
    public void AddFailTime()
    {
        waitTime += BackOffSeconds(RequestCount);
        if (RequestCount < int.MaxValue)
        {
            RequestCount++;
        }
    }

    /// <summary>The wait added on top of the failures already counted.</summary>
    public static float BackOffSeconds(int failuresBefore)
    {
        if (failuresBefore <= 0)
        {
            return 0f;
        }
        return (float)Math.Pow(2, Math.Min(failuresBefore - 1, MaxExponent));
    }

    public void RemoveFailTime()
    {
        waitTime = 0f;
        RequestCount = 0;
    }

    public void AddDelayTime()
    {
        waitTime += DELAY_TIME;
    }

    public void OnUpdate(float deltaTime)
    {
        if (waitTime > 0f)
        {
            waitTime -= deltaTime;
        }
    }
}
