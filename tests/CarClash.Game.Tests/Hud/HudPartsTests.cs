/*
 * Checks that the HUD's flow, outcome and view are components on its own object, that the flow and
 * outcome are also the ones MatchContext.Current hands out, and that the first win or loss
 * reported settles the match.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class HudPartsTests
{
    [Fact]
    public void The_parts_sit_on_the_hud_object_and_in_the_match_context()
    {
        using var s = new HudScene();
        var hud = s.Hud;
        Assert.Same(hud.Flow, hud.GetComponent<MatchFlow>());
        Assert.Same(hud.Outcome, hud.GetComponent<MatchOutcome>());
        Assert.Same(hud.View, hud.GetComponent<HudView>());
        Assert.Same(hud.Flow, MatchContext.Current.Flow);
        Assert.Same(hud.Outcome, MatchContext.Current.Outcome);

        // a HUD added on its own brings its parts along
        var alone = HudScene.AddBareHud(new GameObject("LoneHud"));
        Assert.Same(alone.Flow, alone.GetComponent<MatchFlow>());
        Assert.Same(alone.View, alone.GetComponent<HudView>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_report_is_decided_once_and_later_reports_raise_nothing(bool winFirst)
    {
        using var s = new HudScene();
        var hud = s.Hud;
        var decided = new List<MatchResult>();
        hud.Outcome.Decided += decided.Add;

        // The first call settles the result. The two after it repeat one report and contradict the
        // other, so Assert.Single fails if either raises Decided again.
        if (winFirst) hud.ShowLevelCompleteDialog();
        else hud.ShowFailedDialog();
        hud.ShowLevelCompleteDialog();
        hud.ShowFailedDialog();

        var result = Assert.Single(decided);
        Assert.Equal(winFirst, result.Won);
        // The HUD must keep the very object the event carried, not an equal copy.
        Assert.Same(result, hud.recorded!.Result);
        Assert.Equal(winFirst ? 100 : 0, result.Coins);
    }
}
