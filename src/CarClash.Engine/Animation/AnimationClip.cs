using System.Numerics;

namespace CarClash.Engine;

/// <summary>A component whose colour an animation can key (UI images and texts, materials).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>What a track channel drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Keyed as Euler degrees and interpolated per angle, so a key can spin past 180.</summary>
    LocalRotation,
    LocalScale,
    /// <summary>Stepped: the object is active while the latest key is 1.</summary>
    Active,
    /// <summary>Alpha of the first <see cref="IColorTarget"/> on the target.</summary>
    Alpha,
    Color,
}

/// <summary>A key: the value reached at Time, arriving with Ease from the previous key.</summary>
public readonly record struct AnimationKey(float Time, Vector4 Value, Ease Ease);

/// <summary>Keys of one property of one track, sorted by time.</summary>
public sealed class AnimationChannel
{
    readonly List<AnimationKey> keys = new();
    public AnimatedProperty Property { get; }
    public IReadOnlyList<AnimationKey> Keys => keys;

    internal AnimationChannel(AnimatedProperty property) => Property = property;

    internal void Add(AnimationKey key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        if (i > 0 && keys[i - 1].Time == key.Time) keys[i - 1] = key;
        else keys.Insert(i, key);
    }

    /// <summary>Value at time: held before the first key and after the last.</summary>
    public Vector4 Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        if (Property == AnimatedProperty.Active) return a.Value;
        float span = b.Time - a.Time;
        float u = span <= 0f ? 1f : (time - a.Time) / span;
        return Vector4.Lerp(a.Value, b.Value, Easing.Evaluate(b.Ease, u));
    }
}

/// <summary>Keys for one object, found by a path of child names under the animated object ("" is the object itself).</summary>
public sealed class AnimationTrack
{
    internal readonly List<AnimationChannel> channels = new();
    public string Path { get; }
    public IReadOnlyList<AnimationChannel> Channels => channels;

    internal AnimationTrack(string path) => Path = path ?? "";

    public AnimationTrack Position(float time, Vector3 value, Ease ease = Ease.Linear) => Key(AnimatedProperty.LocalPosition, time, new Vector4(value, 0f), ease);
    public AnimationTrack Rotation(float time, Vector3 eulerDegrees, Ease ease = Ease.Linear) => Key(AnimatedProperty.LocalRotation, time, new Vector4(eulerDegrees, 0f), ease);
    public AnimationTrack Scale(float time, Vector3 value, Ease ease = Ease.Linear) => Key(AnimatedProperty.LocalScale, time, new Vector4(value, 0f), ease);
    public AnimationTrack Scale(float time, float uniform, Ease ease = Ease.Linear) => Scale(time, new Vector3(uniform), ease);
    public AnimationTrack Active(float time, bool active) => Key(AnimatedProperty.Active, time, new Vector4(active ? 1f : 0f), Ease.Step);
    public AnimationTrack Alpha(float time, float alpha, Ease ease = Ease.Linear) => Key(AnimatedProperty.Alpha, time, new Vector4(alpha), ease);
    public AnimationTrack Color(float time, Color color, Ease ease = Ease.Linear) => Key(AnimatedProperty.Color, time, new Vector4(color.R, color.G, color.B, color.A), ease);

    public AnimationTrack Key(AnimatedProperty property, float time, Vector4 value, Ease ease = Ease.Linear)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "key times are seconds from the start, at least 0");
        AnimationChannel? ch = null;
        foreach (var c in channels)
            if (c.Property == property) { ch = c; break; }
        if (ch == null) channels.Add(ch = new AnimationChannel(property));
        ch.Add(new AnimationKey(time, value, ease));
        return this;
    }
}

/// <summary>An action at a set time of a clip: a delegate, or one given the animated object it fires on.</summary>
public sealed class AnimationEvent
{
    public float Time { get; }
    public Action? Action { get; }
    /// <summary>Receives the object the clip is playing on, so one clip serves every copy of a template.</summary>
    public Action<GameObject>? OnObject { get; }

    internal AnimationEvent(float time, Action? action, Action<GameObject>? onObject)
    {
        Time = time;
        Action = action;
        OnObject = onObject;
    }

    internal void Fire(GameObject owner)
    {
        try
        {
            if (Action != null) Action();
            else OnObject?.Invoke(owner);
        }
        catch (Exception e)
        {
            Debug.LogError($"animation event at {Time}s on '{owner.Name}' failed: {e}");
        }
    }
}

