namespace LoopLand.Game.Services;

/// <summary>The analytics sink a gameplay event is meant for.</summary>
public enum TamberLogEventType
{
    FB = 0,
    Firebase = 1,
    Both = 2,
}
