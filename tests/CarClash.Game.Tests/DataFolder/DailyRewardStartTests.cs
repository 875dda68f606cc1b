/*
 * Runs the whole program several times on one data folder, each time with a play script that
 * either claims the daily reward or proves that no dialog covers the main screen. The saved
 * preferences are what links the runs, while DailyRewards.Today is replaced by a date the test
 * moves on itself.
 */
using CarClash.Desktop;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The daily reward opens by itself once a day: starts of the program on one data folder with the clock held.</summary>
public sealed class DailyRewardStartTests : ProgramRunTests
{
    int Run(string script)
    {
        string file = Path.Combine(dir, "menu.play");
        File.WriteAllText(file, script);
        return Program.Main(["--headless", "--data-dir", Path.Combine(dir, "data"), "--pref", "profileName=Ace", "--play-script", file, "--quit-after", "120"]);
    }

    // PLAY can be clicked only with no dialog over the main screen
    const string Shut = """
        expect-scene MainMenu
        wait 1
        click PlayButton
        expect-active ModeSelectionPanel
        """;

    const string Claim = """
        expect-scene MainMenu
        expect-active DailyRewardPanel
        click ClaimRewardButton
        click DailyCloseButton
        """;

    [Fact]
    public void Claimed_today_it_stays_shut_on_the_next_start_and_opens_again_the_next_day()
    {
        var day = new DateTime(2026, 5, 4);
        // The delegate reads the variable at each call, so adding a day below changes the date for
        // the next start.
        DailyRewards.Today = () => day;
        try
        {
            Assert.True(Run(Claim) == 0, captured.ToString());
            Assert.True(Run(Shut) == 0, "the panel opened again the day its reward was claimed: " + captured);
            Assert.True(Run(Shut) == 0, captured.ToString());
            day = day.AddDays(1);
            Assert.True(Run(Claim) == 0, "the next day's reward did not open by itself: " + captured);
            Assert.True(Run(Shut) == 0, captured.ToString());
            Assert.True(new FilePreferenceStore(Path.Combine(dir, "data")).TryGet(PrefStrings.Coins, out var coins));
            // Two claims on successive days pay 50 and then 75; the three starts between and after
            // them add nothing.
            Assert.Equal(50 + 75, coins.Int);
        }
        finally { DailyRewards.Today = () => DateTime.Now.Date; }
    }
}
