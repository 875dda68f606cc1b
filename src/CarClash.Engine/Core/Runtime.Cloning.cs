/*
 * Creates objects from templates and copies live object trees. Both entry points raise
 * suppressWake while they build, place and parent the result, then wake it, so Awake finds a
 * finished object. Cloning takes two passes: CloneTree makes the objects and components and
 * records each original with its copy in a map, then CopyFields fills in the fields, using Remap
 * to turn references within the tree into references to the copies.
 */
using System.Numerics;
using System.Reflection;

namespace CarClash.Engine;

// Instantiate: building templates and deep-copying live objects
public static partial class Runtime
{
    internal static GameObject InstantiateTemplate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (template == null) throw new ArgumentNullException(nameof(template));
        GameObject go;
        // A counter rather than a flag, since builds nest: a template may instantiate another, and
        // scene loading raises it too. The finally keeps a throwing build from leaving wakes
        // suppressed.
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
        // Does nothing while an outer build still holds suppressWake; that outer caller wakes the
        // object later.
        if (go.ActiveInHierarchy) WakeHierarchy(go);
        return go;
    }

    internal static GameObject CloneObject(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // Keyed by reference, so a component type that overrides Equals can't make two originals
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        suppressWake++;
        try
        {
            copy = CloneTree(original, map);
            // Fields wait until the whole tree exists, so a parent can refer to a child's
            // component and the reverse. Transforms are skipped because CloneTree has already set
            // their local values.
            foreach (var pair in map)
                if (pair.Key is Component src && src is not Transform) CopyFields(src, (Component)pair.Value, map);
            if (parent != null) copy.Transform.SetParent(parent, false);
            // CloneTree copies only local values, so a copy without a parent takes the original's
            // world position: local (0, 1, 0) under an unrotated, unscaled parent at (5, 0, 0)
            // becomes (5, 1, 0). With a new parent and no position given, the local values stand.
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
            // Needs a parameterless constructor, which may be private; a component type without
            // one makes the clone throw.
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

    /// <summary>
    /// Reflection results by component type, so the class chain is walked once per type.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> copyFields = new();

    static FieldInfo[] FieldsToCopy(Type t)
    {
        if (copyFields.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        // Walks up one class at a time because GetFields doesn't return a base class's private
        // fields. It stops before Behaviour and Component, so their own state, such as the
        // registry indexes, is not carried over. Non-public fields need SerializeField, and
        // readonly ones are skipped.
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
        // Runs after all the fields are set, so the component can rely on them here.
        dst.OnCloned(src);
    }

    static object? Remap(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            // A reference to something outside the cloned tree isn't in the map and keeps pointing
            // at the same object.
            case GameObject or Component: return map.TryGetValue(v, out var m) ? m : v;
            case IInstanceCopy ic: return ic.CopyForInstance();
            // Arrays and lists of object references get a new container, so editing the copy's
            // leaves the original's alone: [child, outsider] becomes [copy of child, outsider].
            case Array arr when IsObjectRef(arr.GetType().GetElementType()!):
                var na = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) na.SetValue(Remap(arr.GetValue(i), map), i);
                return na;
            case System.Collections.IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                                  && IsObjectRef(v.GetType().GetGenericArguments()[0]):
                var nl = (System.Collections.IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) nl.Add(Remap(item, map));
                return nl;
            // Everything else is passed on as it is, so a list of plain values or a plain class
            // instance is shared by original and copy.
            default: return v;
        }
    }

    /// <summary>
    /// Judges the declared element type, so a List&lt;object&gt; holding components is not
    /// remapped.
    /// </summary>
    static bool IsObjectRef(Type t) => typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);
}
