/*
 * Drives a car into drums, barrels and tyre stacks in a simulated combat world and checks what
 * each crash leaves behind. Every test builds a CombatWorld, gives the car's body a velocity, lets
 * the world run for a stretch of time and then reads health, active flags or velocities. Prop
 * makes the target, and the test adds the behaviour it is about. Cars and props start at height
 * 50, and the props with a body have gravity off so that they wait there for the car.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class PropDamageTests
{
    static GameObject Prop(string tag, Vector3 at, bool dynamic)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = at;
        if (dynamic) go.AddComponent(new Rigidbody { Mass = 50f, UseGravity = false });
        go.AddComponent(new BoxCollider { Size = Vector3.One });
        go.AddComponent(new AudioSource { PlayOnAwake = false, Clip = AudioClip.Create("thud", Synth.Silence(0.5f), Synth.SampleRate) });
        return go;
    }

    [Theory]
    [InlineData("Player", "Drum", 95f)]
    [InlineData("Enemy", "Drum", 100f)]
    [InlineData("Player", "Barrel", 95f)]
    public void A_barrel_hurts_only_the_player_bursts_and_is_gone_after_two_seconds(string carTag, string propTag, float healthAfter)
    {
        using var world = new CombatWorld(mode: 1);
        var car = CombatWorld.Car(carTag, new Vector3(0f, 50f, 0f), body: true);
        var barrel = Prop(propTag, new Vector3(0f, 50f, 5f), dynamic: true);
        var blast = new GameObject("Blast", barrel.Transform);
        blast.SetActive(false);
        var oil = new GameObject("Oil", barrel.Transform);
        barrel.AddComponent(new ProbesDamage { Explosion = blast, oil_object = oil });
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 8f);
        world.Seconds(0.5f);

        Assert.Equal(healthAfter, car.currentHealth);
        bool drum = propTag == "Drum";
        Assert.Equal(drum, blast.ActiveSelf);
        Assert.Equal(!drum, oil.ActiveSelf);
        Assert.True(barrel.GetComponent<AudioSource>()!.IsPlaying);
        // The hit falls somewhere in the first 0.5 s, so a removal two seconds later is due
        // between 2.0 and 2.5 s. The checks at 1.7 s and 2.6 s lie on either side of that span.
        world.Seconds(1.2f);
        Assert.False(barrel.IsDestroyed);
        world.Seconds(0.9f);
        Assert.True(barrel.IsDestroyed);
    }

    [Fact]
    public void A_burst_drum_hurts_once_however_often_the_car_runs_into_it()
    {
        using var world = new CombatWorld(mode: 1);
        var car = CombatWorld.Car("Player", new Vector3(0f, 50f, 0f), body: true);
        var drum = Prop("Drum", new Vector3(0f, 50f, 5f), dynamic: false);
        drum.AddComponent(new ProbesDamage());
        var body = car.GetComponent<Rigidbody>()!;
        // Three rounds of 0.6 s make 1.8 s, so the drum is still within its two seconds when the
        // last run ends. Three counted hits would leave 85 instead of 95.
        for (int run = 0; run < 3; run++)
        {
            body.Velocity = new Vector3(0f, 0f, 8f);
            world.Seconds(0.45f);
            body.Velocity = new Vector3(0f, 0f, -8f);
            world.Seconds(0.15f);
        }

        Assert.Equal(95f, car.currentHealth);
    }

    [Fact]
    public void A_tyre_stack_hops_up_and_shoves_the_car_back()
    {
        using var world = new CombatWorld(mode: 1);
        var car = CombatWorld.Car("Enemy", new Vector3(0f, 50f, 0f), body: true);
        var tyres = Prop("Tyres", new Vector3(4f, 50f, 0f), dynamic: true);
        tyres.AddComponent(new tyrecollision { force = 300 });
        world.Frames(1);
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(5f, 0f, 0f);
        world.Seconds(1f);
        Assert.Contains("tyre", Debug.Lines);
        Assert.True(tyres.GetComponent<Rigidbody>()!.Velocity.Y > 1f);
        // The car was sent along X, so speed towards negative Z shows the shove and not a plain
        // bounce.
        Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Z < -0.1f);
    }
}
