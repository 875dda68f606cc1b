using System.Numerics;
using System.Reflection;

namespace CarClash.Engine;

/// <summary>
/// The frame loop and object registry. One scene is loaded at a time; objects marked to be kept
/// move into each new scene. All state is static: <see cref="Reset"/> starts a fresh world
/// (the test host calls it; scenes and templates stay registered unless asked).
/// </summary>
public static class Runtime
{
    static Scene scene = new("Empty");
    static int suppressWake;
    static readonly List<Behaviour> startQueue = new();
    static readonly List<Behaviour> startSnapshot = new();
    static readonly List<GameObject> destroyQueue = new();
    static readonly List<Component> componentDestroyQueue = new();
    static readonly List<(GameObject obj, double due)> delayedDestroys = new();
    static readonly List<(Component c, double due)> delayedComponentDestroys = new();
    static float fixedAccumulator;
    static bool behavioursDirty;

    /// <summary>Most fixed steps simulated in one frame; a slower machine runs in slow motion instead of stalling.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public static Scene Scene => scene;

    /// <summary>Draws the frame (set by the desktop program); OnGUI runs inside it through <see cref="RunOnGUI"/>.</summary>
    public static Action? Render { get; set; }

    /// <summary>Raised at the very end of every frame, after destroys, scene load and the store commit.</summary>
    public static event Action? FrameEnded;

    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Starts over: empty scene, fresh time, no pending work. Registrations stay unless asked.</summary>
    public static void Reset(bool clearRegistrations = false)
    {
        scene.Physics.Dispose();
        scene = new Scene("Empty");
        suppressWake = 0;
        startQueue.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        delayedDestroys.Clear();
        delayedComponentDestroys.Clear();
        fixedAccumulator = 0f;
        Render = null;
        FrameEnded = null;
        TargetFrameRate = -1;
        Time.Reset();
        Coroutines.Reset();
        SceneManager.ResetState(clearRegistrations);
        if (clearRegistrations) Resources.Clear();
        Input.Reset();
        Debug.Reset();
        Ui.ResetState();
        Random.InitState(12345);
        Physics.ResetSettings();
        RenderSettings.Reset();
    }

    // ---------------- the frame ----------------

    /// <summary>Runs one frame of the given real duration.</summary>
    public static void Frame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realDelta = MathF.Min(realDelta, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;
        Time.UnscaledTimeExact += realDelta;
        Time.frameDelta = realDelta * Time.TimeScale;
        Time.GameTimeExact += (double)realDelta * Time.TimeScale;
        Input.NextFrame();
        SceneManager.TickAsync();

        RunStarts();

        fixedAccumulator += Time.frameDelta;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            FixedStep();
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = MathF.Min(fixedAccumulator, Time.FixedDeltaTime);

        Call(CallbackMask.Update);
        Coroutines.Tick();
        Call(CallbackMask.LateUpdate);

        if (Render != null) Render();
        else RunOnGUI();

        Coroutines.EndOfFrame();
        EndOfFrame();
        FrameEnded?.Invoke();
    }

    static void FixedStep()
    {
        Time.inFixedStep = true;
        Time.FixedTime += Time.FixedDeltaTime;
        try
        {
            Call(CallbackMask.FixedUpdate);
            scene.Physics.Step(Time.FixedDeltaTime);
        }
        finally
        {
            Time.inFixedStep = false;
        }
    }

    /// <summary>Calls OnGUI on every active behaviour that has one (the renderer calls this after the 3D pass).</summary>
    public static void RunOnGUI() => Call(CallbackMask.OnGUI);

