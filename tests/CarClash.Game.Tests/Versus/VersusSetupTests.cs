/*
 * Opens versus matches on real levels and compares what the loader put on the field with the level
 * and car tables. The match tests let VersusMatch.Open build the match and inspect the loader; two
 * of them go on to VersusMatch.Start and advance the host to see the cars in play. That order
 * matters, because the allies and opponents are inactive until the start. Two tests stand apart:
 * one checks the level table by itself, and one opens the menu to see that the versus card leads
 * to its arena choice.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Game.Tests.Versus;

/// <summary>The versus branch of the match setup, on the real levels, arenas and cars.</summary>
public sealed class VersusSetupTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(10)]
    public void Every_level_brings_two_marked_allies_and_its_opponents_which_wait_for_the_dialog(int level)
    {
        using var host = VersusMatch.Open(level);
        var loader = VersusMatch.Loader(host);
        var hud = host.Hud!;
        var row = VersusLevelTable.Rows[level];
        // Level numbers are zero-based here while the scene objects count from one, so level 0
        // loads Level_1.
        Assert.Equal($"Level_{level + 1}", loader.selectedLevelObj!.Name);
        Assert.Equal(row.Enemies, loader.VSLevel!.enemyNumbers);

        var allies = loader.VSModeAIVehicles;
        Assert.Equal(2, allies.Length);
        // the stored team: the player's car and the two others of the set
        Assert.Equal(new[] { "Vs_Muscle", "Vs_Buggy" }, allies.Select(a => a!.Name));
        foreach (var ally in allies)
        {
            Assert.Equal(HealthScript.TeamMateTag, ally!.Tag);
            Assert.Equal(HealthScript.TeamMateTag, LevelLoader.GetChildObject(ally.Transform, HealthScript.TeamMateTag)!.Tag);
            var health = ally.GetComponent<HealthScript>()!;
            Assert.True(health.vsModeFrndSign!.ActiveSelf);
            Assert.False(health.vsModeEnemySign!.ActiveSelf);
            Assert.False(health.distinationMark!.ActiveSelf);
            // The follow type separates the two sides' driving: Enemy for allies here,
            // AIPlayerCharacter for opponents below.
            Assert.Equal(FollowType.Enemy, ally.GetComponent<AIVehicleController>()!.follow);
            Assert.Equal(TeamSigns.AllyPaint(), Cars.Vehicle(ally)!.BodyRenderer!.Material.Color);
        }

        // The array can hold empty slots when a level has fewer opponents, so nulls are dropped
        // before the count is compared with the table row.
        var opponents = loader.VSModeEnemyVehicles.Where(o => o != null).ToList();
        Assert.Equal(row.Enemies.Length, opponents.Count);
        // The row stores indexes into CarTemplates.VersusCars, so names are compared in slot
        // order, which also catches the right cars in the wrong slots.
        Assert.Equal(row.Enemies.Select(n => CarTemplates.VersusCars[n].Name), opponents.Select(o => o!.Name));
        foreach (var o in opponents)
        {
            Assert.Equal(HealthScript.EnemyTag, o!.Tag);
            Assert.True(o.GetComponent<HealthScript>()!.vsModeEnemySign!.ActiveSelf);
            Assert.False(o.GetComponent<HealthScript>()!.vsModeFrndSign!.ActiveSelf);
            Assert.Equal(FollowType.AIPlayerCharacter, o.GetComponent<AIVehicleController>()!.follow);
        }
        Assert.Equal((2, row.Enemies.Length), (hud.VSModeAICarCount, hud.VSModeEnemyCarCount));

        // every car waits with the level while the dialog is up, the player's without control
        Assert.All(allies.Concat(opponents), c => Assert.False(c!.ActiveInHierarchy));
        Assert.False(Cars.Vehicle(loader.PlayerCar!)!.CanControl);
        VersusMatch.Start(host);
        // the air drop keeps it until the landing
        Assert.Equal(!row.AirDrop, Cars.Vehicle(loader.PlayerCar!)!.CanControl);
        if (!row.AirDrop) Assert.All(allies.Concat(opponents), c => Assert.True(c!.ActiveInHierarchy));
        // The health figures are read only after the cars have been running for half a second, or
        // half a second after the drop has ended.
        host.Advance(row.AirDrop ? mode2levels.EndAt + 0.5f : 0.5f);
        // the level's strength on top of the usual per-level rise
        Assert.All(opponents, o => Assert.Equal(row.EnemyHealth + level * 5, o!.GetComponent<HealthScript>()!.startingHealth));
        Assert.All(allies, a => Assert.Equal(row.AllyHealth + level * 5, a!.GetComponent<HealthScript>()!.startingHealth));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_team_set_the_garage_sells_takes_the_field_as_the_player_and_two_marked_allies(int set)
    {
        var cars = MenuTables.TeamSets[set];
        // The third car of the set is stored as the player's choice and the first two as allies,
        // so the expected names below come in the order cars[2], cars[0], cars[1].
        using var host = VersusMatch.Open(0, prefs: new (string, object)[]
        {
            (PrefStrings.SelectedVSMainCars01, cars[2]), (PrefStrings.SelectedVSMainCars02, cars[0]), (PrefStrings.SelectedVSMainCars03, cars[1]),
        });
        var loader = VersusMatch.Loader(host);
        Assert.Equal(VehicleStats.Player[cars[2]].Name, loader.PlayerCar!.Name);
        Assert.Equal(new[] { CarTemplates.VersusCars[cars[0]].Name, CarTemplates.VersusCars[cars[1]].Name }, loader.VSModeAIVehicles.Select(a => a!.Name));
        Assert.All(loader.VSModeAIVehicles, a =>
        {
            Assert.True(a!.GetComponent<HealthScript>()!.vsModeFrndSign!.ActiveSelf);
            Assert.NotNull(a.GetComponent<VersusTeamDriver>());
        });
    }

    [Fact]
    public void Levels_get_harder_step_by_step_and_the_first_is_gentle()
    {
        var rows = VersusLevelTable.Rows;
        Assert.Equal(MatchScene.VsLevels, rows.Length);
        // Rosters hold one to three cars, which fits the three enemy start points that the loader
        // has.
        Assert.All(rows, r => Assert.InRange(r.Enemies.Length, 1, 3));
        Assert.All(rows, r => Assert.All(r.Enemies, n => Assert.InRange(n, 0, CarTemplates.VersusCars.Length - 1)));
        for (int i = 1; i < rows.Length; i++)
        {
            // Opponent health must rise strictly from row to row, while the number of opponents
            // may stay level and ally health may stay or drop.
            Assert.True(rows[i].EnemyHealth > rows[i - 1].EnemyHealth, $"level {i + 1} opponents are no tougher");
            Assert.True(rows[i].Enemies.Length >= rows[i - 1].Enemies.Length);
            Assert.True(rows[i].AllyHealth <= rows[i - 1].AllyHealth);
        }
        Assert.True(rows[0].Enemies.Length < 3 && rows[0].EnemyHealth < rows[0].AllyHealth);
        Assert.False(rows[0].AirDrop);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_teams_start_on_their_own_sides_in_every_arena_and_arena_4_uses_its_own_points(int arena)
    {
        using var host = VersusMatch.Open(2, arena);
        var loader = VersusMatch.Loader(host);
        var v = loader.VSLevel!;
        // Arena 4 reads the env3_ set of points, despite the number in the name; arenas 1 to 3
        // share the plain set.
        var expected = arena == 4
            ? new[] { v.env3_playerStartingPos, v.env3_playerFrndPos1, v.env3_playerFrndPos2, v.env3_enemyPos01, v.env3_enemyPos02, v.env3_enemyPos03 }
            : new[] { v.playerStartingPos, v.playerFrndPos1, v.playerFrndPos2, v.enemyPos01, v.enemyPos02, v.enemyPos03 };
        Assert.Equal(expected, new[] { loader.player_Pos, loader.frnd1_Pos, loader.frnd2_Pos, loader.enemy1_Pos, loader.enemy2_Pos, loader.enemy3_Pos });

        var start = loader.Env!.Transform.FindDeep("PlayerStart")!;
        Assert.True(Vector3.Distance(start.Position, loader.PlayerCar!.Transform.Position) < 1f);
        var opponents = loader.VSModeEnemyVehicles.Select(o => o!.Transform.Position).ToList();
        foreach (var o in opponents)
        {
            float d = Vector3.Distance(o, start.Position);
            // Opponents must start 40 to 200 units from the player's start, allies only 5 to 12,
            // which keeps the two teams apart.
            Assert.InRange(d, 40f, 200f);
            Assert.All(opponents.Where(p => p != o), p => Assert.True(Vector3.Distance(p, o) >= 15f, "two opponents start on top of each other"));
        }
        foreach (var a in loader.VSModeAIVehicles)
            Assert.InRange(Vector3.Distance(a!.Transform.Position, start.Position), 5f, 12f);
        // nothing stands where a car starts
        VersusMatch.Start(host);
        // A car that started inside an obstacle could be pushed up or sink, so after 1.5 seconds
        // its height must lie between 0.5 below and 3 above the floor.
        host.Advance(1.5f);
        foreach (var car in loader.VSModeAIVehicles.Concat(loader.VSModeEnemyVehicles).Append(loader.PlayerCar))
            Assert.InRange(car!.Transform.Position.Y, ArenaBuilder.FloorTop - 0.5f, ArenaBuilder.FloorTop + 3f);
    }

    [Fact]
    public void The_versus_card_opens_its_arena_choice_now_that_the_mode_has_levels()
    {
        using var host = Menu.Open(DevTools.GameHost.Pref(PrefStrings.LevelLockForm, 25), Menu.Named, DevTools.GameHost.Pref(PrefStrings.DoneTutorial, 1));
        host.Find<MainMenuScript>()!.Play();
        host.Frames(2);
        host.Click("VersusButton");
        host.Frames(2);
        Assert.True(host.Active("EnvPanel"));
        Assert.False(host.Obj("VersusButton").Transform.Find("LockCaption")!.GameObject.ActiveInHierarchy);
    }
}
