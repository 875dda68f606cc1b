/*
 * Keeps two static lists, running coroutines and timed calls, and moves them forward as the frame
 * calls in. Start runs a routine up to its first yield at once; after that Tick asks Ready whether
 * the wait is over and Advance runs it to the next yield, while EndOfFrame resumes the ones Tick
 * leaves aside. Both walk a snapshot, because the code they run may start or stop entries, so the
 * IsDone and Cancelled flags tell the walk which copied entries are already dead.
 */
using System.Collections;

namespace CarClash.Engine;

/// <summary>
/// One delayed call. Due is in game time, and a Rate above zero makes it repeat at that interval
/// instead of firing once.
/// </summary>
internal sealed class Schedule
{
    public Behaviour Owner = null!;
    public Action Action = null!;
    public double Due;
    public float Rate;
    public bool Cancelled;
}

/// <summary>Runs coroutines and delayed calls once per frame, after Update.</summary>
internal static class Coroutines
{
    // frame steps in float add up short of round figures; a wait of 2 s must end on the frame at 2 s
    const double TimeEpsilon = 1e-5;

    static readonly List<Coroutine> running = new();
    static readonly List<Coroutine> snapshot = new();
    static readonly List<Schedule> schedules = new();
    static readonly List<Schedule> scheduleSnapshot = new();

    public static void Reset()
    {
        running.Clear();
        schedules.Clear();
    }

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // A finished handle is returned rather than null, so a coroutine that yields it goes on at
        // its next check instead of waiting for ever.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogOnce("co-inactive:" + owner.GetType().Name, $"coroutine not started: '{owner.GameObject.Name}' is inactive");
            co.IsDone = true;
            return co;
        }
        // Listed before it runs, because Advance takes it out again if the routine ends without
        // yielding.
        running.Add(co);
        Advance(co);
        return co;
    }

    public static void Stop(Coroutine? co)
    {
        if (co == null) return;
        co.IsDone = true;
        running.Remove(co);
    }

    public static void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].owner == owner)
            {
                running[i].IsDone = true;
                running.RemoveAt(i);
            }
    }

    /// <summary>Stops the coroutines of every behaviour whose object is destroyed or inactive (after an object was deactivated).</summary>
    public static void StopInactive()
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var o = running[i].owner;
            if (o.IsDestroyed || !o.GameObject.ActiveInHierarchy)
            {
                running[i].IsDone = true;
                running.RemoveAt(i);
            }
        }
    }

    public static void Schedule(Behaviour owner, Action action, float delay, float rate) =>
        schedules.Add(new Schedule { Owner = owner, Action = action, Due = Time.GameTimeExact + MathF.Max(0f, delay), Rate = rate });

    public static void CancelAll(Behaviour owner)
    {
        // The flag reaches entries already copied into Tick's snapshot, which RemoveAll on the
        // live list cannot touch.
        foreach (var s in schedules)
            if (s.Owner == owner) s.Cancelled = true;
        schedules.RemoveAll(s => s.Owner == owner);
    }

    public static bool HasSchedules(Behaviour owner)
    {
        foreach (var s in schedules)
            if (s.Owner == owner && !s.Cancelled) return true;
        return false;
    }

    /// <summary>One pass: resumes every coroutine whose wait is over, then fires due schedules.</summary>
    public static void Tick()
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var co in snapshot)
        {
            if (co.IsDone) continue;
            if (co.owner.IsDestroyed) { Stop(co); continue; }
            // The frame check keeps a coroutine that Start already ran this frame from taking a
            // second step in it.
            if (co.waiting is WaitForEndOfFrame || co.advancedFrame == Time.FrameCount) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }

        scheduleSnapshot.Clear();
        // Copied after the coroutines ran, so a zero-delay call they schedule fires in this pass;
        // one scheduled by an action waits for the next.
        scheduleSnapshot.AddRange(schedules);
        foreach (var s in scheduleSnapshot)
        {
            if (s.Cancelled || s.Due > Time.GameTimeExact + TimeEpsilon) continue;
            if (s.Owner.IsDestroyed) { s.Cancelled = true; schedules.Remove(s); continue; }
            // Settled before the call, so an action that throws still counts as fired. One
            // interval is added per pass: with Due 1.0, Rate 0.1 and time 1.35 it fires once, and
            // the overdue calls follow one per frame.
            if (s.Rate > 0f) s.Due += s.Rate;
            else { s.Cancelled = true; schedules.Remove(s); }
            try { s.Action(); }
            catch (Exception e) { Debug.LogError($"scheduled call on '{s.Owner.GameObject.Name}' failed: {e}"); }
        }
    }

    /// <summary>Resumes coroutines waiting for the end of the frame.</summary>
    public static void EndOfFrame()
    {
        snapshot.Clear();
        foreach (var co in running)
            if (co.waiting is WaitForEndOfFrame) snapshot.Add(co);
        foreach (var co in snapshot)
            if (!co.IsDone && !co.owner.IsDestroyed) Advance(co);
    }

    static bool Ready(Coroutine co)
    {
        switch (co.waiting)
        {
            case null: return true;
            case WaitForSeconds or WaitForSecondsRealtime:
                return (co.realtime ? Time.UnscaledTimeExact : Time.GameTimeExact) >= co.resumeAt - TimeEpsilon;
            case CustomYieldInstruction c: return !c.KeepWaiting;
            // Also true when the other was stopped or failed, so the waiter is released either
            // way.
            case Coroutine other: return other.IsDone;
            case AsyncOperation op: return op.IsDone;
            default: return true;
        }
    }

    static void Advance(Coroutine co)
    {
        co.advancedFrame = Time.FrameCount;
        try
        {
            while (co.stack.Count > 0)
            {
                var top = co.stack.Peek();
                if (!top.MoveNext())
                {
                    co.stack.Pop();
                    continue;
                }
                var y = top.Current;
                // A yielded enumerator runs in place at once; when it ends, the loop pops it and
                // its parent continues in the same frame.
                if (y is IEnumerator nested)
                {
                    co.stack.Push(nested);
                    continue;
                }
                co.waiting = y;
                switch (y)
                {
                    case WaitForSeconds w:
                        co.realtime = false;
                        co.resumeAt = Time.GameTimeExact + w.Seconds;
                        break;
                    case WaitForSecondsRealtime r:
                        co.realtime = true;
                        co.resumeAt = Time.UnscaledTimeExact + r.Seconds;
                        break;
                }
                return;
            }
            co.IsDone = true;
            running.Remove(co);
        }
        catch (Exception e)
        {
            // An exception in a nested routine ends the whole stack, without reaching a catch in
            // the outer routine.
            co.IsDone = true;
            running.Remove(co);
            Debug.LogError($"coroutine on '{co.owner.GameObject.Name}' failed: {e}");
        }
    }
}
