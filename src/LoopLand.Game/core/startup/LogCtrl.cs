/*
 * Subscribes to the engine log and the MopubLog message while the component is enabled. Both
 * handlers are empty, so nothing here fills the three text fields; ClearLog only resets them.
 */
using LoopLand.Engine;

namespace LoopLand.Game;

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
        Send.RegisterMsg(SendType.MopubLog, OnMopubLog);
    }

    public override void OnDisable()
    {
        // Undoes OnEnable's subscriptions; otherwise the static event would keep calling this
        // object, and enabling it again would add a second handler.
        Log.Logged -= HandleLog;
        Send.UnregisterMsg(SendType.MopubLog, OnMopubLog);
    }

    public void ClearLog()
    {
        output = string.Empty;
        stack = string.Empty;
        mopub = string.Empty;
    }

    private void HandleLog(LogLevel level, string text, string trace)
    {
    }

    private void OnMopubLog(object[] args)
    {
    }
}
