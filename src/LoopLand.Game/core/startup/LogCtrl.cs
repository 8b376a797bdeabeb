
namespace LoopLand.Game.Core.Startup;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Singleton;

/// <summary>Log capture for the developer window: listens while enabled; keeps nothing yet.</summary>
[TemplateComponent]
public class LogCtrl : SingletonMonoBehavior<LogCtrl>
{
    public string output = string.Empty;
    public string stack = string.Empty;
    public string mopub = string.Empty;

    public override void OnEnable()
    {
        Log.Logged += HandleLog;
        Send.BindMsgs(true, Messages());
    }

    public override void OnDisable()
    {
        Log.Logged -= HandleLog;
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.MopubLog(OnMopubLog),
    };

    public void ClearLog()
    {
        output = string.Empty;
        stack = string.Empty;
        mopub = string.Empty;
    }

    private void HandleLog(LogLevel level, string text, string trace)
    {
    }

    private void OnMopubLog()
    {
    }
}
