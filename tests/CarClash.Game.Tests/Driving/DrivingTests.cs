/*
 * Runs the car templates in a hosted game and measures how they settle, accelerate, steer, boost,
 * collide and recover. The static constructor registers the content and a flat scene, Host opens
 * that scene, and Spawn places a car whose VehicleController the test then reads. Keys are held on
 * the host and not on a car, so which car responds depends on its CanControl and IsComputerDriven
 * flags. The tests move simulated time on with Advance, Frame and RunUntil, and usually let a
 * dropped car settle before measuring. The two test-drive cases at the end open the TestDrive
 * scene instead and pick the car through a stored preference.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The car templates and how they drive, on a large flat test ground at height 40.</summary>
public sealed class DrivingTests
{
    /// <summary>
    /// The same name registers the scene and opens it in Host, so the two cannot drift apart.
    /// </summary>
    const string Ground = "DrivingGround";
    /// <summary>
    /// Spawn heights and resting checks are written relative to this, so they follow the ground if
    /// its height changes.
    /// </summary>
    const float Floor = TestDrive.GroundHeight;

    /// <summary>
    /// Runs once, before any member of the class is used, so the scene is registered by the time
    /// Host asks for it.
    /// </summary>
    static DrivingTests()
    {
        GameContent.RegisterAll();
        // The ground has to leave room for the long runs, which start at z = -1100 and head
        // towards +Z.
        SceneManager.Register(Ground, _ => TestDrive.BuildTestGround(2400f));
    }

    /// <summary>
    /// The caller owns the returned host and disposes it. Waiting for the scene here makes a failed
    /// load show up at this assert and not later as a missing car.
    /// </summary>
    static GameHost Host()
    {
        var host = new GameHost(scene: Ground);
        Assert.True(host.RunUntilScene(Ground, 2f));
        return host;
    }

    /// <summary>
    /// Heading is in degrees about the vertical axis: 0 faces +Z and 90 faces +X. Callers pass a
    /// height a little above Floor so that the car drops onto its wheels, then advance the host
    /// before measuring.
    /// </summary>
    static (GameObject car, VehicleController vc) Spawn(string path, Vector3 at, float headingDegrees = 0f)
    {
        var car = Component.Instantiate(Resources.Load(path)!, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f));
        return (car, car.GetComponent<VehicleController>()!);
    }

    /// <summary>
    /// Taking X before Z gives 0 for +Z and 90 for +X, matching Spawn. The result jumps between 180
    /// and -180, so tests that measure a turn add up Mathf.DeltaAngle steps instead of subtracting
    /// two headings.
    /// </summary>
    static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// Supplies one test case per template path. The static constructor has already registered the
    /// content when this runs, so RegisterAll has to tolerate a second call.
    /// </summary>
    public static TheoryData<string> AllCarPaths()
    {
        GameContent.RegisterAll();
        var data = new TheoryData<string>();
        foreach (var p in CarTemplates.AllPaths) data.Add(p);
        return data;
    }

    [Fact]
    public void Every_resource_path_the_game_loads_has_a_car()
    {
        // Paths are a prefix plus a number counted from 1, which makes 15 + 10 + 5 + 3 + 4 + 8 =
        // 45 here. The check runs one way: a missing path fails, an additional registered one does
        // not.
        var expected = Enumerable.Range(1, 15).Select(i => CarTemplates.PlayerPath + i)
            .Concat(Enumerable.Range(1, 10).Select(i => CarTemplates.EnemyPath + i))
            .Concat(Enumerable.Range(1, 5).Select(i => CarTemplates.BossPath + i))
            .Concat(Enumerable.Range(1, 3).Select(i => CarTemplates.FlagPath + i))
            .Concat(Enumerable.Range(1, 4).Select(i => CarTemplates.FlagOldPath + i))
            .Concat(Enumerable.Range(1, 8).Select(i => CarTemplates.VersusPath + i));
        foreach (var p in expected) Assert.Contains(p, Resources.Paths);
        Assert.Equal(15, VehicleStats.Player.Length);
        // Fifteen distinct shapes among fifteen entries means no two player cars share one.
        Assert.Equal(15, VehicleStats.Player.Select(d => d.Shape).Distinct().Count());
        foreach (var d in VehicleStats.Player)
        {
            Assert.InRange(d.TopSpeed, 110f, 180f);
            foreach (var pct in new[] { d.powerPercentage, d.brakePercentage, d.acceleratePercentage }) Assert.InRange(pct, 1f, 100f);
        }
    }

    /// <summary>
    /// Guards the child names, tags and starting states that are looked up by string, where a
    /// renamed part would still compile.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllCarPaths))]
    public void Each_car_template_builds_with_the_parts_the_game_looks_up(string path)
    {
        using var host = Host();
        bool player = path.StartsWith(CarTemplates.PlayerPath, StringComparison.Ordinal);
        var decorated = new List<GameObject>();
        Action<GameObject> spy = decorated.Add;
        // The decorator list is static and outlives this test, so the spy is taken out in the
        // finally block even if building the car throws. Otherwise it would go on collecting cars
        // built by later tests.
        CarTemplates.OpponentDecorators.Add(spy);
        GameObject car;
        try { car = Component.Instantiate(Resources.Load(path)!, new Vector3(0, Floor + 1, 0), Quaternion.Identity); }
        finally { CarTemplates.OpponentDecorators.Remove(spy); }
        var t = car.Transform;

        Assert.Equal(player ? "Player" : "Enemy", car.Tag);
        Assert.NotNull(car.GetComponent<Rigidbody>());
        var vc = car.GetComponent<VehicleController>()!;
        Assert.NotNull(vc);
        Assert.Equal(!player, vc.IsComputerDriven);
        Assert.Same(car.GetComponent<Rigidbody>(), vc.Rigidbody);
        // Opponents pass through the decorators exactly once and player cars not at all.
        Assert.Equal(player ? 0 : 1, decorated.Count);

        var chassis = t.Find("Chassis")!;
        Assert.NotNull(chassis.GameObject.GetComponent<Collider>());
        var body = chassis.Find("Body")!;
        Assert.Equal(player ? "PlayerCollider" : "EnemyCollider", body.GameObject.Tag);
        Assert.NotNull(body.GameObject.GetComponent<BoxCollider>());
        // Body must sit exactly two levels below the root, with Chassis between them.
        Assert.Same(t, body.Parent!.Parent);

        var wheels = t.Find("Wheels")!.GameObject.GetComponentsInChildren<WheelCollider>();
        Assert.Equal(4, wheels.Length);
        Assert.All(wheels, w => Assert.NotNull(w.Visual));
        Assert.NotNull(vc.FrontLeftWheel);
        // In the car's own space left is negative X and front is positive Z, so this catches
        // wheels assigned to the wrong corner.
        Assert.True(vc.FrontLeftWheel!.LocalPosition.X < 0 && vc.FrontLeftWheel.LocalPosition.Z > 0);

        Assert.True(t.FindDeep("Body_Intact")!.GameObject.ActiveSelf);
        foreach (var off in new[] { "Body_Wreck", "Smoke", "Nitro", "Gun", "Shield", "HealthFlash", "ShieldFlash", "RocketFlash" })
            Assert.False(t.FindDeep(off)!.GameObject.ActiveSelf, off + " should start inactive");
        foreach (var fx in new[] { "Smoke", "HealthFlash", "ShieldFlash", "RocketFlash" })
            Assert.NotNull(t.FindDeep(fx)!.GameObject.GetComponentInChildren<ParticleSystem>(true));
        Assert.NotNull(t.FindDeep("Nitro")!.GameObject.GetComponentInChildren<ParticleSystem>(true));
        foreach (var point in new[] { "RocketLaunchPoint", "AimPoint", "SpeedLabel" }) Assert.NotNull(t.Find(point));
        Assert.True(t.Find("Shield")!.GameObject.GetComponent<MeshRenderer>()!.Material.Transparent);

        if (!player)
        {
            Assert.NotNull(t.Find("MiniMapMarker"));
            var bar = t.Find("HealthBar")!.GameObject.GetComponent<HealthBarView>()!;
            // A quarter fill must appear both in the Fill value and as a 0.25 X scale on the bar,
            // compared to three decimals.
            bar.SetFill(0.25f);
            Assert.Equal(0.25f, bar.Fill);
            Assert.Equal(0.25f, bar.fill!.LocalScale.X, 3);
        }
        var paint = car.GetComponent<PaintableCar>();
        // The paint component has to be present exactly when the path contains "Flag", so this
        // fails on a missing one and on a stray one.
        Assert.Equal(path.Contains("Flag", StringComparison.Ordinal), paint != null);
        if (paint != null)
        {
            Assert.NotEmpty(paint.paintParts);
            paint.Paint(Color.Green);
            Assert.Equal(Color.Green, paint.paintParts[0].Material.Color);
        }

        // few meshes per car: the body is baked
        int drawn = car.GetComponentsInChildren<MeshRenderer>().Length;
        Assert.InRange(drawn, 6, 9);
    }

    /// <summary>
    /// Uses a fresh host for each car, so no car can rest against or be pushed by the one before
    /// it.
    /// </summary>
    [Fact]
    public void Every_player_car_dropped_on_the_ground_settles_on_its_wheels_and_stays_still()
    {
        for (int i = 1; i <= 15; i++)
        {
            using var host = Host();
            var (car, vc) = Spawn(CarTemplates.PlayerPath + i, new Vector3(0, Floor + 1.5f, 0), 30f);
            host.Advance(3f);
            // Path numbers start at 1 and the stats array at 0, so car 1 is Player[0].
            var name = VehicleStats.Player[i - 1].Name;
            // An upward component of 0.995 allows a tilt of a little under 6 degrees.
            Assert.True(car.Transform.Up.Y > 0.995f, $"{name} tilted: {car.Transform.Up}");
            Assert.InRange(car.Transform.Position.Y, Floor - 0.05f, Floor + 0.1f);
            Assert.All(vc.Wheels, w => Assert.True(w.IsGrounded, $"{name} {w.Name} in the air"));
            var before = car.Transform.Position;
            var rotBefore = car.Transform.Rotation;
            // Three seconds were for settling; this further second must show almost no movement,
            // which catches slow creep and spin that a single position check would miss.
            host.Advance(1f);
            Assert.True(Vector3.Distance(before, car.Transform.Position) < 0.005f, $"{name} crept {Vector3.Distance(before, car.Transform.Position)}");
            Assert.True(Quat.Angle(rotBefore, car.Transform.Rotation) < 0.1f, $"{name} turned");
            Assert.True(vc.Speed < 0.1f, $"{name} reads {vc.Speed} km/h at rest");
        }
    }

    /// <summary>
    /// The second value is the time allowed to reach 97% of that car's own top speed, as the cars
    /// differ in how fast they gather it.
    /// </summary>
    [Theory]
    [InlineData(1, 25f)]  // hatchback
    [InlineData(5, 45f)]  // bus
    [InlineData(7, 35f)]  // monster truck
    [InlineData(8, 45f)]  // sports car, the fastest
    public void Holding_gas_reaches_the_top_speed_and_stays_upright(int car, float withinSeconds)
    {
        using var host = Host();
        var (go, vc) = Spawn(CarTemplates.PlayerPath + car, new Vector3(0, Floor + 1, -1100));
        host.Advance(1.5f);
        host.Hold(Key.W);
        double start = host.Elapsed;
        float lowestUp = 1f;
        int shifts = 0;
        bool wasShifting = false;
        // The condition doubles as a probe: it records the lowest tilt and counts shifts each time
        // it is evaluated, then answers whether the speed is reached.
        bool reached = host.RunUntil(() =>
        {
            lowestUp = MathF.Min(lowestUp, go.Transform.Up.Y);
            // Counts the moment a shift begins. Without the wasShifting test, one shift that spans
            // several checks would be counted several times.
            if (vc.ChangingGear && !wasShifting) shifts++;
            wasShifting = vc.ChangingGear;
            return vc.Speed >= vc.TopSpeed * 0.97f;
        }, withinSeconds);
        Assert.True(reached, $"top {vc.TopSpeed}: only {vc.Speed:F0} km/h after {host.Elapsed - start:F1} s");
        Assert.Equal(5, vc.CurrentGear);
        // Going from first gear to fifth takes four changes, so a higher count would mean the
        // gearbox hunted back and forth.
        Assert.Equal(4, shifts);
        host.Advance(3f);
        // After three more seconds on the gas the speed must hold. For a top speed of 150 km/h,
        // the run above ends at 145.5 and the reading here must lie between 142.5 and 154.5.
        Assert.InRange(vc.Speed, vc.TopSpeed * 0.95f, vc.TopSpeed * 1.03f);
        Assert.True(lowestUp > 0.97f, $"rocked to {lowestUp}");
        Assert.True(MathF.Abs(go.Transform.Position.X) < 5f, $"pulled sideways to x = {go.Transform.Position.X}");
        Assert.InRange(go.Transform.Position.Y, Floor - 0.1f, Floor + 0.2f);
    }

    /// <summary>
    /// One continuous drive through turning, braking, reversing and pulling away again; each stage
    /// starts from the speed and held keys the previous one left.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(15)]
    public void Steering_at_speed_turns_the_car_round_and_braking_stops_it_then_reverses(int car)
    {
        using var host = Host();
        var (go, vc) = Spawn(CarTemplates.PlayerPath + car, new Vector3(0, Floor + 1, -300));
        host.Advance(1f);
        host.Hold(Key.W);
        Assert.True(host.RunUntil(() => vc.Speed >= 60f, 20f));

        host.Hold(Key.D);
        float start = Heading(go.Transform), turned = 0f, last = start, lowestUp = 1f;
        // The result is ignored on purpose, since the loop stops at 100 degrees or after 5 seconds
        // and the assert below asks for 90.
        host.RunUntil(() =>
        {
            float h = Heading(go.Transform);
            // Adds the signed shortest step, so crossing the jump counts properly: from 170 to
            // -170 adds 20, not -340. Right turns add and left turns subtract.
            turned += Mathf.DeltaAngle(last, h);
            last = h;
            lowestUp = MathF.Min(lowestUp, go.Transform.Up.Y);
            return turned > 100f;
        }, 5f);
        Assert.True(turned > 90f, $"turned only {turned:F0} degrees right");
        Assert.True(lowestUp > 0.9f, $"leaned to {lowestUp}");
        host.Release(Key.D);

        // W has been held since before the turn, so letting go of D is enough for the car to
        // gather speed again.
        Assert.True(host.RunUntil(() => vc.Speed >= 70f, 20f));
        host.Release(Key.W);
        host.Hold(Key.S);
        double brakeAt = host.Elapsed;
        // ForwardSpeed is signed and in metres per second, so this is met at a near stop and would
        // also be met when rolling backwards.
        Assert.True(host.RunUntil(() => vc.ForwardSpeed < 0.3f, 6f), $"still at {vc.Speed:F0} km/h");
        Assert.True(host.Elapsed - brakeAt < 5f);
        // keeping the brake down once stopped backs the car up
        host.Advance(2f);
        Assert.Equal(-1, vc.Direction);
        Assert.True(vc.ForwardSpeed < -2f, $"reversing at {vc.ForwardSpeed} m/s");
        host.Release(Key.S);
        // The car is still rolling backwards here, so the gas must first cancel that motion before
        // the forward speed can pass 1 m/s.
        host.Hold(Key.W);
        Assert.True(host.RunUntil(() => vc.ForwardSpeed > 1f, 5f));
        Assert.Equal(1, vc.Direction);
    }

    /// <summary>
    /// Holds gas, steering and boost together, so one key leaking through would show as movement, a
    /// steer value or spent nitro.
    /// </summary>
    [Fact]
    public void Without_driver_control_the_car_ignores_the_keys()
    {
        using var host = Host();
        var (go, vc) = Spawn(CarTemplates.PlayerPath + 3, new Vector3(0, Floor + 1, 0));
        host.Advance(1.5f);
        vc.CanControl = false;
        var at = go.Transform.Position;
        host.Hold(Key.W);
        host.Hold(Key.A);
        host.Hold(Key.Space);
        host.Advance(3f);
        Assert.True(Vector3.Distance(at, go.Transform.Position) < 0.05f);
        Assert.Equal(0f, vc.SteerInput);
        Assert.False(vc.IsBoosting);
        Assert.Equal(500f, vc.NitroReserve);
        // The keys are still down, so returning control must set the car off. This also proves
        // that the earlier stillness came from CanControl and not from keys that never registered.
        vc.CanControl = true;
        Assert.True(host.RunUntil(() => vc.Speed > 20f, 5f));
    }

    /// <summary>
    /// No key is held in this test; the on-screen gas button is the sole input.
    /// </summary>
    [Fact]
    public void The_dashboard_shows_the_speed_reading_and_the_mobile_gas_button_drives_like_the_key()
    {
        using var host = Host();
        var (go, vc) = Spawn(CarTemplates.PlayerPath + 1, new Vector3(0, Floor + 1, 0));
        var hud = new GameObject("Hud");
        var text = hud.AddComponent<Text>();
        var dash = hud.AddComponent<Dashboard>();
        dash.car = vc;
        dash.speedText = text;
        var buttons = hud.AddComponent<MobileDrivingButtons>();
        host.Advance(1f);
        Assert.Equal("0 km/h", text.Value);
        buttons.GasPressed = true;
        Assert.True(host.RunUntil(() => vc.Speed > 40f, 10f));
        // Runs one more frame after the gas has taken effect, then compares the text with the
        // speed as it stands at that point.
        host.Frame();
        Assert.Equal(MathF.Round(vc.Speed) + " km/h", text.Value);
        buttons.gasButton = new GameObject("Gas");
        buttons.gasButton.SetActive(false); // a hidden button does nothing
        // GasPressed is still true, so the zero comes from the button object being inactive.
        Assert.Equal(0f, buttons.GasValue);
    }

    /// <summary>
    /// Follows one reserve through draining, the wait and the refill, so the steps depend on their
    /// order.
    /// </summary>
    [Fact]
    public void Boost_drains_the_nitro_and_pushes_past_the_normal_top_speed_then_refills()
    {
        using var host = Host();
        var (go, vc) = Spawn(CarTemplates.PlayerPath + 1, new Vector3(0, Floor + 1, -1100));
        host.Advance(1f);
        host.Hold(Key.W);
        Assert.True(host.RunUntil(() => vc.Speed >= vc.TopSpeed * 0.97f, 30f));
        host.Hold(Key.Space);
        host.Advance(1f);
        Assert.True(vc.IsBoosting);
        Assert.True(go.NitroObject().ActiveSelf);
        // 105% lies above the 103% that the top-speed test allows on gas alone, so ordinary
        // overshoot cannot pass for a boost.
        Assert.True(host.RunUntil(() => vc.Speed > vc.TopSpeed * 1.05f, 4f), $"boosted only to {vc.Speed:F0}");
        Assert.True(vc.NitroReserve < 500f);
        // Space stays held, so the boost has to end by itself once the reserve is nearly spent; up
        // to 5 units may be left.
        Assert.True(host.RunUntil(() => !vc.IsBoosting, 12f));
        Assert.True(vc.NitroReserve <= 5f);
        host.Release(Key.Space);
        float empty = vc.NitroReserve;
        // Stops just short of the wait and expects exactly the same value, so even a tiny early
        // refill fails.
        host.Advance(2.9f);
        Assert.Equal(empty, vc.NitroReserve); // the reserve waits 3 s before it refills
        // Brings the total to 3.9 s since the release, so roughly 0.9 s of refilling must add more
        // than 10 units.
        host.Advance(1f);
        Assert.True(vc.NitroReserve > empty + 10f);
        Assert.False(go.NitroObject().ActiveSelf);
    }

    [Fact]
    public void A_ram_at_speed_spins_a_parked_car_round_and_dents_both()
    {
        using var host = Host();
        // the parked car stands across the rammer's path; it is hit behind its rear axle
        var (target, tvc) = Spawn(CarTemplates.PlayerPath + 1, new Vector3(0, Floor + 0.5f, 0), 90f);
        // Both cars are player templates and would answer the W key; this flag keeps the target
        // parked.
        tvc.IsComputerDriven = true;
        // The target faces +X, so its tail points to -X and an offset of -1.4 hits it behind the
        // centre. A hit through the centre would push it along more than spin it.
        var (rammer, rvc) = Spawn(CarTemplates.PlayerPath + 2, new Vector3(-1.4f, Floor + 0.5f, -150));
        host.Advance(1.5f);
        float startHeading = Heading(target.Transform);
        host.Hold(Key.W);
        // Contact is detected by the target leaving its spot by 0.3. Its own height is put into
        // the reference point, so bouncing on the springs does not count.
        bool hit = host.RunUntil(() => Vector3.Distance(target.Transform.Position, new Vector3(0, target.Transform.Position.Y, 0)) > 0.3f, 20f);
        Assert.True(hit, "the rammer never reached the parked car");
        Assert.True(rvc.Speed > 60f, $"hit at only {rvc.Speed:F0} km/h");
        host.Release(Key.W);
        float spun = 0f, last = startHeading;
        // The condition never becomes true, so this runs the full 3 seconds and serves as a
        // sampling loop.
        host.RunUntil(() =>
        {
            float h = Heading(target.Transform);
            // Absolute steps are added, so a car that swings one way and back is credited for both
            // swings.
            spun += MathF.Abs(Mathf.DeltaAngle(last, h));
            last = h;
            return false;
        }, 3f);
        Assert.True(spun > 60f, $"the parked car turned only {spun:F0} degrees");
        Assert.True(tvc.DentCount > 0 && rvc.DentCount > 0, $"dents {tvc.DentCount} / {rvc.DentCount}");
        // Passes at once when both cars are within 60 degrees of upright. Otherwise up to 5 more
        // seconds run, and the parked car must come back to near level.
        Assert.True(rammer.Transform.Up.Y > 0.5f && target.Transform.Up.Y > 0.5f || host.RunUntil(() => target.Transform.Up.Y > 0.9f, 5f));
    }

    [Fact]
    public void Hitting_a_wall_sparks_and_dents_the_body_and_Repair_restores_every_vertex()
    {
        using var host = Host();
        var wall = new GameObject("TestWall") { Tag = "Wall" };
        wall.Transform.Position = new Vector3(0, Floor + 2, 60);
        // Four high and centred 2 above Floor, the wall stands on the ground; at 2 thick and
        // centred on z = 60, its near face is at z = 59.
        wall.AddComponent<BoxCollider>().Size = new Vector3(30, 4, 2);
        var (go, vc) = Spawn(CarTemplates.PlayerPath + 10, new Vector3(0, Floor + 0.5f, -60));
        host.Advance(1f);
        var mesh = vc.BodyRenderer!.Mesh!;
        // Cloned because comparing the array with itself later would prove nothing if the crash
        // had altered it in place.
        var original = (Vector3[])mesh.Vertices.Clone();
        host.Hold(Key.W);
        Assert.True(host.RunUntil(() => vc.DentCount > 0, 20f), "no dent");
        Assert.True(vc.Sparks!.ParticleCount > 0 || vc.Sparks.IsPlaying);
        host.Release(Key.W);
        var dented = vc.BodyRenderer.Mesh!;
        Assert.NotSame(mesh, dented); // this car's own copy
        Assert.Equal(original, mesh.Vertices); // the template's mesh stays as built
        // the copy is the template split finer, so dents have vertices to push
        var rest = MeshDetail.Subdivide(mesh, vc.DentDetail).Vertices;
        Assert.True(rest.Length > original.Length * 2, $"{rest.Length} vertices from {original.Length}");
        Assert.Equal(rest.Length, dented.Vertices.Length);
        // At least one vertex must have moved visibly, while the next check holds all of them to
        // MaxDentDepth with a small allowance for float rounding.
        Assert.Contains(Enumerable.Range(0, rest.Length), i => Vector3.Distance(rest[i], dented.Vertices[i]) > 0.05f);
        Assert.All(Enumerable.Range(0, rest.Length), i => Assert.True(Vector3.Distance(rest[i], dented.Vertices[i]) <= vc.MaxDentDepth + 1e-4f));
        // Noted before the repair, because Repair must raise the version as well as restore the
        // positions.
        int version = dented.Version;
        // Switches to the wrecked look by hand, so that Repair has something to switch back.
        vc.WreckLook!.SetActive(true);
        vc.IntactLook!.SetActive(false);

        vc.Repair();
        // The comparison is exact, so a repair that left rounding remnants of the dents would
        // fail.
        Assert.Equal(rest, dented.Vertices);
        Assert.True(dented.Version > version);
        Assert.Equal(0, vc.DentCount);
        Assert.True(vc.IntactLook.ActiveSelf);
        Assert.False(vc.WreckLook.ActiveSelf);
    }

    [Fact]
    public void Soft_touches_below_the_minimum_collision_force_spark_but_leave_no_dent()
    {
        using var host = Host();
        var (a, avc) = Spawn(CarTemplates.PlayerPath + 1, new Vector3(0, Floor + 0.5f, 0));
        // Both cars face +Z, so this one stands 5.5 behind the other and creeps into its back.
        var (b, bvc) = Spawn(CarTemplates.PlayerPath + 2, new Vector3(0, Floor + 0.5f, -5.5f));
        // Marking both as computer driven leaves the test free to set GasInput itself.
        avc.IsComputerDriven = bvc.IsComputerDriven = true;
        host.Advance(3f);
        Assert.Equal(0, avc.Sparks!.ParticleCount + bvc.Sparks!.ParticleCount); // the landing's are gone
        bvc.GasInput = 0.15f; // creep into the other car's back
        bool sparked = false;
        for (int i = 0; i < 240; i++)
        {
            host.Frame();
            // Sampled on every frame and remembered, because sparks die out and a single look at
            // the end could miss them.
            sparked |= avc.Sparks.ParticleCount + bvc.Sparks.ParticleCount > 0;
        }
        // The front car can gain Z only by being pushed, so this shows that contact happened
        // before the spark and dent results are judged.
        Assert.True(a.Transform.Position.Z > 0.05f, "never touched");
        // the sparks come before the force check; the dents only after it
        Assert.True(sparked);
        Assert.Equal(0, avc.DentCount + bvc.DentCount);
    }

    [Fact]
    public void A_car_left_on_its_roof_rights_itself_after_two_seconds()
    {
        using var host = Host();
        var (go, vc) = Spawn(CarTemplates.PlayerPath + 8, new Vector3(0, Floor + 2.5f, 0));
        // Half a turn about the Z axis puts the roof down and leaves the car facing +Z.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // Just under two seconds, including the fall, and the car must still be upside down; the
        // righting is then given 3 more seconds.
        host.Advance(1.8f);
        Assert.True(go.Transform.Up.Y < 0f);
        Assert.True(host.RunUntil(() => go.Transform.Up.Y > 0.99f, 3f));
        host.Advance(2f);
        Assert.All(vc.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void Test_drive_puts_the_chosen_car_at_the_start_with_four_opponents_and_the_chase_camera()
    {
        // The stored choice is an index from 0, so 3 selects Player[3], the fourth car.
        using var host = new GameHost(new[] { GameHost.Pref("SelectedBus", 3) }, scene: TestDrive.SceneName);
        Assert.True(host.RunUntilScene(TestDrive.SceneName, 2f));
        host.Advance(2f);
        var player = GameObject.FindWithTag("Player")!;
        Assert.Equal(VehicleStats.Player[3].Name, player.Name);
        Assert.Equal(4, GameObject.FindGameObjectsWithTag("Enemy").Length);
        var chase = host.Find<ChaseCamera>()!;
        Assert.Same(player.Transform, chase.target);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(Light.Main);
        Assert.InRange(player.Transform.Position.Y, Floor - 0.1f, Floor + 0.3f);
        // behind and above the car, looking at it
        var cam = Camera.Main!.Transform;
        // The dot product is the distance to the car along the camera's view. Above 3 means the
        // car is in front of the lens, not merely near it.
        Assert.True(Vector3.Dot(player.Transform.Position - cam.Position, cam.Forward) > 3f);
        Assert.True(cam.Position.Y > player.Transform.Position.Y + 1f);

        // on a fresh store too (a first derby match would freeze them) the opponents drive: round the
        // circuit while the player is far, at the player when near
        var enemies = GameObject.FindGameObjectsWithTag("Enemy");
        // Positions are copied before the wait, so each opponent is measured against its own start
        // and one idle car fails the test.
        var starts = enemies.Select(e => e.Transform.Position).ToArray();
        host.Advance(4f);
        for (int i = 0; i < enemies.Length; i++)
            Assert.True(Vector3.Distance(starts[i], enemies[i].Transform.Position) > 5f, $"{enemies[i].Name} did not drive");
    }

    /// <summary>
    /// Fifteen cars give indexes 0 to 14, so -5 must fall back to the first and 20 to the last.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(20, 14)]
    public void Test_drive_clamps_the_car_choice(int selected, int expectedIndex)
    {
        using var host = new GameHost(new[] { GameHost.Pref("SelectedBus", selected) }, scene: TestDrive.SceneName);
        Assert.True(host.RunUntilScene(TestDrive.SceneName, 2f));
        Assert.Equal(VehicleStats.Player[expectedIndex].Name, GameObject.FindWithTag("Player")!.Name);
    }
}

static class CarParts
{
    /// <summary>
    /// Looks among the car's children by name and works while the object is switched off, which the
    /// boost test relies on when it checks that the effect has ended. A car without that child
    /// fails here.
    /// </summary>
    public static GameObject NitroObject(this GameObject car) => car.Transform.Find("Nitro")!.GameObject;
}
