/*
 * Checks that Optional reaches components, methods and fields by name at run time, and answers
 * null or false where nothing fits. Banner inherits its members from BannerBase, so the lookups
 * have to work through a base type. The constructor and Dispose reset the runtime around a test,
 * which keeps objects and log lines from leaking into the next.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

class BannerBase : Behaviour
{
    public int shown;
    public string? label = null;
    public void Show(int times) => shown += times;
    public void Fail() => throw new InvalidOperationException("network down");
}

sealed class Banner : BannerBase;

public sealed class OptionalTests : IDisposable
{
    public OptionalTests()
    {
        Runtime.Reset();
        Debug.Echo = false;
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Collaborators_are_found_by_their_own_or_a_base_type_name_and_missing_ones_are_skipped()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        // Switched off before the banner is added, so Find and In are shown to reach inactive
        // objects while FindAll leaves them out.
        child.SetActive(false);
        var banner = child.AddComponent<Banner>();

        Assert.Same(banner, Optional.Find(nameof(BannerBase)));
        Assert.Same(banner, Optional.In(root, nameof(Banner)));
        Assert.Null(Optional.On(root, nameof(Banner)));
        Assert.Empty(Optional.FindAll(nameof(Banner))); // inactive: not counted among the live ones
        Assert.Null(Optional.Find("NoSuchType"));

        Assert.True(Optional.Call(banner, "Show", 2));
        Assert.False(Optional.Call(banner, "Show")); // no overload without arguments
        Assert.False(Optional.Call(null, "Show", 1));
        // Only the call with 2 got through; the refused ones added nothing.
        Assert.Equal(2, Optional.GetInt(banner, "shown"));

        Assert.True(Optional.Set(banner, "label", "big"));
        Assert.False(Optional.Set(banner, "label", 3)); // wrong type: left alone
        Assert.False(Optional.Set(banner, "missing", "x"));
        Assert.Equal("big", Optional.Get(banner, "label"));
    }

    [Fact]
    public void A_throwing_call_is_logged_once_with_its_type_and_method()
    {
        var banner = new GameObject("Ads").AddComponent<Banner>();
        Assert.False(Optional.Call(banner, "Fail"));
        Assert.False(Optional.Call(banner, "Fail"));
        // Two failures leave one line, and it names the run-time type Banner although Fail is
        // declared in BannerBase.
        Assert.Equal(new[] { "Banner.Fail failed: network down" }, Debug.Lines.Where(l => l.Contains("Fail")).ToArray());
    }
}
