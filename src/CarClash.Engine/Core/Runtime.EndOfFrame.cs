/*
 * Carries out the destroys and the scene load that were requested during the frame. Destroy only
 * queues, by due time when there is a delay, so game callbacks don't see objects vanish midway;
 * EndOfFrame moves due entries to the queues, empties them, loads the pending scene and then
 * compacts the registry. Destruction sends OnDisable before OnDestroy and takes the object out of
 * its scene's lists. LoadNow destroys the old scene's objects, except kept roots and their
 * children, which Adopt moves into the new scene.
 */
namespace CarClash.Engine;

// end-of-frame work: queued destroys, then the pending scene load
public static partial class Runtime
{
    static void EndOfFrame()
    {
        // Due times are in scaled game time. The tolerance absorbs rounding in the summed frame
        // times: due at 2.0, an object still goes at 1.999995.
        double now = Time.GameTimeExact + 1e-5;
        // Runs backwards so that RemoveAt doesn't shift entries not yet visited. An object may
        // land in the queue twice this way; the second DestroyNow returns at once.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            if (delayedDestroys[i].due <= now)
            {
                destroyQueue.Add(delayedDestroys[i].obj);
                delayedDestroys.RemoveAt(i);
            }
        for (int i = delayedComponentDestroys.Count - 1; i >= 0; i--)
            if (delayedComponentDestroys[i].due <= now)
            {
                componentDestroyQueue.Add(delayedComponentDestroys[i].c);
                delayedComponentDestroys.RemoveAt(i);
            }

        // destroys requested by OnDestroy callbacks run in the same pass
        for (int guard = 0; guard < 8 && (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0); guard++)
        {
            // Copied and cleared before any callback runs, since OnDestroy may queue more. Those
            // go in the next pass, and whatever is left after eight passes waits for the next
            // frame.
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
        }

        if (SceneManager.pending != null)
        {
            var name = SceneManager.pending;
            // Cleared before loading, so a scene requested while this one is being built stays
            // pending for the next frame.
            SceneManager.pending = null;
            LoadNow(name);
        }

        // Comes after the destroys and the load, when no callback loop is walking the lists and
        // scene is already the new one.
        if (behavioursDirty) Compact();
        Prefs.EndOfFrame();
    }

    internal static void Destroy(GameObject? obj, float delay)
    {
        if (obj == null || obj.destroyed) return;
        if (delay > 0f) delayedDestroys.Add((obj, Time.GameTimeExact + delay));
        else if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    internal static void Destroy(Component? c, float delay)
    {
        if (c == null || c.IsDestroyed) return;
        // An object can't exist without its Transform, so destroying that destroys the whole
        // object.
        if (c is Transform) { Destroy(c.GameObject, delay); return; }
        if (delay > 0f) delayedComponentDestroys.Add((c, Time.GameTimeExact + delay));
        else if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once, skipping the end-of-frame queue (scene teardown and tests).</summary>
    public static void DestroyImmediate(GameObject obj) => DestroyNow(obj);

    static void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        // The whole hierarchy gets OnDisable while it is still intact, before the first OnDestroy.
        if (go.ActiveInHierarchy) SleepHierarchy(go);
        MarkDestroyed(go);
        // Only the top object is unlinked from its parent; descendants are destroyed with it and
        // keep their links.
        go.Transform.Parent?.children.Remove(go.Transform);
    }

    static void MarkDestroyed(GameObject go)
    {
        // Children go before their parent. The lists are copied because OnDestroy may change them.
        foreach (var child in go.Transform.children.ToArray()) MarkDestroyed(child.GameObject);
        foreach (var c in go.components.ToArray())
        {
            // OnDestroy pairs with Awake, so an object that was never active skips it, while
            // OnSystemDestroy runs either way.
            if (c.awoken)
            {
                try { c.OnDestroy(); }
                catch (Exception e) { Debug.LogError($"OnDestroy of {c.GetType().Name} on '{go.Name}' failed: {e}"); }
            }
            c.OnSystemDestroy();
            c.IsDestroyed = true;
            Unregister(c, go.scene ?? scene);
        }
        go.destroyed = true;
        (go.scene ?? scene).objects.Remove(go);
        LeftScene(go, go.scene ?? scene);
        Coroutines.StopInactive();
    }

    static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        var go = c.GameObject;
        // OnDisable is only due where OnEnable could have run: awake, enabled and active.
        if (c.awoken && c.IsEnabledFlag && go.ActiveInHierarchy)
        {
            c.OnSystemDisable();
            try { c.OnDisable(); }
            catch (Exception e) { Debug.LogError($"OnDisable of {c.GetType().Name} failed: {e}"); }
        }
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Debug.LogError($"OnDestroy of {c.GetType().Name} failed: {e}"); }
        }
        c.OnSystemDestroy();
        c.IsDestroyed = true;
        go.components.Remove(c);
        // The mask may still count callbacks of the component just removed.
        go.eventListeners = CallbackMask.Unknown;
        Unregister(c, go.scene ?? scene);
        if (c is Behaviour b) Coroutines.StopAll(b);
    }

    // ---------------- scenes ----------------

    static void LoadNow(string name)
    {
        var old = scene;
        var kept = new List<GameObject>();
        foreach (var o in old.objects)
            if (o.Transform.Parent == null && o.keepOnLoad && !o.destroyed) kept.Add(o);

        // Iterates over a copy, as DestroyNow removes objects from this list.
        foreach (var o in old.objects.ToArray())
            if (o.Transform.Parent == null && !o.keepOnLoad) DestroyNow(o);
        old.Physics.Dispose();

        var next = new Scene(name);
        // Must be set before the builder runs, because Register puts new objects into the current
        // scene. Kept objects are adopted first and so stand ahead of the new ones in scene order.
        scene = next;
        foreach (var root in kept) Adopt(root, next);

        var op = SceneManager.pendingAsync;
        // Holds back every Awake until the whole scene is built, so one object's Awake can find
        // any other.
        suppressWake++;
        try
        {
            SceneManager.Builder(name)(next);
            SceneManager.RaiseLoaded(next);
        }
        catch (Exception e)
        {
            // A failed build is logged and not rethrown: the objects made so far are still woken
            // and the async operation still completes.
            Debug.LogError($"building scene '{name}' failed: {e}");
        }
        finally
        {
            suppressWake--;
        }
        // Kept roots are left out, since waking them again would send a second OnEnable.
        foreach (var o in next.objects.ToArray())
            if (o.Transform.Parent == null && !o.keepOnLoad && o.ActiveSelf) WakeHierarchy(o);

        if (op != null && op.SceneName == name)
        {
            op.Progress = 1f;
            op.IsDone = true;
            SceneManager.pendingAsync = null;
        }
    }

    static void Adopt(GameObject root, Scene next)
    {
        var stack = new Stack<GameObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            // every object kept, not just the root: a destroyed child leaves the list it is in
            go.scene = next;
            next.objects.Add(go);
            JoinedScene(go, next);
            foreach (var c in go.components)
            {
                // Gives the behaviour fresh indexes into the new scene's lists, replacing those
                // that pointed into the old one.
                if (c is Behaviour b) AddToRegistry(b, next);
                c.OnSceneChanged(next);
            }
            foreach (var child in go.Transform.children) stack.Push(child.GameObject);
        }
    }
}
