namespace LoopLand.Engine.Paths;

/// <summary>What a path position past its ends means.</summary>
public enum PathEndRule
{
    /// <summary>Positions wrap around (a closed track).</summary>
    Loop,

    /// <summary>Positions clamp to the ends.</summary>
    Stop,
}
