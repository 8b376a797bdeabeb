namespace LoopLand.Game.Services.Ads;

/// <summary>Keeps identifiers and keys out of the log: only their first and last characters show.</summary>
public static class AdIdentifier
{
    public static string Mask(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return "(none)";
        }
        return id.Length <= 8 ? new string('*', id.Length) : id[..4] + "..." + id[^4..];
    }
}
