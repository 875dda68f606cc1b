/*
 * Checks that component look-ups accept an interface as their type argument and treat activity,
 * enabling and destruction as they do for classes. One Banner sits on the middle object of a small
 * hierarchy, and the same look-ups are repeated from the objects around it and over the scene. The
 * runtime is reset before and after each test, because the scene-wide searches would otherwise see
 * objects left by others.
 */
using Xunit;

namespace CarClash.Engine.Tests;

interface IBanner
{
    int Shown { get; }
}

/// <summary>
/// Banner names only this class, so a look-up for IBanner has to see interfaces that are inherited.
/// </summary>
class BannerBase : Behaviour, IBanner
{
    public int Shown { get; set; }
}

// the interface comes with the base type
sealed class Banner : BannerBase;

/// <summary>The look-ups find components by an interface they implement, with the rules they have for classes.</summary>
public sealed class InterfaceLookupTests : IDisposable
{
    public InterfaceLookupTests() => Runtime.Reset(clearRegistrations: true);

    public void Dispose() => Runtime.Reset(clearRegistrations: true);

    [Fact]
    public void An_interface_is_found_on_the_object_below_it_above_it_and_in_the_scene()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        var banner = child.AddComponent<Banner>();
        var leaf = new GameObject("Leaf", child.Transform);

        Assert.Same(banner, child.GetComponent<IBanner>());
        Assert.Null(root.GetComponent<IBanner>()); // the object itself only
        Assert.Same(banner, root.GetComponentInChildren<IBanner>());
        Assert.Same(banner, leaf.GetComponentInParent<IBanner>());
        Assert.Same(banner, Component.FindObjectOfType<IBanner>());
        Assert.Equal(new IBanner[] { banner }, Component.FindObjectsOfType<IBanner>());
        Assert.Null(Component.FindObjectOfType<IDisposable>()); // nothing implements it
    }

    [Fact]
    public void Inactive_and_destroyed_holders_follow_the_class_rules()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        var banner = child.AddComponent<Banner>();
        child.SetActive(false);

        Assert.Null(root.GetComponentInChildren<IBanner>());
        // Passing true lets the search include holders on inactive objects.
        Assert.Same(banner, root.GetComponentInChildren<IBanner>(true));
        Assert.Null(Component.FindObjectOfType<IBanner>());
        Assert.Same(banner, Component.FindObjectOfType<IBanner>(true));
        Assert.Empty(Component.FindObjectsOfType<IBanner>()); // only live ones are counted
        Assert.Single(Component.FindObjectsOfType<IBanner>(true));

        child.SetActive(true);
        banner.Enabled = false;
        Assert.Null(Component.FindObjectOfType<IBanner>()); // a disabled behaviour is not a live one
        // Being disabled hides the banner from the scene search only; asking its own object still
        // finds it.
        Assert.Same(banner, child.GetComponent<IBanner>());

        Component.Destroy(banner);
        // The destroy takes effect by the end of a frame, so one is run before looking again.
        Runtime.Frame(0.02f);
        Assert.Null(child.GetComponent<IBanner>());
        Assert.Null(Component.FindObjectOfType<IBanner>(true));
    }
}
