/*
 * Plays an endless level from its objective dialog through the count-in and checks that car and
 * clock are held together and released together. EndlessMatch stops with the dialog still open;
 * closing it activates the count-in, and a frame-by-frame loop then samples the label, the clock
 * and the car until the clock starts.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Endless;

public sealed class CountInTests
{
    [Fact]
    public void The_count_in_holds_the_car_and_the_clock_until_its_end_then_lifts_them_once()
    {
        using var m = new EndlessMatch(1);
        var body = m.Car.GetComponent<Rigidbody>()!;
        Assert.False(m.Vehicle.CanControl);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        var countIn = m.Level.cutScene!;
        Assert.False(countIn.ActiveSelf);

        m.CloseDialog();
        Assert.True(countIn.ActiveSelf);
        var label = m.Host.FindObject("CountInText")!.GetComponent<Text>()!;
        var seen = new List<string>();
        int startTime = m.Host.Hud!.localMatchTime;
        while (!m.Host.Hud!.gameTimeStart && m.Host.Elapsed < 30)
        {
            m.Host.Frame();
            // Once destroyed, the label has no text worth sampling; the checks after the loop
            // still demand that the clock started.
            if (label.IsDestroyed) break;
            // Stores changes only, so frames reading 3, 3, 2, 2, 1 give 3, 2, 1.
            if (label.GameObject.ActiveInHierarchy && (seen.Count == 0 || seen[^1] != label.Value)) seen.Add(label.Value);
            // until the last beat the clock does not move and the car stays held
            if (!m.Host.Hud!.gameTimeStart)
            {
                Assert.Equal(startTime, m.Host.Hud!.localMatchTime);
                Assert.False(m.Vehicle.CanControl);
            }
        }
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.True(m.Host.Hud!.gameTimeStart);
        Assert.True(m.Vehicle.CanControl);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        m.Host.Frame();
        Assert.True(countIn.IsDestroyed, "the count-in stays after it finished");
        Assert.True(m.Host.FindObject(EndlessTrack.GoBannerName)!.ActiveSelf);

        m.Host.Advance(3.5f);
        Assert.InRange(m.Host.Hud!.localMatchTime, startTime - 4, startTime - 2);
        m.Host.AssertNoErrors();
    }
}
