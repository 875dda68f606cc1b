using System.Reflection;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// Reads and writes named members of match collaborators that other parts of the game own and
/// that a build or a scene may lack (train levels, the count-in, flag drivers). Absent members are skipped.
/// </summary>
internal static class MatchLookups
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static object? Get(object? o, string name)
    {
        if (o == null) return null;
        var t = o.GetType();
        if (t.GetField(name, Flags) is { } f) return f.GetValue(o);
        if (t.GetProperty(name, Flags) is { } p && p.GetIndexParameters().Length == 0) return p.GetValue(o);
        return null;
    }

    /// <summary>Writes the member when it exists and takes the value's type; false otherwise.</summary>
    public static bool Set(object? o, string name, object? value)
    {
        if (o == null) return false;
        var t = o.GetType();
        if (t.GetField(name, Flags) is { } f && Fits(f.FieldType, value))
        {
            f.SetValue(o, value);
            return true;
        }
        if (t.GetProperty(name, Flags) is { CanWrite: true } p && Fits(p.PropertyType, value))
        {
            p.SetValue(o, value);
            return true;
        }
        return false;
    }

    public static void Call(object? o, string method, params object?[] args)
    {
        if (o == null) return;
        var m = o.GetType().GetMethod(method, Flags, null, Array.ConvertAll(args, a => a?.GetType() ?? typeof(object)), null);
        m?.Invoke(o, args);
    }

    static bool Fits(Type t, object? value) => value == null ? !t.IsValueType || Nullable.GetUnderlyingType(t) != null : t.IsInstanceOfType(value);

    /// <summary>The first behaviour in the scene (inactive ones too) whose type has this name.</summary>
    public static Behaviour? FindInScene(string typeName)
    {
        foreach (var b in Component.FindObjectsOfType<Behaviour>(true))
            if (b.GetType().Name == typeName) return b;
        return null;
    }

    public static Transform? Point(object? o, string name) => Get(o, name) switch
    {
        Transform t => t,
        GameObject g => g.Transform,
        Component c => c.Transform,
        _ => null,
    };
}
