/*
 * Follows the driving hint through a first match: it names one control at a time, moves on when
 * that control is used, and goes away after the last one or when the match is won. The tests press
 * keys through the host and read the hint's objects by name.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class FirstMatchHintTests
{
    static bool Shown(GameHost host, string name) => host.FindObject(name)!.ActiveInHierarchy;

    static string Says(GameHost host) => host.FindObject("TutorialText")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The next step only comes after NextStepDelay, so the helper waits that long plus 0.2 s;
    /// without the wait the asserts would still read the old step.
    /// </summary>
    static void Use(GameHost host, Key key)
    {
        host.Hold(key);
        host.Advance(0.3f);
        host.Release(key);
        host.Advance(FirstMatchHint.NextStepDelay + 0.2f);
    }

    [Fact]
    public void The_driving_hint_steps_on_as_each_control_is_used_and_is_not_shown_in_the_second_match()
    {
        var store = new InMemoryPreferenceStore();
        var (host, _) = HitsMatch.Start(store);
        using (host)
        {
            var hint = host.Find<FirstMatchHint>()!;
            Assert.True(Shown(host, "TutorialText"));
            Assert.True(Shown(host, "TutorialHand"));
            Assert.Contains("drive", Says(host));
            // it waits for the control it names
            host.Advance(2f);
            Assert.Equal(FirstMatchHint.Step.Drive, hint.Current);

            Use(host, Key.W);
            Assert.Equal(FirstMatchHint.Step.Steer, hint.Current);
            Assert.Contains("steer", Says(host));
            Use(host, Key.A);
            Assert.Contains("boost", Says(host));
            Assert.True(Shown(host, "TutorialHand"));
            Use(host, Key.Space);
            Assert.False(Shown(host, "TutorialText"));
            Assert.False(Shown(host, "TutorialHand"));
            host.AssertNoErrors();
        }

        // The same store is passed again, so what the first match saved is what keeps the hint
        // away here.
        var (second, _) = HitsMatch.Start(store);
        using (second)
        {
            second.Advance(1f);
            Assert.False(Shown(second, "TutorialText"));
            Assert.False(Shown(second, "TutorialHand"));
        }
    }

    [Fact]
    public void An_unfinished_hint_goes_with_the_hand_when_the_match_is_won()
    {
        var (host, _) = HitsMatch.Start();
        using var _ = host;
        Assert.True(Shown(host, "TutorialText"));
        // The win is set by hand while the hint still stands at its first step, with no key used.
        host.Hud!.leveWin = true;
        host.Frame();
        Assert.False(Shown(host, "TutorialText"));
        Assert.False(Shown(host, "TutorialHand"));
    }
}
