/*
 * Plays named clips on one object, each through its own state holding time, weight and speed.
 * Update calls Advance, which for each enabled state moves the time, fires the events passed,
 * samples the pose and stops a finished Once clip. Play and Stop bump a shared serial; Advance and
 * the event code compare it with the value taken at the start, so a callback that switches clips
 * ends the running pass.
 */
namespace CarClash.Engine;

/// <summary>
/// The single-clip player: clips by name, <see cref="Play(string)"/> stops the others and
/// starts one; time advances with game time × each state's speed.
/// </summary>
public sealed class LegacyAnimation : Behaviour, IClipPlayer
{
    List<AnimationState> states = new();
    /// <summary>
    /// Keyed by clip reference, so two clips with the same name keep separate bindings.
    /// </summary>
    Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);
    int serial;

    /// <summary>The default clip, played by <see cref="Play()"/> and on start when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;
    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public int GetClipCount() => states.Count;
    public IReadOnlyList<AnimationState> States => states;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in states)
                if (s.Name == name) return s;
            return null;
        }
    }

    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    public AnimationState AddClip(AnimationClip clip, string name)
    {
        // A name is unique: adding it again drops the old state, and the new one starts disabled
        // at time 0.
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) { states.RemoveAt(i); break; }
        var s = new AnimationState(name, clip);
        states.Add(s);
        Clip ??= clip;
        return s;
    }

    public void RemoveClip(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) { states.RemoveAt(i); return; }
    }

    public bool IsPlaying
    {
        get
        {
            foreach (var s in states)
                if (s.Enabled) return true;
            return false;
        }
    }

    public bool IsPlayingClip(string name) => this[name]?.Enabled == true;

    public bool Play()
    {
        if (Clip == null) return false;
        // Looks up by clip, since it may have been added under another name; a clip not yet added
        // is added under its own.
        foreach (var s in states)
            if (s.Clip == Clip) return Play(s.Name);
        return Play(AddClip(Clip).Name);
    }

    /// <summary>Starts the named clip (from 0 unless it is already playing) and stops every other.</summary>
    public bool Play(string name)
    {
        var target = this[name];
        if (target == null)
        {
            Debug.LogOnce($"legacy-anim:{GameObject.Name}:{name}", $"warning: animation on '{GameObject.Name}' has no clip '{name}'");
            return false;
        }
        foreach (var s in states)
            if (s != target && s.Enabled) StopState(s);
        // A clip already playing keeps its time, so calling Play each frame does not restart it.
        if (!target.Enabled)
        {
            target.Time = 0f;
            // Needed besides the Time setter, which leaves a lastEventTime of 0 alone; at -1 an
            // event at 0 is due again.
            target.lastEventTime = -1f;
        }
        target.Enabled = true;
        target.Weight = 1f;
        serial++;
        return true;
    }

    /// <summary>No blending here: the same as <see cref="Play(string)"/>.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f) => Play(name);

    public void Stop()
    {
        foreach (var s in states) StopState(s);
        serial++;
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s != null) StopState(s);
        serial++;
    }

    public void Rewind(string name)
    {
        var s = this[name];
        if (s != null) s.Time = 0f;
    }

    static void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0f;
        s.lastEventTime = -1f;
    }

    protected internal override void Start()
    {
        // A clip started before Start is left running.
        if (PlayAutomatically && !IsPlaying) Play();
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Advances every enabled state by seconds × its speed, fires the events passed and writes the pose.</summary>
    public void Advance(float seconds)
    {
        int mySerial = serial;
        // Indexed because an event may add or remove clips, and a foreach would throw on the
        // changed list.
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            // The state's own mode wins, then the player's, then Once.
            var wrap = s.WrapMode == WrapMode.Default ? (WrapMode == WrapMode.Default ? WrapMode.Once : WrapMode) : s.WrapMode;
            s.Time += seconds * s.Speed;
            float len = s.Length;
            float local = Local(s.Time, len, wrap);

            FireEvents(s, wrap, mySerial);
            // An event played or stopped something, so this state's pose must not be written over
            // the new choice.
            if (serial != mySerial) return;

            if (s.Weight > 0f)
            {
                if (!bindings.TryGetValue(s.Clip, out var b) || !b.Matches(s.Clip))
                    bindings[s.Clip] = b = new ClipBinding(Transform, s.Clip);
                s.Clip.Sample(b, local, MathF.Min(1f, s.Weight));
            }
            // Runs after sampling, so the object keeps the clip's end pose although the time
            // returns to 0.
            if (wrap == WrapMode.Once && s.Time >= len) StopState(s);
        }
    }

    /// <summary>
    /// With length 2 and t 2.5, Loop gives 0.5, PingPong 1.5 and the other modes 2.
    /// </summary>
    static float Local(float t, float len, WrapMode wrap)
    {
        if (len <= 0f) return 0f;
        return wrap switch
        {
            WrapMode.Loop => Mathf.Repeat(t, len),
            WrapMode.PingPong => Mathf.PingPong(t, len),
            _ => Mathf.Clamp(t, 0f, len),
        };
    }

    void FireEvents(AnimationState s, WrapMode wrap, int mySerial)
    {
        float len = s.Length;
        float now = s.Time;
        // Time has not moved forward, so nothing new is due; a negative lastEventTime means no
        // events have been handled yet.
        if (now <= s.lastEventTime && !(s.lastEventTime < 0f)) return;
        // The length test covers both modes and keeps the divisions below from dividing by zero.
        if (wrap is WrapMode.Loop or WrapMode.PingPong && len > 0f)
        {
            // events by laps of forward time; ping-pong fires them on the way out only
            float prev = s.lastEventTime;
            // With length 1, going from 0.75 to 2.25 covers laps 0 to 2: 0.75 to 1, a full lap,
            // then the start to 0.25. Ping-pong skips lap 1, the way back.
            int lapFrom = prev < 0f ? 0 : (int)(prev / len);
            int lapTo = (int)(now / len);
            float from = prev < 0f ? -1f : prev - lapFrom * len;
            // Bounds the work after a huge step: from lap 0 to lap 10, only laps 7 to 10 fire.
            if (lapTo - lapFrom > 3) { lapFrom = lapTo - 3; from = -1f; }
            for (int lap = lapFrom; lap <= lapTo; lap++)
            {
                float to = lap < lapTo ? len : now - lapTo * len;
                if (wrap == WrapMode.Loop || lap % 2 == 0) s.Clip.FireEvents(GameObject, from, to, this, mySerial);
                if (serial != mySerial) return;
                // Later laps begin before 0, so events at 0 fire on each.
                from = -1f;
            }
        }
        else
        {
            s.Clip.FireEvents(GameObject, s.lastEventTime, MathF.Min(now, len), this, mySerial);
        }
        // Kept as unwrapped time, from which the next step works out its starting lap.
        s.lastEventTime = now;
    }

    bool IClipPlayer.IsStillPlaying(int token) => serial == token;

    internal override void OnCloned(Component original)
    {
        var o = (LegacyAnimation)original;
        // The copy shares the clips but gets its own states, disabled at time 0, so the two play
        // independently. Bindings start empty because the old ones were built from the original's
        // Transform.
        states = new List<AnimationState>();
        foreach (var s in o.states)
            states.Add(new AnimationState(s.Name, s.Clip) { Speed = s.Speed, WrapMode = s.WrapMode, Weight = s.Weight });
        bindings = new Dictionary<AnimationClip, ClipBinding>(ReferenceEqualityComparer.Instance);
        Clip = o.Clip;
        PlayAutomatically = o.PlayAutomatically;
        WrapMode = o.WrapMode;
    }
}
