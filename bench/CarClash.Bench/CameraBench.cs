using System.Globalization;
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Debug = CarClash.Engine.Debug;

namespace CarClash.Bench;

/// <summary>
/// How well the chase camera keeps the player's car while the keyboard-limited test player drives:
/// derby levels 1 to 6 and level 1 of every other mode, one seed each, headless. Each frame the chase
/// camera is the one shown counts. Per run it prints the share of frames in which the car is hidden
/// (the rays from the lens to the car's centre and to most of its corners meet something else first),
/// the share with the lens inside a collider, the pitch swings over 25° within a quarter second, and
/// the episodes of more than 2 s under 3 km/h with gas held and no car touching. The trace prints
/// each frame that counts against the camera, with what was in the way.
/// </summary>
static class CameraBench
{
    static readonly (ModeType mode, int level)[] Cases =
    {
        (ModeType.Durby, 1), (ModeType.Durby, 2), (ModeType.Durby, 3), (ModeType.Durby, 4), (ModeType.Durby, 5), (ModeType.Durby, 6),
        (ModeType.Flag, 1), (ModeType.TrainVsCar, 1), (ModeType.endlesMode, 1), (ModeType.vsMode, 1),
    };

    /// <summary>Game seconds of driving per run, when the match has not ended before.</summary>
    const float RunLimit = 180f;

    /// <summary>A pitch swing larger than this (degrees) within the window (real seconds) is a flip.</summary>
    const float FlipDegrees = 25f, FlipWindow = 0.25f;

    /// <summary>Under this speed (km/h) with gas held and no car touching for longer than this (game seconds) is stuck.</summary>
    const float StuckSpeed = 3f, StuckSeconds = 2f;

    /// <summary>The lens moving further than this in one frame is a cut (a respawn, a new target), not a swing.</summary>
    const float CutMetres = 4f;

    const int Seed = 1;

    /// <summary>With the trace on, a line for every frame that counts against the camera.</summary>
    static bool Detail;

