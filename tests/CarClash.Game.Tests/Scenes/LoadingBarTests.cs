/*
 * Starts a game in the loading scene, runs its background load as a coroutine by hand, and checks
 * that the bar goes from empty to at least partly filled by the time the gameplay scene is active.
 */
using CarClash.DevTools;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class LoadingBarTests
{
    [Fact]
    public void A_background_load_fills_the_bar_until_the_scene_is_there()
    {
        using var host = new GameHost(scene: Constant.LoadingScreen);
        Assert.True(host.RunUntilScene(Constant.LoadingScreen, 1f));
        host.Frame();
        var loading = host.Find<Loading>()!;
        var bar = loading.LoadingImage!;
        Assert.Equal(0f, bar.FillAmount);
        loading.StartCoroutine(loading.LoadInBackground(Constant.GameplayScreen));
        Assert.True(host.RunUntilScene(Constant.GameplayScreen, 1f));
        Assert.True(bar.FillAmount > 0f);
    }
}
