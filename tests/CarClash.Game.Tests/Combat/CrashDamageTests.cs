/*
 * Checks the damage two cars deal each other in a crash, first as a plain rule and then in the
 * physics. The theories call RamRule directly with tags and speeds. The other tests use Crash,
 * which launches two cars at each other in a CombatWorld and compares their health loss with the
 * speeds its ImpactRecorder saw at contact. The expected damage is computed from those recorded
 * speeds, because a body may no longer have its launch speed when the collision is reported.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class CrashDamageTests
{
    /// <summary>
    /// The speed reading picks the branch and the body speeds set the amount. From a reading of 5
    /// up, a player deals 3 times its own speed and takes it once (4 gives 12 and 4); at 4.9 the
    /// other's speed counts, 3 times dealt and 6 times taken (9 gives 27 and 54). For an
    /// AIPlayerCharacter the factors are 2 and 1, or 2.5 and 5. Hurdles cost a fixed 5 or 15 and
    /// take nothing, shown as null.
    /// </summary>
    [Theory]
    // this car, other, speed reading, own speed, other's speed -> to other, to this car
    [InlineData("Player", "Enemy", 5f, 4f, 9f, 12f, 4f)]
    [InlineData("Player", "Enemy", 30f, 8f, 1f, 24f, 8f)]
    [InlineData("Player", "Enemy", 4.9f, 4f, 9f, 27f, 54f)]
    [InlineData("Player", "Hurdle", 50f, 14f, 0f, null, 5f)]
    [InlineData("Player", "SpiderHurdle", 0f, 0f, 0f, null, 15f)]
    [InlineData("AIPlayerCharacter", "Enemy", 5f, 4f, 9f, 8f, 4f)]
    [InlineData("AIPlayerCharacter", "Enemy", 1f, 4f, 10f, 25f, 50f)]
    public void The_crash_table_scores_by_tag_and_speed(string own, string other, float reading, float ownSpeed, float otherSpeed, float? toOther, float toSelf)
    {
        var rule = GameVehicleController.RamRule(own, other, reading, ownSpeed, otherSpeed);
        Assert.NotNull(rule);
        Assert.Equal(toOther, rule.Value.toOther);
        Assert.Equal(toSelf, rule.Value.toSelf);
    }

    /// <summary>
    /// The speeds are high throughout, so a null can only come from the tags. Their order matters
    /// too: Player against Enemy scores, Enemy against Player does not.
    /// </summary>
    [Theory]
    [InlineData("Enemy", "Player")]
    [InlineData("Enemy", "AIPlayerCharacter")]
    [InlineData("Player", "AIPlayerCharacter")]
    [InlineData("Player", "Untagged")]
    [InlineData("AIPlayerCharacter", "Hurdle")]
    [InlineData("AIPlayerCharacter", "Player")]
    public void Other_pairs_deal_no_crash_damage(string own, string other) =>
        Assert.Null(GameVehicleController.RamRule(own, other, 80f, 20f, 20f));

    sealed class Crash
    {
        public readonly HealthScript Player, Enemy;
        public readonly TestVehicle PlayerCar, EnemyCar;
        public readonly ImpactRecorder Recorder;

        public Crash(float playerSpeed, float enemySpeed, float? reading)
        {
            // The cars float at height 50 without gravity, so they meet only each other, and 1000
            // health keeps either from being wrecked.
            Player = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f), health: 1000f, body: true);
            Enemy = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 8f), health: 1000f, body: true);
            PlayerCar = Player.GameObject.AddComponent(new TestVehicle { Rigidbody = Player.GetComponent<Rigidbody>(), ForcedSpeed = reading });
            EnemyCar = Enemy.GameObject.AddComponent(new TestVehicle { Rigidbody = Enemy.GetComponent<Rigidbody>() });
            Recorder = Player.GameObject.AddComponent<ImpactRecorder>();
            Launch(playerSpeed, enemySpeed);
        }

        /// <summary>
        /// Puts both cars back 8 m apart, which leaves a 4 m gap between their 4 m long boxes; at
        /// 12 m/s they meet after about 0.33 s. Health is left alone, so losses add up over several
        /// launches.
        /// </summary>
        public void Launch(float playerSpeed, float enemySpeed)
        {
            Player.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 50f, 0f);
            Enemy.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 50f, 8f);
            Player.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, playerSpeed);
            Enemy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -enemySpeed);
        }

        /// <summary>
        /// Valid only while it matches the 1000 health given in the constructor.
        /// </summary>
        public float PlayerLoss => 1000f - Player.currentHealth;
        public float EnemyLoss => 1000f - Enemy.currentHealth;
    }

    [Fact]
    public void The_player_at_speed_rams_an_opponent_three_times_its_speed_and_loses_once_its_speed()
    {
        using var world = new CombatWorld(mode: 1);
        var crash = new Crash(playerSpeed: 12f, enemySpeed: 0f, reading: 43f);
        world.Seconds(0.5f);

        // Assert.Single also proves that there was exactly one contact, so the loss comes from a
        // single scoring.
        float own = Assert.Single(crash.Recorder.OwnSpeeds);
        Assert.True(own > 0.5f);
        Assert.Equal(3f * own, crash.EnemyLoss, 3);
        Assert.Equal(own, crash.PlayerLoss, 3);
    }

    [Fact]
    public void A_standing_player_rammed_by_a_fast_opponent_takes_six_times_the_opponents_speed()
    {
        using var world = new CombatWorld(mode: 1);
        // The forced reading of 0 selects the slow branch, in which the opponent's speed sets both
        // amounts.
        var crash = new Crash(playerSpeed: 0f, enemySpeed: 12f, reading: 0f);
        world.Seconds(0.5f);

        float other = Assert.Single(crash.Recorder.OtherSpeeds);
        Assert.True(other > 0.5f);
        Assert.Equal(6f * other, crash.PlayerLoss, 3);
        Assert.Equal(3f * other, crash.EnemyLoss, 3);
    }

    [Fact]
    public void Two_hits_within_a_second_score_once_and_a_third_after_the_second_scores_again()
    {
        using var world = new CombatWorld(mode: 1);
        var crash = new Crash(playerSpeed: 12f, enemySpeed: 0f, reading: 43f);
        world.Seconds(0.4f);
        float afterFirst = crash.EnemyLoss;
        Assert.True(afterFirst > 0f);
        Assert.True(crash.PlayerCar.isCollisionEnter);

        crash.Launch(12f, 0f);
        world.Seconds(0.4f);
        Assert.Equal(2, crash.Recorder.OwnSpeeds.Count); // the second crash happened
        Assert.Equal(afterFirst, crash.EnemyLoss);

        // By now about 1.4 s have passed. The first hit came at about 0.33 s and the second at
        // about 0.73 s, so a cleared flag shows that the ignored hit did not extend the cooldown.
        world.Seconds(0.6f);
        Assert.False(crash.PlayerCar.isCollisionEnter);
        crash.Launch(12f, 0f);
        world.Seconds(0.4f);
        Assert.True(crash.EnemyLoss > afterFirst);
    }

    [Fact]
    public void An_impact_softer_than_the_minimum_force_deals_nothing_but_still_starts_the_cooldown()
    {
        using var world = new CombatWorld(mode: 1);
        var crash = new Crash(playerSpeed: 2f, enemySpeed: 0f, reading: 80f);
        crash.PlayerCar.MinimumCollisionForce = 3f;
        // At 2 m/s the 4 m gap takes about 2 s to close, so this test runs longer than the others.
        world.Seconds(4f);

        Assert.True(Assert.Single(crash.Recorder.RelativeSpeeds) < 3f);
        Assert.Equal(0f, crash.EnemyLoss);
        Assert.Equal(0f, crash.PlayerLoss);
    }

    [Fact]
    public void The_opponents_own_hook_never_scores()
    {
        using var world = new CombatWorld(mode: 1);
        var crash = new Crash(playerSpeed: 0f, enemySpeed: 12f, reading: 0f);
        // The speeds and reading are those of the rammed player test, which does cause damage, so
        // the zero losses below come from this switch alone.
        crash.PlayerCar.Enabled = false; // only the opponent's hook is listening
        world.Seconds(0.5f);
        Assert.Equal(0f, crash.EnemyLoss);
        Assert.Equal(0f, crash.PlayerLoss);
        // Shows that the crash really reached the opponent's hook; without it, cars that missed
        // each other would pass too.
        Assert.True(crash.EnemyCar.isCollisionEnter);
    }
}
