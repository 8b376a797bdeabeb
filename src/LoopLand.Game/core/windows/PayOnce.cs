
namespace LoopLand.Game.Core.Windows;

using LoopLand.Engine.Loop;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tools;

/// <summary>
/// Guards the buttons of one offer so it pays once, whatever the player does: from the tap until
/// the outcome is known every guarded button is unusable (the close and the video button of one
/// offer are guarded together, so both can never pay), a second tap is refused, and a callback
/// pays only for the request it was made for, at most once. A one-shot payment that settles at
/// once (a collect, an unlock) still keeps the buttons locked for <see cref="MinHold"/> seconds,
/// so a double click pays once; a purchase of one more level ends with <see cref="EndForNextTap"/>
/// instead, so every tap buys while the purse allows it.
/// </summary>
public sealed class PayOnce
{
    /// <summary>Longer than the gap between the two clicks of a double click.</summary>
    public const float DoubleClickSeconds = 0.35f;

    private readonly Button?[] _buttons;
    private readonly bool[] _before;
    private readonly Action? _refresh;
    private int _request;
    private bool _busy;
    private bool _holding;
    private double _begunAt;

    /// <param name="refresh">Re-derives the buttons' state when the guard lets go; when null the
    /// guard puts back the usable flags it found at the tap.</param>
    public PayOnce(Action? refresh, params Button?[] buttons)
    {
        _refresh = refresh;
        _buttons = buttons;
        _before = new bool[buttons.Length];
    }

    public float MinHold { get; set; } = DoubleClickSeconds;

    /// <summary>A payment is under way or the double-click hold has not run out.</summary>
    public bool Busy => _busy || _holding;

    /// <summary>The tap: false when a payment is already under way (the tap must do nothing);
    /// otherwise locks every guarded button and starts a new request.</summary>
    public bool Begin()
    {
        if (Busy)
        {
            return false;
        }
        _busy = true;
        _request++;
        _begunAt = Time.UnscaledTime;
        for (var i = 0; i < _buttons.Length; i++)
        {
            var b = _buttons[i];
            if (b != null && !b.IsDestroyed)
            {
                _before[i] = b.Interactable;
                b.Interactable = false;
            }
        }
        return true;
    }

    /// <summary>A done callback for the request begun last: it runs <paramref name="pay"/> once, and
    /// only while that request is still the open one; a late or second report does nothing.</summary>
    public Action Pay(Action pay)
    {
        var request = _request;
        return () =>
        {
            if (!Settle(request))
            {
                return;
            }
            try
            {
                pay();
            }
            finally
            {
                Release();
            }
        };
    }

    /// <summary>A cancel callback for the request begun last: pays nothing and gives the buttons back.</summary>
    public Action Cancel()
    {
        var request = _request;
        return () =>
        {
            if (Settle(request))
            {
                Release();
            }
        };
    }

    /// <summary>The outcome of the open request is known (a purchase that settled at once).</summary>
    public void End()
    {
        if (_busy)
        {
            _request++;
            Release();
        }
    }

    /// <summary>A purchase of one more level has settled at once: the buttons are usable again
    /// straight away, since the next tap checks the purse for itself and buys the next level.</summary>
    public void EndForNextTap()
    {
        if (_busy)
        {
            _request++;
            _busy = false;
            _holding = false;
            GiveBack();
        }
    }

    private bool Settle(int request)
    {
        if (!_busy || request != _request)
        {
            return false;
        }
        _request++;
        return true;
    }

    private void Release()
    {
        _busy = false;
        var left = MinHold - (float)(Time.UnscaledTime - _begunAt);
        if (left > 0 && float.IsFinite(left) && CoDelegator.HasInstance)
        {
            _holding = true;
            var request = _request;
            ToolMgr.Instance.DelayCallBack(() =>
            {
                if (request == _request && _holding)
                {
                    _holding = false;
                    GiveBack();
                }
            }, left);
            return;
        }
        _holding = false;
        GiveBack();
    }

    private void GiveBack()
    {
        if (_refresh != null)
        {
            for (var i = 0; i < _buttons.Length; i++)
            {
                if (_buttons[i] is { IsDestroyed: false } b)
                {
                    b.Interactable = true;
                }
            }
            _refresh();
            return;
        }
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i] is { IsDestroyed: false } b)
            {
                b.Interactable = _before[i];
            }
        }
    }
}