/// <summary>
/// Timed tracks and events, built in code. Clips hold no per-object state, so one clip can be
/// shared by every copy of a template.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<AnimationEvent> events = new();

    public string Name { get; set; }
    public float Length { get; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip(string name, float length)
    {
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
    }

    /// <summary>Adds keys for the object at path (names separated by '/', "" for the animated object).</summary>
    public AnimationClip Track(string path, Action<AnimationTrack> keys)
    {
        AnimationTrack? track = null;
        foreach (var t in tracks)
            if (t.Path == path) { track = t; break; }
        if (track == null) tracks.Add(track = new AnimationTrack(path));
        keys(track);
        return this;
    }

    public AnimationClip Event(float time, Action action) => AddEvent(new AnimationEvent(time, action, null));

    /// <summary>Calls <paramref name="call"/> on every component of type T of the animated object (survives copying the object).</summary>
    public AnimationClip Event<T>(float time, Action<T> call) where T : class =>
        AddEvent(new AnimationEvent(time, null, owner =>
        {
            foreach (var c in owner.GetComponents<T>()) call(c);
        }));

    AnimationClip AddEvent(AnimationEvent e)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    /// <summary>Fires events with from &lt; time &lt;= to (from &lt; 0 includes time 0).</summary>
    internal void FireEvents(GameObject owner, float from, float to, IClipPlayer player, int token)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from) continue;
            if (e.Time > to) break;
            e.Fire(owner);
            if (!player.IsStillPlaying(token)) return;
        }
    }

    /// <summary>Writes the pose at time; weight below 1 blends from the current values.</summary>
    internal void Sample(ClipBinding binding, float time, float weight)
    {
        if (weight <= 0f) return;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = binding.Resolve(i, tracks[i].Path);
            if (target == null) continue;
            var chans = tracks[i].channels;
            for (int c = 0; c < chans.Count; c++)
                Apply(binding, i, target, chans[c].Property, chans[c].Evaluate(time), weight);
        }
    }

    static void Apply(ClipBinding binding, int track, Transform t, AnimatedProperty property, Vector4 v, float w)
    {
        var v3 = new Vector3(v.X, v.Y, v.Z);
        switch (property)
        {
            case AnimatedProperty.LocalPosition:
                t.LocalPosition = w >= 1f ? v3 : Vector3.Lerp(t.LocalPosition, v3, w);
                break;
            case AnimatedProperty.LocalRotation:
                var q = Quat.Euler(v3);
                t.LocalRotation = w >= 1f ? q : Quaternion.Slerp(t.LocalRotation, q, w);
                break;
            case AnimatedProperty.LocalScale:
                t.LocalScale = w >= 1f ? v3 : Vector3.Lerp(t.LocalScale, v3, w);
                break;
            case AnimatedProperty.Active:
                if (w >= 0.5f) t.GameObject.SetActive(v.X >= 0.5f);
                break;
            case AnimatedProperty.Alpha:
                if (binding.ColorTarget(track, t) is { } a)
                {
                    var c = a.Color;
                    a.Color = c with { A = Mathf.LerpUnclamped(c.A, v.X, w) };
                }
                break;
            case AnimatedProperty.Color:
                if (binding.ColorTarget(track, t) is { } ct)
                {
                    var c = ct.Color;
                    var target = new Color(v.X, v.Y, v.Z, v.W);
                    ct.Color = w >= 1f ? target : new Color(
                        Mathf.LerpUnclamped(c.R, target.R, w), Mathf.LerpUnclamped(c.G, target.G, w),
                        Mathf.LerpUnclamped(c.B, target.B, w), Mathf.LerpUnclamped(c.A, target.A, w));
                }
                break;
        }
    }
}

/// <summary>Lets a clip's events stop early when one of them switched what is playing.</summary>
internal interface IClipPlayer
{
    bool IsStillPlaying(int token);
}

/// <summary>The objects one animated hierarchy gives a clip's tracks, found once and again only when lost.</summary>
internal sealed class ClipBinding
{
    readonly Transform root;
    readonly Transform?[] targets;
    readonly IColorTarget?[] colors;
    readonly bool[] missingLogged;

    public ClipBinding(Transform root, AnimationClip clip)
    {
        this.root = root;
        targets = new Transform?[clip.Tracks.Count];
        colors = new IColorTarget?[clip.Tracks.Count];
        missingLogged = new bool[clip.Tracks.Count];
    }

    public Transform? Resolve(int i, string path)
    {
        if (i >= targets.Length) return null; // a track added after binding: rebuilt on next bind
        var t = targets[i];
        if (t != null && !t.IsDestroyed && !t.GameObject.IsDestroyed) return t;
        t = path.Length == 0 || path == "." ? root : root.Find(path);
        targets[i] = t;
        colors[i] = null;
        if (t == null && !missingLogged[i])
        {
            missingLogged[i] = true;
            Debug.LogWarning($"animation on '{root.GameObject.Name}' has no child '{path}'");
        }
        return t;
    }

    public IColorTarget? ColorTarget(int i, Transform t)
    {
        var c = colors[i];
        if (c is Component comp && !comp.IsDestroyed) return c;
        c = t.GameObject.GetComponent<IColorTarget>();
        colors[i] = c;
        return c;
    }

    public bool Matches(AnimationClip clip) => targets.Length == clip.Tracks.Count;
}
