using System.Collections;

namespace CarClash.Engine;

/// <summary>
/// A component with an enabled flag and the per-frame callbacks. Order of a frame: Awake/OnEnable
/// of new objects, Start, fixed steps (FixedUpdate, physics, collision and trigger events),
/// Update, coroutines and schedules, LateUpdate, render and OnGUI, then destroys and scene load.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool started;
    internal bool pendingStart;
    internal int registryIndex = -1;
    // place in each of the scene's per-callback lists, -1 when not in it
    internal readonly int[] callIndex = { -1, -1, -1, -1 };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed || !awoken || !GameObject.ActiveInHierarchy) return;
            if (value)
            {
                OnSystemEnable();
                OnEnable();
                Runtime.QueueStart(this);
            }
            else
            {
                OnSystemDisable();
                OnDisable();
            }
        }
    }

    internal override bool IsEnabledFlag => enabled;

    internal void SetEnabledSilently(bool value) => enabled = value;

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // which callbacks a subclass overrides, found once per type so the loop skips the rest;
    // kept on the instance too, since the frame loop asks for it several times per frame
    CallbackMask callbacks = CallbackMask.Unknown;
    internal CallbackMask Callbacks => callbacks != CallbackMask.Unknown ? callbacks : callbacks = CallbackTable.For(GetType());

    /// <summary>Runs the routine up to its first yield now, then once per frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? coroutine) => Coroutines.Stop(coroutine);
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls the action after delay seconds of game time.</summary>
    public void Invoke(Action action, float delay) => Coroutines.Schedule(this, action, delay, -1f);

    /// <summary>Calls the action after delay seconds, then every rate seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) => Coroutines.Schedule(this, action, delay, rate);

    /// <summary>Cancels every schedule of this component.</summary>
    public void CancelInvoke() => Coroutines.CancelAll(this);
    public bool IsInvoking() => Coroutines.HasSchedules(this);
}

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    OnGUI = 8,
    Collision = 16,
    Trigger = 32,
    Unknown = 1 << 30,
}

/// <summary>The per-frame callbacks that have a list of their own in the scene.</summary>
internal static class CallbackSlots
{
    public static readonly CallbackMask[] Masks = { CallbackMask.Update, CallbackMask.FixedUpdate, CallbackMask.LateUpdate, CallbackMask.OnGUI };

    public static int Of(CallbackMask which) => which switch
    {
        CallbackMask.Update => 0,
        CallbackMask.FixedUpdate => 1,
        CallbackMask.LateUpdate => 2,
        _ => 3,
    };
}

internal static class CallbackTable
{
    static readonly Dictionary<Type, CallbackMask> cache = new();

    public static CallbackMask For(Type t)
    {
        if (cache.TryGetValue(t, out var m)) return m;
        m = CallbackMask.None;
        if (Overrides(t, nameof(Behaviour.Update))) m |= CallbackMask.Update;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) m |= CallbackMask.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) m |= CallbackMask.LateUpdate;
        if (Overrides(t, nameof(Behaviour.OnGUI))) m |= CallbackMask.OnGUI;
        if (Overrides(t, nameof(Behaviour.OnCollisionEnter)) || Overrides(t, nameof(Behaviour.OnCollisionExit)) || Overrides(t, nameof(Behaviour.OnCollisionStay)))
            m |= CallbackMask.Collision;
        if (Overrides(t, nameof(Behaviour.OnTriggerEnter)) || Overrides(t, nameof(Behaviour.OnTriggerExit)) || Overrides(t, nameof(Behaviour.OnTriggerStay)))
            m |= CallbackMask.Trigger;
        cache[t] = m;
        return m;
    }

    static bool Overrides(Type t, string name)
    {
        foreach (var mi in t.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            if (mi.Name == name && mi.DeclaringType != typeof(Behaviour) && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        return false;
    }
}
