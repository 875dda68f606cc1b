using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>How the player's car drives in the real derby arenas, and how the opponents come for it.</summary>
public sealed class ArenaDrivingTests
{
    // a derby match with the objective closed and the player in control; arena turns 0, 1, 2 are arenas 4, 2, 1
    static (GameHost host, GameObject car) Match(int arenaTurn = 0, int level = 0, int firstWon = 0)
    {
        var host = new GameHost(new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", level), GameHost.Pref("Mode1_Env_Num", arenaTurn), GameHost.Pref("TutorialforfirstMode", firstWon) }, Constant.GameplayScreen);
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { PlayerCar: not null }, 2f));
        host.Frame();
        Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        Assert.True(host.RunUntil(() => Cars.Vehicle(car) is { CanControl: true }, 10f), "the player never got control");
        return (host, car);
    }

    // the opponents out of the way of a driving check
    static void StillOpponents()
    {
        // The opponents stay in the arena but get no control, so they don't drive into the car
        // under test.
        foreach (var go in GameObject.FindGameObjectsWithTag("Enemy"))
            if (Cars.Vehicle(go) is { } vc) vc.CanControl = false;
    }

    /// <summary>
    /// Degrees from +Z towards +X, so a turn to the right raises the value; the result jumps from
    /// 180 to -180.
    /// </summary>
    static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Mathf.Rad2Deg;

    /// <summary>
    /// Body and transform are both set so that they agree before the next step. Old spin is
    /// cleared, and the speed is turned from km/h into m/s along the new heading: 30 km/h is about
    /// 8.3 m/s.
    /// </summary>
    static void Put(GameObject car, Vector3 at, float yaw, float kmh)
    {
        var body = car.GetComponent<Rigidbody>()!;
        var rotation = Quat.Euler(0f, yaw, 0f);
        body.Position = at;
        body.Rotation = rotation;
        body.AngularVelocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(at, rotation);
        body.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * (kmh / 3.6f);
    }

    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.D)]
    public void A_full_lock_turn_at_30_kmh_turns_120_degrees_in_a_second(Key side)
    {
        var (host, car) = Match();
        using var _ = host;
        StillOpponents();
        var start = car.Transform.Position;
        Put(car, start, Heading(car.Transform), 30f);
        host.Hold(Key.W);
        host.Hold(side);
        float turned = 0f, last = Heading(car.Transform);
        for (int i = 0; i < 60; i++)
        {
            host.Frame();
            float h = Heading(car.Transform);
            // Adds up small signed differences, because the heading wraps: from 179 to -179 counts
            // as 2 degrees and not as -358. A turn past 180 degrees is therefore measured in full.
            turned += Mathf.DeltaAngle(last, h);
            last = h;
        }
        host.Release(side);
        host.Release(Key.W);
        Assert.True(MathF.Abs(turned) >= 120f, $"turned {turned:0} degrees in a second at 30 km/h");
        Assert.Equal(side == Key.D, turned > 0f);
    }

    [Theory]
    // 8 m off the west face of the night arena's west infield container, 45 degrees into it, steering into the face and away
    [InlineData(-25f, -2f, 45f, Key.D)]
    [InlineData(-25f, -2f, 45f, Key.A)]
    // square at the side of the south jump near its high end, on the gas alone, and 30 degrees into it with lock
    [InlineData(3f, -90f, 0f, Key.W)]
    [InlineData(-4f, -92f, 30f, Key.A)]
    public void Driving_into_a_container_or_a_ramp_side_with_gas_and_lock_never_holds_the_car_for_long(float x, float z, float yaw, Key side)
    {
        var (host, car) = Match();
        using var _ = host;
        StillOpponents();
        // Set a little above the floor so that the car drops onto its wheels and doesn't start
        // inside the ground.
        Put(car, new Vector3(x, ArenaBuilder.FloorTop + 0.6f, z), yaw, 15f);
        var vc = Cars.Vehicle(car)!;
        host.Hold(Key.W);
        host.Hold(side);
        float slow = 0f, longest = 0f;
        for (int i = 0; i < 8 * 60; i++)
        {
            host.Frame();
            // Timed per unbroken spell over 8 s of driving: a bump may stop the car briefly, but
            // no single spell below 5 km/h may exceed 2 s.
            slow = vc.Speed < 5f ? slow + GameHost.FrameTime : 0f;
            longest = MathF.Max(longest, slow);
        }
        host.Release(side);
        host.Release(Key.W);
        Assert.True(longest <= 2f, $"held below 5 km/h for {longest:0.0} s");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_derby_level_starts_with_30_m_clear_ahead_in_every_derby_arena(int arenaTurn)
    {
        var (host, car) = Match(arenaTurn);
        using var _ = host;
        var loader = host.Find<LevelLoader>()!;
        var start = loader.Env!.Transform.FindDeep("PlayerStart")!;
        var ahead = Vector3.Normalize(start.Forward with { Y = 0f });
        // swept from just past the car's nose, wide as a car, at bumper height
        var from = start.Position with { Y = ArenaBuilder.FloorTop + 1.4f } + ahead * 4f;
        // The level loaded with the match is switched off, or its props would be counted against
        // each level built below.
        loader.level!.SetActive(false);
        for (int level = 1; level <= DerbyLevelTable.Count; level++)
        {
            var built = Component.Instantiate(Resources.Load(LevelLoader.DerbyLevelPath + level)!);
            // Gives the new level a frame to take its place in the physics before the sweep. The
            // frame after Destroy does the same for its removal, so levels don't pile up.
            host.Frame();
            Assert.False(Physics.SphereCast(from, 1.3f, ahead, out var hit, 30f, Physics.AllLayers, QueryTriggerInteraction.Ignore),
                $"level {level} in {loader.Env.Name}: {hit.Collider?.GameObject.Name} {hit.Distance:0.0} m ahead of the start");
            Component.Destroy(built);
            host.Frame();
        }
        Assert.True(Vector3.Distance(car.Transform.Position, start.Position) < 1.5f);
    }

    [Fact]
    public void Before_the_first_win_the_first_level_opponents_stay_frozen_with_a_maximum_of_25()
    {
        var (host, car) = Match();
        using var _ = host;
        var opponents = GameObject.FindGameObjectsWithTag("Enemy").Where(e => e.ActiveInHierarchy && e.GetComponent<HealthScript>() != null).ToList();
        Assert.NotEmpty(opponents);
        var at = opponents.Select(e => e.Transform.Position).ToList();
        host.Advance(10f);
        for (int i = 0; i < opponents.Count; i++)
        {
            var e = opponents[i];
            Assert.Equal(25f, e.GetComponent<HealthScript>()!.startingHealth);
            Assert.False(e.GetComponent<AIVehicleController>()!.Enabled, $"{e.Name} drives");
            Assert.False(Cars.Vehicle(e)!.Enabled);
            Assert.True(Vector3.Distance(at[i] with { Y = 0f }, e.Transform.Position with { Y = 0f }) < 1f, $"{e.Name} moved");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_first_levels_opponents_give_in_sooner_and_level_6_has_full_health(int level)
    {
        var (host, _) = Match(level: level);
        using var __ = host;
        host.Frame(); // the wave wakes as the dialog closes; its cars start on the next frame
        // Bosses are left out because the expected health below is that of ordinary opponents.
        var opponents = GameObject.FindGameObjectsWithTag("Enemy").Where(e => e.ActiveInHierarchy).Select(e => e.GetComponent<HealthScript>()).Where(h => h != null && !h.Name.StartsWith("Boss", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(opponents);
        // The index counts from 0 and adds 5 health per level on top of the table: index 5, which
        // is level 6, gets 25 more than its table value.
        float expected = DerbyLevelTable.OpponentHealth(level) + level * 5f;
        Assert.All(opponents, h => Assert.True(expected == h!.currentHealth, $"{h.Name}: {h.currentHealth} of {h.startingHealth}, level {StoredValues.ReadInt(PrefStrings.SelectedLevel)}"));
        if (level == 5) Assert.Equal(CarCombatFitter.OpponentHealth + level * 5f, expected);
        for (int i = 1; i < DerbyLevelTable.Count; i++)
            Assert.True(DerbyLevelTable.OpponentHealth(i) >= DerbyLevelTable.OpponentHealth(i - 1), $"level {i + 1} opponents are weaker than level {i}'s");
    }

    [Theory]
    [InlineData(true)]  // on its roof
    [InlineData(false)] // nose against the arena wall with the gas held
    public void A_flipped_or_pinned_player_car_is_reset_by_itself_onto_clear_floor(bool flipped)
    {
        var (host, car) = Match();
        using var _ = host;
        StillOpponents();
        var body = car.GetComponent<Rigidbody>()!;
        if (flipped)
        {
            // on its side against the west infield container, where righting it in place would not do
            Put(car, new Vector3(-18.6f, ArenaBuilder.FloorTop + 1.8f, 0f), 0f, 0f);
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * body.Rotation;
        }
        else
        {
            // nose first into a dead end just wide enough for it, as between two props and a wall
            foreach (var (x, z, w, d) in new[] { (30f, -85f, 6f, 1f), (28.2f, -82f, 0.4f, 6f), (31.8f, -82f, 0.4f, 6f) })
                DriverFixture.Box("DeadEnd", new Vector3(x, ArenaBuilder.FloorTop + 1.5f, z), new Vector3(w, 3f, d));
            Put(car, new Vector3(30f, ArenaBuilder.FloorTop + 0.6f, -81f), 180f, 0f);
            host.Hold(Key.W);
        }
        // Gives the car time to settle or press against the wall, so that the next check proves it
        // is stuck before the reset is waited for.
        host.Advance(1.5f);
        var before = car.Transform.Position;
        Assert.True(flipped ? car.Transform.Up.Y < 0.3f : Cars.Vehicle(car)!.Speed < CarReset.PinnedSpeed, $"the car is not stuck to begin with: up {car.Transform.Up}, {Cars.Vehicle(car)!.Speed:0} km/h at {car.Transform.Position}");

        // Being upright is not enough: the car must also have moved more than 2 m, so turning it
        // over on the spot fails the test.
        Assert.True(host.RunUntil(() => car.Transform.Up.Y > 0.95f && Vector3.Distance(car.Transform.Position, before) > 2f, CarReset.AutoSeconds + 1f),
            $"not reset: at {car.Transform.Position}, up {car.Transform.Up}");
        host.Advance(1f);
        // Looks for anything but the car itself and the floor in a sphere around its body, which
        // would mean it was set down in or against a prop.
        Assert.DoesNotContain(Physics.OverlapSphere(car.Transform.Position + Vector3.UnitY * 1.5f, 1.2f, Physics.AllLayers, QueryTriggerInteraction.Ignore),
            c => !c.Transform.IsChildOf(car.Transform) && c.GameObject.Name != "Floor");
        if (!flipped)
        {
            // set down facing out of the dead end (it opens north), the gas still held drives it off
            Assert.True(car.Transform.Forward.Z > 0.5f, $"still facing {car.Transform.Forward}");
            Assert.True(host.RunUntil(() => Cars.Vehicle(car)!.Speed > 15f, 3f));
            host.Release(Key.W);
        }
    }
}
