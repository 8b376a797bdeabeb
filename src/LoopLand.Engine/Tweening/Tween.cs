namespace LoopLand.Engine.Tweening;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;

/// <summary>
/// Something that changes over time: a value tween, a callback, or a <see cref="Sequence"/>.
/// A tween registers itself with the current world's runner when created and plays from the
/// next tween tick. It is driven by position (seconds since creation, delay included), so a
/// sequence can move its children forward and back. Default easing is <see cref="Ease.OutQuad"/>.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private double _position; // double: tweens looping for hours keep their precision
    private bool _started;
    private bool _completeFired;

    internal TweenRunner? Runner;
    internal Sequence? Parent;

    protected Tween(float duration, object? target)
    {
        Duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        Target = target;
    }

    public object? Target { get; private set; }

    /// <summary>Seconds of one pass, without delay.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease EaseType { get; private set; } = Ease.OutQuad;

    public bool Unscaled { get; private set; }

    /// <summary>Number of passes; -1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopKind { get; private set; } = LoopType.Restart;

    /// <summary>Seconds played, delay excluded (capped at the full length for finite tweens).</summary>
    public float Elapsed
    {
        get
        {
            var e = (float)Math.Max(0.0, _position - Delay);
            return Loops < 0 ? e : Math.Min(e, FullDuration);
        }
    }

    /// <summary>False once killed or completed.</summary>
    public bool IsActive { get; private set; } = true;

    internal void Deactivate()
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        OnDeactivated();
    }

    /// <summary>Called once when the tween is killed or finishes.</summary>
    private protected virtual void OnDeactivated()
    {
    }

    public bool IsComplete { get; private set; }

    /// <summary>A paused tween keeps its state and is not advanced.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>All passes, delay excluded (one pass when looping for ever).</summary>
    public float FullDuration => Loops < 0 ? Duration : Duration * Loops;

    internal float TotalLength => Delay + FullDuration;

    internal bool HasStarted => _started;

    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        Parent?.Recalculate();
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        EaseType = ease;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Sets the number of passes (-1: for ever; 0 is taken as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopKind = type;
        Parent?.Recalculate();
        return this;
    }

    /// <summary>Sets the object <see cref="Tweens.Kill(object, bool)"/> finds this tween by.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to the end
    /// (final values, OnComplete once); without, it stays where it is and OnComplete never runs.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            GotoEnd();
        }
        Deactivate();
    }

    /// <summary>Jumps to the end and finishes (same as Kill(true)).</summary>
    public void Complete() => Kill(true);

    /// <summary>Advances by <paramref name="delta"/> seconds; called by the runner.</summary>
    internal void Advance(float delta)
    {
        if (!IsActive || !IsPlaying)
        {
            return;
        }
        if (TargetGone())
        {
            Deactivate(); // the object it animated was destroyed: die quietly
            return;
        }
        Goto(_position + delta);
    }

    internal void GotoEnd()
    {
        if (!IsActive)
        {
            return;
        }
        Goto(Math.Max(TotalLength, _position), forceEnd: true);
    }

    /// <summary>Moves to <paramref name="position"/> seconds since creation (delay included).</summary>
    internal void Goto(double position, bool forceEnd = false)
    {
        _position = position;
        if (position < Delay)
        {
            if (_started)
            {
                SafeApply(0f, 0); // a sequence moved back before this tween: show its start
            }
            return;
        }
        if (!_started)
        {
            _started = true;
            if (!Safe(Begin, "start"))
            {
                return;
            }
        }
        var local = position - Delay;
        var done = false;
        int loop;
        float t;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            t = 1f;
            done = Loops >= 0 || forceEnd;
        }
        else if ((Loops >= 0 && local >= FullDuration) || forceEnd)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            t = 1f;
            done = true;
        }
        else
        {
            var passes = Math.Floor(local / Duration);
            t = (float)((local - passes * Duration) / Duration);
            // Past int range only parity matters (Yoyo); Incremental stops growing there.
            loop = passes >= int.MaxValue ? int.MaxValue - 1 + (int)(passes % 2) : (int)passes;
        }
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }
        if (!SafeApply(t, loop))
        {
            return;
        }
        if (_onUpdate != null)
        {
            Safe(_onUpdate, "OnUpdate");
        }
        if (done)
        {
            IsComplete = true;
            if (Parent == null)
            {
                Deactivate();
            }
            if (!_completeFired)
            {
                _completeFired = true;
                if (_onComplete != null)
                {
                    Safe(_onComplete, "OnComplete");
                }
            }
        }
    }

    /// <summary>Back to the start for a sequence's next pass; start values stay captured.</summary>
    internal void Rewind()
    {
        if (_started)
        {
            SafeApply(0f, 0);
        }
        _position = 0;
        IsComplete = false;
        _completeFired = false;
    }

    /// <summary>Called once when the delay is over: capture start values here.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Shows the state at pass fraction <paramref name="t"/> (before easing) of pass <paramref name="loop"/>.</summary>
    protected abstract void Apply(float t, int loop);

    private bool TargetGone() => Target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    private bool SafeApply(float t, int loop)
    {
        try
        {
            Apply(t, loop);
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "tween update");
            Deactivate();
            return false;
        }
    }

    private bool Safe(Action action, string what)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"tween {what}");
            if (what == "start")
            {
                Deactivate();
                return false;
            }
            return true;
        }
    }
}
