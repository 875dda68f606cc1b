/*
 * Keeps the scene's lists of objects and behaviours, and sends Awake, OnEnable and OnDisable as
 * objects become active or inactive. Each behaviour stores its position in the main list and in
 * one call list per callback it has, which the frame loop walks. Unregister blanks those entries,
 * and Compact closes the gaps at the end of the frame. Waking runs parents before children and
 * leaves Start to the queue in RunStarts.
 */
namespace CarClash.Engine;

// objects and behaviours of the loaded scene, and waking and sleeping them
public static partial class Runtime
{
    internal static void Register(GameObject go)
    {
        go.scene = scene;
        scene.objects.Add(go);
        JoinedScene(go, scene);
    }

    internal static void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        var s = go.scene ?? scene;
        if (c is Behaviour b) AddToRegistry(b, s);
        // While suppressWake is raised the component stays asleep, and the builder's later
        // WakeHierarchy reaches it.
        if (suppressWake == 0 && go.ActiveInHierarchy) WakeComponent(c);
    }

    static void AddToRegistry(Behaviour b, Scene s)
    {
        b.registryIndex = s.behaviours.Count;
        s.behaviours.Add(b);
        // A behaviour whose mask holds Update and OnGUI joins two call lists, so the frame loop
        // doesn't visit it for the other callbacks.
        var mask = b.Callbacks;
        for (int k = 0; k < s.callLists.Length; k++)
        {
            if ((mask & CallbackSlots.Masks[k]) == 0) continue;
            b.callIndex[k] = s.callLists[k].Count;
            s.callLists[k].Add(b);
        }
    }

    static void Unregister(Component c, Scene s)
    {
        if (c is not Behaviour b) return;
        int i = b.registryIndex;
        // Blanked, not removed: Call may be looping over these lists by index, and a removal would
        // shift entries so that one is skipped. The stored index avoids a search; IndexOf is the
        // fallback when it doesn't match.
        if (i >= 0 && i < s.behaviours.Count && s.behaviours[i] == b) s.behaviours[i] = null!;
        else
        {
            int j = s.behaviours.IndexOf(b);
            if (j >= 0) s.behaviours[j] = null!;
        }
        b.registryIndex = -1;
        for (int k = 0; k < s.callLists.Length; k++)
        {
            int ci = b.callIndex[k];
            if (ci < 0) continue;
            var calls = s.callLists[k];
            if (ci < calls.Count && calls[ci] == b) calls[ci] = null!;
            else
            {
                int j = calls.IndexOf(b);
                if (j >= 0) calls[j] = null!;
            }
            b.callIndex[k] = -1;
        }
        behavioursDirty = true;
    }

    /// <summary>
    /// Moves live entries down in place, keeping the order in which callbacks run, and updates
    /// their stored indexes: [A, null, B] becomes [A, B] with B at 1. Must not run while Call is
    /// walking a list.
    /// </summary>
    static void Compact()
    {
        behavioursDirty = false;
        var list = scene.behaviours;
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b == null) continue;
            b.registryIndex = w;
            list[w++] = b;
        }
        list.RemoveRange(w, list.Count - w);
        for (int k = 0; k < scene.callLists.Length; k++)
        {
            var calls = scene.callLists[k];
            w = 0;
            for (int r = 0; r < calls.Count; r++)
            {
                var b = calls[r];
                if (b == null) continue;
                b.callIndex[k] = w;
                calls[w++] = b;
            }
            calls.RemoveRange(w, calls.Count - w);
        }
    }

    /// <summary>
    /// Marks the root, because LoadNow checks the flag on roots only; a kept child therefore keeps
    /// its whole hierarchy.
    /// </summary>
    internal static void KeepOnLoad(GameObject obj) => obj.Transform.Root.GameObject.keepOnLoad = true;

    static void WakeComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.awoken)
        {
            // Set before the call, so a wake triggered from inside Awake doesn't run it again, nor
            // does a later one if it throws.
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) { Debug.LogError($"Awake of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}"); }
        }
        // Checked after Awake, which may have disabled, deactivated or destroyed the component.
        // One that is disabled thus gets Awake but no OnEnable.
        if (!c.IsEnabledFlag || !c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        c.OnSystemEnable();
        try { c.OnEnable(); }
        catch (Exception e) { Debug.LogError($"OnEnable of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}"); }
        // Start runs later from RunStarts; QueueStart ignores behaviours already started or
        // waiting.
        if (c is Behaviour b) QueueStart(b);
    }

    /// <summary>Wakes an object that became active in the hierarchy, and its active descendants.</summary>
    internal static void WakeHierarchy(GameObject go)
    {
        if (suppressWake > 0) return;
        WakeRecursive(go);
    }

    static void WakeRecursive(GameObject go)
    {
        // Checked on each level, since an Awake higher up may have switched the hierarchy off in
        // the meantime.
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.components.ToArray()) WakeComponent(c);
        foreach (var child in go.Transform.children.ToArray())
            if (child.GameObject.ActiveSelf) WakeRecursive(child.GameObject);
    }

    internal static void SleepHierarchy(GameObject go)
    {
        SleepRecursive(go);
        // Comes after the whole hierarchy has had its OnDisable, so coroutines started there are
        // covered too.
        Coroutines.StopInactive();
    }

    static void SleepRecursive(GameObject go)
    {
        foreach (var c in go.components.ToArray())
        {
            // Skips components that never awoke or are disabled, as they have no OnEnable to undo.
            if (!c.awoken || !c.IsEnabledFlag || c.IsDestroyed) continue;
            c.OnSystemDisable();
            try { c.OnDisable(); }
            catch (Exception e) { Debug.LogError($"OnDisable of {c.GetType().Name} on '{go.Name}' failed: {e}"); }
        }
        // A child that is itself switched off is passed over with all below it, since it was not
        // active before either.
        foreach (var child in go.Transform.children.ToArray())
            if (child.GameObject.ActiveSelf) SleepRecursive(child.GameObject);
    }
}
