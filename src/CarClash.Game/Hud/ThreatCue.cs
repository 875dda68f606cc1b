using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// The incoming-missile warning on the match HUD: for every homing projectile that tracks the
/// player's car, a red arrow on the screen edge on the side it comes from, with its distance, and a
/// warning beep that quickens and rises as the nearest one closes in. A projectile joins with
/// <see cref="Track"/> while it is locked on and leaves with <see cref="Drop"/> when it hits, is
/// shaken off or is gone. The setting "MISSILE WARNINGS" (<see cref="GameSettings.ThreatCues"/>) turns
/// both the arrows and the beep off.
/// </summary>
public sealed class ThreatCue : Behaviour
{
    public sealed class Arrow
    {
        public Component? Source;
        public Vector2 Position;
        /// <summary>Clockwise on screen from pointing right.</summary>
        public float AngleDegrees;
        public int Metres = -1;
        public string Label = "";
    }

    /// <summary>Distance at which the beep is at its quickest and highest, in metres.</summary>
    public const float NearMetres = 12f;
    public const float FarMetres = 120f;

    static ThreatCue? current;
    readonly List<Component> tracked = new();
    readonly List<Arrow> shown = new();
    readonly List<Arrow> spare = new();
    MatchFlow? flow;
    MatchOutcome? outcome;
    AudioSource? beep;
    float untilBeep;

    /// <summary>The arrows drawn this frame.</summary>
    public IReadOnlyList<Arrow> Arrows => shown;

    /// <summary>Projectiles locked on to the player now (with or without the setting).</summary>
    public IReadOnlyList<Component> Tracked => tracked;

    /// <summary>The warning beep sounded within the last moment.</summary>
    public bool Warning { get; private set; }

    /// <summary>A weapon mount follows the player's car, as the car's alarm tells.</summary>
    public bool Followed { get; private set; }

    /// <summary>A missile is after the player's car, as the car's alarm tells.</summary>
    public bool RocketAlarm { get; private set; }

    WeaponAlarm? alarm;

    public static ThreatCue? Current
    {
        get
        {
            if (current is { IsDestroyed: false }) return current;
            current = FindObjectOfType<ThreatCue>(true);
            return current;
        }
    }

    /// <summary>A homing projectile has locked on to the player (repeated calls are one lock).</summary>
    public static void Track(Component projectile)
    {
        var cue = Current;
        if (cue != null && !cue.tracked.Contains(projectile)) cue.tracked.Add(projectile);
    }

    /// <summary>The projectile hit, was shaken off or is gone.</summary>
    public static void Drop(Component projectile) => Current?.tracked.Remove(projectile);

    /// <summary>For a projectile that reports every step: tracked while it is locked on to the player's car.</summary>
    public static void Report(Component projectile, GameObject? target, bool locked)
    {
        if (locked && target != null && target.CompareTag(HealthScript.PlayerTag)) Track(projectile);
        else Drop(projectile);
    }

    public static void Release(Component projectile) => Drop(projectile);

    protected override void Awake()
    {
        flow = GetComponent<MatchFlow>();
        outcome = GetComponent<MatchOutcome>();
        current = this;
        beep = GameObject.AddComponent(new AudioSource { Clip = BeepClip, PlayOnAwake = false, Volume = 0.55f });
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
        Listen(null);
    }

    // the player's car's alarm warns this cue: a mount that follows it, a missile that comes
    void Listen(GameObject? player)
    {
        var next = player?.GetComponent<WeaponAlarm>();
        if (next == alarm) return;
        if (alarm != null)
        {
            alarm.OnRadarAlarm -= OnRadarAlarm;
            alarm.OnRocketAlarm -= OnRocketAlarm;
        }
        alarm = next;
        Followed = next is { radarOwners.Count: > 0 };
        RocketAlarm = next is { rocketOwners.Count: > 0 };
        if (next == null) return;
        next.OnRadarAlarm += OnRadarAlarm;
        next.OnRocketAlarm += OnRocketAlarm;
    }

    void OnRadarAlarm(bool on)
    {
        // one beep as a mount takes the car as its target
        if (on && !Followed && GameSettings.ThreatCues) beep?.Play();
        Followed = on;
    }

    void OnRocketAlarm(bool on) => RocketAlarm = on;

    protected override void LateUpdate()
    {
        spare.AddRange(shown);
        shown.Clear();
        Warning = false;
        Listen(MatchContext.Current.Player);
        tracked.RemoveAll(Gone);
        if (tracked.Count == 0 || !GameSettings.ThreatCues) return;
        if (flow is { Ispausepressed: true } || outcome is { leveWin: true } or { levelFailed: true } || Time.TimeScale < 0.01f) return;
        var player = MatchContext.Current.ActivePlayer;
        if (player == null) return;

        float nearest = float.MaxValue;
        var cam = Camera.Main;
        foreach (var p in tracked)
        {
            float d = Vector3.Distance(p.Transform.Position, player.Transform.Position);
            nearest = MathF.Min(nearest, d);
            if (cam == null) continue;
            var a = spare.Count > 0 ? spare[^1] : new Arrow();
            if (spare.Count > 0) spare.RemoveAt(spare.Count - 1);
            Place(a, cam, p.Transform.Position);
            a.Source = p;
            int metres = (int)MathF.Round(d);
            if (metres != a.Metres)
            {
                a.Metres = metres;
                a.Label = metres + " m";
            }
            shown.Add(a);
        }
        Sound(nearest);
    }

