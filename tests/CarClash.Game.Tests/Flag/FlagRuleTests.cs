/*
 * Plays out the flag rules by placing cars on flags and bundles and reading the counts that
 * result. A catch shows in three places the tests compare: the car's own FlagModeScript, its row
 * in the loader, and the HUD text for the player. Destroying an opponent moves its count into a
 * bundle on the floor and later puts a new car in the same row. Waits use game time, because a
 * destruction slows the clock.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests.Flag;

/// <summary>Flags, catches, dropped bundles and replacements in a real flag match.</summary>
public sealed class FlagRuleTests
{
    [Fact]
    public void One_flag_stands_at_a_time_and_an_opponents_catch_scores_for_its_row_not_the_player()
    {
        using var w = new FlagWorld();
        Assert.Equal(0, w.StandingCount);
        var flag = w.WaitForFlag();
        Assert.Equal(1, w.StandingCount);

        // PutOn also advances the host a tenth of a second, so the catch has been processed when
        // the counts are read.
        w.PutOn(w.Opponent(0), flag.Transform.Position);
        Assert.Equal(1, w.Loader.flagNPCCharacters[0].flagCount);
        Assert.Equal(1, FlagWorld.Flags(w.Opponent(0)).flagCount);
        Assert.Equal("0", w.Host.Hud!.FlagText!.Value);
        Assert.Equal(0, w.StandingCount); // a second without a flag

        // The opponent is moved off first, so it cannot take the next flag if that one stands
        // where it was parked.
        w.PutAway(w.Opponent(0), 40f);
        var next = w.WaitForFlag();
        Assert.Equal(1, w.StandingCount);
        w.PutOn(w.Player, next.Transform.Position);
        Assert.Equal("1", w.Host.Hud!.FlagText.Value);
        Assert.Equal(1, FlagWorld.Flags(w.Player).flagCount);
        Assert.Equal(1, w.Loader.flagNPCCharacters[0].flagCount);
    }

    [Fact]
    public void Every_flag_spot_is_in_the_match_s_list_in_the_dispenser_s_order_while_all_are_down()
    {
        using var w = new FlagWorld();
        Assert.Equal(0, w.StandingCount);
        // Compares contents and order while no flag is standing, so the match's list must hold
        // inactive flags too; Active is what filters them out.
        Assert.Equal(w.Dispenser.Flags, MatchContext.Current.Flags);
        Assert.Empty(MatchContext.Current.Active(Tags.Flag));
        var flag = w.WaitForFlag();
        Assert.Equal(new[] { flag }, MatchContext.Current.Active(Tags.Flag));
    }

    [Fact]
    public void After_a_catch_the_next_flag_may_stand_on_the_same_spot()
    {
        using var w = new FlagWorld();
        var only = w.Dispenser.Flags[3];
        // With one spot left in the dispenser's list, the next flag can stand nowhere else. A rule
        // against repeating a spot would make the second wait time out.
        w.Dispenser.Flags.RemoveAll(f => f != only);
        Assert.Same(only, w.WaitForFlag());
        w.PutOn(w.Player, only.Transform.Position);
        Assert.Null(w.Standing);
        w.PutAway(w.Player, -40f);
        Assert.Same(only, w.WaitForFlag());
    }

    [Fact]
    public void Outside_flag_mode_no_flag_stands_and_no_car_counts_flags()
    {
        // derby on the scrapyard, the arena with flag spots
        using var w = new FlagWorld(mode: 0, parkDrivers: false, Pref(PrefStrings.Mode1EnvNum, 2));
        Assert.Equal("Env_1", w.Loader.Env!.Name);
        Assert.NotNull(w.Host.Find<FlagsActiveDeactive>());
        // Waits two seconds past the moment a flag match would show its first flag, so an absent
        // flag is not merely a late one.
        w.GameSeconds(FlagsActiveDeactive.FirstFlagSeconds + 2f);
        Assert.Null(GameObject.FindWithTag("Flag"));
        var player = FlagWorld.Flags(w.Player);
        // Outside flag mode FlagAdd has no effect, so the count stays 0 rather than becoming 2.
        player.FlagAdd(2);
        Assert.Equal(0, player.flagCount);
    }

    [Fact]
    public void A_destroyed_opponent_drops_its_flags_which_only_the_player_takes_and_only_after_five_seconds()
    {
        using var w = new FlagWorld(prefs: Pref(PrefStrings.PlayerCount, 3));
        w.GameSeconds(FlagModeScript.StartUpSeconds + 0.5f); // the cars have found their rows
        var car = w.Opponent(0);
        FlagWorld.Flags(car).FlagAdd(3);
        Assert.Equal(3, w.Loader.flagNPCCharacters[0].flagCount);
        var at = car.Transform.Position;
        car.GetComponent<HealthScript>()!.Damage(10000f);
        w.Host.Frame();

        var bundle = w.Host.Find<FlagDroper>()!;
        Assert.Equal(3, bundle.totalFlagCount);
        Assert.Equal("3", bundle.textFlag!.Value); // shown from the first frame
        // Height is left out because the bundle is put on the floor, whatever height the car had.
        Assert.Equal(new Vector2(at.X, at.Z), new Vector2(bundle.Transform.Position.X, bundle.Transform.Position.Z));
        Assert.Equal(ArenaBuilder.FloorTop, bundle.Transform.Position.Y);
        // The flags move rather than being copied: the row drops to 0 while the bundle holds the
        // 3.
        Assert.Equal(0, w.Loader.flagNPCCharacters[0].flagCount);
        var spot = bundle.Transform.Position;

        // too early: the player drives through and takes nothing
        w.PutOn(w.Player, spot);
        Assert.Equal(0, FlagWorld.Flags(w.Player).flagCount);
        // The player leaves before the delay runs out; otherwise it would already be touching the
        // bundle when it arms.
        w.PutAway(w.Player, -40f);
        w.GameSeconds(5f);
        Assert.True(bundle.start);

        // an opponent through an armed bundle leaves it where it lies
        w.PutOn(w.Opponent(1), spot);
        Assert.False(bundle.GameObject.IsDestroyed);
        w.PutAway(w.Opponent(1), 40f);

        w.PutOn(w.Player, spot);
        Assert.Equal(3, FlagWorld.Flags(w.Player).flagCount);
        Assert.Equal("3", w.Host.Hud!.FlagText!.Value);
        Assert.True(bundle.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_opponent_is_replaced_ten_seconds_later_by_a_fresh_car_every_time_and_an_empty_bundle_shows_0()
    {
        using var w = new FlagWorld(prefs: Pref(PrefStrings.PlayerCount, 4));
        w.GameSeconds(FlagModeScript.StartUpSeconds + 0.5f);
        // The second pass destroys the replacement from the first, which shows that a replacement
        // is itself replaced.
        for (int time = 0; time < 2; time++)
        {
            var old = w.Opponent(2);
            FlagWorld.Flags(old).FlagAdd(2);
            old.GetComponent<HealthScript>()!.Damage(10000f);
            // At 9.5 seconds the row still points to the wreck; one more second takes the time
            // past 10 and the row must hold a new car.
            w.GameSeconds(10f - 0.5f);
            Assert.Same(old, w.Opponent(2));
            w.GameSeconds(1f);
            var fresh = w.Loader.flagNPCCharacters[2];
            Assert.NotSame(old, fresh.NPC);
            Assert.Equal(0, fresh.flagCount);
            Assert.Equal(2, fresh.index);
            Assert.Equal(FlagWorld.Flags(fresh.NPC!).playerName, fresh.name);
            Assert.Equal(0, FlagWorld.Flags(fresh.NPC!).flagCount);
            Assert.True(fresh.NPC!.ActiveInHierarchy);
            // The constructor parked just the cars present then, so the fresh car's driver has to
            // be disabled here.
            w.ParkDrivers();
            // the fresh car finds its row and scores there
            w.GameSeconds(FlagModeScript.StartUpSeconds + 0.5f);
            Assert.Equal(2, FlagWorld.Flags(fresh.NPC).index);
        }

        // the fresh car holds nothing: its bundle shows 0 and gives nothing
        var empty = w.Opponent(2);
        Assert.Equal(0, FlagWorld.Flags(empty).flagCount);
        w.PutAway(empty, 60f); // clear of the full bundles left where the others fell
        empty.GetComponent<HealthScript>()!.Damage(10000f);
        w.Host.Frame();
        // The two earlier bundles hold 2 flags each, so a count of 0 picks out the new one.
        var bundle = Component.FindObjectsOfType<FlagDroper>().Single(b => !b.GameObject.IsDestroyed && b.totalFlagCount == 0);
        Assert.Equal("0", bundle.textFlag!.Value);
        w.GameSeconds(5f + 0.2f);
        int before = FlagWorld.Flags(w.Player).flagCount;
        w.PutOn(w.Player, bundle.Transform.Position);
        Assert.Equal(before, FlagWorld.Flags(w.Player).flagCount);
        // An empty bundle is still used up by the player's touch, although it adds nothing.
        Assert.True(bundle.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_players_wreck_drops_no_bundle_and_loses_the_match()
    {
        using var w = new FlagWorld();
        // The player holds flags when wrecked, so the missing bundle cannot be put down to having
        // nothing to drop.
        FlagWorld.Flags(w.Player).FlagAdd(2);
        w.Player.GetComponent<HealthScript>()!.Damage(10000f);
        w.GameSeconds(1f);
        Assert.True(w.Host.Hud!.levelFailed);
        Assert.False(w.Host.Hud!.leveWin);
        Assert.Empty(Component.FindObjectsOfType<FlagDroper>());
    }
}
