namespace LoopLand.Game.Services;

/// <summary>The placements whose loads are retried with a back-off.</summary>
public enum RequestType
{
    Inter = 0,
    Reward = 1,
    Banner = 2,
}
