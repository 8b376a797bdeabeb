
namespace LoopLand.Game.Core.Tools;

using LoopLand.Engine.Content;
using LoopLand.Engine.Input;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Windows;

/// <summary>
/// Developer shortcuts for building windows (the executable's --dev): opens one window straight
/// after loading (--open-window NAME, filled as its opener would fill it; see <see cref="DevWindowOpener"/>), and F5 reads every template again from disk and rebuilds
/// the open windows, so an edited template shows without a restart.
/// </summary>
[TemplateComponent]
public class DevWindowTools : Component
{
    public const Key ReloadKey = Key.F5;

    /// <summary>The window class to open once play has started; empty opens none.</summary>
    public string openAfterLoading = string.Empty;

    public override void Update()
    {
        if (openAfterLoading.Length > 0 && GameStateMgr.Instance.curState == GameState.Main)
        {
            var name = openAfterLoading;
            openAfterLoading = string.Empty;
            Log.Info("developer: opening window " + name);
            if (DevWindowOpener.Open(name) is { } refused)
            {
                Log.Warning("developer: not opening " + refused);
            }
        }
        if (Platform.DeveloperMode && Input.GetKeyDown(ReloadKey))
        {
            ReloadTemplates();
        }
    }

    /// <summary>Forgets every loaded template and builds the open windows again from the files,
    /// in the order they were opened.</summary>
    public static void ReloadTemplates()
    {
        var windows = WindowMgr.Instance;
        var open = windows.openList.ToList();
        foreach (var name in open)
        {
            windows.openList.Remove(name);
            if (windows.allList.TryGetValue(name, out var window) && window != null && !window.IsDestroyed)
            {
                window.DoClose(false);
                window.GameObject.Destroy();
            }
            windows.allList.Remove(name);
        }
        Resources.ClearCache();
        foreach (var name in open)
        {
            windows.OpenWindow(name);
        }
        Log.Info($"developer: templates reloaded, {open.Count} open window(s) rebuilt");
    }
}
