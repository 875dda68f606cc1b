namespace CarClash.Engine;

/// <summary>One loaded scene: its objects and its physics world.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> objects = new();
    internal readonly List<Behaviour> behaviours = new();
    /// <summary>The behaviours that override each per-frame callback, in registration order (see <see cref="CallbackSlots"/>).</summary>
    internal readonly List<Behaviour>[] callLists = { new(), new(), new(), new() };

    public string Name { get; }
    public PhysicsScene Physics { get; }

    internal Scene(string name)
    {
        Name = name;
        Physics = new PhysicsScene(this);
    }

    /// <summary>Every object of the scene, children included, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    public IEnumerable<GameObject> RootObjects
    {
        get
        {
            foreach (var o in objects)
                if (o.Transform.Parent == null) yield return o;
        }
    }

    public override string ToString() => Name;
}