    static void Call(CallbackMask which)
    {
        // only the behaviours that override this callback, in the order they were registered
        var list = scene.callLists[CallbackSlots.Of(which)];
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null || !b.started || (b.Callbacks & which) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (which)
                {
                    case CallbackMask.Update: b.Update(); break;
                    case CallbackMask.FixedUpdate: b.FixedUpdate(); break;
                    case CallbackMask.LateUpdate: b.LateUpdate(); break;
                    case CallbackMask.OnGUI: Gui.BeginCall(); b.OnGUI(); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogError($"{which} of {b.GetType().Name} on '{b.GameObject.Name}' failed: {e}");
            }
        }
    }

    static void RunStarts()
    {
        // a Start may create objects whose own Start must also run before the first Update
        for (int guard = 0; guard < 16 && startQueue.Count > 0; guard++)
        {
            startSnapshot.Clear();
            startSnapshot.AddRange(startQueue);
            startQueue.Clear();
            foreach (var b in startSnapshot)
            {
                b.pendingStart = false;
                if (b.started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // re-queued when enabled again
                b.started = true;
                try { b.Start(); }
                catch (Exception e) { Debug.LogError($"Start of {b.GetType().Name} on '{b.GameObject.Name}' failed: {e}"); }
            }
        }
    }

    internal static void QueueStart(Behaviour b)
    {
        if (b.started || b.pendingStart) return;
        b.pendingStart = true;
        startQueue.Add(b);
    }

    static void EndOfFrame()
    {
        double now = Time.GameTimeExact + 1e-5;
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
            SceneManager.pending = null;
            LoadNow(name);
        }

        if (behavioursDirty) Compact();
        Prefs.EndOfFrame();
    }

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

    static void AddToRegistry(Behaviour b, Scene s)
    {
        b.registryIndex = s.behaviours.Count;
        s.behaviours.Add(b);
        var mask = b.Callbacks;
        for (int k = 0; k < s.callLists.Length; k++)
        {
            if ((mask & CallbackSlots.Masks[k]) == 0) continue;
            b.callIndex[k] = s.callLists[k].Count;
            s.callLists[k].Add(b);
        }
    }

    // ---------------- scenes ----------------

    static void LoadNow(string name)
    {
        var old = scene;
        var kept = new List<GameObject>();
        foreach (var o in old.objects)
            if (o.Transform.Parent == null && o.keepOnLoad && !o.destroyed) kept.Add(o);

        foreach (var o in old.objects.ToArray())
            if (o.Transform.Parent == null && !o.keepOnLoad) DestroyNow(o);
        old.Physics.Dispose();

        var next = new Scene(name);
        scene = next;
        foreach (var root in kept) Adopt(root, next);

        var op = SceneManager.pendingAsync;
        suppressWake++;
        try
        {
            SceneManager.Builder(name)(next);
            SceneManager.RaiseLoaded(next);
        }
        catch (Exception e)
        {
            Debug.LogError($"building scene '{name}' failed: {e}");
        }
        finally
        {
            suppressWake--;
        }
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
        root.scene = next;
        var stack = new Stack<GameObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            next.objects.Add(go);
            foreach (var c in go.components)
            {
                if (c is Behaviour b) AddToRegistry(b, next);
                c.OnSceneChanged(next);
            }
            foreach (var child in go.Transform.children) stack.Push(child.GameObject);
        }
    }

    // ---------------- registry ----------------

    internal static void Register(GameObject go)
    {
        go.scene = scene;
        scene.objects.Add(go);
    }

    internal static void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        var s = go.scene ?? scene;
        if (c is Behaviour b) AddToRegistry(b, s);
        if (suppressWake == 0 && go.ActiveInHierarchy) WakeComponent(c);
    }

    static void WakeComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) { Debug.LogError($"Awake of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}"); }
        }
        if (!c.IsEnabledFlag || !c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        c.OnSystemEnable();
        try { c.OnEnable(); }
        catch (Exception e) { Debug.LogError($"OnEnable of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}"); }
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
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.components.ToArray()) WakeComponent(c);
        foreach (var child in go.Transform.children.ToArray())
            if (child.GameObject.ActiveSelf) WakeRecursive(child.GameObject);
    }

    internal static void SleepHierarchy(GameObject go)
    {
        SleepRecursive(go);
        Coroutines.StopAllOn(go);
    }

    static void SleepRecursive(GameObject go)
    {
        foreach (var c in go.components.ToArray())
        {
            if (!c.awoken || !c.IsEnabledFlag || c.IsDestroyed) continue;
            c.OnSystemDisable();
            try { c.OnDisable(); }
            catch (Exception e) { Debug.LogError($"OnDisable of {c.GetType().Name} on '{go.Name}' failed: {e}"); }
        }
        foreach (var child in go.Transform.children.ToArray())
            if (child.GameObject.ActiveSelf) SleepRecursive(child.GameObject);
    }

    // ---------------- instantiate and destroy ----------------

    internal static GameObject InstantiateTemplate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (template == null) throw new ArgumentNullException(nameof(template));
        GameObject go;
        suppressWake++;
        try
        {
            go = template.Build();
            if (parent != null) go.Transform.SetParent(parent, false);
            if (position.HasValue) go.Transform.Position = position.Value;
            if (rotation.HasValue) go.Transform.Rotation = rotation.Value;
        }
        finally
        {
            suppressWake--;
        }
        if (go.ActiveInHierarchy) WakeHierarchy(go);
        return go;
    }

    internal static GameObject CloneObject(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        suppressWake++;
        try
        {
            copy = CloneTree(original, map);
            foreach (var pair in map)
                if (pair.Key is Component src && src is not Transform) CopyFields(src, (Component)pair.Value, map);
            if (parent != null) copy.Transform.SetParent(parent, false);
            if (position.HasValue) copy.Transform.Position = position.Value;
            else if (parent == null) copy.Transform.Position = original.Transform.Position;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            else if (parent == null) copy.Transform.Rotation = original.Transform.Rotation;
        }
        finally
        {
            suppressWake--;
        }
        if (copy.ActiveInHierarchy) WakeHierarchy(copy);
        return copy;
    }

    static GameObject CloneTree(GameObject src, Dictionary<object, object> map)
    {
        var go = new GameObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) go.SetActive(false);
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Behaviour sb && copy is Behaviour cb) cb.SetEnabledSilently(sb.Enabled);
            go.AddComponent(copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform.children)
        {
            var cc = CloneTree(child.GameObject, map);
            cc.Transform.SetParent(go.Transform, false);
        }
        return go;
    }

    static readonly Dictionary<Type, FieldInfo[]> copyFields = new();

    static FieldInfo[] FieldsToCopy(Type t)
    {
        if (copyFields.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))) list.Add(f);
        fs = list.ToArray();
        copyFields[t] = fs;
        return fs;
    }

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsToCopy(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), map));
        dst.OnCloned(src);
    }

    static object? Remap(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case GameObject or Component: return map.TryGetValue(v, out var m) ? m : v;
            case IInstanceCopy ic: return ic.CopyForInstance();
            case Array arr when IsObjectRef(arr.GetType().GetElementType()!):
                var na = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) na.SetValue(Remap(arr.GetValue(i), map), i);
                return na;
            case System.Collections.IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                                  && IsObjectRef(v.GetType().GetGenericArguments()[0]):
                var nl = (System.Collections.IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) nl.Add(Remap(item, map));
                return nl;
            default: return v;
        }
    }

    static bool IsObjectRef(Type t) => typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    internal static void Destroy(GameObject? obj, float delay)
    {
        if (obj == null || obj.destroyed) return;
        if (delay > 0f) delayedDestroys.Add((obj, Time.GameTimeExact + delay));
        else if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    internal static void Destroy(Component? c, float delay)
    {
        if (c == null || c.IsDestroyed) return;
        if (c is Transform) { Destroy(c.GameObject, delay); return; }
        if (delay > 0f) delayedComponentDestroys.Add((c, Time.GameTimeExact + delay));
        else if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once, skipping the end-of-frame queue (scene teardown and tests).</summary>
    public static void DestroyImmediate(GameObject obj) => DestroyNow(obj);

    static void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        if (go.ActiveInHierarchy) SleepHierarchy(go);
        MarkDestroyed(go);
        go.Transform.Parent?.children.Remove(go.Transform);
    }

    static void MarkDestroyed(GameObject go)
    {
        foreach (var child in go.Transform.children.ToArray()) MarkDestroyed(child.GameObject);
        foreach (var c in go.components.ToArray())
        {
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
        Coroutines.StopAllOn(go);
    }

    static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        var go = c.GameObject;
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
        Unregister(c, go.scene ?? scene);
        if (c is Behaviour b) Coroutines.StopAll(b);
    }

    static void Unregister(Component c, Scene s)
    {
        if (c is not Behaviour b) return;
        int i = b.registryIndex;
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

    internal static void KeepOnLoad(GameObject obj) => obj.Transform.Root.GameObject.keepOnLoad = true;

    // ---------------- look-ups ----------------

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in scene.objects)
        {
            if (o.destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.IsEnabledFlag)) return t;
        }
        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in scene.objects)
        {
            if (o.destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.IsEnabledFlag)) list.Add(t);
        }
        return list.ToArray();
    }

    internal static GameObject? FindByName(string name)
    {
        foreach (var o in scene.objects)
            if (!o.destroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    internal static GameObject? FindWithTag(string tag)
    {
        foreach (var o in scene.objects)
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in scene.objects)
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list.ToArray();
    }

    /// <summary>Every object in the loaded scene with this name, active or not.</summary>
    public static GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in scene.objects)
            if (!o.destroyed && o.Name == name) return o;
        return null;
    }
}
