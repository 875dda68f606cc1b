/*
 * Calls ShowLevelCompleteDialog and waits for the panels that come after the win's cut-scene. The
 * first two tests run on HudScene, with preferences choosing the level and whether rate-us is due.
 * The last starts the gameplay scene through GameHost, because its figures come from a player car,
 * opponents and a match clock. Waits are conditions with a time limit, so the exact length of the
 * sequence does not matter.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>What follows a win: the reward says what it is for, one dialog at a time, the match in figures over the arena.</summary>
public sealed class AfterMatchTests
{
    [Theory]
    [InlineData(0, "3 ROCKETS: press R in a match to fire one")]
    [InlineData(1, "2 SHIELDS: press E in a match to raise one")]
    public void The_reward_says_what_it_is_for_and_which_key_uses_it(int level, string use)
    {
        // RateUs set to 1 keeps the rate-us panel out of the way of the reward; the next test
        // leaves it unset to get that panel.
        using var s = new HudScene(("SelectedLevel", level), ("LevelLockForm", level), ("RateUs", 1));
        s.Hud.ShowLevelCompleteDialog();
        Assert.True(s.Host.RunUntil(() => s.Shown("RewardPanel"), 14f));
        Assert.Equal(use, s.Obj("RewardUseText").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Rate_us_and_the_reward_never_stand_on_each_other_and_the_reward_follows_rate_us()
    {
        using var s = new HudScene(("SelectedLevel", 3), ("LevelLockForm", 3));
        s.Hud.ShowLevelCompleteDialog();
        // The overlap check sits inside the polled condition, so it runs at each poll on the way
        // to the panel and not just at the end.
        Assert.True(s.Host.RunUntil(() =>
        {
            Assert.False(s.Shown("RateUsPanel") && s.Shown("RewardPanel"), "rate-us over the reward");
            return s.Shown("LevelCompletePanel");
        }, 14f));
        s.Host.Advance(1f);
        Assert.True(s.Shown("RateUsPanel"));
        Assert.False(s.Shown("RewardPanel"));
        Assert.Equal("RateUsButton", EventSystem.SelectedGameObject?.Name);
        // confirmed with no star: "not now"
        s.Click("RateUsButton");
        Assert.False(s.Shown("RateUsPanel"));
        Assert.True(s.Shown("RewardPanel"));
        // Keyboard selection has to move with the dialog on top: rate-us, then the reward, then
        // the panel beneath. Otherwise Enter would press a button the player is not looking at.
        Assert.Equal("RewardOkButton", EventSystem.SelectedGameObject?.Name);
        s.Click("RewardOkButton");
        Assert.Equal("NextButton", EventSystem.SelectedGameObject?.Name);
    }

    [Fact]
    public void The_level_complete_panel_shows_the_matchs_wrecks_time_and_damage_and_hides_the_arena()
    {
        using var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0), GameHost.Pref("RateUs", 1) },
            StartScene = Constant.GameplayScreen,
        });
        // The level and the HUD's player are awaited along with the scene name, since the lines
        // below use them without further checks.
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { level: not null } && host.Hud is { Player: not null }, 3f));
        host.Frame();
        var hud = host.Hud!;
        var loader = host.Find<LevelLoader>()!;
        hud.CloseObjectiveDialog();
        // the opponents stay parked: the stats are the test's own, not a fight's
        foreach (var go in GameObject.FindGameObjectsWithTag("Enemy"))
            if (Cars.Vehicle(go) is { } opponent) opponent.CanControl = false;
        // Going past a minute makes the clock show a carried minute: 65 s reads 01:05, and the
        // pattern below allows a second either way.
        host.Advance(65f);

        var player = loader.PlayerCar!.GetComponent<HealthScript>()!;
        // Two hits, 12 + 30, give the 42 on the damage tile; the damage done to the opponent below
        // is not part of it.
        player.Damage(12f);
        player.Damage(30f);
        var opponents = Component.FindObjectsOfType<HealthScript>().Where(h => h.CompareTag(HealthScript.EnemyTag)).ToArray();
        Assert.NotEmpty(opponents);
        // One more than its remaining health wrecks the opponent whatever health it started with.
        opponents[0].Damage(opponents[0].currentHealth + 1f);
        opponents[0].Damage(5f); // a wreck counts once
        hud.ShowLevelCompleteDialog();
        Assert.True(host.RunUntil(() => hud.LevelCompleteDerby!.ActiveInHierarchy, 15f));

        string Value(string tile) => host.FindObject(tile)!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal("1", Value("LevelCompleteWrecks"));
        Assert.Equal("42", Value("LevelCompleteDamage"));
        // about 65 s of driving; the win's own cut-scene does not count
        Assert.Matches("^01:0[4-6]$", Value("LevelCompleteTime"));
        Assert.False(loader.Env!.ActiveSelf, "the arena shows behind the panel");
        Assert.False(loader.PlayerCar.ActiveSelf);
        // the first level's reward stands on top and has the keyboard
        Assert.Equal("RewardOkButton", EventSystem.SelectedGameObject?.Name);
    }
}
