/*
 * Plays the continue offer of the failure dialog through its video button in three ways: watched
 * to the end, skipped early, and offline. Each test builds an AdWorld on the HUD scene and calls
 * OpenOffer first, because the button is only worth clicking or inspecting once the panel is
 * active.
 */
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests.Ads;

/// <summary>The continue offer's video button with the real ads: a card counting down that the player can skip.</summary>
public sealed class ContinueOfferTests
{
    static readonly (string, object)[] Endless = { (MatchPrefs.ModeKey, 3), ("SelectedLevel", 1) };

    static void OpenOffer(AdWorld w)
    {
        var hud = w.Host.Hud!;
        // The state of a lost life is written straight into the HUD, so no match has to be played
        // to reach the dialog.
        hud.totalLifes = 1;
        hud.playerHitWithTrain = true;
        hud.ShowFailedDialog();
        Assert.True(w.Host.RunUntil(() => w.Host.FindObject("ContinuePanel")!.ActiveInHierarchy, 3f));
    }

    [Fact]
    public void Watching_the_video_to_its_end_continues_the_level()
    {
        using var w = new AdWorld(scene: AdHudScene.Name, prefs: Endless);
        OpenOffer(w);
        Assert.True(Ui.ClickByName("ContinueVideoButton", out var why), why);
        w.Host.Frame();
        var card = w.FullScreen;
        Assert.Equal(AdFormat.RewardedVideo, card?.Format);
        Assert.Equal("5", card!.CountdownText!.Value);
        // The label reads 5 at first and 3 after two seconds, so it shows the seconds still to go.
        w.Host.Advance(2f);
        Assert.Equal("3", card.CountdownText.Value);
        Assert.True(w.Host.RunUntilScene(Constant.GameplayScreen, HouseAdNetwork.RewardedSeconds));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Skipping_the_video_leaves_the_count_down_to_the_failure_panel()
    {
        using var w = new AdWorld(scene: AdHudScene.Name, prefs: Endless);
        OpenOffer(w);
        Assert.True(Ui.ClickByName("ContinueVideoButton", out var why), why);
        w.Host.Advance(1f);
        // Closed after one second of the countdown; the unchanged scene name below shows that the
        // level was not continued.
        w.CloseAd();
        Assert.True(w.Host.RunUntil(() => w.Host.FindObject("LevelFailedPanel")!.ActiveInHierarchy, 12f));
        Assert.Equal(AdHudScene.Name, w.Host.SceneName);
    }

    [Fact]
    public void Offline_the_video_button_is_greyed_and_the_decline_has_the_focus()
    {
        using var w = new AdWorld(pingMs: -1, scene: AdHudScene.Name, prefs: Endless);
        OpenOffer(w);
        Assert.False(w.Host.FindObject("ContinueVideoButton")!.GetComponent<Button>()!.Interactable);
        Assert.Equal("ContinueNoButton", EventSystem.SelectedGameObject?.Name);
    }
}
