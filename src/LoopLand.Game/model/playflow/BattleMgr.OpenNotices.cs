namespace LoopLand.Game.Model.Playflow;

using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Ui.Windows;

public partial class BattleMgr
{
    // Notices asked for while one shows wait their turn, so none overwrites another and every
    // follow-up (the saboteur's first walk, a park to buy) still happens.
    private readonly Queue<Action> _notices = new();

    /// <summary>A notice that pays <paramref name="reward"/>; the window is told the amount before it opens.</summary>
    public void OpenTipWindow(long reward) => QueueNotice(() =>
    {
        if (m_NewUI)
        {
            if (TipWindow.Instance is { } w)
            {
                w.reward = reward;
            }
            ShowWindow(nameof(TipWindow));
        }
        else
        {
            if (TipWindowOld.Instance is { } w)
            {
                w.reward = reward;
            }
            ShowWindow(nameof(TipWindowOld));
        }
    });

    /// <summary>A notice of something new; the window is filled with the kind and picture ("Track" for a new road) after it opens.</summary>
    public void OpenOrbitUpWindow(TipType type, string picture) => QueueNotice(() =>
    {
        if (m_NewUI)
        {
            if (ShowWindow(nameof(OrbitUpWindow)))
            {
                OrbitUpWindow.Instance?.RefreshUI(type, picture);
            }
        }
        else if (ShowWindow(nameof(OrbitUpWindowOld)))
        {
            OrbitUpWindowOld.Instance?.RefreshUI(type, picture);
        }
    });

    /// <summary>A warning that the player's progress is at risk, in the event notice; <paramref name="text"/> is a language key.</summary>
    public void OpenSaveNotice(string text, params object[] args) => QueueNotice(() =>
    {
        if (m_NewUI)
        {
            if (ShowWindow(nameof(OrbitUpWindow)))
            {
                OrbitUpWindow.Instance?.ShowSaveProblem(text, args);
            }
        }
        else if (ShowWindow(nameof(OrbitUpWindowOld)))
        {
            OrbitUpWindowOld.Instance?.ShowSaveProblem(text, args);
        }
    });

    /// <summary>The first-visit notice of a park.</summary>
    public void OpenWorldTipWindow() => QueueNotice(() => ShowWindow(PrestigeSet ? "WorldTipWindow" : "WorldTipWindowOld"));

    /// <summary>A notice has closed: the next waiting one opens on the next frame, once the closing window is done with.</summary>
    public void NoticeClosed()
    {
        if (_notices.Count > 0 && CoDelegator.HasInstance)
        {
            CoDelegator.Coroutine(NextNotice());
        }
    }

    private System.Collections.IEnumerator NextNotice()
    {
        yield return null;
        if (!NoticeShowing() && _notices.Count > 0)
        {
            _notices.Dequeue()();
        }
    }

    private void QueueNotice(Action open)
    {
        if (NoticeShowing())
        {
            _notices.Enqueue(open);
            return;
        }
        open();
    }

    private static bool NoticeShowing()
    {
        var windows = WindowMgr.Instance;
        foreach (var name in NoticeNames)
        {
            if (windows.IsOpen(name))
            {
                return true;
            }
        }
        return false;
    }

    private static readonly string[] NoticeNames =
    {
        nameof(TipWindow), nameof(TipWindowOld), nameof(OrbitUpWindow), nameof(OrbitUpWindowOld),
        nameof(WorldTipWindow), nameof(WorldTipWindowOld),
    };
}
