/*
 * Steps the tutorial windows on a HUD scene without a real match. The test opens the first window
 * itself; after that each pointer click closes one window, lets time run and leads to the next,
 * until the last one ends the chain. The DoneTutorial preference decides whether the overlay is
 * active at all.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The match HUD's driving tutorial: each window freezes play, its pointer resumes it, the next comes 2 s later.</summary>
public sealed class DrivingTutorialTests
{
    [Fact]
    public void The_windows_chain_gas_brake_left_right_and_the_last_pointer_leaves_play_running()
    {
        using var s = new HudScene(("DoneTutorial", 0));
        var tutorial = Component.FindObjectsOfType<TutorialGamePlay>(true).Single();
        Assert.True(tutorial.MianObject!.ActiveInHierarchy);
        Assert.False(s.Shown("RaceWindow"));
        tutorial.ActiveWindow(TutorialGamePlay.WindowType.Race);
        Assert.Equal(0f, Time.TimeScale);
        foreach (var (window, next) in new[] { ("RaceWindow", "BrakeWindow"), ("BrakeWindow", "LeftWindow"), ("LeftWindow", "RightWindow") })
        {
            Assert.True(s.Shown(window));
            s.Click(window + "Pointer");
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(s.Shown(window));
            // Hidden at 1.9 s and shown at 2.1 s, on either side of the two-second gap.
            s.Host.Advance(1.9f);
            Assert.False(s.Shown(next));
            s.Host.Advance(0.2f);
            Assert.True(s.Shown(next));
            Assert.Equal(0f, Time.TimeScale);
        }
        s.Click("RightWindowPointer");
        // Longer than the gap, so a further window would have opened by now.
        s.Host.Advance(2.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.DoesNotContain(new[] { "RaceWindow", "BrakeWindow", "LeftWindow", "RightWindow" }, s.Shown);
    }

    [Fact]
    public void After_the_tutorial_is_done_the_overlay_is_off()
    {
        using var s = new HudScene(("DoneTutorial", 1));
        var tutorial = Component.FindObjectsOfType<TutorialGamePlay>(true).Single();
        Assert.False(tutorial.MianObject!.ActiveSelf);
    }
}
