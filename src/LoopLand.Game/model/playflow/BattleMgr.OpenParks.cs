namespace LoopLand.Game.Model.Playflow;

using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Ui.Windows;

public partial class BattleMgr
{
    /// <summary>Opens the park list, or closes it when <paramref name="open"/> is false.</summary>
    public void OpenSceneWindow(bool open)
    {
        var name = PrestigeSet ? "SceneWindow" : "SceneWindowOld";
        if (open)
        {
            ShowWindow(name);
        }
        else
        {
            HideWindow(name);
        }
    }

    /// <summary>The prestige window of one park, opened through the window's own opener with that park.</summary>
    public void OpenPrestigeWindow(int park)
    {
        if (JsonMgr.Instance.jsonInfo.prestige_design != 1)
        {
            PrestigeWindow.OpenWindow(park);
        }
        else
        {
            PrestigeWindowOld.OpenWindow(park);
        }
    }
}
