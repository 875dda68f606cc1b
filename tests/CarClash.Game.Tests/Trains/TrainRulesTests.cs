/*
 * Checks how TrainSystem sends trains out, what a train does to a car on contact, and when the
 * horns sound, mostly in a CombatWorld stepped by hand. Yard and Path build straight lines and
 * idle trains for the dispatch tests, which watch the busy flags frame by frame. The contact tests
 * instead hand a single locomotive a path with SetPath and let it run into a car, with RunUntil
 * stepping the world until the effect shows.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests.Trains;

/// <summary>The spawner's dispatch rules and the train's contact rules, on small hand-built rail yards.</summary>
public sealed class TrainRulesTests
{
    const float LineLength = 120f;

    /// <summary>A spawner with <paramref name="trains"/> real trains and <paramref name="lines"/> straight lines 30 m apart.</summary>
    static TrainSystem Yard(int trains, int lines, float speed = 15f)
    {
        var go = new GameObject("TrainSystem");
        var system = go.AddComponent<TrainSystem>();
        for (int i = 0; i < lines; i++)
        {
            // A and B are the same rails in opposite directions, x from -60 to 60 and back. At the
            // default 15 m/s a run of 120 m takes 8 s.
            var a = Path($"Line{i}A", new Vector3(-LineLength / 2, 0f, i * 30f), new Vector3(LineLength / 2, 0f, i * 30f));
            var b = Path($"Line{i}B", new Vector3(LineLength / 2, 0f, i * 30f), new Vector3(-LineLength / 2, 0f, i * 30f));
            system.pathInfo.Add(new TrainSystem.PathInfo { SideA = a, SideB = b });
        }
        for (int i = 0; i < trains; i++)
        {
            var train = TrainModel.Build("Train_" + i, Color.Red, Array.Empty<TrainModel.Wagon>(), Array.Empty<Color>(), go.Transform);
            // Idle trains stand far from the lines and 40 m apart, at z -500, -540 and so on, so
            // they are clear of the rails until sent.
            train.Transform.Position = new Vector3(0f, 0f, -500f - 40f * i);
            train.GetComponent<TrainWaypointMover>()!.Speed = speed;
            system.trainInfo.Add(new TrainSystem.TrainInfo { Train = train });
        }
        return system;
    }

    static WaypointPath Path(string name, params Vector3[] points)
    {
        var go = new GameObject(name);
        var path = go.AddComponent<WaypointPath>();
        foreach (var p in points)
        {
            var point = new GameObject("P", go.Transform);
            point.Transform.Position = p;
            path.Points.Add(point.Transform);
        }
        return path;
    }

    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(2, 3, 3)]
    [InlineData(2, 3, 4)]
    public void A_train_runs_one_line_at_a_time_and_only_sent_trains_are_busy(int trains, int lines, int seed)
    {
        using var world = new CombatWorld(hud: false);
        // A fixed seed makes the random draws repeat, so a failing case can be rerun as it was.
        Engine.Random.InitState(seed);
        var system = Yard(trains, lines);
        var runs = new Dictionary<int, WaypointPath?>();
        int dispatches = 0, skippedBusyDraws = 0;
        float lastTimer = system.localWaitTime;
        for (int frame = 0; frame < 90 * 50; frame++)
        {
            var busyBefore = system.trainInfo.ConvertAll(t => t.isTrainBusy);
            world.Frames(1);
            // The timer climbs between attempts and falls back at each one, so a value lower than
            // last frame's marks a dispatch attempt, whether or not a train left.
            bool attempted = system.localWaitTime < lastTimer;
            lastTimer = system.localWaitTime;
            for (int i = 0; i < trains; i++)
            {
                var info = system.trainInfo[i];
                var mover = info.Train!.GetComponent<TrainWaypointMover>()!;
                Assert.Equal(info.isTrainBusy, info.Train.ActiveSelf);
                if (!info.isTrainBusy)
                {
                    runs.Remove(i);
                    continue;
                }
                Assert.True(system.pathInfo[mover.pathNo].isPathBusy, $"train {i} runs line {mover.pathNo}, which is marked free");
                // A train still out must keep the path it left with. One with no entry has just
                // set off, which may happen only in a frame with an attempt; entries are removed
                // when a train goes idle, so its next run counts anew.
                if (runs.TryGetValue(i, out var run)) Assert.Same(run, mover.Path);
                else
                {
                    runs[i] = mover.Path;
                    dispatches++;
                    Assert.True(attempted, "a train left between dispatch attempts");
                }
            }
            int busyTrains = system.trainInfo.Count(t => t.isTrainBusy);
            // Equal counts, together with the distinct line numbers below, mean that each busy
            // line has exactly one train and no line stays marked after its train is gone.
            Assert.Equal(busyTrains, system.pathInfo.Count(p => p.isPathBusy));
            var onLines = system.trainInfo.Where(t => t.isTrainBusy).Select(t => t.Train!.GetComponent<TrainWaypointMover>()!.pathNo).ToList();
            Assert.Equal(onLines.Count, onLines.Distinct().Count());
            // Picks out frames where the draw hit a train already out while another train and a
            // line were free. The busy state comes from before the step, since a train sent in
            // this frame would look busy afterwards.
            if (attempted && busyBefore[system.TrainNo] && system.TrainAvailbality(system.trainInfo) > 0 && system.PathAvailbality(system.pathInfo) > 0)
            {
                // the drawn train was out already: nobody else goes this time
                Assert.Equal(busyBefore.Count(b => b), busyTrains);
                skippedBusyDraws++;
            }
        }
        Assert.True(dispatches >= 5, $"only {dispatches} runs in 90 s");
        // Only two trains on three lines can meet that condition: a lone train that is out leaves
        // no other to send, and on a single line a train that is out leaves no line free.
        if (trains == 2) Assert.True(skippedBusyDraws > 0, "no busy train was drawn in 90 s");
        world.Seconds(0f);
    }

    [Theory]
    [InlineData(3, 2.0f)]
    [InlineData(0, 7.0f)]
    [InlineData(1, 7.0f)]
    public void The_first_train_leaves_two_seconds_in_in_endless_mode_and_seven_elsewhere(int mode, float seconds)
    {
        using var world = new CombatWorld(mode: mode, hud: false);
        var system = Yard(1, 1);
        float t = 0f;
        // The 10 s cap ends the loop if no train leaves, and the range check then fails.
        while (!system.trainInfo[0].isTrainBusy && t < 10f)
        {
            world.Frames(1);
            t += CombatWorld.Dt;
        }
        Assert.InRange(t, seconds - 0.1f, seconds + 0.1f);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(5, 3)]
    public void Only_the_first_lines_are_kept_in_order(int max, int kept)
    {
        var system = new TrainSystem();
        var lines = Enumerable.Range(0, 3).Select(_ => new TrainSystem.PathInfo()).ToList();
        // The system gets its own copy of the list, so trimming leaves lines whole for the
        // comparison. A maximum of 5 keeps the three there are.
        system.pathInfo = new List<TrainSystem.PathInfo>(lines);
        system.maxTrainsSet(max);
        Assert.Equal(lines.Take(kept), system.pathInfo);
    }

    // a locomotive alone, sent once along a line through the car
    static void Through(Vector3 car, float speed)
    {
        var train = TrainModel.Build("Train", Color.Red, Array.Empty<TrainModel.Wagon>(), Array.Empty<Color>());
        var mover = train.GetComponent<TrainWaypointMover>()!;
        mover.Speed = speed;
        // The run starts 12 m short of the car, about 1.2 s away at 10 m/s, and ends 60 m beyond
        // it, so the train does not stop at the car.
        mover.SetPath(Path("Run", car + new Vector3(-12f, -1f, 0f), car + new Vector3(60f, -1f, 0f)));
    }

    [Fact]
    public void The_player_held_against_a_train_for_two_and_a_half_seconds_loses_ten_then_five_a_second()
    {
        using var world = new CombatWorld();
        var car = CombatWorld.Car("Player", new Vector3(0f, 45f, 0f), body: true);
        // the train comes to rest against the car, which a wall holds on the other side
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(1.5f, 45f, 0f);
        // The box is 1 m thick, so its near face is at x = 1 and the car at x = 0 is penned
        // between it and the train, whose path ends at -0.97.
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 6f, 10f);
        var train = TrainModel.Build("Train", Color.Red, Array.Empty<TrainModel.Wagon>(), Array.Empty<Color>());
        // held means held: not thrown off the line
        train.GetComponent<TrainShove>()!.Enabled = false;
        var mover = train.GetComponent<TrainWaypointMover>()!;
        mover.Speed = 4f;
        mover.SetPath(Path("In", new Vector3(-10f, 44f, 0f), new Vector3(-0.97f, 44f, 0f)));
        Assert.True(RunUntil(world, () => car.currentHealth < car.startingHealth, 5f), "the train never touched the car");
        Assert.Equal(car.startingHealth - 10f, car.currentHealth);
        // Contact costs 10 and each full second held another 5, so 2.5 s takes in two of those and
        // stops half way to the third: 10 + 5 + 5 = 20. The second run after the train backs away
        // must add nothing.
        world.Seconds(2.5f);
        mover.SetPath(Path("Out", new Vector3(-0.97f, 44f, 0f), new Vector3(-30f, 44f, 0f)));
        world.Seconds(1f);
        Assert.Equal(0f, Component.FindObjectOfType<TrainDamage>(true)!.waitTime);
        Assert.Equal(car.startingHealth - 20f, car.currentHealth);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(4, 0f)]
    [InlineData(3, 10f)]
    public void An_opponent_hit_by_a_train_is_pushed_and_hurt_only_in_endless_mode(int mode, float loss)
    {
        using var world = new CombatWorld(mode: mode);
        var car = CombatWorld.Car("Enemy", new Vector3(0f, 45f, 0f), body: true);
        var body = car.GetComponent<Rigidbody>()!;
        world.Frames(1);
        float before = car.currentHealth;
        Through(car.Transform.Position, 10f);
        // The push is required in all four modes; the health check after it expects a loss only in
        // mode 3.
        Assert.True(RunUntil(world, () => body.Velocity.Length() > 3f, 3f), "the opponent was not pushed");
        world.Seconds(0.2f);
        Assert.Equal(before - loss, car.currentHealth);
    }

    [Fact]
    public void The_horns_sound_at_their_intervals_and_a_train_back_on_the_map_starts_its_sequence_again()
    {
        using var world = new CombatWorld(hud: false);
        var scripted = new GameObject("Scripted");
        var own = scripted.AddComponent(new AudioSource { Clip = SoundBank.TrainHorn, PlayOnAwake = false });
        scripted.AddComponent<TrainHornTrriger>();
        var sent = new GameObject("Sent");
        var horn = sent.AddComponent(new AudioSource { Clip = SoundBank.TrainHorn, PlayOnAwake = false });
        sent.AddComponent(new TrainHornRecaller { audioSource = horn, waitTime = 2f });
        // A full period is the wait plus the clip's own length, and the first horn comes only
        // after one: a 3 s clip would give 5 s.
        float period = 2f + SoundBank.TrainHorn.Length;

        world.Seconds(period - 0.2f);
        Assert.False(horn.IsPlaying);
        world.Seconds(0.4f);
        Assert.True(horn.IsPlaying);
        // Brings the time run to 9.6 s, where the scripted horn is still silent; 0.4 s later, at
        // 10 s, it must be sounding.
        world.Seconds(10f - period - 0.6f);
        Assert.False(own.IsPlaying);
        world.Seconds(0.4f);
        Assert.True(own.IsPlaying);

        // off the map and back: the first horn comes one full period after the return
        sent.SetActive(false);
        world.Seconds(1f);
        sent.SetActive(true);
        world.Seconds(period - 0.2f);
        Assert.False(horn.IsPlaying);
        world.Seconds(0.4f);
        Assert.True(horn.IsPlaying);
    }

    static bool RunUntil(CombatWorld world, Func<bool> condition, float seconds)
    {
        // The condition is tested before each step, so one that already holds costs no frame, and
        // once more after the last step.
        for (float t = 0f; t < seconds; t += CombatWorld.Dt)
        {
            if (condition()) return true;
            world.Frames(1);
        }
        return condition();
    }
}
