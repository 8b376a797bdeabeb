
namespace LoopLand.Game.Core.Windows;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Playflow;

/// <summary>
/// Creates each window from its template on first use and keeps it for the run, opens and
/// closes windows by class name, keeps the open ones in opening order, replaces windows of the
/// same group, and answers the device back key.
/// </summary>
public class WindowMgr : Singleton<WindowMgr>
{
    /// <summary>Every window asked for so far; a name whose creation failed maps to null for good.</summary>
    public readonly Dictionary<string, BaseWindow?> allList = new();

    /// <summary>Class names of the open windows, oldest first.</summary>
    public readonly List<string> openList = new();

    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void OpenWindow<T>() where T : BaseWindow => OpenWindow(typeof(T).Name);

    public void OpenWindow(string name)
    {
        var window = GetWindow(name);
        if (window == null)
        {
            Log.Error("open window fail window is null " + name);
            return;
        }
        if (window.hasOpen)
        {
            return;
        }
        var group = window.windowInfo.group;
        if (group != 0)
        {
            CloseGroupWindow(group);
        }
        openList.Add(name);
        window.Transform.SetAsLastSibling();
        window.DoOpen();
    }

    public void CloseWindow<T>() where T : BaseWindow => CloseWindow(typeof(T).Name);

    public void CloseWindow(string name)
    {
        var window = GetWindow(name);
        if (window == null)
        {
            Log.Error("open window fail window is null " + name);
            return;
        }
        if (!window.hasOpen)
        {
            return;
        }
        openList.Remove(name);
        window.DoClose(true);
    }

    /// <summary>Asks every open window of the group to close; one still opening may refuse.</summary>
    public void CloseGroupWindow(int group)
    {
        foreach (var name in openList.ToArray())
        {
            if (allList.TryGetValue(name, out var window) && window != null && window.windowInfo.group == group)
            {
                Each(window, static w => w.CloseWindow(), nameof(BaseWindow.CloseWindow));
            }
        }
    }

    /// <summary>Offers every open Tips window its close-button behaviour, each once.</summary>
    public void CloseTip()
    {
        foreach (var name in openList.ToArray())
        {
            if (allList.TryGetValue(name, out var window) && window != null && window.windowInfo.windowType == WindowType.Tips)
            {
                Each(window, static w => w.OnCloseClick(), nameof(BaseWindow.OnCloseClick));
            }
        }
    }

    /// <summary>The back key: with at most the main window open it asks whether to leave;
    /// otherwise it closes the popups (the exit question itself included).</summary>
    public void BackClick()
    {
        var asking = openList.Contains("ExitWindow") || openList.Contains("ExitWindowOld");
        if (openList.Count <= 1 && !asking)
        {
            BattleMgr.Instance.OpenExitWindow();
            return;
        }
        CloseTip();
    }

    public bool IsOpen(string name) => openList.Contains(name);

    public BaseWindow? GetWindow(string name)
    {
        if (allList.TryGetValue(name, out var window))
        {
            if (window == null || !window.IsDestroyed)
            {
                return window;
            }
            // The world that held it was torn down (a fresh start in the same process).
            allList.Remove(name);
            openList.Remove(name);
        }
        window = InstantiateWin(name);
        allList[name] = window;
        return window;
    }

    public BaseWindow? InstantiateWin(string name)
    {
        var template = LocalAssetMgr.Instance.Load_UI(name);
        if (template == null)
        {
            Log.Error(string.Format("无法获得窗口{0}资源！", name));
            return null;
        }
        var obj = template.Instantiate(null);
        var window = obj.GetComponent<BaseWindow>();
        if (window == null)
        {
            Log.Error("预制上没有挂对应的脚本:" + name);
            obj.Destroy();
            return null;
        }
        window.Create();
        obj.Name = "Win_" + name;
        obj.SetActive(false);
        WinSetParent(window);
        return window;
    }

    // One window failing must not stop the others from hearing the same call.
    private static void Each(BaseWindow window, Action<BaseWindow> call, string what)
    {
        try
        {
            call(window);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, window.WindowName + "." + what);
        }
    }

    public void WinSetParent(BaseWindow window)
    {
        UIRootTwoD.Instance?.SortWindow(window.Transform, window.windowInfo.windowType);
    }
}
