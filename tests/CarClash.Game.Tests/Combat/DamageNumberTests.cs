/*
 * Checks how damage becomes health loss and on-screen numbers. The first test covers the text
 * alone. The second follows a hit through the car's damage receivers to HealthScript and through
 * DamageManager's pool of UIDamageText entries, built by Number, as they appear, drift, hide and
 * get reused. The last drops the player onto a trigger tagged "Ground" at two speeds.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class DamageNumberTests
{
    /// <summary>
    /// The damage is multiplied by ten, cut to a whole number and put after a minus sign: 2.37
    /// gives 23.7, then "-23", and a negative damage therefore shows two signs.
    /// </summary>
    [Theory]
    [InlineData(2.37f, "-23")]
    [InlineData(0.05f, "-0")]
    [InlineData(5f, "-50")]
    [InlineData(12.99f, "-129")]
    [InlineData(-1.25f, "--12")] // truncation goes toward zero
    public void A_damage_shows_ten_times_truncated(float damage, string shown) =>
        Assert.Equal(shown, DamageManager.DamageNumber(damage));

    static UIDamageText Number(Transform canvas, Vector2 at)
    {
        var go = new GameObject("Number", canvas);
        var rect = RectTransform.Of(go);
        rect.AnchoredPosition = at;
        go.AddComponent<Text>();
        var number = go.AddComponent<UIDamageText>();
        // Inactive is the resting state of a pool entry: a hit switches it on and the end of its
        // drift switches it off.
        go.SetActive(false);
        return number;
    }

    [Fact]
    public void Projectile_damage_goes_to_health_and_the_pooled_numbers_drift_up_and_stay_small()
    {
        using var world = new CombatWorld(mode: 1);
        var canvas = MatchContext.Current.Hud!.Transform;
        var pool = new[] { Number(canvas, new Vector2(300f, 200f)), Number(canvas, new Vector2(500f, 200f)) };
        var car = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 0f));
        var manager = car.GameObject.AddComponent(new DamageManager { hitDamageTextPool = pool });
        world.Frames(1);

        // The hit goes to each receiver on the car, yet health must fall by 2.37 just once.
        foreach (var receiver in car.GetComponents<IDamageReceiver>()) receiver.ApplyDamage(2.37f);
        Assert.Equal(100f - 2.37f, car.currentHealth, 4);
        Assert.True(pool[0].GameObject.ActiveSelf);
        Assert.Equal("-23", pool[0].text!.Value);
        Assert.Equal(1, manager.hitDamageTextNum);

        world.Seconds(0.3f);
        var mid = RectTransform.Of(pool[0].GameObject).AnchoredPosition;
        Assert.True(mid.X > 300f && mid.Y < 200f); // up and to the right
        world.Seconds(0.3f);
        Assert.False(pool[0].GameObject.ActiveSelf);
        Assert.Equal(new Vector2(420f, 80f), RectTransform.Of(pool[0].GameObject).AnchoredPosition);
        Assert.Equal(0.7f, pool[0].Transform.LocalScale.X, 4);

        // The pool has two entries and the index stands at 1, so this hit uses entry 1 and the
        // next wraps round to entry 0, leaving the index at 1 again.
        manager.ApplyDamage(1f);
        manager.ApplyDamage(0.05f);
        Assert.Equal(1, manager.hitDamageTextNum);
        Assert.Equal("-0", pool[0].text!.Value);
        Assert.Equal(new Vector2(300f, 200f), RectTransform.Of(pool[0].GameObject).AnchoredPosition); // back at rest
        Assert.Equal(0.7f, pool[0].Transform.LocalScale.X, 4); // the scale is never reset
        Assert.Equal("-10", pool[1].text!.Value);
        Assert.Equal(1f, manager.GetHPPercentValue());
    }

    [Theory]
    [InlineData(-15f, 150f)] // a crash landing
    [InlineData(-3f, 200f)]  // a nose-down bump
    public void The_player_meeting_ground_volumes_takes_the_ground_damage_only_when_landing_hard(float fall, float health)
    {
        using var world = new CombatWorld();
        var car = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f), health: 200f, body: true);
        car.GameObject.AddComponent<PlayerDamageManager>();
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, fall, 0f);
        var ground = new GameObject("Lava") { Tag = "Ground" };
        // The volume's top is at 50 and the car's box reaches down to 49.5, so they overlap from
        // the start and the car meets it at the speed set above; its body has no gravity.
        ground.Transform.Position = new Vector3(0f, 49f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(6f, 2f, 6f), IsTrigger = true });
        world.Seconds(0.1f);
        Assert.Equal(health, car.currentHealth);
    }
}
