namespace LoopLand.Game;

/// <summary>The mascot's entry point from the play start.</summary>
public interface IMascotHooks
{
    /// <summary>Called once when play starts.</summary>
    void Init();
}
