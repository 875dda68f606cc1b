/*
 * Checks the player's shield in a running match: raising it, its ten seconds, when the stock is
 * spent, its pick-up, and its button beside the rocket's. The car's controller holds the active
 * flag and the bubble, while the HUD holds the stock, the button and the overlay, so the tests
 * compare both sides. The stock falls when the shield ends and not when it is raised, which is why
 * leaving a match early keeps it.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Rockets;

public sealed class ShieldTests
{
    /// <summary>
    /// A stock of 1 ends empty with the button hidden; a stock of 3 ends at 2 with the button back.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void E_raises_a_ten_second_shield_that_takes_no_health_and_spends_the_stock_when_it_ends(int stock)
    {
        using var m = new RocketMatch(2, (PrefStrings.Shields, stock));
        var hud = m.Host.Hud!;
        var bubble = m.Power.Shield!;
        Assert.True(hud.ShieldButton!.ActiveSelf);
        m.Host.Tap(Key.E);
        Assert.True(m.Power.IsSheildActive);
        Assert.True(bubble.ActiveSelf, "no bubble on the car");
        Assert.True(hud.ShieldEffect2D!.ActiveSelf, "no overlay on the screen");
        Assert.False(hud.ShieldButton.ActiveSelf, "the button stays up while the shield is up");
        Assert.Equal(stock, hud.totalShields);

        float health = m.Health.currentHealth;
        m.Health.Damage(40f);
        Assert.Equal(health, m.Health.currentHealth);
        // a second press while it is up does nothing
        m.Host.Tap(Key.E);

        // The bounds sit on both sides of ten seconds: at 9.7 plus the frames of the taps the
        // shield still holds, and the next 0.5 takes the clock past 10.
        m.Host.Advance(10f - 0.3f);
        Assert.True(m.Power.IsSheildActive && bubble.ActiveSelf);
        Assert.Equal(stock, hud.totalShields);
        m.Host.Advance(0.5f);
        Assert.False(m.Power.IsSheildActive);
        Assert.False(bubble.ActiveSelf);
        Assert.False(hud.ShieldEffect2D.ActiveSelf);
        Assert.Equal(stock - 1, hud.totalShields);
        Assert.Equal((stock - 1).ToString(), hud.shieldCountText!.Value);
        Assert.Equal(stock > 1, hud.ShieldButton.ActiveSelf);
        // The same 40 that cost nothing before now counts in full, so the earlier result was the
        // shield's doing.
        m.Health.Damage(40f);
        Assert.Equal(health - 40f, m.Health.currentHealth);
    }

    [Fact]
    public void A_match_left_while_the_shield_is_up_stores_the_stock_unspent()
    {
        using var m = new RocketMatch(2, (PrefStrings.Shields, 2));
        m.Host.Hud!.ShieldActiveButton();
        m.Host.Advance(3f);
        // Three seconds in, the shield has not run out, so nothing has been spent and both shields
        // go to the store.
        m.Host.Hud!.OnHomePressed();
        Assert.Equal(2, Prefs.GetInt(PrefStrings.Shields));
    }

    [Fact]
    public void A_shield_pick_up_adds_one_and_flashes_the_car()
    {
        using var m = new RocketMatch(2, (PrefStrings.Shields, 0));
        Assert.False(m.Host.Hud!.ShieldButton!.ActiveSelf);
        var pickup = m.Loader.envMiscEnabler!.Shield!;
        Assert.True(pickup.ActiveSelf, "level 3 has its shield pick-up out");
        RocketMatch.Place(m.Player, RocketMatch.Floor(pickup.Transform.Position.X, pickup.Transform.Position.Z), System.Numerics.Vector3.UnitZ);
        Assert.True(m.Host.RunUntil(() => !pickup.ActiveSelf, 1f), "driving into the pick-up did not collect it");
        Assert.Equal(1, m.Host.Hud!.totalShields);
        Assert.True(m.Host.Hud!.ShieldButton.ActiveSelf);
        Assert.True(m.Power.shieldEffect!.ActiveSelf);
    }

    /// <summary>
    /// Presses one of the two buttons by the given means; anything but "click" is taken as the pad.
    /// </summary>
    static void Press(RocketMatch m, string how, bool rocket)
    {
        switch (how)
        {
            case "click":
                Assert.True(Ui.ClickByName(rocket ? "RocketButton" : "ShieldButton", out var why), why);
                m.Host.Frame();
                break;
            default:
                var b = rocket ? GamepadButton.North : GamepadButton.East;
                // The button is held for one frame and let go for another, so that a later call
                // counts as a new press.
                Input.Pending.PadButtons.Add(b);
                m.Host.Frame();
                Input.Pending.PadButtons.Remove(b);
                m.Host.Frame();
                break;
        }
    }

    [Theory]
    [InlineData("click")]
    [InlineData("pad")]
    public void The_rocket_and_shield_buttons_answer_a_click_and_the_pad_but_not_while_paused(string how)
    {
        using var m = new RocketMatch(1, (PrefStrings.Rockets, 2), (PrefStrings.Shields, 1));
        Press(m, how, rocket: true);
        Assert.NotNull(m.Host.Find<rocketController>());
        Assert.Equal(1, m.Host.Hud!.totalRockets);
        Press(m, how, rocket: false);
        Assert.True(m.Power.IsSheildActive);

        m.Host.Hud!.OnPausePressed();
        m.Host.Frame();
        // In pause the pad case tries its button and both cases try R. The stock has to stay at
        // the 1 left by the first shot.
        if (how == "pad") Press(m, how, rocket: true);
        m.Host.Tap(Key.R);
        Assert.Equal(1, m.Host.Hud!.totalRockets);
    }
}
