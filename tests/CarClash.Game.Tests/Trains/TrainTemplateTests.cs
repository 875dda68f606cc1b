using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests.Trains;

/// <summary>Every arena's train traffic and every train-versus-car level, built headless and checked part by part.</summary>
public sealed class TrainTemplateTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(4, 2)]
    public void Every_arena_with_railway_lines_has_a_train_per_line_and_two_crossings_on_each(int env, int lines)
    {
        using var world = new CombatWorld(hud: false);
        var arena = Component.Instantiate(Resources.Load(LevelLoader.EnvPath + env)!);
        var misc = arena.GetComponent<EnvMiscEnabler>()!;
        var system = Assert.IsType<TrainSystem>(misc.trainSystem);
        Assert.Equal(lines, misc.numOfLines);
        Assert.Equal(lines, system.pathInfo.Count);
        Assert.Equal(lines, system.trainInfo.Count);
        Assert.Equal(lines * 2, arena.GetComponentsInChildren<LevelCrossing>().Length);
        foreach (var line in system.pathInfo)
        {
            // both runs start where the other ends, beyond the tunnels
            Assert.Equal(line.SideA!.GetPoint(0), line.SideB!.GetPoint(line.SideB.Count - 2));
            Assert.True(MathF.Abs(line.SideA.GetPoint(line.SideA.Count - 1).X) > MathF.Abs(line.SideA.GetPoint(0).X) + 40f);
        }
    }

    [Fact]
    public void Every_race_level_builds_with_its_start_trains_crossings_finish_and_rival()
    {
        using var world = new CombatWorld(mode: 2, hud: false, scene: Constant.GameplayScreen2);
        for (int i = 0; i < TrainVsCarLevelTable.Count; i++)
        {
            var row = TrainVsCarLevelTable.Rows[i];
            var level = Component.Instantiate(Resources.Load(LevelLoader.TrainVsCarLevelPath + (i + 1))!);
            string name = level.Name;
            var env = level.GetComponent<TrainVsCarsEnv>()!;
            float zs = TrainVsCarLevels.StartZ(row), zf = -zs;
            Assert.Equal(zs, env.playerPosition!.Position.Z, 2);
            Assert.Equal(TrainVsCarLevelTable.Objective(i), env.objective);

            // the race train and one train per cross line, all waiting with their movers off
            var movers = env.trainMovement!.trainMovers;
            Assert.Equal(row.CrossLines + 1, movers.Count);
            Assert.All(movers, m => Assert.False(m.Enabled));
            Assert.All(movers, m => Assert.Equal("Train", m.GameObject.Tag));
            var race = movers.Single(m => m.GameObject.Name == "RaceTrain");
            Assert.Equal(row.TrainSpeed, race.Speed);
            Assert.True(race.GetPoint(race.PointCount - 1).Z > zf, $"{name}: the race train stops short of the finish");
            Assert.Equal(zs - row.TrainBehind, race.GetPoint(0).Z, 2);

            // the scenery stays when the level waits; a crossing on each cross line where the road meets it
            var track = Component.FindObjectsOfType<TrackScenery>().Single(t => t.GameObject.Name == "Track_" + (i + 1));
            Assert.Null(track.Transform.Parent);
            var crossings = track.GetComponentsInChildren<LevelCrossing>();
            Assert.Equal(row.CrossLines, crossings.Length);
            var route = Component.FindObjectsOfType<WaypointsContainer>().Single(w => w.Transform.IsChildOf(track.Transform)).waypoints;
            foreach (var c in crossings)
                Assert.True(MathF.Abs(c.Transform.Position.X - TrainVsCarLevels.RoadX(route.ConvertAll(p => new Vector2(p.Position.X, p.Position.Z)), c.Transform.Position.Z)) < 0.5f);

            var finish = level.GetComponentInChildren<FinishPoint>(true)!;
            Assert.True(finish.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal(zf, finish.Transform.Position.Z, 2);
            Assert.NotNull(finish._camera);
            Assert.NotNull(finish.Particels);

            // the rival: the group's second child, waiting with its driver off, on the road's waypoints
            var group = env.vsCar!;
            Assert.Equal(2, group.Transform.ChildCount);
            var rival = group.Transform.GetChild(1).GameObject;
            Assert.Equal("Enemy", rival.Tag);
            var driver = rival.GetComponent<AIVehicleController>()!;
            Assert.False(driver.Enabled);
            Assert.Equal(FollowType.FollowWayPoints, driver.follow);
            Assert.Equal(row.RivalSpeed, driver.maximumSpeed);
            Component.Destroy(level);
            Component.Destroy(track.GameObject);
            world.Frames(1);
        }
    }

    [Fact]
    public void The_races_get_harder_level_by_level()
    {
        var rows = TrainVsCarLevelTable.Rows;
        Assert.Equal(TrainVsCarLevelTable.Count, rows.Length);
        Assert.Equal(MatchScene.TrainVsCarLevels, rows.Length);
        for (int i = 1; i < rows.Length; i++)
        {
            Assert.True(rows[i].TrainSpeed > rows[i - 1].TrainSpeed, $"level {i + 1}'s train is no faster");
            Assert.True(rows[i].CrossTrainsPerMinute >= rows[i - 1].CrossTrainsPerMinute, $"level {i + 1} has fewer trains a minute");
            // the rival's first level takes some road off: a second opponent is a step of its own
            if (i != TrainVsCarsEnv.RivalFromLevel) Assert.True(rows[i].Route > rows[i - 1].Route, $"level {i + 1}'s route is no longer");
            if (i > TrainVsCarsEnv.RivalFromLevel) Assert.True(rows[i].RivalSpeed > rows[i - 1].RivalSpeed, $"level {i + 1}'s rival is no faster");
        }
        // a new player's first race: the train needs more than twice what a flat-out run takes at the car's top speed
        var first = rows[0];
        float train = (first.Route + first.TrainBehind) / first.TrainSpeed;
        float flatOut = first.Route / (VehicleStats.Player[0].TopSpeed / 3.6f);
        Assert.True(train > 2.5f * flatOut, $"the first train arrives after {train:0} s, a flat-out run takes {flatOut:0} s");
    }
}
