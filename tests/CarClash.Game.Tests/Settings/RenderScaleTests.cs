/*
 * Checks that the stored render scale is read within its range of 50 to 100, and that the settings
 * row steps through the offered values and saves the choice. The reading test puts a store into
 * the static GameSettings and swaps in an empty one at the end, while the row test runs the real
 * menu on a file in a temporary folder.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The render scale: what a stored value reads as, and its row on the settings screen.</summary>
public sealed class RenderScaleTests : IDisposable
{
    /// <summary>
    /// The random part keeps each test's folder apart, so runs side by side do not share a settings
    /// file.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-scale-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(null, 100, "100 %")]   // nothing stored: full size
    [InlineData(75, 75, "75 %")]
    [InlineData(50, 50, "50 %")]
    [InlineData(65, 65, "60 %")]       // between two offered steps: kept, shown as the one below
    [InlineData(49, 100, "100 %")]     // out of range reads as the default
    [InlineData(101, 100, "100 %")]
    [InlineData(0, 100, "100 %")]
    public void A_stored_scale_reads_as_itself_within_range_and_as_full_size_otherwise(int? stored, int reads, string shown)
    {
        var store = new InMemoryPreferenceStore();
        if (stored is { } v) store.Set(PrefStrings.RenderScale, PrefValue.Of(v));
        GameSettings.Use(store);
        try
        {
            Assert.Equal(reads, GameSettings.RenderScale);
            // The index points at an offered step at or below the stored value: 65 stays 65 in the
            // setting, while the row shows 60.
            Assert.Equal(shown, GameSettings.RenderScales[GameSettings.RenderScaleIndex] + " %");
        }
        finally { GameSettings.Use(new InMemoryPreferenceStore()); }
    }

    [Fact]
    public void The_row_steps_through_the_scales_and_the_choice_is_in_the_settings_file()
    {
        using (var host = new GameHost(new StartOptions { Prefs = new[] { Menu.Named } }, settings: new FilePreferenceStore(dir, GameSettings.FileName)))
        {
            Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
            host.Frames(3);
            host.FindObject("DailyRewardPanel")!.SetActive(false);
            host.Frame();
            host.Click("SettingsButton");
            Assert.Equal("100 %", Shown(host));
            host.Click("RenderScale");  // 100 wraps to 50
            Assert.Equal((50, "50 %"), (GameSettings.RenderScale, Shown(host)));
            host.Click("RenderScale");
            Assert.Equal((60, "60 %"), (GameSettings.RenderScale, Shown(host)));
        }
        // A new store on the same folder reads the file itself, so this shows that the choice was
        // written out.
        Assert.True(new FilePreferenceStore(dir, GameSettings.FileName).TryGet(PrefStrings.RenderScale, out var kept));
        Assert.Equal(60, kept.Int);
    }

    static string Shown(GameHost host)
    {
        // The frame lets the row take up the new value before its text is read.
        host.Frame();
        return host.Obj("RenderScale").Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value;
    }
}
