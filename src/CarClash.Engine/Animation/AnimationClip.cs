using System.Numerics;

namespace CarClash.Engine;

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
