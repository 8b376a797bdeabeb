namespace LoopLand.Game;

/// <summary>Play start reaches the live mascot manager.</summary>
public sealed class MascotHooksPort : IMascotHooks
{
    public void Init() => MascotMgr.Instance.Init();
}
