/*
 * Fires rockets in a real derby match and checks their flight, hit, blast, stock and pick-up. A
 * test builds a RocketMatch, which holds the opponents still. The tests that shoot call Lane first
 * when the direction matters, and two of them then stand an opponent on that line. Shots go
 * through the R key or the HUD's FireRocket, and the live rocket is then looked up in the scene,
 * so the lookup has to come before it strikes. The stock is read from the HUD while a match runs
 * and from Prefs once it is won.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Rockets;

public sealed class RocketTests
{
    /// <summary>
    /// The height goes before the normalising, so the result is a unit vector along the floor: (3,
    /// 5, 4) becomes (0.6, 0, 0.8). A vector with no horizontal part has length zero and would give
    /// NaN.
    /// </summary>
    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    // the player at its start facing the arena centre; returns the direction and the start
    static (Vector3 at, Vector3 ahead) Lane(RocketMatch m)
    {
        // The heading is read before Place overwrites the pose. Being flat, it keeps a point such
        // as at + ahead * 32 at the same height as the start.
        var ahead = Flat(m.Player.Transform.Forward);
        var at = RocketMatch.Floor(m.Player.Transform.Position.X, m.Player.Transform.Position.Z);
        RocketMatch.Place(m.Player, at, ahead);
        return (at, ahead);
    }

    [Fact]
    public void A_rocket_fired_with_R_flies_straight_ahead_and_its_hit_takes_50_from_the_opponent_with_a_number_a_blast_and_a_push()
    {
        // With a stock of one this shot is also the last, which the count and button checks below
        // depend on.
        using var m = new RocketMatch(1, (PrefStrings.Rockets, 1));
        var (at, ahead) = Lane(m);
        // The opponent stands side on to the lane: the cross product of the heading and up is
        // horizontal and at right angles to the heading.
        var target = m.Opponent(at + ahead * 32f, Vector3.Cross(ahead, Vector3.UnitY));
        m.Host.Advance(0.5f);
        // The ray covers 26 units and the opponent's centre is at 32, so a hit means something
        // else stands in the lane and the later checks would say nothing about the rocket.
        Assert.False(Physics.Raycast(at + Vector3.UnitY, ahead, out var block, 26f, Physics.DefaultRaycastLayers, m.Player.GetComponent<Rigidbody>(), QueryTriggerInteraction.Ignore),
            $"the lane is blocked by {block.Collider?.Name}");
        var health = target.GetComponent<HealthScript>()!;
        float before = health.currentHealth;
        var body = target.GetComponent<Rigidbody>()!;

        m.Host.Tap(Key.R);
        var rocket = m.Host.Find<rocketController>();
        Assert.NotNull(rocket);
        Assert.Equal(0, m.Host.Hud!.totalRockets);
        Assert.Equal("0", m.Host.Hud!.rocketCountText!.Value);
        Assert.False(m.Host.Hud!.RocketButton!.ActiveSelf, "the last rocket leaves the button up");
        m.Host.Advance(0.06f);
        var v = rocket!.GetComponent<Rigidbody>()!.Velocity;
        // The dot product is the speed times the cosine of the angle to the lane, so 0.97 allows a
        // deviation of about 14 degrees.
        Assert.True(Vector3.Dot(v, ahead) > 0.97f * v.Length() && v.Length() > 60f, $"the rocket flies at {v}, not straight ahead");
        Assert.NotNull(rocket.Transform.Find("Smoke"));

        // The rocket is destroyed on striking, so the kept reference tells when it hit. At over 60
        // units a second the 32 units take about half a second, well within the limit.
        Assert.True(m.Host.RunUntil(() => rocket.IsDestroyed, 2f), "the rocket never struck");
        Assert.Equal(before - rocketController.Damage, health.currentHealth, 3);
        // Only a text that is showing counts. The literal 50 here, beside rocketController.Damage
        // above, ties the constant to that number.
        Assert.Contains(m.Loader.damageTextObjs, t => t.GameObject.ActiveSelf && t.text?.Value == DamageManager.DamageNumber(50f));
        var blast = m.Host.Find<RocketBlast>();
        Assert.NotNull(blast);
        Assert.True(Vector3.Distance(blast!.Transform.Position, target.Transform.Position) < 4f, "the blast is not where the rocket struck");
        // The push is read a few frames after the strike. The opponent was placed with zero
        // velocity, so a speed above 1 has to come from the blast.
        m.Host.Frames(3);
        Assert.True(body.Velocity.Length() > 1f, $"the blast did not push the car it struck: {body.Velocity}");
        Assert.True(RenderSettings.AmbientColor.R > 0f);
    }

    [Fact]
    public void The_player_s_rocket_knows_its_car_and_flies_out_through_it()
    {
        using var m = new RocketMatch(1, (PrefStrings.Rockets, 1));
        var (at, ahead) = Lane(m);
        m.Host.Advance(0.3f);
        // launched from the middle of the car: its own body must not set it off
        m.Power.rocketinstiatepos!.Position = m.Player.Transform.Position + Vector3.UnitY * 0.8f;
        float health = m.Health.currentHealth;
        m.Host.Hud!.FireRocket();
        var rocket = m.Host.Find<rocketController>()!;
        // Same compares references: the shooter has to be the player's own Rigidbody object, not
        // merely an equal one.
        Assert.Same(m.Player.GetComponent<Rigidbody>(), rocket.shooter);
        m.Host.Advance(0.1f);
        Assert.False(rocket.exploded, "the rocket blew up on its own car");
        // The dot product measures only the distance covered along the heading, so drift to the
        // side or upwards does not count.
        Assert.True(Vector3.Dot(rocket.Transform.Position - at, ahead) > 4f, "the rocket did not leave its car");
        Assert.Equal(health, m.Health.currentHealth);
    }

    [Fact]
    public void A_rocket_into_a_wall_or_a_team_mate_explodes_and_hurts_nobody()
    {
        // Three rockets cover both shots and leave two after the first, so the button has to stay
        // up.
        using var m = new RocketMatch(1, (PrefStrings.Rockets, 3));
        var (at, ahead) = Lane(m);
        // a car tagged as the player's team-mate in the lane
        var mate = m.Opponent(at + ahead * 25f, Vector3.Cross(ahead, Vector3.UnitY));
        // The tag changes only after Opponent has found the car, because that lookup goes by the
        // Enemy tag.
        mate.Tag = "AIPlayerCharacter";
        m.Host.Advance(0.3f);
        var health = mate.GetComponent<HealthScript>()!;
        float before = health.currentHealth;
        m.Host.Hud!.FireRocket();
        m.Host.Frame();
        var rocket = m.Host.Find<rocketController>()!;
        Assert.True(m.Host.RunUntil(() => rocket.IsDestroyed, 2f));
        Assert.Equal(before, health.currentHealth);
        Assert.Equal(2, m.Host.Hud!.totalRockets);
        Assert.True(m.Host.Hud!.RocketButton!.ActiveSelf);

        // turned round to the arena wall: it flies until it meets it and blasts there
        RocketMatch.Place(m.Player, at, -ahead);
        m.Host.Advance(0.3f);
        float playerBefore = m.Health.currentHealth;
        m.Host.Hud!.FireRocket();
        m.Host.Frame();
        // The first rocket is gone by now, so the lookup can only give the second one.
        var second = m.Host.Find<rocketController>()!;
        Assert.True(m.Host.RunUntil(() => second.IsDestroyed, 4f), "the rocket flew through the wall");
        Assert.Equal(playerBefore, m.Health.currentHealth);
    }

    [Fact]
    public void A_rocket_pick_up_adds_one_and_shows_the_button_again()
    {
        // Level indexes start at zero, so 6 is the level 7 named in the message below. The empty
        // stock is what hides the button at the start.
        using var m = new RocketMatch(6, (PrefStrings.Rockets, 0));
        Assert.False(m.Host.Hud!.RocketButton!.ActiveSelf);
        var pickup = m.Loader.envMiscEnabler!.Rocket!;
        Assert.True(pickup.ActiveSelf, "level 7 has its rocket pick-up out");
        var flash = m.Power.rocketEffect!;
        // The car is set down right on the pick-up's spot, so it need not be driven there and its
        // heading does not matter.
        RocketMatch.Place(m.Player, RocketMatch.Floor(pickup.Transform.Position.X, pickup.Transform.Position.Z), Vector3.UnitZ);
        Assert.True(m.Host.RunUntil(() => !pickup.ActiveSelf, 1f), "driving into the pick-up did not collect it");
        Assert.Equal(1, m.Host.Hud!.totalRockets);
        Assert.Equal("1", m.Host.Hud!.rocketCountText!.Value);
        Assert.True(m.Host.Hud!.RocketButton.ActiveSelf);
        Assert.True(flash.ActiveSelf);
    }

    [Fact]
    public void The_rocket_stock_left_at_the_end_of_a_won_match_is_stored_and_the_level_reward_adds_to_it()
    {
        // level index 0 rewards 3 rockets: 2 left after one shot, 5 after the reward
        using var m = new RocketMatch(0, (PrefStrings.Rockets, 3), (PrefStrings.RateUs, 1));
        m.Host.Hud!.FireRocket();
        m.Host.Frame();
        m.Host.Hud!.ShowLevelCompleteDialog();
        Assert.True(m.Host.RunUntil(() => m.Host.Hud!.rewardAvail, 20f), "no reward was shown");
        Assert.Equal(5, Prefs.GetInt(PrefStrings.Rockets));
        m.Host.Hud!.ShowLevelWinPanelAfterPartsShow();
        // The stock is read again after the win panel to show that opening it does not pay the
        // reward a second time.
        Assert.Equal(5, Prefs.GetInt(PrefStrings.Rockets));
        var played = m.Host.Hud;
        played!.OnNextPressed();
        // The old HUD is excluded by reference, so the condition holds only once a new match has
        // built its own and loaded the 5 into it.
        Assert.True(m.Host.RunUntil(() => m.Host.Hud is { } next && next != played && next.totalRockets == 5, 3f),
            "the next match did not start with the stock and the reward");
    }
}
