using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class GarageOpeningTests
{
    static int FramesUntilShown(GameHost host)
    {
        var group = host.Obj("GaragePanel").GetComponent<CanvasGroup>()!;
        for (int f = 1; f <= 400; f++)
        {
            host.Frame();
            if (group.Alpha >= 0.99f && group.Interactable && EventSystem.SelectedGameObject?.Name == "GarageSelect") return f;
        }
        return -1;
    }

    [Fact]
    public void The_garage_shows_its_controls_with_select_focused_within_a_few_frames()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        host.Click("GarageButton");
        int frames = FramesUntilShown(host);
        TestContext.Current.SendDiagnosticMessage($"garage shown after {frames} frames");
        Assert.InRange(frames, 1, 3);
    }
}
