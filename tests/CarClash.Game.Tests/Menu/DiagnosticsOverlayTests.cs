/*
 * Opens the menu in a headless host, toggles the profiler overlay with its key and matches the
 * complete report against one pattern anchored at both ends, so a missing, added or reordered line
 * fails the test.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class DiagnosticsOverlayTests
{
    [Fact]
    public void The_overlay_writes_its_figures_in_the_set_lines()
    {
        using var host = Menu.Open(Menu.Named);
        host.Tap(ProfileReader.ToggleKey);
        host.Advance(1.5f);
        var overlay = ProfileReader.profileReader!;
        Assert.True(overlay.Visible);
        Assert.Matches(new Regex(@"^Time : [\d.E+-]+ ms     Current FPS: [\d.E+-]+     AvgFPS: [\d.E+-]+\nGPU memory : -1    Sys Memory : \d+\n" // headless cannot tell the graphics memory
            + @"TotalAllocatedMemory : \d+mb\nTotalReservedMemory : \d+mb\nTotalUnusedReservedMemory : \d+mb$"), overlay.Report);
    }
}
