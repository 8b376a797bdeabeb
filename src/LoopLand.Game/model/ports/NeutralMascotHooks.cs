namespace LoopLand.Game;

/// <summary>No mascot visits.</summary>
public sealed class NeutralMascotHooks : IMascotHooks
{
    public void Init()
    {
    }
}
