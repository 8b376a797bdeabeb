namespace LoopLand.Engine.Storage;

/// <summary>One problem of the save that the player should hear about, with the backup's age for a restore.</summary>
public sealed record SaveTrouble(SaveTroubleKind Kind, TimeSpan? Age = null);
