/*
 * Changes tags, activity, parents and scenes step by step, and after each change compares the
 * complete ordered list of names found for a tag. Comparing whole arrays catches stale entries,
 * missing entries and wrong order alike. Destruction and scene loads need a Runtime.Frame before
 * their effect is checked, while retagging and activation show at once.
 */
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>Tag look-ups answer from an index; it must follow every way an object's tag or presence changes.</summary>
public sealed class TagLookupTests : RuntimeTestBase
{
    /// <summary>
    /// Keeps the order in which the look-up returns objects, which the assertions depend on.
    /// </summary>
    static string[] Names(string tag) => GameObject.FindGameObjectsWithTag(tag).Select(o => o.Name).ToArray();

    [Fact]
    public void The_index_follows_new_objects_retagging_deactivation_destruction_and_scene_loads()
    {
        var a = new GameObject("A") { Tag = "Enemy" };
        var b = new GameObject("B") { Tag = "Enemy" };
        Assert.Equal(new[] { "A", "B" }, Names("Enemy")); // scene order

        var c = new GameObject("C") { Tag = "Enemy" };
        Assert.Equal(new[] { "A", "B", "C" }, Names("Enemy"));

        // Retagging must both remove B from the old tag's results and add it to the new one's.
        b.Tag = "Player";
        Assert.Equal(new[] { "A", "C" }, Names("Enemy"));
        Assert.Equal(new[] { "B" }, Names("Player"));
        Assert.Same(b, GameObject.FindWithTag("Player"));

        a.SetActive(false); // no structural change: still filtered at the call
        Assert.Equal(new[] { "C" }, Names("Enemy"));
        a.SetActive(true);

        var parent = new GameObject("Parent");
        c.Transform.SetParent(parent.Transform);
        // C itself stays switched on; it drops out because its parent is inactive.
        parent.SetActive(false);
        Assert.Equal(new[] { "A" }, Names("Enemy"));
        parent.SetActive(true);

        Component.Destroy(a);
        Runtime.Frame(Dt);
        Assert.Equal(new[] { "C" }, Names("Enemy"));

        // Clearing the tag leaves no match, which gives an empty array from the plural look-up and
        // null from the single one.
        b.Tag = "";
        Assert.Empty(Names("Player"));
        Assert.Null(GameObject.FindWithTag("Player"));

        SceneManager.Register("Next", _ => new GameObject("inNext"));
        SceneManager.LoadScene("Next");
        Runtime.Frame(Dt);
        // C was still tagged Enemy, so this shows that the load removed the old scene's objects
        // from the results.
        Assert.Empty(Names("Enemy"));
        var d = new GameObject("D") { Tag = "Enemy" };
        Assert.Equal(new[] { "D" }, Names("Enemy"));
        Assert.Same(d, GameObject.FindGameObjectWithTag("Enemy"));
    }

    [Fact]
    public void Kept_objects_and_their_children_follow_a_scene_load_and_retag_or_leave_there()
    {
        SceneManager.Register("Other", _ => new GameObject("inOther"));
        var kept = new GameObject("Kept") { Tag = "Player" };
        var child = new GameObject("Child", kept.Transform) { Tag = "Enemy" };
        // Only the parent is marked as kept; the child must survive the load through its parent
        // and stay findable by its own tag.
        Component.DontDestroyOnLoad(kept);
        Assert.Equal(new[] { "Child" }, Names("Enemy"));

        SceneManager.LoadScene("Other");
        Runtime.Frame(Dt);
        var late = new GameObject("Late") { Tag = "Enemy" };
        Assert.Equal(new[] { "Child", "Late" }, Names("Enemy"));

        child.Tag = "Wreck";
        Assert.Equal(new[] { "Late" }, Names("Enemy"));
        child.Tag = "Enemy";
        Assert.Equal(new[] { "Child", "Late" }, Names("Enemy")); // back in its place, not at the end

        // Destroying a child that was carried over must remove it from the tag results and from
        // the new scene's object list, leaving its parent in place.
        Component.Destroy(child);
        Runtime.Frame(Dt);
        Assert.Equal(new[] { "Late" }, Names("Enemy"));
        Assert.DoesNotContain(SceneManager.ActiveScene.Objects, o => o.Name == "Child");
        Assert.Same(kept, GameObject.FindWithTag("Player"));
    }
}
