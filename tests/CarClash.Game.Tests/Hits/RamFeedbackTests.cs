/*
 * Drives the player car into one opponent at 40 km/h and checks the feedback from that single hit:
 * health bar, damage number, crunch sound, sparks and camera shake. The checks follow within a
 * frame of the health drop, while the short-lived effects are still active.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class RamFeedbackTests
{
    [Fact]
    public void A_40_kmh_ram_on_an_opponent_shows_a_number_above_it_drops_its_bar_crunches_and_shakes()
    {
        var (host, car) = HitsMatch.Start();
        using var _ = host;
        var opponent = HitsMatch.Opponents()[0];
        // Sends the other opponents far behind and to the left, so no second collision can add
        // another damage number and break the Assert.Single below.
        foreach (var other in HitsMatch.Opponents().Skip(1)) HitsMatch.Place(car, other, new Vector3(-40f, 0f, -40f));
        HitsMatch.Place(car, opponent, new Vector3(0f, 0f, 9f));
        var body = car.GetComponent<Rigidbody>()!;
        // Dividing by 3.6 turns km/h into m/s: 40 km/h is about 11.1 m/s, which covers the 9 m gap
        // in under a second, inside the 2 s limit below.
        body.Velocity = HitsMatch.Flat(car.Transform.Forward) * (40f / 3.6f);
        float before = opponent.currentHealth;
        var bar = opponent.HealthBar!.GetComponent<HealthBarView>()!;
        Assert.Equal(1f, bar.Fill);

        Assert.True(host.RunUntil(() => opponent.currentHealth < before, 2f), "the ram never scored");
        host.Frame();

        // the first level's opponents start above their lowered maximum: the bar still has to move
        Assert.InRange(bar.Fill, 0.1f, 0.9f);
        var numbers = host.Find<LevelLoader>()!.damageTextObjs;
        var shown = Assert.Single(numbers, n => n.GameObject.ActiveSelf);
        Assert.StartsWith("-", shown.text!.Value);
        var manager = opponent.GetComponent<DamageManager>()!;
        Assert.True(manager.CrunchSound!.IsPlaying);
        Assert.True(manager.HitSparks!.ParticleCount > 0);
        Assert.True(Camera.Main!.GetComponent<CameraShaker>() is { ActiveShakes: > 0 });

        // the number starts over the struck car, not at a fixed place on the HUD
        var at = Camera.Main!.WorldToScreenPoint(opponent.Transform.Position);
        var rect = RectTransform.Of(shown.GameObject).GetScreenRect();
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        // Screen Y grows downwards, so a smaller Y means the number is above the car.
        Assert.True(centre.Y < at.Y, $"number at {centre}, car at {at}");
        Assert.True(Vector2.Distance(centre, new Vector2(at.X, at.Y)) < 260f, $"number at {centre}, car at {at}");
        host.AssertNoErrors();
    }
}
