using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>A fresh run must not read the on-screen controls of the world the last one dropped.</summary>
public sealed class StaleDrivingButtonsTests
{
    [Fact]
    public void Buttons_left_steering_in_a_dropped_world_do_not_steer_the_next_run()
    {
        using (var first = new GameHost())
        {
            var buttons = new GameObject("Buttons").AddComponent<MobileDrivingButtons>();
            first.Frame();
            buttons.SteeringWheel = 0.3f;
            Assert.Same(buttons, MobileDrivingButtons.Current);
        }
        using var next = new GameHost();
        Assert.Null(MobileDrivingButtons.Current);
    }
}
