/*
 * Builds the arena templates in an empty scene and checks their parts, floors, tunnel mouths,
 * waypoint circuit, fall-out reset, pickups and garage doors. A test first creates a Host, then
 * calls Arena to instantiate a template and let one frame pass, and only then looks up objects by
 * name or component. Geometry is judged by physics queries against the built colliders. Several
 * tests collect their faults in a list and assert once at the end, so one failure names many bad
 * spots.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>
/// Theories take the arena number, 1 to 4, which selects the template Env/Env_1 to Env/Env_4. Each
/// case has its own host, so changes to one arena do not carry over into the next case.
/// </summary>
public sealed class ArenaTests
{
    const string TestBed = "ArenaTestBed";
    const float FloorTop = ArenaBuilder.FloorTop;

    // the health model's floor guard lifts cars at or below 38 except in train-versus-car mode,
    // so falls are tested there
    static GameHost Host(int mode = 2)
    {
        // The scene's loader does nothing, so the only arena present is the one a test
        // instantiates.
        SceneManager.Register(TestBed, _ => { });
        var host = new GameHost(new[] { MatchPrefs.Mode(mode) }, scene: TestBed);
        Assert.True(host.RunUntilScene(TestBed, 1f));
        return host;
    }

    /// <summary>
    /// Needs a running host. The frame after instantiation gives the new components a chance to
    /// start before the caller queries them.
    /// </summary>
    static GameObject Arena(GameHost host, int env)
    {
        var template = Resources.Load($"Env/Env_{env}");
        Assert.NotNull(template);
        var root = Component.Instantiate(template!);
        host.Frame();
        return root;
    }

    static Transform Child(GameObject root, string name) =>
        root.Transform.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"Env: no object named '{name}'");

    /// <summary>
    /// Single throws when there is no match or more than one, so an arena must have exactly one box
    /// named Floor. Floor_Tunnel boxes do not match and leave these bounds unaffected.
    /// </summary>
    static Bounds FloorBounds(GameObject root) =>
        root.GetComponentsInChildren<BoxCollider>().Single(c => c.GameObject.Name == "Floor").Bounds;

    /// <summary>
    /// The prefix test accepts tunnel floors as well as the main one.
    /// </summary>
    static bool IsFloor(Collider c) => c.GameObject.Name.StartsWith("Floor", StringComparison.Ordinal);

    /// <summary>A car-like body: a tagged root with a rigidbody, its collider <paramref name="depth"/> levels below.</summary>
    static (GameObject root, Rigidbody rb, HealthScript health) Car(string tag, Vector3 position, int depth = 2)
    {
        var root = new GameObject("TestCar") { Tag = tag };
        root.Transform.Position = position;
        var health = root.AddComponent<HealthScript>();
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        var holder = root.Transform;
        // With the default depth of 2 the loop runs once, giving TestCar, Body, BodyCollider. The
        // tag sits on the root only, so code that meets the collider has to climb to find it.
        for (int i = 1; i < depth; i++) holder = new GameObject("Body", holder).Transform;
        var col = new GameObject("BodyCollider", holder).AddComponent<BoxCollider>();
        col.Size = new Vector3(2f, 1f, 4.2f);
        return (root, rb, health);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_arena_builds_with_the_parts_the_match_expects(int env)
    {
        using var host = Host();
        var root = Arena(host, env);
        var misc = root.GetComponent<EnvMiscEnabler>();
        Assert.NotNull(misc);

        foreach (var (pickup, name) in new[] { (misc!.Health, "Health"), (misc.Shield, "Shield"), (misc.Rocket, "Rocket") })
        {
            Assert.NotNull(pickup);
            Assert.Equal(name, pickup!.Name);
            Assert.Equal("Pickup", pickup.Tag);
            Assert.True(pickup.GetComponent<SphereCollider>()!.IsTrigger);
            Assert.True(pickup.Transform.Position.Y > FloorTop);
        }
        Assert.NotEmpty(misc.doors);
        Assert.All(misc.doors, d => Assert.NotNull(d.GetComponent<GarageDoor>()));
        Assert.Same(Child(root, "RespawnPoint"), misc.RespawnPos);
        Child(root, "PlayerStart");
        for (int i = 1; i <= 4; i++) Child(root, $"StationSpawn_{i}");

        // Arena 3 must have at least four railway lines, the others at least one.
        Assert.True(misc.numOfLines >= (env == 3 ? 4 : 1), $"Env_{env}: {misc.numOfLines} railway lines");
        for (int i = 1; i <= misc.numOfLines; i++)
        {
            var path = Child(root, $"RailLine_{i}").Find("Path")!.GetComponent<WaypointPath>();
            Assert.NotNull(path);
            Assert.True(path!.Count >= 2 && path.Length > 150f, $"Env_{env}: RailLine_{i} path of {path.Count} points, {path.Length} long");
        }
        // The next number must be absent, so numOfLines cannot be too low: with four lines, a
        // RailLine_5 would fail here.
        Assert.Null(root.Transform.FindDeep($"RailLine_{misc.numOfLines + 1}"));

        var circuit = Child(root, "Waypoints").GetComponent<WaypointsContainer>();
        Assert.InRange(circuit!.waypoints.Count, 8, 16);
        var brakes = root.GetComponentsInChildren<BrakeZone>();
        Assert.NotEmpty(brakes);
        Assert.All(brakes, z => Assert.True(z.GetComponent<BoxCollider>()!.IsTrigger));

        var dead = root.GetComponentInChildren<DeadPoint>();
        // The fall-out volume has to refer to this arena's own enabler and respawn point, or a
        // reset would send cars somewhere else.
        Assert.Same(misc, dead!.envMiscEnabler);
        Assert.Same(misc.RespawnPos, dead.respawnPos);
        Assert.True(dead.GetComponent<BoxCollider>()!.IsTrigger);

        var walls = root.GetComponentsInChildren<BoxCollider>().Where(c => c.CompareTag("Wall") && c.GameObject.Name.StartsWith("Wall_")).ToList();
        Assert.True(walls.Count >= 4);
        var drums = root.GetComponentsInChildren<Rigidbody>().Where(r => r.CompareTag("Drum")).ToList();
        Assert.True(drums.Count >= 8, $"Env_{env}: {drums.Count} drums");
        Assert.All(drums, d => Assert.InRange(d.Mass, 5f, 60f));
        Assert.True(root.GetComponentsInChildren<CrowdWave>().Length >= 6);
        Assert.NotNull(root.GetComponentInChildren<Light>());

        int renderers = root.GetComponentsInChildren<MeshRenderer>().Length;
        Assert.InRange(renderers, 10, 300);
        // The sky and the navigation mesh are read from static state, so these lines check what
        // building the arena left there.
        Assert.Equal(ArenaTemplates.LookOf(env).Sky, RenderSettings.Sky);
        Assert.NotNull(NavMesh.Current);
        Assert.True(NavMesh.Current!.BlockedCount > 0);
    }

    [Fact]
    public void The_four_arenas_each_have_their_own_sky_and_light()
    {
        var looks = Enumerable.Range(1, 4).Select(ArenaTemplates.LookOf).ToList();
        // Two arenas sharing a sky would leave only three distinct names, so comparing with 4
        // catches any pair.
        Assert.Equal(4, looks.Select(l => l.Sky.Name).Distinct().Count());
        Assert.Equal(4, looks.Select(l => l.Ambient).Distinct().Count());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_drivable_spot_has_a_floor_above_38(int env)
    {
        using var host = Host();
        var root = Arena(host, env);
        var fb = FloorBounds(root);
        Assert.Equal(FloorTop, fb.Max.Y, 3);
        var misses = new List<string>();
        void Probe(Vector3 at)
        {
            // A hit at or below 38 counts as a miss, just like no hit at all, because the health
            // model's floor guard acts from that height down.
            if (!Physics.Raycast(at, -Vector3.UnitY, out var hit, 200f) || hit.Point.Y <= 38f)
                misses.Add($"({at.X:0},{at.Z:0})");
        }
        // Samples a 6 m grid starting 1 m inside the edge. A ray from 100 stops at the topmost
        // collider, so under a roof it says nothing about the floor; those places are probed
        // separately below.
        for (float x = fb.Min.X + 1f; x < fb.Max.X; x += 6f)
            for (float z = fb.Min.Z + 1f; z < fb.Max.Z; z += 6f)
                Probe(new Vector3(x, 100f, z));
        // under the station roof and the tunnels: cast from just above the floor
        foreach (var name in new[] { "StationSpawn_1", "StationSpawn_2", "StationSpawn_3", "StationSpawn_4", "RespawnPoint", "PlayerStart" })
            Probe(Child(root, name).Position + new Vector3(0f, 1f, 0f));
        // Rail path points are probed too, since the lines run through the tunnels.
        for (int i = 1; i <= root.GetComponent<EnvMiscEnabler>()!.numOfLines; i++)
            foreach (var p in Child(root, $"RailLine_{i}").Find("Path")!.GetComponent<WaypointPath>()!.Points)
                Probe(p.Position + new Vector3(0f, 1f, 0f));
        Assert.True(misses.Count == 0, $"Env_{env}: no floor above 38 at {string.Join(", ", misses.Take(12))}");
    }

    // a car inside a tunnel's 10 m dead end cannot turn round; computer drivers stayed wedged there
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Tunnel_mouths_stop_cars_at_the_wall_line(int env)
    {
        using var host = Host();
        var root = Arena(host, env);
        var hx = FloorBounds(root).Max.X;
        var tunnels = root.GetComponentsInChildren<BoxCollider>().Where(c => c.GameObject.Name == "Floor_Tunnel").ToList();
        Assert.NotEmpty(tunnels);
        var faults = new List<string>();
        foreach (var t in tunnels)
        {
            var b = t.Bounds;
            // Gives 1 for a tunnel on the positive X side and -1 on the other. Using hx for both
            // ends relies on the floor being centred on X zero.
            float outward = MathF.Sign(b.Center.X);
            // across the whole mouth, at bumper and at roof height
            foreach (float dz in new[] { -0.45f, 0f, 0.45f })
                foreach (float h in new[] { 0.5f, 2.5f })
                {
                    // The ray starts 4 m inside the floor's edge and points outward. The offsets
                    // of 0.45 of the width put the outer rays close to either side of the mouth,
                    // so a gap beside a barrier shows up too.
                    var from = new Vector3(outward * (hx - 4f), FloorTop + h, b.Center.Z + dz * b.Size.Z);
                    // To pass, the first thing hit must be tagged Wall and lie no more than 1.5 m
                    // beyond the edge. With an edge at 100, a wall at 101 passes and the tunnel's
                    // far end at 110 does not.
                    if (!Physics.Raycast(from, new Vector3(outward, 0f, 0f), out var hit, b.Size.X + 10f)
                        || MathF.Abs(hit.Point.X) > hx + 1.5f || !hit.Collider.CompareTag("Wall"))
                        faults.Add($"({from.X:0},{from.Z:0}) h {h}");
                }
        }
        Assert.True(faults.Count == 0, $"Env_{env}: open tunnel mouth at {string.Join(", ", faults)}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_waypoint_circuit_runs_over_open_floor(int env)
    {
        using var host = Host();
        var root = Arena(host, env);
        var points = root.GetComponentInChildren<WaypointsContainer>()!.waypoints;
        var dead = root.GetComponentInChildren<DeadPoint>()!.GetComponent<BoxCollider>()!.Bounds;
        var faults = new List<string>();
        var near = new List<Collider>();
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i].Position;
            // Cast from 1 m above the waypoint. The floor must be the first thing met and must lie
            // strictly below the point, so a waypoint sunk into the floor is a fault.
            if (!Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 10f) || !IsFloor(hit.Collider) || hit.Point.Y >= p.Y)
                faults.Add($"waypoint {i + 1} is not over the floor");
            near.Clear();
            // The sphere reaches 2 m below the waypoint and can touch the floor, which is why
            // floors are filtered out next, along with triggers that cannot stop a car.
            Physics.OverlapSphere(p + new Vector3(0f, 1.5f, 0f), 3.5f, near);
            foreach (var c in near.Where(c => !c.IsTrigger && !IsFloor(c)))
                faults.Add($"waypoint {i + 1} overlaps {c.GameObject.Name}");
            if (!dead.Contains(p)) faults.Add($"waypoint {i + 1} is outside the fall-out volume");
            // the straight to the next point is clear of anything static at bumper height
            var a = p + new Vector3(0f, 0.6f, 0f);
            // The modulo joins the last waypoint to the first, so the closing leg is checked as
            // well.
            var b = points[(i + 1) % points.Count].Position + new Vector3(0f, 0.6f, 0f);
            // A blocker with a rigidbody, such as a drum, is accepted because a car can push it
            // aside.
            if (Physics.Linecast(a, b, out var block) && block.Rigidbody == null)
                faults.Add($"leg {i + 1} is blocked by {block.Collider.GameObject.Name} at {block.Point}");
        }
        Assert.True(faults.Count == 0, $"Env_{env}: " + string.Join("; ", faults));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_box_dropped_at_each_waypoint_comes_to_rest_on_the_floor(int env)
    {
        using var host = Host();
        var root = Arena(host, env);
        // ToList at the end of this query matters: Select is lazy, and without it the crates would
        // not exist until after the three seconds had passed.
        var boxes = root.GetComponentInChildren<WaypointsContainer>()!.waypoints.Select(w =>
        {
            var go = new GameObject("Crate");
            go.Transform.Position = w.Position + new Vector3(0f, 3f, 0f);
            go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 1000f;
            return rb;
        }).ToList();
        host.Advance(3f);
        Assert.All(boxes, rb =>
        {
            // A crate is 1 m high, so its centre rests 0.5 m above the floor; the range allows
            // 0.15 m either way.
            Assert.InRange(rb.Position.Y, FloorTop + 0.35f, FloorTop + 0.65f);
            Assert.True(rb.Velocity.Length() < 0.1f, $"still moving at {rb.Velocity}");
        });
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", true)]
    [InlineData("AIPlayerCharacter", true)]
    [InlineData("Untagged", false)]
    public void A_car_that_leaves_the_arena_is_put_back_on_the_respawn_point_at_rest(string tag, bool reset)
    {
        using var host = Host();
        var root = Arena(host, 1);
        var respawn = root.GetComponent<EnvMiscEnabler>()!.RespawnPos!;
        // Twenty metres past the floor's edge there is nothing to land on, so the car falls until
        // something puts it back.
        float outside = FloorBounds(root).Max.X + 20f;
        // spun and moving, over the void beyond the east wall: it falls out of the volume
        var (car, rb, health) = Car(tag, new Vector3(outside, FloorTop + 5f, -60f));
        car.Transform.Rotation = Quat.Euler(10f, 70f, 30f);
        host.Frame();
        rb.Velocity = new Vector3(3f, 0f, 1f);
        rb.AngularVelocity = new Vector3(0.5f, 1f, 0f);

        bool back = host.RunUntil(() => Vector3.Distance(rb.Position, respawn.Position) < 0.5f, 6f);
        Assert.Equal(reset, back);
        if (!reset)
        {
            // An untagged body is not reset. Being under 28 shows it really fell, rather than
            // resting on some ledge.
            Assert.True(rb.Position.Y < 28f);
            return;
        }
        // RunUntil stops in the first frame near the respawn point, so these speeds show whether
        // the reset cleared the motion, not whether the car settled later.
        Assert.True(rb.Velocity.Length() < 0.5f, $"moving at {rb.Velocity} right after the reset");
        Assert.True(rb.AngularVelocity.Length() < 0.1f);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 means the headings agree.
        Assert.True(Quaternion.Dot(rb.Rotation, respawn.Rotation) > 0.999f || Quaternion.Dot(rb.Rotation, respawn.Rotation) < -0.999f);
        host.Advance(2f);
        Assert.True(Vector3.Distance(rb.Position, respawn.Position) < 1.5f, $"drifted to {rb.Position}");
        Assert.Equal(health.startingHealth, health.currentHealth);
    }

    [Fact]
    public void RefreshEnvMisc_shows_and_hides_each_pickup_by_its_flag()
    {
        using var host = Host();
        var misc = Arena(host, 4).GetComponent<EnvMiscEnabler>()!;
        // The rounds run on one arena, and over them each flag goes from on to off and back on or
        // the reverse, so a pickup once hidden must also be able to return.
        foreach (var (h, s, r) in new[] { (false, true, false), (true, false, true), (false, false, false), (true, true, true) })
        {
            misc.healthOn = h;
            misc.shieldOn = s;
            misc.rocketOn = r;
            misc.RefreshEnvMisc();
            Assert.Equal((h, s, r), (misc.Health!.ActiveSelf, misc.Shield!.ActiveSelf, misc.Rocket!.ActiveSelf));
        }
        // an arena without one of the pick-ups skips it
        var rocket = misc.Rocket!;
        // The last round left the rocket active. With the reference cleared, a false flag has
        // nothing to act on, so the object must stay active.
        misc.Rocket = null;
        misc.rocketOn = false;
        misc.RefreshEnvMisc();
        Assert.True(rocket.ActiveSelf);
    }

    [Fact]
    public void A_garage_door_slides_open_in_a_second_and_lets_the_waiting_cars_out()
    {
        using var host = Host();
        var root = Arena(host, 1);
        var door = root.GetComponent<EnvMiscEnabler>()!.doors[0];
        var spawn = Child(root, "StationSpawn_1").Position + new Vector3(0f, 1f, 0f);
        // Evaluated afresh on each call: a ray from the station spawn towards negative Z must meet
        // this very door within 12 m.
        bool Blocked() => Physics.Raycast(spawn, -Vector3.UnitZ, out var hit, 12f) && hit.Collider.GameObject == door;

        float closedY = door.Transform.Position.Y;
        Assert.True(Blocked());
        door.GetComponent<GarageDoor>()!.Open();
        host.Advance(0.5f);
        Assert.InRange(door.Transform.Position.Y, closedY + 0.5f, closedY + 4f);
        // Brings the total to 1.1 s, a little over the one-second slide, so the door must now
        // stand exactly at its open height.
        host.Advance(0.6f);
        Assert.Equal(closedY + door.GetComponent<GarageDoor>()!.openHeight, door.Transform.Position.Y, 3);
        // One more frame passes before the ray is cast, so the query runs against the collider at
        // the door's new height.
        host.Frame();
        Assert.False(Blocked());
        door.GetComponent<GarageDoor>()!.Close();
        host.Advance(1.1f);
        Assert.Equal(closedY, door.Transform.Position.Y, 3);
        host.Frame();
        Assert.True(Blocked());
    }
}
