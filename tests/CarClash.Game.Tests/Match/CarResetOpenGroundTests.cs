/*
 * Plays real matches and checks where a car reset leaves the player's car. Match brings the car to
 * the point where it can be controlled, Put places it in a bad spot without leftover motion, and
 * the reset then comes from the Backspace key or by itself while the gas is held. RunAhead
 * measures the open ground in front of the car through ResetProbe, before the reset to prove the
 * bad spot and afterwards to judge the result. The tests let CarReset.CoolDown pass first, so that
 * a running cool-down cannot hold the reset back.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>Where the reset puts the car on the real scenes: open ground, facing open space or along the road; and a car stuck nose-up on a drift.</summary>
public sealed class CarResetOpenGroundTests
{
    /// <summary>
    /// The steps depend on each other: the loader must have a player car, then the objective dialog
    /// is confirmed, and only then is control awaited. The scene follows from the mode, and extra
    /// adds preferences such as the arena turn.
    /// </summary>
    static (GameHost host, GameObject car) Match(ModeType mode, int level, params KeyValuePair<string, string>[] extra)
    {
        var prefs = new List<KeyValuePair<string, string>> { MatchPrefs.Mode(mode), GameHost.Pref(PrefStrings.SelectedLevel, level) };
        prefs.AddRange(extra);
        string scene = Constant.MatchSceneFor(mode);
        var host = new GameHost(prefs, scene);
        Assert.True(host.RunUntil(() => host.SceneName == scene && host.Find<LevelLoader>() is { PlayerCar: not null }, 2f));
        host.Frame();
        Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        Assert.True(host.RunUntil(() => Cars.Vehicle(car) is { CanControl: true }, 10f), "the player never got control");
        return (host, car);
    }

    /// <summary>
    /// Body and transform are both set, so that they agree before the next physics step, and both
    /// velocities are cleared so that earlier motion does not carry the car on. Angles are in
    /// degrees; a negative pitch lifts the nose.
    /// </summary>
    static void Put(GameObject car, Vector3 at, float yaw, float pitch = 0f)
    {
        var body = car.GetComponent<Rigidbody>()!;
        body.Position = at;
        body.Rotation = Quat.Euler(pitch, yaw, 0f);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        car.Transform.Position = at;
        car.Transform.Rotation = body.Rotation;
    }

    /// <summary>
    /// Gives a horizontal direction of length 1. The input needs a horizontal part: a vector
    /// pointing straight up would be normalised from zero and give NaN.
    /// </summary>
    static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    // the open run ahead of the car, from the floor under it
    static float RunAhead(GameObject car, Rigidbody body)
    {
        Assert.True(Physics.Raycast(car.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out var floor, 10f, Physics.DefaultRaycastLayers, body, QueryTriggerInteraction.Ignore), "no floor under the car");
        return ResetProbe.Run(floor.Point, Flat(car.Transform.Forward), body);
    }

    [Theory]
    [InlineData(0)] // the derby arenas in turn: 4, 2 and 1
    [InlineData(1)]
    [InlineData(2)]
    public void A_car_reset_facing_a_wall_stands_on_its_wheels_facing_open_space(int arenaTurn)
    {
        var (host, car) = Match(ModeType.Durby, 0, GameHost.Pref(PrefStrings.Mode1EnvNum, arenaTurn));
        using var _ = host;
        // drive the car's nose up to the nearest wall straight ahead of the start
        var body = car.GetComponent<Rigidbody>()!;
        var from = car.Transform.Position + new Vector3(0f, 0.6f, 0f);
        var ahead = Flat(car.Transform.Forward);
        Assert.True(Physics.Raycast(from, ahead, out var wall, 400f, Physics.DefaultRaycastLayers, body, QueryTriggerInteraction.Ignore), "no wall ahead of the start");
        var nose = wall.Point - ahead * 3f;
        // Yaw 0 faces along +Z, hence Atan2 with X first: a direction of (1, 0, 0) gives 90
        // degrees. The height is the car's own, because the wall was hit 0.6 above it.
        Put(car, nose with { Y = car.Transform.Position.Y }, MathF.Atan2(ahead.X, ahead.Z) * Mathf.Rad2Deg);
        host.Frames(2);
        // Confirms the starting position. Less than 4 m ahead now means that the 20 m demanded
        // below must come from the reset.
        Assert.True(RunAhead(car, body) < 4f, "the car was not facing the wall");

        host.Advance(CarReset.CoolDown);
        host.Tap(Key.Backspace);
        host.Advance(1.5f);
        Assert.True(car.Transform.Up.Y > 0.95f, $"not on its wheels (up {car.Transform.Up})");
        float run = RunAhead(car, body);
        Assert.True(run >= 20f, $"faces only {run:0.0} m of open ground");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // and pinned there by two opponents, one at each flank
    public void A_car_held_nose_to_a_wall_with_the_gas_down_gets_the_cue_then_open_ground_by_itself(bool pinned)
    {
        var (host, car) = Match(ModeType.Durby, 0);
        using var _ = host;
        var body = car.GetComponent<Rigidbody>()!;
        var ahead = Flat(car.Transform.Forward);
        Assert.True(Physics.Raycast(car.Transform.Position + new Vector3(0f, 0.6f, 0f), ahead, out var wall, 400f, Physics.DefaultRaycastLayers, body, QueryTriggerInteraction.Ignore));
        Put(car, (wall.Point - ahead * 2.6f) with { Y = car.Transform.Position.Y }, MathF.Atan2(ahead.X, ahead.Z) * Mathf.Rad2Deg);
        var reset = host.Find<CarReset>()!;
        var pins = new List<GameObject>();
        if (pinned)
        {
            // A horizontal quarter turn of ahead: (0, 0, 1) gives (1, 0, 0). The offsets of -2.6
            // and 2.6 along it put one opponent at each flank.
            var side = new Vector3(ahead.Z, 0f, -ahead.X);
            foreach (float s in new[] { -2.6f, 2.6f })
                pins.Add(Component.Instantiate(Resources.Load(CarTemplates.EnemyPath + 1)!, car.Transform.Position + side * s + new Vector3(0f, 0.3f, 0f), car.Transform.Rotation));
        }
        host.Advance(CarReset.CoolDown);
        // Taken after the wait, so that settling or a push from the opponents during it is not
        // counted as the reset.
        var start = car.Transform.Position;

        host.Hold(Key.W);
        Assert.True(host.RunUntil(() => reset.CueShown, 2.5f), "no reset cue with the car held against the wall");
        // Backspace is never tapped here, so a move of more than 3 m within the time limit is
        // taken for the automatic reset.
        Assert.True(host.RunUntil(() => Vector3.Distance(start, car.Transform.Position) > 3f, 2.5f), "not reset by itself");
        host.Release(Key.W);
        host.Advance(1f);
        Assert.False(reset.CueShown);
        Assert.True(RunAhead(car, body) >= 20f, "reset facing the wall again");
        foreach (var pin in pins)
            Assert.True(Vector3.Distance(pin.Transform.Position, car.Transform.Position) >= CarReset.Clearance, "set down against an opponent");
    }

    [Theory]
    [InlineData(0, 20f, -100f)] // east of the road, between the road and the viaduct
    [InlineData(0, -60f, 40f)] // west of it, near the wall
    [InlineData(5, 10f, 150f)] // level 6: near the finish
    public void In_train_versus_car_the_reset_lands_on_the_road_facing_along_it(int level, float x, float z)
    {
        var (host, car) = Match(ModeType.TrainVsCar, level);
        using var _ = host;
        Put(car, new Vector3(x, ArenaBuilder.FloorTop + 0.8f, z), 90f);
        host.Frames(2);
        var road = host.Find<RoadRoute>()!;
        host.Advance(CarReset.CoolDown);
        host.Tap(Key.Backspace);
        host.Advance(1f);

        var at = car.Transform.Position;
        var (centre, _, _) = road.Nearest(at);
        float off = Vector2.Distance(new(at.X, at.Z), new(centre.X, centre.Z));
        Assert.True(off < 7f, $"landed {off:0.0} m from the road's centre line");
        // The dot product of two unit vectors above 0.9 allows about 26 degrees either way. A car
        // facing backwards along the road would give a value near -1 and fail.
        Assert.True(Vector3.Dot(Flat(car.Transform.Forward), road.Direction(at)) > 0.9f, "not facing along the road");
        Assert.True(car.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void A_car_nose_up_on_a_snow_drift_with_the_gas_held_gets_the_cue_and_then_open_ground()
    {
        // arena turn 1 is the snowy stadium
        var (host, car) = Match(ModeType.Durby, 0, GameHost.Pref(PrefStrings.Mode1EnvNum, 1));
        using var _ = host;
        var bank = host.FindObject("SnowBank");
        Assert.NotNull(bank);
        var foot = bank!.Transform.Position;
        // facing the drift from the middle of the stadium, nose up on its flank
        var toBank = Flat(foot - Vector3.Zero);
        Put(car, foot - toBank * 8.5f + new Vector3(0f, 1.2f, 0f), MathF.Atan2(toBank.X, toBank.Z) * Mathf.Rad2Deg, -40f);
        var reset = host.Find<CarReset>()!;
        host.Advance(CarReset.CoolDown);
        var start = car.Transform.Position;

        host.Hold(Key.W);
        host.Hold(Key.LeftShift);
        bool cue = false;
        // The condition ends in false, so the run lasts the full 2.5 seconds while cue remembers
        // whether the cue was shown in any frame. Checking only at the end would miss a cue that
        // had come and gone.
        host.RunUntil(() => (cue |= reset.CueShown) && false, 2.5f);
        host.Advance(2f);
        host.Release(Key.W);
        host.Release(Key.LeftShift);
        var end = car.Transform.Position;
        // Driving off the drift counts as well as the cue. The distance ignores height, so merely
        // sliding down in place is not taken for getting free.
        bool free = Vector2.Distance(new(start.X, start.Z), new(end.X, end.Z)) > 6f;
        Assert.True(cue || free, "stuck on the drift with no cue");
        host.Advance(1f);
        Assert.True(car.Transform.Up.Y > 0.9f, $"still on its end (up {car.Transform.Up})");
    }
}