    public static int Run(string? only, bool trace)
    {
        Detail = trace;
        var errors = new ErrorCount();
        Debug.AddSink(errors);
        int worst = 0;
        try
        {
            foreach (var (mode, level) in Cases)
            {
                string name = CaseName(mode, level);
                if (only != null && !name.StartsWith(only, StringComparison.OrdinalIgnoreCase)) continue;
                var m = PlayOne(mode, level, errors);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"camera {name} frames={m.Frames} occluded={m.OccludedShare:0.0}% inside={m.InsideShare:0.0}% flips={m.Flips} stuck={m.Stuck}"));
                if (m.Frames == 0 || m.OccludedShare > 3f || m.Inside > 0 || m.Flips > 0) worst = 1;
            }
        }
        finally
        {
            Debug.RemoveSink(errors);
        }
        if (errors.Count > 0)
        {
            Console.WriteLine($"camera: {errors.Count} errors logged");
            foreach (var line in errors.First) Console.WriteLine("camera: " + line);
            return 1;
        }
        return worst;
    }

    static string CaseName(ModeType mode, int level) => mode switch
    {
        ModeType.Durby => "derby",
        ModeType.Flag => "flag",
        ModeType.TrainVsCar => "train",
        ModeType.endlesMode => "endless",
        _ => "versus",
    } + "-" + level;

    sealed class Measure
    {
        public int Frames, Occluded, Inside, Flips, Stuck;
        public float OccludedShare => Frames == 0 ? 0f : 100f * Occluded / Frames;
        public float InsideShare => Frames == 0 ? 0f : 100f * Inside / Frames;
    }

    /// <summary>When the player's car last touched another moving car (game seconds).</summary>
    sealed class CarTouch : Behaviour
    {
        public float Last = -10f;

        protected override void OnCollisionEnter(Collision collision) => Note(collision);
        protected override void OnCollisionStay(Collision collision) => Note(collision);

        void Note(Collision c)
        {
            if (c.Rigidbody is { IsKinematic: false } other && other != GetComponent<Rigidbody>()) Last = Time.GameTime;
        }
    }

    static Measure PlayOne(ModeType mode, int level, ErrorCount errors)
    {
        var m = new Measure();
        string where = CaseName(mode, level);
        GameHost? host = null;
        try
        {
            host = new GameHost(new StartOptions
            {
                Prefs = new[]
                {
                    MatchPrefs.Mode(mode),
                    GameHost.Pref(PrefStrings.SelectedLevel, level - 1),
                    GameHost.Pref(PrefStrings.LevelLockForm, level - 1),
                    GameHost.Pref(PrefStrings.TutorialforfirstMode, level > 1 ? 1 : 0),
                },
                StartScene = Constant.MatchSceneFor(mode),
                Extensions = new IGameExtension[] { new NoviceExtension { Seed = Seed } },
            });
            Engine.Random.InitState(Seed);
            if (!host.RunUntil(() => host.Hud != null && host.Find<NovicePlayer>() is { dialogClosed: true }, 15f))
            {
                errors.Note($"{where}: the match never started");
                return m;
            }
            var hud = host.Hud!;
            var watch = new Watch(host);
            float start = Time.GameTime;
            host.RunUntil(() =>
            {
                watch.Frame(m);
                return hud.leveWin || hud.levelFailed || Time.GameTime - start >= RunLimit;
            }, RunLimit * 3f);
        }
        catch (Exception e)
        {
            errors.Note($"{where}: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            try { host?.Dispose(); }
            catch (Exception) { } // logged errors are already counted
        }
        return m;
    }

    /// <summary>Looks at one frame as the player sees it.</summary>
    sealed class Watch(GameHost host)
    {
        readonly List<Collider> found = new();
        readonly Queue<(float time, float pitch)> pitches = new();
        readonly Vector3[] corners = new Vector3[8];
        bool inFlip;
        Vector3? lastLens;
        float stillSince = -1f;
        bool stuckCounted;
        GameObject? car;
        CarTouch? touch;

        public void Frame(Measure m)
        {
            var chase = host.Find<ChaseCamera>();
            var now = host.Find<LevelLoader>()?.PlayerCar;
            if (now != car)
            {
                car = now;
                touch = car?.GetComponent<CarTouch>() ?? car?.AddComponent<CarTouch>();
            }
            if (car == null || car.IsDestroyed || !car.ActiveInHierarchy) return;
            Stuck(m);

            var cam = chase?.Camera;
            if (chase == null || cam == null || Camera.Current != cam || chase.target != car.Transform)
            {
                Cut();
                return;
            }
            var lens = cam.Transform.Position;
            if (lastLens is { } was && Vector3.Distance(was, lens) > CutMetres) Cut();
            lastLens = lens;
            m.Frames++;

            Physics.OverlapSphere(lens, 0.02f, found, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            if (found.Count > 0)
            {
                m.Inside++;
                Trace($"inside {found[0].GameObject.Name}", lens, chase);
            }
            if (Hidden(lens))
            {
                m.Occluded++;
                Trace($"hidden by {hiddenBy}", lens, chase);
            }

            var fwd = cam.Transform.Forward;
            float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f)) * Mathf.Rad2Deg;
            float t = Time.UnscaledTime;
            pitches.Enqueue((t, pitch));
            while (pitches.Count > 0 && pitches.Peek().time < t - FlipWindow) pitches.Dequeue();
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (var (_, p) in pitches)
            {
                lo = MathF.Min(lo, p);
                hi = MathF.Max(hi, p);
            }
            bool swing = hi - lo > FlipDegrees;
            if (swing && !inFlip)
            {
                m.Flips++;
                Trace(string.Create(CultureInfo.InvariantCulture, $"flip {lo:0}..{hi:0} degrees"), lens, chase);
            }
            inFlip = swing;
        }

        void Trace(string what, Vector3 lens, ChaseCamera chase)
        {
            if (!Detail) return;
            var p = car!.Transform.Position;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  t={Time.GameTime:0.00} {what} lens=({lens.X:0.0},{lens.Y:0.0},{lens.Z:0.0}) car=({p.X:0.0},{p.Y:0.0},{p.Z:0.0}) boom={chase.Boom:0.0}"));
        }

        void Cut()
        {
            pitches.Clear();
            inFlip = false;
            lastLens = null;
        }

        // the centre of the car's body box and its corners (pulled a little in, so a corner on the floor is not hidden by the floor), as drawn
        bool Hidden(Vector3 lens)
        {
            var body = car!.GetComponent<Rigidbody>();
            BoxCollider? box = null;
            foreach (var c in car.GetComponentsInChildren<BoxCollider>())
                if (!c.IsTrigger && (box == null || c.Size.LengthSquared() > box.Size.LengthSquared())) box = c;
            if (body == null || box == null) return false;
            var inv = Quaternion.Inverse(car.Transform.Rotation);
            Vector3 Drawn(Vector3 local)
            {
                var world = box.Transform.TransformPoint(box.Center + local);
                var fromRoot = Vector3.Transform(world - car.Transform.Position, inv);
                return body.DrawPosition + Vector3.Transform(fromRoot, body.DrawRotation);
            }
            var half = box.Size * 0.5f * 0.8f;
            int i = 0;
            for (int x = -1; x <= 1; x += 2)
                for (int y = -1; y <= 1; y += 2)
                    for (int z = -1; z <= 1; z += 2)
                        corners[i++] = Drawn(new Vector3(x * half.X, y * half.Y, z * half.Z));
            if (!Blocked(lens, Drawn(Vector3.Zero), body)) return false;
            int blocked = 0;
            foreach (var c in corners)
                if (Blocked(lens, c, body)) blocked++;
            return blocked > corners.Length / 2;
        }

        string? hiddenBy;
        bool Blocked(Vector3 lens, Vector3 point, Rigidbody self)
        {
            var d = point - lens;
            float len = d.Length();
            if (len < 1e-3f) return false;
            bool b = Physics.Raycast(lens, d / len, out var h, len, Physics.AllLayers, self, QueryTriggerInteraction.Ignore);
            if (b) hiddenBy = h.Collider.GameObject.Name + (h.Collider.AttachedRigidbody != null ? " (moving)" : "");
            return b;
        }

        void Stuck(Measure m)
        {
            var vc = car!.GetComponent<VehicleController>() ?? car.GetComponentInChildren<VehicleController>(true);
            bool gas = GameInput.Actions.IsHeld(GameAction.Gas);
            bool still = vc is { CanControl: true } && vc.Speed < StuckSpeed && gas && Time.GameTime - (touch?.Last ?? -10f) > 0.1f;
            if (!still)
            {
                stillSince = -1f;
                stuckCounted = false;
                return;
            }
            if (stillSince < 0f) stillSince = Time.GameTime;
            if (!stuckCounted && Time.GameTime - stillSince > StuckSeconds)
            {
                m.Stuck++;
                stuckCounted = true;
            }
        }
    }
}