    static bool Gone(Component c) => c.IsDestroyed || !c.GameObject.ActiveInHierarchy;

    // on the screen edge along the line from the centre toward the missile, behind the camera included
    static void Place(Arrow a, Camera cam, Vector3 world)
    {
        float w = Screen.Width, h = Screen.Height;
        // inside the opponents' edge arrows, so the two never sit on each other
        float inset = 2.2f * EdgeArrows.EdgeInset * h / 720f;
        var centre = new Vector2(w / 2f, h / 2f);
        var p = cam.WorldToScreenPoint(world);
        var local = Vector3.Transform(world, cam.ViewMatrix);
        var dir = p.Z > 0f ? new Vector2(p.X, p.Y) - centre : new Vector2(local.X, -local.Y);
        // straight behind: the bottom edge
        if (dir.LengthSquared() < 1e-6f) dir = Vector2.UnitY;
        float tx = dir.X == 0f ? float.MaxValue : (centre.X - inset) / MathF.Abs(dir.X);
        float ty = dir.Y == 0f ? float.MaxValue : (centre.Y - inset) / MathF.Abs(dir.Y);
        a.Position = centre + dir * MathF.Min(tx, ty);
        a.AngleDegrees = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
    }

    // quicker and higher as the missile closes in
    void Sound(float metres)
    {
        Warning = true;
        float near = 1f - Mathf.Clamp01((metres - NearMetres) / (FarMetres - NearMetres));
        untilBeep -= Time.DeltaTime;
        if (untilBeep > 0f || beep == null) return;
        untilBeep = Mathf.Lerp(0.55f, 0.1f, near);
        beep.Pitch = Mathf.Lerp(1f, 1.9f, near);
        beep.Play();
    }

    protected override void OnGUI()
    {
        float k = Screen.Height / 720f;
        if (Followed && GameSettings.ThreatCues && outcome is not ({ leveWin: true } or { levelFailed: true }))
        {
            Gui.Matrix = Matrix3x2.Identity;
            var box = new RectF(Screen.Width / 2f - 70f * k, 96f * k, 140f * k, 24f * k);
            Gui.DrawRect(box, new Color(0.35f, 0.02f, 0.02f, 0.75f));
            Gui.Label(box, "TURRET LOCK", 15f * k, Color.White, TextAnchor.MiddleCenter);
        }
        if (shown.Count == 0) return;
        float pulse = 0.75f + 0.25f * MathF.Sin(Time.RealtimeSinceStartup * 18f);
        var red = new Color(1f, 0.18f, 0.12f, 1f);
        foreach (var a in shown)
        {
            float size = EdgeArrows.ArrowSize * 1.25f * k * (0.9f + 0.1f * pulse);
            var rect = new RectF(a.Position.X - size / 2f, a.Position.Y - size / 2f, size, size);
            Gui.Matrix = Matrix3x2.Identity;
            Gui.RotateAroundPivot(a.AngleDegrees, a.Position);
            Gui.DrawTexture(rect, EdgeArrows.Arrow(EdgeArrows.Kind.Boss), red with { A = pulse });
            Gui.Matrix = Matrix3x2.Identity;
            var toCentre = new Vector2(Screen.Width / 2f, Screen.Height / 2f) - a.Position;
            var labelAt = a.Position + (toCentre.LengthSquared() > 1f ? Vector2.Normalize(toCentre) : Vector2.Zero) * size * 1.05f;
            var box = new RectF(labelAt.X - 56f * k, labelAt.Y - 20f * k, 112f * k, 40f * k);
            Gui.DrawRect(box, new Color(0.35f, 0.02f, 0.02f, 0.8f));
            Gui.Label(new RectF(box.X, box.Y + 2f * k, box.Width, 18f * k), "MISSILE", 15f * k, Color.White, TextAnchor.MiddleCenter);
            Gui.Label(new RectF(box.X, box.Y + 19f * k, box.Width, 18f * k), a.Label, 15f * k, new Color(1f, 0.8f, 0.7f), TextAnchor.MiddleCenter);
        }
    }

    static AudioClip? beepClip;

    static AudioClip BeepClip => beepClip ??= Synth.ToClip("MissileWarning", Synth.Mix(
        Synth.Tone(Waveform.Square, 1320f, 0.07f, 0.22f, new Envelope(0.002f, 0.02f, 0.7f, 0.03f)),
        Synth.Tone(Waveform.Sine, 1980f, 0.07f, 0.15f, new Envelope(0.002f, 0.02f, 0.6f, 0.03f))));
}
