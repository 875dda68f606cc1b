/*
 * Switches the diagnostics overlay on from the menu with its toggle key and checks that the report
 * gives system memory in whole megabytes and graphics memory as n/a.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class DiagnosticsOverlayTests
{
    [Fact]
    public void The_overlay_gives_memory_with_units_and_no_made_up_graphics_figure()
    {
        using var host = Menu.Open(Menu.Named);
        host.Tap(ProfileReader.ToggleKey);
        host.Advance(1.5f);
        var overlay = ProfileReader.profileReader!;
        Assert.True(overlay.Visible);
        Assert.Contains("GPU memory : n/a", overlay.Report); // headless cannot tell
        Assert.Matches(new Regex(@"Sys Memory : \d+mb"), overlay.Report);
    }
}
