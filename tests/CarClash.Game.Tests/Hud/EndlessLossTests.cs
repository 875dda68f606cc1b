/*
 * Takes the last endless life with a train hit, then presses Escape before and after the failed
 * panel appears; no press may open the pause dialog or set the match running again.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class EndlessLossTests
{
    [Fact]
    public void After_the_last_endless_life_the_pause_key_neither_pauses_nor_resumes_the_lost_match()
    {
        using var s = new HudScene((MatchPrefs.ModeKey, (int)ModeType.endlesMode), (PrefStrings.RateUs, 1));
        var hud = s.Hud;
        hud.totalLifes = 1;
        hud.playerHitWithTrain = true;
        hud.ShowFailedDialog();
        s.Host.Tap(Key.Escape); // while the offer is on its way
        Assert.False(s.Shown("PauseDialog"));
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelFailedPanel"), 20f));
        s.Host.Tap(Key.Escape);
        Assert.False(s.Shown("PauseDialog"));
        s.Host.Tap(Key.Escape);
        // Checked as a bound because the stopped match may keep a tiny scale above zero.
        Assert.True(Time.TimeScale < 0.01f, $"the lost match runs again at time scale {Time.TimeScale}");
    }
}
