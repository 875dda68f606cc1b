namespace CarClash.Engine;

/// <summary>
/// A state machine of timed clips. Each frame (in Update, while enabled) it moves on any
/// transition whose conditions hold, advances the state's time, fires the events passed, takes
/// exit-time transitions, then writes the current state's pose. A disabled animator holds its
/// state and time. Parameters not declared anywhere are created when first set.
/// </summary>
public sealed class Animator : Behaviour, IClipPlayer
{
    List<AnimatorState> states = new();
    List<AnimatorTransition> anyState = new();
    Dictionary<string, float> parameters = new();
    HashSet<string> triggers = new();
    Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);
    HashSet<string>? usedTriggers;

    AnimatorState? current;
    float time;
    bool entered;   // the current state has not been advanced yet: events at 0 are still due
    int serial;     // bumped on every state change, so an event that switches state stops the old one

    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>State entered on the first update (the first added when not set).</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;
    public AnimatorState? CurrentState => current;

    /// <summary>Seconds into the current state (grows past the length while looping).</summary>
    public float StateTime => time;

    /// <summary>Time in the state over its length; a looping state counts its loops in the integer part.</summary>
    public float NormalizedTime => current == null || current.Length <= 0f ? 0f : time / current.Length;

    public AnimatorState AddState(AnimatorState state)
    {
        foreach (var s in states)
            if (s.Name == state.Name) throw new ArgumentException($"animator on '{GameObject.Name}' already has a state '{state.Name}'");
        states.Add(state);
        usedTriggers = null;
        return state;
    }

    public Animator AddStates(params AnimatorState[] list)
    {
        foreach (var s in list) AddState(s);
        return this;
    }

    /// <summary>A transition checked from every state (never to the state already current).</summary>
    public Animator AnyStateTransition(string to, Action<AnimatorTransition> configure)
    {
        var t = new AnimatorTransition(to);
        configure(t);
        anyState.Add(t);
        usedTriggers = null;
        return this;
    }

    public AnimatorState? GetState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    // ---------------- parameters ----------------

    public void SetTrigger(string name)
    {
        usedTriggers ??= CollectTriggers();
        if (!usedTriggers.Contains(name))
            Debug.LogOnce($"animator-trigger:{GameObject.Name}:{name}", $"warning: animator on '{GameObject.Name}' has no transition on trigger '{name}'");
        triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => parameters[name] = value ? 1f : 0f;
    public bool GetBool(string name) => parameters.TryGetValue(name, out var v) && v >= 0.5f;
    public void SetInteger(string name, int value) => parameters[name] = value;
    public int GetInteger(string name) => parameters.TryGetValue(name, out var v) ? (int)v : 0;
    public void SetFloat(string name, float value) => parameters[name] = value;
    public float GetFloat(string name) => parameters.TryGetValue(name, out var v) ? v : 0f;

    // ---------------- state ----------------

    /// <summary>Switches to the state at once, at the given normalised time; events at that time fire on the next update.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = GetState(stateName);
        if (s == null)
        {
            Debug.LogOnce($"animator-state:{GameObject.Name}:{stateName}", $"warning: animator on '{GameObject.Name}' has no state '{stateName}'");
            return;
        }
        Enter(s, MathF.Max(0f, normalizedTime) * s.Length);
    }

    public string? GetCurrentStateName() => current?.Name;
    public bool IsInState(string name) => current != null && current.Name == name;

    public AnimatorStateInfo GetCurrentStateInfo() =>
        current == null ? default : new AnimatorStateInfo(current.Name, current.Length, time, NormalizedTime, current.Loop);

    /// <summary>Back to the default state at time 0 with triggers cleared.</summary>
    public void Rebind()
    {
        triggers.Clear();
        current = null;
        EnterDefault();
    }

    protected internal override void Update()
    {
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt * Speed);
    }

    /// <summary>Runs one step of the given seconds (scaled by the state's speed, not by <see cref="Speed"/>).</summary>
    public void Advance(float seconds)
    {
        if (current == null && !EnterDefault()) return;
        int mySerial = serial;

        if (TryTransitions(exitTimePass: false)) mySerial = serial;

        var s = current!;
        float prev = entered ? -1f : time;
        float step = MathF.Max(0f, seconds * s.Speed);
        time += step;
        // summed frame steps land a hair short of the end; count that as the end
        if (!s.Loop && time > s.Length - EndTolerance) time = s.Length;
        entered = false;
        FireEvents(s, prev, time, mySerial);
        if (serial != mySerial) { SampleCurrent(); return; }

        // the step's pose first, so a state left at its end leaves its last keys applied (a panel
        // that ends hidden stays hidden); the next state then overrides what it animates
        SampleCurrent();
        if (TryTransitions(exitTimePass: true)) SampleCurrent();
    }

    bool EnterDefault()
    {
        AnimatorState? s = DefaultState != null ? GetState(DefaultState) : null;
        if (s == null && states.Count > 0) s = states[0];
        if (s == null) return false;
        Enter(s, 0f);
        return true;
    }

    void Enter(AnimatorState s, float at)
    {
        current = s;
        time = at;
        entered = at <= 0f;
        serial++;
    }

    void FireEvents(AnimatorState s, float prev, float now, int mySerial)
    {
        float len = s.Length;
        if (!s.Loop || len <= 0f)
        {
            s.Clip.FireEvents(GameObject, prev, now, this, mySerial);
            return;
        }
        // each lap fires its own events; a huge step replays at most the last few laps
        int lapsFrom = prev < 0f ? 0 : (int)(prev / len);
        int lapsTo = (int)(now / len);
        float from = prev < 0f ? -1f : prev - lapsFrom * len;
        if (lapsTo - lapsFrom > MaxLapsPerStep)
        {
            lapsFrom = lapsTo - MaxLapsPerStep;
            from = -1f;
        }
        for (int lap = lapsFrom; lap <= lapsTo; lap++)
        {
            float to = lap < lapsTo ? len : now - lapsTo * len;
            s.Clip.FireEvents(GameObject, from, to, this, mySerial);
            if (serial != mySerial) return;
            from = -1f;
        }
    }

    const int MaxLapsPerStep = 3;
    const float EndTolerance = 1e-5f;

    bool IClipPlayer.IsStillPlaying(int token) => serial == token;

    bool TryTransitions(bool exitTimePass)
    {
        var s = current!;
        if (Check(s.transitions, exitTimePass, s)) return true;
        return Check(anyState, exitTimePass, s);
    }

    bool Check(List<AnimatorTransition> list, bool exitTimePass, AnimatorState from)
    {
        foreach (var t in list)
        {
            if (t.HasExitTime != exitTimePass) continue;
            if (list == anyState && t.To == from.Name) continue;
            if (t.HasExitTime && time < t.ExitTime * from.Length - EndTolerance) continue;
            if (!ConditionsHold(t)) continue;
            var target = GetState(t.To);
            if (target == null)
            {
                Debug.LogOnce($"animator-state:{GameObject.Name}:{t.To}", $"warning: animator on '{GameObject.Name}' has no state '{t.To}'");
                continue;
            }
            foreach (var c in t.conditions)
                if (c.Kind == ConditionKind.Trigger) triggers.Remove(c.Parameter);
            Enter(target, 0f);
            return true;
        }
        return false;
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            switch (c.Kind)
            {
                case ConditionKind.Trigger:
                    if (!triggers.Contains(c.Parameter)) return false;
                    break;
                case ConditionKind.Bool:
                    if (GetBool(c.Parameter) != c.Value >= 0.5f) return false;
                    break;
                default:
                    float v = c.Kind == ConditionKind.Int ? GetInteger(c.Parameter) : GetFloat(c.Parameter);
                    bool ok = c.Compare switch
                    {
                        AnimatorCompare.Equals => v == c.Value,
                        AnimatorCompare.NotEquals => v != c.Value,
                        AnimatorCompare.Greater => v > c.Value,
                        _ => v < c.Value,
                    };
                    if (!ok) return false;
                    break;
            }
        }
        return true;
    }

    void SampleCurrent()
    {
        var s = current;
        if (s == null) return;
        float local = s.Loop && s.Length > 0f ? time % s.Length : MathF.Min(time, s.Length);
        if (!bindings.TryGetValue(s.Clip, out var b) || !b.Matches(s.Clip))
            bindings[s.Clip] = b = new ClipBinding(Transform, s.Clip);
        s.Clip.Sample(b, local, 1f);
    }

    HashSet<string> CollectTriggers()
    {
        var set = new HashSet<string>();
        foreach (var s in states)
            foreach (var t in s.transitions)
                foreach (var c in t.conditions)
                    if (c.Kind == ConditionKind.Trigger) set.Add(c.Parameter);
        foreach (var t in anyState)
            foreach (var c in t.conditions)
                if (c.Kind == ConditionKind.Trigger) set.Add(c.Parameter);
        return set;
    }

    internal override void OnCloned(Component original)
    {
        // state definitions are shared; the copy starts its own run of them
        var o = (Animator)original;
        states = new List<AnimatorState>(o.states);
        anyState = new List<AnimatorTransition>(o.anyState);
        parameters = new Dictionary<string, float>(o.parameters);
        triggers = new HashSet<string>();
        bindings = new Dictionary<AnimationClip, ClipBinding>(ReferenceEqualityComparer.Instance);
        usedTriggers = null;
        Speed = o.Speed;
        UpdateMode = o.UpdateMode;
        DefaultState = o.DefaultState;
        current = null;
        time = 0f;
    }
}
