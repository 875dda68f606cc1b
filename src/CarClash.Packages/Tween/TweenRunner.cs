/*
 * Stores, advances and recycles the tweens that Tween creates and TweenHandle controls. Tween
 * rents a TweenCore, fills in its accessors and end value, then launches it onto the static active
 * list. The runner's Update steps the live ones, and Step hands a tween whose time is up to
 * Finish. Ending a tween only clears its alive flag; Compact later removes it from the list and
 * returns it to the pool, so loops over the list are not disturbed by a kill.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

internal enum TweenKind { Float, Vector2, Vector3, Color, LocalPosition, Position, LocalScale, LocalEuler }

/// <summary>One pooled tween: values held as Vector4 whatever their type.</summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Fresh on each rent; a handle compares it with its own copy, so a handle to an earlier use of
    /// this pooled object no longer matches.
    /// </summary>
    public int id;
    public bool alive;
    public TweenKind kind;
    public Func<float>? getFloat; public Action<float>? setFloat;
    public Func<Vector2>? getVector2; public Action<Vector2>? setVector2;
    public Func<Vector3>? getVector3; public Action<Vector3>? setVector3;
    public Func<Color>? getColor; public Action<Color>? setColor;
    public Transform? transform;
    public object? target;
    /// <summary>
    /// Components a kind does not use are 0 in both start and end, so one Vector4 interpolation
    /// serves every kind.
    /// </summary>
    public Vector4 start, end;
    public float duration, delay, elapsed;
    public bool started, unscaled;
    public Ease ease;
    public Action? onComplete;

    /// <summary>
    /// Drops the delegates and object references too, so a pooled core does not keep a finished
    /// tween's objects in memory.
    /// </summary>
    public void Clear()
    {
        alive = false;
        getFloat = null; setFloat = null; getVector2 = null; setVector2 = null;
        getVector3 = null; setVector3 = null; getColor = null; setColor = null;
        transform = null; target = null; onComplete = null;
        elapsed = delay = duration = 0f;
        started = unscaled = false;
        ease = Ease.OutQuad;
    }

    public Vector4 Read()
    {
        switch (kind)
        {
            case TweenKind.Float: return new Vector4(getFloat!(), 0f, 0f, 0f);
            case TweenKind.Vector2: return new Vector4(getVector2!(), 0f, 0f);
            case TweenKind.Vector3: return new Vector4(getVector3!(), 0f);
            case TweenKind.Color: { var c = getColor!(); return new Vector4(c.R, c.G, c.B, c.A); }
            case TweenKind.LocalPosition: return new Vector4(transform!.LocalPosition, 0f);
            case TweenKind.Position: return new Vector4(transform!.Position, 0f);
            case TweenKind.LocalScale: return new Vector4(transform!.LocalScale, 0f);
            default: return new Vector4(Quat.ToEuler(transform!.LocalRotation), 0f);
        }
    }

    public void Write(Vector4 v)
    {
        var v3 = new Vector3(v.X, v.Y, v.Z);
        switch (kind)
        {
            case TweenKind.Float: setFloat!(v.X); break;
            case TweenKind.Vector2: setVector2!(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3: setVector3!(v3); break;
            case TweenKind.Color: setColor!(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenKind.LocalPosition: transform!.LocalPosition = v3; break;
            case TweenKind.Position: transform!.Position = v3; break;
            case TweenKind.LocalScale: transform!.LocalScale = v3; break;
            default: transform!.LocalRotation = Quat.Euler(v3); break;
        }
    }

    /// <summary>
    /// A target that is neither a GameObject nor a Component, null included, is never reported
    /// gone, so such a tween runs until it finishes or is killed.
    /// </summary>
    public bool TargetGone => target switch
    {
        GameObject go => go.IsDestroyed,
        Component c => c.IsDestroyed || c.GameObject.IsDestroyed,
        _ => false,
    };
}

/// <summary>The hidden object that ticks every tween in its Update; made on demand, kept across scene loads.</summary>
public sealed class TweenRunner : Behaviour
{
    static readonly List<TweenCore> active = new();
    static readonly Stack<TweenCore> pool = new();
    static TweenRunner? instance;
    static int nextId;

    internal static int ActiveCount
    {
        get
        {
            DropIfStale();
            int n = 0;
            foreach (var t in active) if (t.alive) n++;
            return n;
        }
    }

    /// <summary>
    /// The core comes back not yet alive and not yet listed; the caller must set the accessors or
    /// transform and the end value, then pass it to Launch. A NaN or infinite duration becomes 0,
    /// which finishes on the first tick.
    /// </summary>
    internal static TweenCore Rent(TweenKind kind, float duration)
    {
        EnsureRunner();
        var t = pool.Count > 0 ? pool.Pop() : new TweenCore();
        t.Clear();
        t.id = ++nextId;
        t.kind = kind;
        t.duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        // No delay is assumed; SetDelay turns this off again when it is given a positive wait.
        t.started = true;
        return t;
    }

    /// <summary>
    /// Reads the start value at once, so the accessors must already be set. A delayed tween reads
    /// it again when its wait ends.
    /// </summary>
    internal static TweenHandle Launch(TweenCore t)
    {
        t.alive = true;
        t.start = t.Read();
        active.Add(t);
        return new TweenHandle(t);
    }

    static void EnsureRunner()
    {
        DropIfStale();
        if (instance != null) return;
        var go = new GameObject("[Tween Runner]");
        DontDestroyOnLoad(go);
        instance = go.AddComponent<TweenRunner>();
    }

    // a runtime reset leaves the runner in a world that no longer runs: its tweens go with it
    static void DropIfStale()
    {
        if (instance != null && !instance.IsDestroyed && !instance.GameObject.IsDestroyed && instance.GameObject.Scene == Runtime.Scene) return;
        instance = null;
        foreach (var t in active)
        {
            t.Clear();
            pool.Push(t);
        }
        active.Clear();
    }

    protected override void Update()
    {
        // The active list is static, so a second runner ticking it would advance each tween twice
        // per frame.
        if (instance != this) return;
        int n = active.Count; // tweens started during the tick begin next frame
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (!t.alive) continue;
            // Bypasses Finish, so neither the end value is written nor onComplete called.
            if (t.TargetGone) { t.alive = false; continue; }
            Step(t, t.unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
        Compact();
    }

    static void Step(TweenCore t, float dt)
    {
        t.elapsed += dt;
        if (!t.started)
        {
            if (t.elapsed < t.delay) return;
            t.started = true;
            t.start = t.Read();
        }
        // Time past the delay counts towards the run: with delay 0.5 and duration 2, elapsed 1.5
        // gives run 1 and an ease input of 0.5. A zero duration always takes the branch below, so
        // the division is never by zero.
        float run = t.elapsed - t.delay;
        if (run >= t.duration)
        {
            Finish(t, true);
            return;
        }
        float k = Easing.Evaluate(t.ease, run / t.duration);
        try { t.Write(t.start + (t.end - t.start) * k); }
        catch (Exception e)
        {
            Debug.LogError($"tween setter failed: {e.Message}");
            // A setter that throws ends its tween here, so the error is logged once rather than
            // every frame, and the other tweens still get their tick.
            t.alive = false;
        }
    }

    /// <summary>
    /// Shared end point for tweens that run out and tweens that are killed. With complete, a
    /// destroyed target skips the final write but onComplete still runs; if the write throws,
    /// onComplete is skipped.
    /// </summary>
    internal static void Finish(TweenCore t, bool complete)
    {
        if (!t.alive) return;
        // Cleared before any outside code runs, so a setter or callback that kills this same tween
        // finds it dead and cannot complete it twice.
        t.alive = false;
        if (!complete) return;
        var done = t.onComplete;
        try
        {
            if (!t.TargetGone) t.Write(t.end);
            done?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError($"tween completion failed: {e}");
        }
    }

    // dead tweens stay listed (handles see them as stale) until the runner's next tick returns them to the pool
    static void Compact()
    {
        // Packs live tweens to the front in their existing order: A, dead B, C becomes A, C with w
        // at 2, and the one leftover slot is cut. w never passes r, so no unread entry is
        // overwritten.
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.alive) active[w++] = t;
            else { t.Clear(); pool.Push(t); }
        }
        active.RemoveRange(w, active.Count - w);
    }

    internal static int KillTarget(object target, bool complete)
    {
        int n = 0;
        // Indexed rather than foreach, because Finish may run a callback that starts a tween and
        // so grows the list mid-loop.
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.alive) continue;
            // The second test lets a game object match tweens made on its transform, even after
            // SetTarget has named something else.
            bool match = ReferenceEquals(t.target, target) || (target is GameObject go && t.transform != null && t.transform.GameObject == go);
            if (!match) continue;
            n++;
            Finish(t, complete);
        }
        return n;
    }

    /// <summary>
    /// Neither writes end values nor calls onComplete; the cores stay listed until the next
    /// Compact.
    /// </summary>
    internal static void KillEverything()
    {
        foreach (var t in active) t.alive = false;
    }
}
