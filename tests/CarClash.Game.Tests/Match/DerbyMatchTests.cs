/*
 * Runs real derby and flag matches and checks how a match is set up and how a derby level
 * proceeds. Match starts a host with chosen preferences and returns once LevelLoader has built the
 * level; the tests then read the loader, the HUD and the level's LevelBaseTask. Many of them steer
 * play through shared static state: Prefs holds the stored choices, and
 * Constant.EnemyTaskLevelBase counts the kills still wanted in a wave. GarageTimeline is shared by
 * the two tests in which a second wave appears. The longest tests let the autopilot play to the
 * end.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests.Derby;

/// <summary>The match setup and the derby level flow, on the real "GamePlay" scene and templates.</summary>
public sealed class DerbyMatchTests
{
    static GameHost Match(int level, params (string key, object value)[] prefs) => Match(level, false, prefs);

    /// <summary>
    /// Starts in the gameplay scene with the given preferences added to mode and level. The
    /// returned match still has its objective dialog open and its level inactive, so a test that
    /// needs action must close the dialog, activate the level or use the autopilot.
    /// </summary>
    static GameHost Match(int level, bool autopilot, params (string key, object value)[] prefs)
    {
        var all = new List<KeyValuePair<string, string>>
        {
            MatchPrefs.Mode(0),
            GameHost.Pref("SelectedLevel", level),
        };
        foreach (var (k, v) in prefs) all.Add(GameHost.Pref(k, v));
        var host = new GameHost(new StartOptions { Prefs = all, StartScene = Constant.GameplayScreen, Autopilot = autopilot });
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { level: not null }, 2f),
            "the match scene never built its level");
        host.Frame(); // the loader's mode build ran; one more frame for the starts it queued
        return host;
    }

    static LevelLoader Loader(GameHost host) => host.Find<LevelLoader>()!;

    [Fact]
    public void A_stored_level_index_past_the_last_derby_level_loads_the_last_and_is_written_back()
    {
        using var host = Match(40);
        var loader = Loader(host);
        // The stored 40 is cut to 24, the last zero-based index, while template names count from
        // one, hence "Level_25". The corrected index must also be in the store, so that later
        // reads find a valid level.
        Assert.Equal(24, loader.SelectedLavel);
        Assert.Equal(24, Prefs.GetInt("SelectedLevel"));
        Assert.Equal("Level_25", loader.level!.Name);
        Assert.Same(loader.level, loader.selectedLevelObj);
        // the level waits, inactive, for the objective dialog to close
        Assert.False(loader.level.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Env_4")]
    [InlineData(1, "Env_2")]
    [InlineData(2, "Env_1")]
    [InlineData(3, "Env_4")] // any other value n: n + 1, placed as the ordinary arenas are
    public void The_derby_arena_follows_the_rotation_and_the_car_starts_on_its_start_point(int rotation, string env)
    {
        using var host = Match(0, ("Mode1_Env_Num", rotation));
        var loader = Loader(host);
        Assert.Equal(env, loader.Env!.Name);

        var start = loader.Env.Transform.FindDeep("PlayerStart")!;
        // Rotation 0 has a start point of its own, and the other values use the ordinary one.
        // Whichever applies must have been moved exactly onto the arena's PlayerStart. The car
        // gets a tolerance of 1.5, as it may have settled since it was placed.
        var point = rotation == 0 ? loader.mode1Env3PlayerPos! : loader.playerposition!.Transform;
        Assert.Equal(start.Position, point.Position);
        Assert.True(Vector3.Distance(start.Position, loader.PlayerCar!.Transform.Position) < 1.5f,
            $"car at {loader.PlayerCar.Transform.Position}, start at {start.Position}");
        // the level of arena 4 goes on the special point, the others keep the template's own place
        var levelAt = rotation == 0 ? loader.mode1Env3LvlPos!.Position : Vector3.Zero;
        Assert.Equal(levelAt, loader.level!.Transform.Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_derby_sky_is_the_stored_choice_and_fog_is_off(int sky)
    {
        using var host = Match(0, ("Selected_Skybox", sky));
        // The stored number is used directly as an index into skyboxes, and the very same object
        // must be in use, not an equal one.
        Assert.Same(Loader(host).skyboxes[sky], RenderSettings.Sky);
        Assert.False(RenderSettings.Fog);
    }

    [Fact]
    public void Consecutive_flag_matches_alternate_arenas_one_and_two_with_their_skies()
    {
        // The three hosts share this store, so what one match writes decides the arena of the
        // next. With a new store for each, the matches would all begin from the same state.
        var store = new InMemoryPreferenceStore();
        var seen = new List<(string env, Skybox sky)>();
        for (int i = 0; i < 3; i++)
        {
            using var host = new GameHost(new[] { MatchPrefs.Mode(1), GameHost.Pref("PlayerCount", 3) }, Constant.GameplayScreen, store);
            Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { Env: not null }, 2f));
            host.Frame();
            var loader = Loader(host);
            seen.Add((loader.Env!.Name, RenderSettings.Sky));
            Assert.False(RenderSettings.Fog);
            // three players: plain car 1 and old car 1
            Assert.Equal(2, loader.flagNPCCharacters.Length);
            Assert.Equal(new[] { 0, 1 }, loader.flagNPCCharacters.Select(r => r.index));
            Assert.All(loader.flagNPCCharacters, r => Assert.Same(r.NPC, r.NPCRefrence));
            var skies = loader.skyboxes;
            // The sky goes with the arena: arena 1 takes entry 0 and the other arena entry 3.
            Assert.Equal(seen[^1].env == "Env_1" ? skies[0] : skies[3], seen[^1].sky);
        }
        // Three matches are needed: the return to Env_1 shows that the arenas alternate, where two
        // matches could also be the start of a longer series.
        Assert.Equal(new[] { "Env_1", "Env_2", "Env_1" }, seen.Select(s => s.env));
    }

    [Fact]
    public void Derby_setup_configures_the_arena_from_the_level_and_hands_it_the_doors()
    {
        using var host = Match(0);
        var loader = Loader(host);
        var misc = loader.envMiscEnabler!;
        var info = loader.levelInfo;
        Assert.Equal(DerbyLevelTable.Objective(DerbyLevelTable.Rows[0]), info.Objective);
        // The switches are compared with the level's own data, so the test holds whether a pick-up
        // is on or off in this level.
        Assert.Equal(info.HealthOn, misc.Health!.ActiveSelf);
        Assert.Equal(info.ShieldOn, misc.Shield!.ActiveSelf);
        Assert.Equal(info.RocketOn, misc.Rocket!.ActiveSelf);
        // The arena receives a span of one either side of the level's train speed: a speed of 10
        // would give 9 to 11.
        Assert.Equal(info.TrainSpeed - 1f, misc.trainSpeedMin);
        Assert.Equal(info.TrainSpeed + 1f, misc.trainSpeedMax);
        Assert.NotEmpty(misc.doors);
        // Both sides must hold the same collection, so that the garage scene works on the doors of
        // this arena.
        Assert.Same(misc.doors, loader.levelBaseTask!.env_doors);
        Assert.All(loader.damageTextObjs, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Equal(MatchScene.DamageNumbers, loader.damageTextObjs.Length);
    }

    [Fact]
    public void GetChildObject_searches_depth_first_testing_each_child_before_its_own_children()
    {
        // The objects below are built without a host, so the shared engine state is cleared first,
        // and again at the end so that they do not remain for later tests.
        Runtime.Reset();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        // The tree is root > a > a.1 > a.deep and root > b > c. From root, b carries the wanted
        // tag at a lesser depth, yet a.deep must be found, because the whole branch of a is
        // searched before b is tested.
        var aDeep = new GameObject("a.deep", new GameObject("a.1", a.Transform).Transform) { Tag = "EnemyCollider" };
        var b = new GameObject("b", root.Transform) { Tag = "EnemyCollider" };
        var c = new GameObject("c", b.Transform) { Tag = "EnemyCollider" };
        aDeep.SetActive(false); // inactive objects are found too

        Assert.Same(aDeep, LevelLoader.GetChildObject(root.Transform, "EnemyCollider"));
        Assert.Same(c, LevelLoader.GetChildObject(b.Transform, "EnemyCollider")); // the parent itself is not tested
        // Neither a nor a.1 has been given a tag, so both match the default one. Getting a back
        // shows that a child is tested before its own children.
        Assert.Same(a, LevelLoader.GetChildObject(root.Transform, a.Tag));
        Assert.Null(LevelLoader.GetChildObject(root.Transform, "Flag"));
        Runtime.Reset();
    }

    [Fact]
    public void Every_derby_level_has_kill_counts_that_match_its_cars_and_bosses_every_fifth_level()
    {
        // No match is needed here: the host only provides the engine in which the level templates
        // are created one after the other.
        using var host = new GameHost();
        var bosses = new List<int>();
        // Strengths carried between levels to judge the difficulty curve. previousStrength starts
        // at 0, so the first level passes the comparison whatever its value.
        int previousStrength = 0, firstStrength = 0;
        for (int i = 0; i < DerbyLevelTable.Count; i++)
        {
            var level = Component.Instantiate(Resources.Load(LevelLoader.DerbyLevelPath + (i + 1))!);
            var task = level.GetComponent<LevelBaseTask>()!;
            var row = DerbyLevelTable.Rows[i];
            var firstWave = level.Transform.Find("Wave_1")!.GameObject.GetComponentsInChildren<HealthScript>(true);
            var everyCar = level.GetComponentsInChildren<VehicleController>(true);

            Assert.Equal(row.Waves, task.EnemyWaves);
            Assert.Equal(task.EnemyWaves, task.WaveTask.Length);
            // The kill counts of the waves must add up to the cars present, inactive ones
            // included. A higher count could never be reached, and a lower one would end the level
            // with cars left over.
            Assert.Equal(task.WaveTask.Sum(), everyCar.Length);
            // Only the first wave is active in a fresh template; the second waits switched off
            // until the garage scene.
            Assert.Equal(task.WaveTask[0], everyCar.Count(c => c.GameObject.ActiveSelf));
            if (task.EnemyWaves == 2)
            {
                Assert.Equal(task.WaveTask[1], task.carsWave2.Length);
                Assert.All(task.carsWave2, car => Assert.False(car.ActiveSelf));
                Assert.All(task.carsWave2, car => Assert.Equal("Enemy", car.Tag));
            }
            Assert.False(string.IsNullOrWhiteSpace(task.levelInfo.Objective));
            Assert.False(task.stationCutScene!.ActiveSelf);
            if (row.IsBoss) bosses.Add(i);

            // outside the boss spikes difficulty never drops by more than a little, and rises overall
            int strength = row.Wave1.Concat(row.Wave2).Sum(c => DerbyLevelTable.IsBossCar(c) ? 15 : int.Parse(c[1..]));
            // A boss car counts 15 and another car the number after the first character of its
            // code, summed over both waves. The value may fall by at most 4: after a strength of
            // 12 the next level needs 8 or more. Boss levels do not update previousStrength, so
            // the level after a boss is measured against the one before it.
            Assert.True(strength >= previousStrength - 4, $"level {i + 1} is much easier than the level before the last boss");
            if (!row.IsBoss) previousStrength = strength;
            if (i == 0) firstStrength = strength;
            // Destroys the level and runs a frame before the next one is created, so that the
            // templates do not pile up in the scene.
            Component.Destroy(level);
            host.Frame();
        }
        Assert.Equal(new[] { 4, 9, 14, 19, 24 }, bosses);
        // The last level is a boss level, so previousStrength here belongs to level 24.
        Assert.True(previousStrength > 4 * firstStrength);
        Assert.True(DerbyLevelTable.Rows[0].Wave1.Length <= 2 && DerbyLevelTable.Rows[0].Waves == 1, "level 1 is a gentle first win");
    }

    [Fact]
    public void A_cleared_first_wave_plays_the_garage_scene_on_its_timeline()
    {
        using var host = Match(3, ("Mode1_Env_Num", 1));
        var loader = Loader(host);
        var task = loader.levelBaseTask!;
        Assert.Equal(2, task.EnemyWaves);
        // the objective dialog's close activates the level
        loader.selectedLevelObj!.SetActive(true);
        // The activated level needs a frame to start up; after it the kill counter holds the first
        // wave's target.
        host.Frame();
        Assert.Equal(task.WaveTask[0], Constant.EnemyTaskLevelBase);

        Assert.Same(task.canvas, host.Hud?.GameObject);
        Assert.Equal("MainCamera", task.MainCamera!.Tag);

        // two kills in one frame more than the wave asked for: the surplus is not carried over
        // (the first wave's cars go with them, as wrecks would, so none rams the player in the garage scene)
        foreach (var car in loader.selectedLevelObj.Transform.FindDeep("Wave_1")!.Children.Select(t => t.GameObject).ToList()) car.SetActive(false);
        // The counter runs down to zero, so -2 means two kills too many. If the surplus were
        // carried over, the next wave would ask for two cars fewer than WaveTask[1].
        Constant.EnemyTaskLevelBase = -2;
        host.Frame();
        // Read right after the frame that noticed the cleared wave, as the times of the garage
        // scene count from there.
        double t0 = Time.GameTime;
        Assert.Equal(task.WaveTask[1], Constant.EnemyTaskLevelBase);
        Assert.Equal(1, task.EnemyWaves);

        GarageTimeline(host, task, t0);
        Assert.False(task.IsLevelComplete);

        // the second wave cleared: the level is won, once
        Constant.EnemyTaskLevelBase = 0;
        host.Frame();
        Assert.True(task.IsLevelComplete);
        // The level is already won, so a further kill must not start another wave or end the level
        // again: both wave numbers stay at 1.
        Constant.EnemyTaskLevelBase = -1;
        host.Frame();
        Assert.Equal(1, task.EnemyWaves);
        Assert.Equal(1, task.WaveIndex);
    }

    /// <summary>Checks the garage scene from the frame the first wave was cleared (<paramref name="t0"/>, game seconds).</summary>
    static void GarageTimeline(GameHost host, LevelBaseTask task, double t0)
    {
        // Each change is checked 0.1 seconds before and after it is due. At 4 seconds the view
        // goes to the station, the second wave appears and the doors open; at 10.5 the cars get
        // control; at 11.5 the HUD and the main camera return; at 14.5 the doors close. The steps
        // must stay in rising order, because At can only run forwards.
        var canvas = task.canvas!;
        var camera = task.MainCamera!;
        var doors = task.env_doors;
        var cars = task.carsWave2;
        int env = Prefs.GetInt("Mode1_Env_Num");
        // a timed sequence in game time: slow motion after a wreck stretches it in real time
        void At(double seconds) => host.RunUntil(() => Time.GameTime - t0 >= seconds, 60f);
        bool Driving() => cars.All(c => Cars.Vehicle(c)!.CanControl);

        At(3.9);
        Assert.All(cars, c => Assert.False(c.ActiveSelf));
        Assert.True(canvas.ActiveSelf && camera.ActiveSelf);
        At(4.1);
        Assert.All(cars, c => Assert.True(c.ActiveSelf));
        Assert.False(canvas.ActiveSelf);
        Assert.False(camera.ActiveSelf);
        Assert.True(task.stationCutScene!.ActiveSelf);
        // Rotation 1 shows station2 and rotation 2 shows station1. With any other value, such as
        // the 0 of the autopilot match, both are expected to stay off.
        Assert.Equal(env == 1, task.station2!.ActiveSelf);
        Assert.Equal(env == 2, task.station1!.ActiveSelf);
        // An inactive door is an open one: the door objects are switched off to let the cars out
        // and back on at the end.
        Assert.All(doors, d => Assert.False(d.ActiveSelf));
        Assert.False(Driving());
        At(10.4);
        Assert.False(Driving());
        At(10.6);
        Assert.True(Driving());
        Assert.False(canvas.ActiveSelf);
        At(11.4);
        Assert.False(camera.ActiveSelf);
        At(11.6);
        Assert.True(canvas.ActiveSelf && camera.ActiveSelf);
        Assert.False(task.stationCutScene.ActiveSelf);
        At(14.4);
        Assert.All(doors, d => Assert.False(d.ActiveSelf));
        At(14.6);
        Assert.All(doors, d => Assert.True(d.ActiveSelf));
    }

    [Fact]
    public void The_second_wave_waits_inside_the_station_of_the_arena()
    {
        using var host = Match(3, ("Mode1_Env_Num", 2));
        var loader = Loader(host);
        var cars = loader.levelBaseTask!.carsWave2;
        // Spawn points count from one, so car 0 belongs at StationSpawn_1. The positions can be
        // compared exactly because the level is still inactive and its cars have not moved.
        for (int i = 0; i < cars.Length; i++)
        {
            var spot = loader.Env!.Transform.FindDeep("StationSpawn_" + (i + 1))!;
            Assert.Equal(spot.Position, cars[i].Transform.Position);
        }
    }

    static GameHost AutopilotMatch(int level) => Match(level, autopilot: true);

    [Fact]
    public void The_autopilot_wins_the_first_derby_level_and_the_win_pays_and_moves_on()
    {
        using var host = AutopilotMatch(0);
        var hud = host.Hud!;
        var task = Loader(host).levelBaseTask!;
        // Waiting for either outcome ends the run at once when the autopilot loses, instead of
        // using up the 300 seconds; the next check tells which of the two it was.
        Assert.True(host.RunUntil(() => task.IsLevelComplete || hud.levelFailed, 300f), "the first level never ended");
        Assert.True(hud.leveWin, "the autopilot lost the first level");
        // The coins may arrive some time after the win, so they are waited for. The level and
        // arena values below are read only once the payment is in.
        Assert.True(host.RunUntil(() => Prefs.GetInt("Coins") == 100, 30f), "the win never paid its coins");
        Assert.Equal(1, Prefs.GetInt("LevelLockForm"));
        Assert.Equal(1, Prefs.GetInt("Mode1_Env_Num")); // arena 4, then 2
        // it stops at the end panel
        var hunter = Loader(host).PlayerCar!.GetComponent<AutopilotHunter>()!;
        // The autopilot is given a second after the payment to switch itself off.
        host.Advance(1f);
        Assert.False(hunter.Enabled);
    }

    [Fact]
    public void The_autopilot_clears_a_first_wave_lets_the_second_wave_out_of_the_garage_and_wins()
    {
        using var host = AutopilotMatch(3);
        var hud = host.Hud!;
        var task = Loader(host).levelBaseTask!;
        Assert.Equal(2, task.EnemyWaves);
        Assert.True(host.RunUntil(() => task.WaveIndex == 1 || hud.levelFailed, 300f), "the first wave was never cleared");
        Assert.False(hud.levelFailed, "the autopilot lost in the first wave");
        Assert.Equal(task.WaveTask[1], Constant.EnemyTaskLevelBase);
        // Taken before the garage scene, while the cars still wait in the station. Their later
        // distance from these points shows whether they came out, and the smallest one decides, so
        // a single car left inside fails the test.
        var waiting = task.carsWave2.Select(c => c.Transform.Position).ToArray();
        // The run above stopped on the frame in which the wave index changed, so the present game
        // time is the start of the scene.
        GarageTimeline(host, task, Time.GameTime);
        // the new cars drive out through the open doors into the arena
        Assert.True(host.RunUntil(() => task.carsWave2.Select((c, i) => Vector3.Distance(c.Transform.Position, waiting[i])).Min() > 15f, 20f),
            "no second-wave car came out of the station");

        Assert.True(host.RunUntil(() => task.IsLevelComplete || hud.levelFailed, 300f), "the second wave was never cleared");
        Assert.True(hud.leveWin, "the autopilot lost in the second wave");
        Assert.True(host.RunUntil(() => Prefs.GetInt("Coins") == 100, 30f), "the win never paid its coins");
        Assert.Equal(1, Prefs.GetInt("LevelLockForm"));
        Assert.Equal(1, Prefs.GetInt("Mode1_Env_Num"));
    }

    [Fact]
    public void A_damaged_player_car_driving_through_the_arenas_health_pick_up_is_healed_and_repaired()
    {
        using var host = Match(0);
        var loader = Loader(host);
        var pickup = loader.envMiscEnabler!.Health!;
        Assert.True(pickup.ActiveSelf, "the first level has its health pick-up out");
        var heal = pickup.GetComponent<healthactive>();
        Assert.NotNull(heal);
        Assert.NotNull(heal.power_sound);
        Assert.False(heal.power_sound.IsPlaying);

        // the car drives once the objective dialog is closed (the first level's opponents stand still)
        var hud = host.Hud!;
        hud.CloseObjectiveDialog();
        host.Advance(0.5f);
        var car = loader.PlayerCar!;
        var health = car.GetComponent<HealthScript>()!;
        var vehicle = car.GetComponent<VehicleController>()!;
        var body = car.GetComponent<Rigidbody>()!;
        var bar = hud.HealthBar!.GetComponent<Image>()!;
        var flash = car.GetComponentInChildren<CarController>(true)!.healthEffect!;
        // a crash dents the body and costs health; the HUD shows what is left
        health.Damage(health.startingHealth * 0.6f);
        // Damage took 60 percent of the starting health, so the bar must stand at 0.4, compared to
        // three decimals.
        Assert.Equal(0.4f, bar.FillAmount, 3);
        Assert.True(GameVehicleController.DamageEnabled(vehicle), "the player's car has a body that dents");
        vehicle.Dent(car.Transform.Position + car.Transform.Forward * 1.8f + Vector3.UnitY * 0.5f, -car.Transform.Forward, 12f);
        Assert.True(vehicle.DentCount > 0);
        // The flash must be off now, or finding it on after the pick-up would prove nothing.
        Assert.False(flash.ActiveSelf);

        // set down 25 m short of the pick-up on a clear straight, pointing at it, and driven through on the throttle
        var at = pickup.Transform.Position;
        // Tries four headings in turn and takes the first on which a sphere can be swept 25 m to
        // the pick-up without a hit. With radius 1.3 at height 1.4 its lowest point stays 0.1
        // above the floor, so the floor is no obstacle, and trigger volumes are ignored. If no
        // heading is clear, First throws.
        var approach = new[] { 0f, 90f, 180f, 270f }.Select(yaw => Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, yaw, 0f)))
            .First(dir => !Physics.SphereCast(Flat(at - dir * 25f) + Vector3.UnitY * 1.4f, 1.3f, dir, out _, 25f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        var from = Flat(at - approach * 25f) + Vector3.UnitY * 0.6f;
        var facing = Quat.LookRotation(approach);
        // The body and the transform are both moved and the speed is cleared, so the car starts
        // the run at rest from the chosen point.
        body.Position = from;
        body.Rotation = facing;
        body.Velocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(from, facing);
        host.Hold(Key.W);
        // The pick-up switching itself off is the sign that the car has touched it; the effects
        // are checked right after that.
        Assert.True(host.RunUntil(() => !pickup.ActiveSelf, 10f), $"the car never reached the pick-up: it stands at {car.Transform.Position} doing {vehicle.Speed:0} km/h");
        host.Release(Key.W);

        Assert.Equal(health.startingHealth, health.currentHealth);
        Assert.Equal(1f, bar.FillAmount, 3);
        Assert.True(flash.ActiveSelf, "the health flash did not show");
        Assert.Equal(0, vehicle.DentCount);
        Assert.True(heal.power_sound.IsPlaying);
        // The pick-up is inactive by now, so its sound has to sit on an object that stays active,
        // or it would stop with it.
        Assert.True(heal.power_sound.GameObject.ActiveInHierarchy, "the sound is cut off with the pick-up");
        // Both points are brought to floor height, so only the horizontal distance counts.
        Assert.True(Vector3.Distance(Flat(car.Transform.Position), Flat(at)) < 6f, "healed far from the pick-up");
    }

    /// <summary>
    /// Moves a position to the floor's height and keeps X and Z, so that a fixed height can be
    /// added for the sweep or for the car.
    /// </summary>
    static Vector3 Flat(Vector3 p) => new(p.X, ArenaBuilder.FloorTop, p.Z);
}
