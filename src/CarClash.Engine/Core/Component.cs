using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. Carries the engine's static helpers
/// (instantiate, destroy, find) so that components call them unqualified.
/// </summary>
public abstract class Component
{
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>True once destroyed (at the end of the frame in which Destroy was called).</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner) => gameObject = owner;

    internal bool awoken;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once, when the object is first active (immediately on creation if it is).</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Engine systems (physics, audio) hook activation here; runs before the user-level callbacks.</summary>
    internal virtual void OnSystemEnable() { }
    internal virtual void OnSystemDisable() { }

    internal virtual bool IsEnabledFlag => true;

    /// <summary>Moved into a newly loaded scene with a kept object.</summary>
    internal virtual void OnSceneChanged(Scene next) { }

    /// <summary>Destroyed: engine systems release what they hold.</summary>
    internal virtual void OnSystemDestroy() { }

    /// <summary>After a copy received the original's fields: drop runtime state that must not be shared.</summary>
    internal virtual void OnCloned(Component original) { }

    // ---- engine helpers, callable unqualified from components ----

    /// <summary>Builds the template where its own builder placed it.</summary>
    public static GameObject Instantiate(Template template) => Runtime.InstantiateTemplate(template, null, null, null);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.InstantiateTemplate(template, position, rotation, parent);

    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Runtime.CloneObject(original, null, null, parent);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.CloneObject(original, position, rotation, parent);

    public static T Instantiate<T>(T original) where T : Component
    {
        var copy = Runtime.CloneObject(original.GameObject, null, null, null);
        int index = original.GameObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    public static void Destroy(GameObject? obj, float delay = 0f) => Runtime.Destroy(obj, delay);
    public static void Destroy(Component? component, float delay = 0f) => Runtime.Destroy(component, delay);
    public static void DontDestroyOnLoad(GameObject obj) => Runtime.KeepOnLoad(obj);

    /// <summary>First active, enabled component of this type or interface in the loaded scenes (kept objects included).</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.FindObjectOfType<T>(false);
    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => Runtime.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectsOfType<T>(includeInactive);
}
