/*
 * Tests the chase camera in a real match by holding keys and measuring after each frame. Run
 * starts the match, waits until the player has control, and then offers the measurements: distance
 * to walls, view pitch, whether the car is in view or hidden, and whether the lens sits inside a
 * collider. Most tests turn the car with Face to a known heading relative to the nearest wall
 * before they drive or place an obstacle. StepLog serves the speed test, where the drawn car is
 * compared with its physics steps.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The chase camera on the real first derby arena, driven by held keys as a player drives.</summary>
public sealed class ChaseCameraTests
{
    /// <summary>The car's pose as each fixed step begins (after the step before).</summary>
    sealed class StepLog : Behaviour
    {
        /// <summary>
        /// After a frame this is where the last step started and the rigidbody's position is where
        /// it ended, the two ends the drawn car must lie between.
        /// </summary>
        public Vector3 Position;
        public int Steps;

        protected override void FixedUpdate()
        {
            Position = Transform.Position;
            Steps++;
        }
    }

    sealed class Run : IDisposable
    {
        public readonly GameHost Host;
        public readonly GameObject Car;
        public readonly ChaseCamera Chase;
        readonly List<Collider> found = new();
        /// <summary>
        /// Holds the pitch samples of the last quarter second, oldest first; CheckPitch adds to it
        /// and trims it.
        /// </summary>
        readonly Queue<(double at, float pitch)> pitches = new();

        /// <summary>
        /// The waits follow the order of the match start: the level must have created the car, the
        /// objective dialog must be dismissed, and only then does the car accept control.
        /// </summary>
        public Run()
        {
            Host = new GameHost(new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0) }, Constant.GameplayScreen);
            Assert.True(Host.RunUntil(() => Host.SceneName == Constant.GameplayScreen && Host.Find<LevelLoader>() is { PlayerCar: not null }, 2f));
            Host.Frame();
            // The click itself is the condition, so it is tried again each frame until the button
            // can be pressed.
            Assert.True(Host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
            Car = Host.Find<LevelLoader>()!.PlayerCar!;
            Assert.True(Host.RunUntil(() => Cars.Vehicle(Car) is { CanControl: true }, 10f), "the player never got control");
            Chase = Host.Find<ChaseCamera>()!;
        }

        public Vector3 CameraAt => Chase.Camera!.Transform.Position;

        /// <summary>The nearest level wall round the car at bumper height, as a direction and distance.</summary>
        public (Vector3 dir, float distance) NearestWall()
        {
            var from = Car.Transform.Position + Vector3.UnitY * 0.6f;
            (Vector3, float) best = (Vector3.UnitZ, float.MaxValue);
            // Sixteen rays, 22.5 degrees apart: step 0 looks along positive Z and step 4 along
            // positive X. Colliders with a rigidbody are passed over, so other cars do not count
            // as walls. If nothing is hit the distance stays at float.MaxValue.
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                if (Physics.Raycast(from, d, out var hit, 200f) && hit.Collider.AttachedRigidbody == null && hit.Distance < best.Item2)
                    best = (d, hit.Distance);
            }
            return best;
        }

        /// <summary>Turns the car in place so it faces <paramref name="dir"/>.</summary>
        public void Face(Vector3 dir)
        {
            // Old velocities are cleared so the car does not slide on in its former direction.
            // Snap comes last, because the camera has to be placed for the new heading.
            var body = Car.GetComponent<Rigidbody>()!;
            body.Rotation = Quat.LookRotation(dir);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            Chase.Snap();
        }

        /// <summary>The view's pitch in degrees, up positive.</summary>
        public float Pitch => MathF.Asin(Math.Clamp(Chase.Camera!.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

        /// <summary>Whether the ray from the lens to the middle of the car's body meets anything else first.</summary>
        public bool MiddleHidden(out string? by)
        {
            // The box with the largest size vector stands for the body, so small colliders on the
            // car do not shift the target point.
            var box = Car.GetComponentsInChildren<BoxCollider>().MaxBy(b => b.Size.LengthSquared())!;
            var middle = box.Transform.TransformPoint(box.Center);
            var d = middle - CameraAt;
            // The ray ends at the body's middle, so objects beyond the car cannot count as hiding
            // it.
            bool hit = Physics.Raycast(CameraAt, d, out var h, d.Length(), Physics.AllLayers, Car.GetComponent<Rigidbody>(), QueryTriggerInteraction.Ignore);
            by = hit ? h.Collider.GameObject.Name : null;
            return hit;
        }

        /// <summary>Fails when the pitch has swung more than 25° within the last quarter second.</summary>
        public void CheckPitch()
        {
            // Adding the sample before trimming keeps the queue from running empty, so Peek is
            // always valid. Readings of 10 and 36 degrees inside one window differ by 26 and fail.
            pitches.Enqueue((Host.Elapsed, Pitch));
            while (pitches.Peek().at < Host.Elapsed - 0.25) pitches.Dequeue();
            float lo = pitches.Min(p => p.pitch), hi = pitches.Max(p => p.pitch);
            Assert.True(hi - lo <= 25f, $"pitch swung from {lo:0} to {hi:0} degrees within a quarter second at {Host.Elapsed:0.00} s");
        }

        public string? StaticAtCamera()
        {
            Physics.OverlapSphere(CameraAt, 0.05f, found, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            // Bodies with a rigidbody are skipped; the result is the first level collider at the
            // lens, or null when there is none.
            foreach (var c in found)
                if (c.AttachedRigidbody == null) return c.GameObject.Name;
            return null;
        }

        public bool CarInView(out Vector3 screen)
        {
            screen = Chase.Camera!.WorldToScreenPoint(Car.Transform.Position);
            // A positive Z means the point is in front of the lens. Without that test a car behind
            // the camera could still project to coordinates inside the screen.
            return screen.Z > 0f && screen.X >= 0f && screen.X <= Screen.Width && screen.Y >= 0f && screen.Y <= Screen.Height;
        }

        /// <summary>Holds the keys for the seconds, checking the camera every frame.</summary>
        public void Drive(float seconds, params Key[] keys)
        {
            foreach (var k in keys) Host.Hold(k);
            // The loop has no step of its own: Host.Frame moves Elapsed forward. The keys stay
            // down for the whole time and are released only afterwards.
            for (double end = Host.Elapsed + seconds; Host.Elapsed < end;)
            {
                Host.Frame();
                var wall = StaticAtCamera();
                Assert.True(wall == null, $"camera inside '{wall}' at {Host.Elapsed:0.00} s");
                CheckPitch();
                Assert.True(CarInView(out var s), $"car off screen at {s} at {Host.Elapsed:0.00} s boom {Chase.Boom} cam {CameraAt} car {Car.Transform.Position} fwd {Car.Transform.Forward} camfwd {Chase.Transform.Forward}");
            }
            foreach (var k in keys) Host.Release(k);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Reversing_into_a_wall_and_driving_off_again_keeps_the_camera_out_of_the_wall_and_the_car_in_view()
    {
        using var run = new Run();
        var (dir, distance) = run.NearestWall();
        Assert.True(distance < 80f, "no wall found round the start");
        // Facing away from the wall puts the tail towards it, so holding S reverses straight into
        // it.
        run.Face(-dir);
        // there and then held against it for a good 3 s
        run.Drive(distance / 4f + 4f, Key.S);
        Assert.True(run.NearestWall().distance < 4f, "the car never reached the wall");
        run.Drive(3f, Key.W);
        run.Drive(2f, Key.W, Key.A);
        run.Drive(1.5f, Key.S, Key.D);
        run.Drive(3f, Key.W);
    }

    [Fact]
    public void At_top_speed_the_camera_stays_within_a_readable_distance_and_the_car_is_drawn_between_its_last_two_steps()
    {
        using var run = new Run();
        // the longest open run from the start
        var from = run.Car.Transform.Position + Vector3.UnitY * 1.2f;
        Vector3 best = Vector3.UnitZ;
        float far = 0f;
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            // A sphere of 0.8 m radius needs a lane 1.6 m wide, so a narrow gap does not pass for
            // an open run. No hit counts as the full 400 m.
            float reach = Physics.SphereCastLevel(from, 0.8f, d, out var hit, 400f) ? hit.Distance : 400f;
            if (reach > far) (far, best) = (reach, d);
        }
        run.Face(best);
        var body = run.Car.GetComponent<Rigidbody>()!;
        var log = run.Car.AddComponent<StepLog>();
        float top = 0f, widest = 0f;
        int between = 0;
        run.Host.Hold(Key.W);
        for (int i = 0; i < 60 * 10; i++)
        {
            run.Host.Frame();
            Assert.InRange(Time.Interpolation, 0f, 1f);
            // the drawn car lies on the way from the step before the last to the last
            Vector3 before = log.Position, after = body.Position, drawn = body.DrawPosition;
            float span = Vector3.Distance(before, after);
            // The share of the last step already drawn: 0 at its start, 1 at its end. For a step
            // of 0.4 m drawn 0.1 m along, 0.04 / 0.16 gives 0.25. The small floor avoids dividing
            // by zero while the car stands still.
            float t = Vector3.Dot(drawn - before, after - before) / MathF.Max(span * span, 1e-9f);
            // The distance to the interpolated point catches a car drawn beside the path; the
            // bounds on t catch one drawn before or past it.
            Assert.True(Vector3.Distance(drawn, Vector3.Lerp(before, after, t)) < 1e-3f && t > -1e-3f && t < 1f + 1e-3f,
                $"drawn at {drawn}, steps at {before} and {after}");
            // Counts only frames clearly inside a real step, so a car drawn just at step positions
            // would fail the minimum below.
            if (span > 0.1f && t > 0.05f && t < 0.95f) between++;
            float speed = body.Velocity.Length();
            top = MathF.Max(top, speed);
            widest = MathF.Max(widest, Vector3.Distance(run.CameraAt, run.Car.Transform.Position));
        }
        Assert.True(top > 20f, $"never fast ({top} m/s)");
        Assert.True(between > 100, $"drawn part-way between steps in only {between} frames");
        // the near end of the readable range: the car is still a clear shape at 11 m
        Assert.True(widest < 11f, $"camera {widest} m behind at {top} m/s");
    }

    [Fact]
    public void A_pillar_between_the_camera_and_the_car_pulls_the_camera_in_front_of_it_and_it_eases_back_out_when_gone()
    {
        using var run = new Run();
        var (dir, _) = run.NearestWall();
        run.Face(-dir); // open floor behind the car
        run.Host.Advance(1f);
        // The boom after a second of settling is the length the camera must return to.
        float full = run.Chase.Boom;

        var car = run.Car.Transform;
        var pillar = new GameObject("Pillar");
        // The box is 1.2 m deep and centred 4 m back, so its near face is 3.4 m behind the car; a
        // boom under 3.5 m means the camera came in front of it.
        pillar.Transform.Position = car.Position - car.Forward * 4f + Vector3.UnitY * 4f;
        pillar.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 8f, 1.2f);
        run.Host.Frame();
        Assert.True(run.Chase.Boom < 3.5f, $"boom {run.Chase.Boom} with a pillar 4 m behind");
        Assert.Null(run.StaticAtCamera());
        // nothing of the level between the lens and the car
        var look = car.Position + Vector3.UnitY;
        var toLens = run.CameraAt - look;
        Assert.False(Physics.SphereCastLevel(look, 0.1f, toLens, out var hit, toLens.Length()), $"sight blocked by '{hit.Collider?.Name}'");
        Assert.True(run.CarInView(out var s), $"car off screen at {s}");

        Component.Destroy(pillar);
        run.Host.Frame();
        // One frame after the pillar is gone the boom must still be over 1 m short, and the next
        // line gives it 2 s to ease out.
        Assert.True(run.Chase.Boom < full - 1f, "snapped straight back out");
        Assert.True(run.Host.RunUntil(() => run.Chase.Boom > full - 0.1f, 2f), $"still at {run.Chase.Boom} of {full}");
    }

    [Fact]
    public void A_tall_body_tailgating_the_car_makes_the_camera_rise_over_it_smoothly_and_settle_back_once_it_is_gone()
    {
        using var run = new Run();
        var (dir, _) = run.NearestWall();
        run.Face(-dir); // open floor behind the car
        run.Drive(1f);
        float rest = run.Chase.Elevation;
        Assert.False(run.MiddleHidden(out var early), $"hidden by '{early}' before anything came");

        // a van-sized body close behind, between the lens and the car, kept there as a tailgater would
        var car = run.Car.Transform;
        var van = new GameObject("Van");
        van.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 3.2f, 3f);
        var body = van.AddComponent<Rigidbody>();
        body.Mass = 2000f;
        var behind = car.Position - car.Forward * 5f + Vector3.UnitY * 1.1f;
        // Called before each frame, since gravity and contacts would otherwise move the van. The
        // spot is computed once, which works because no key drives the car here.
        void Hold()
        {
            body.Position = behind;
            body.Rotation = car.Rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Hold();
        run.Host.Frame();
        // Guards the test itself: if the van hid nothing, the later checks would pass without the
        // camera having done anything.
        Assert.True(run.MiddleHidden(out _), "the van does not stand between the lens and the car: the test shows nothing");
        int hiddenFrames = 0;
        for (int i = 0; i < 90; i++)
        {
            Hold();
            run.Host.Frame();
            run.CheckPitch();
            Assert.Null(run.StaticAtCamera());
            // StaticAtCamera ignores rigidbodies, so this wider query is needed to show that the
            // lens is not inside the van.
            Assert.Empty(Physics.OverlapSphere(run.CameraAt, 0.05f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
            if (run.MiddleHidden(out _)) hiddenFrames++;
        }
        // seen again within half a second, and kept in sight
        Assert.True(hiddenFrames < 45, $"hidden for {hiddenFrames} of 90 frames");
        Assert.False(run.MiddleHidden(out var by), $"still hidden by '{by}'");
        Assert.True(run.Chase.Elevation > rest + 5f, $"elevation {run.Chase.Elevation:0} against {rest:0} at rest");

        Component.Destroy(van);
        for (int i = 0; i < 60 * 4; i++)
        {
            run.Host.Frame();
            run.CheckPitch();
        }
        Assert.InRange(run.Chase.Elevation, rest - 1f, rest + 1f);
    }

    [Fact]
    public void Holding_look_back_faces_the_camera_behind_the_car_and_letting_go_faces_it_ahead_again()
    {
        using var run = new Run();
        var (dir, _) = run.NearestWall();
        run.Face(-dir);
        run.Drive(1f);
        // The test holds C by name, so it first makes sure that look back is bound to that key.
        Assert.Equal("Key:C", BindingNames.Token(GameInput.Actions.GetBindings(GameAction.LookBack)[0]));
        var car = run.Car.Transform;
        Assert.True(Vector3.Dot(run.Chase.Transform.Forward, car.Forward) > 0.8f, "not looking ahead to begin with");

        run.Host.Hold(Key.C);
        run.Host.Frame();
        Assert.True(run.Chase.LookingBack);
        // in front of the car, looking back over it, at once (a look over the shoulder, not a swing)
        Assert.True(Vector3.Dot(run.Chase.Transform.Forward, car.Forward) < -0.8f, $"looking along {run.Chase.Transform.Forward} with the car facing {car.Forward}");
        // The dot product with the car's forward direction is how many metres the lens lies ahead
        // of the car.
        Assert.True(Vector3.Dot(run.CameraAt - car.Position, car.Forward) > 2f, "the lens is not in front of the car");
        // Drive also releases C when it ends, but no frame runs before the next check, so the
        // camera still shows the last frame with the key held.
        run.Drive(1.5f, Key.S, Key.C);
        Assert.True(Vector3.Dot(run.Chase.Transform.Forward, car.Forward) < -0.8f, "stopped looking back while reversing");

        run.Host.Release(Key.C);
        run.Host.Frame();
        Assert.False(run.Chase.LookingBack);
        Assert.True(Vector3.Dot(run.Chase.Transform.Forward, car.Forward) > 0.8f, "not looking ahead again");
    }
}
