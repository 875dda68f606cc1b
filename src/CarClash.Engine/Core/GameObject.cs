namespace CarClash.Engine;

/// <summary>
/// A named node of a scene with a transform and components. Created active in the scene being
/// built or played; see <see cref="Runtime"/> for when Awake and OnEnable run.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();

    // the physics callbacks any of its components takes (Unknown until worked out again), so
    // contact and trigger events for an object nobody on it listens to skip the walk
    internal CallbackMask eventListeners = CallbackMask.Unknown;

    internal CallbackMask EventListeners
    {
        get
        {
            if (eventListeners != CallbackMask.Unknown) return eventListeners;
            var all = CallbackMask.None;
            foreach (var c in components)
                if (c is Behaviour b) all |= b.Callbacks & (CallbackMask.Collision | CallbackMask.Trigger);
            return eventListeners = all;
        }
    }
    bool activeSelf = true;
    internal bool destroyed;
    internal bool keepOnLoad;
    internal Scene? scene;
    // where it stands in its scene's list of objects, for the tag index
    internal long sceneOrder;
    string tag = "Untagged";

    public string Name { get; set; }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene => Transform.Root.GameObject.scene;

    public string Tag
    {
        get => tag;
        set
        {
            var from = tag;
            tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
            if (tag != from) Runtime.Retagged(this, from);
        }
    }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Runtime.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf || t.GameObject.destroyed) return false;
            return true;
        }
    }

    public bool IsDestroyed => destroyed;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) Runtime.WakeHierarchy(this);
        else Runtime.SleepHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches an already constructed component (scene builders set fields first).</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        if (c is Transform) throw new InvalidOperationException("a game object has exactly one transform");
        c.Attach(this);
        components.Add(c);
        eventListeners = CallbackMask.Unknown;
        Runtime.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// The first live component that is a T: a component class, or an interface that collaborators
    /// implement (every look-up below takes either).
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelf) return;
        foreach (var c in go.components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in go.Transform.children) Collect(child.GameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<T>();
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Finds the first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Runtime.FindByName(name);

    /// <summary>First active object carrying the tag.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => Runtime.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.FindAllWithTag(tag);

    public override string ToString() => Name;
}
