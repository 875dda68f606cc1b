using System.Reflection;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// The HUD's reach into collaborators other parts of the game own (ads, analytics, sounds, weapons,
/// modes, the match setup's per-mode levels). Each may be absent from a build or a scene: it is
/// found by its type name, and a call to something missing is skipped. A call that throws is
/// logged and ignored, so a failing collaborator never stops a match sequence.
/// </summary>
internal static class HudLinks
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The first behaviour in the scene (inactive ones included) whose type, or a base type, has this name.</summary>
    public static Behaviour? Find(string typeName)
    {
        foreach (var b in Component.FindObjectsOfType<Behaviour>(true))
            if (IsNamed(b.GetType(), typeName)) return b;
        return null;
    }

    /// <summary>The first such behaviour on the object or below it.</summary>
    public static Behaviour? FindIn(GameObject? go, string typeName)
    {
        if (go == null || go.IsDestroyed) return null;
        foreach (var b in go.GetComponentsInChildren<Behaviour>(true))
            if (IsNamed(b.GetType(), typeName)) return b;
        return null;
    }

    /// <summary>Calls a public method by name with these arguments; false when the target or method is missing or the call failed.</summary>
    public static bool Call(object? target, string method, params object[] args)
    {
        if (target == null || target is Component { IsDestroyed: true }) return false;
        var m = FindMethod(target.GetType(), method, args.Length);
        if (m == null) return false;
        try
        {
            m.Invoke(target, args.Length == 0 ? null : args);
            return true;
        }
        catch (TargetInvocationException e)
        {
            Debug.Log($"{target.GetType().Name}.{method} failed: {e.InnerException?.Message ?? e.Message}");
            return false;
        }
        catch (ArgumentException e)
        {
            Debug.Log($"{target.GetType().Name}.{method} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>A field or property of the object by name, or null.</summary>
    public static object? Read(object? o, string member)
    {
        if (o == null) return null;
        var t = o.GetType();
        if (t.GetField(member, Members) is { } f) return f.GetValue(o);
        if (t.GetProperty(member, Members) is { } p && p.GetIndexParameters().Length == 0) return p.GetValue(o);
        return null;
    }

    public static int ReadInt(object? o, string member, int fallback = 0) => Read(o, member) is int i ? i : fallback;

    /// <summary>The game object behind a value that may be an object, a component or a transform.</summary>
    public static GameObject? AsObject(object? v) => v switch
    {
        GameObject g when !g.IsDestroyed => g,
        Component c when !c.IsDestroyed => c.GameObject,
        _ => null,
    };

    static MethodInfo? FindMethod(Type t, string name, int arity)
    {
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == name && m.GetParameters().Length == arity) return m;
        return null;
    }

    static bool IsNamed(Type? t, string name)
    {
        for (; t != null && t != typeof(Behaviour); t = t.BaseType)
            if (t.Name == name) return true;
        return false;
    }
}
