using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>A running tween; stale once it ends (its pooled slot is reused), after which every call does nothing.</summary>
public readonly struct TweenHandle
{
    readonly TweenCore? core;
    readonly int id;

    internal TweenHandle(TweenCore core)
    {
        this.core = core;
        id = core.id;
    }

    TweenCore? Live => core != null && core.id == id && core.alive ? core : null;

    public bool IsActive => Live != null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } c) c.ease = ease;
        return this;
    }

    /// <summary>Waits this long before starting; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } c && c.elapsed <= 0f)
        {
            c.delay = MathF.Max(0f, seconds);
            c.started = c.delay <= 0f;
        }
        return this;
    }

    public TweenHandle OnComplete(Action action)
    {
        if (Live is { } c) c.onComplete = action;
        return this;
    }

    /// <summary>Runs on real time, through pauses and slow motion.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { } c) c.unscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween to an object: it dies when that game object or component is destroyed, and <see cref="Tween.Kill"/> finds it.</summary>
    public TweenHandle SetTarget(object target)
    {
        if (Live is { } c) c.target = target;
        return this;
    }

    /// <summary>Stops the tween where it is; with complete, jumps to the end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c) TweenRunner.Finish(c, complete);
    }
}
