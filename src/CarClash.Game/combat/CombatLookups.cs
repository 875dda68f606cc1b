using System.Numerics;
using System.Reflection;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game;

/// <summary>
/// Finds the collaborators of the health and damage rules that other parts of the game own
/// (weapons, flag mode, shields, the match setup). They may not exist in a given build or scene:
/// each is looked up by its type name and skipped when absent.
/// </summary>
public static class CombatLookups
{
    /// <summary>The first live behaviour on this object whose type (or a base type) has the given name.</summary>
    public static Behaviour? OnObject(GameObject go, string typeName)
    {
        foreach (var b in go.GetComponents<Behaviour>())
            if (IsNamed(b.GetType(), typeName)) return b;
        return null;
    }

    /// <summary>The first such behaviour on the object or below it (inactive children included).</summary>
    public static Behaviour? InChildren(GameObject go, string typeName)
    {
        foreach (var b in go.GetComponentsInChildren<Behaviour>(true))
            if (IsNamed(b.GetType(), typeName)) return b;
        return null;
    }

    /// <summary>Every active behaviour in the scene of the named type.</summary>
    public static List<Behaviour> InScene(string typeName)
    {
        var list = new List<Behaviour>();
        foreach (var b in Component.FindObjectsOfType<Behaviour>())
            if (IsNamed(b.GetType(), typeName)) list.Add(b);
        return list;
    }

    /// <summary>
    /// The computer driver of a car: the behaviour on the car's root that drives its vehicle
    /// controller (any type whose name marks it as the AI or a driver, other than the controller itself).
    /// </summary>
    public static Behaviour? ComputerDriver(GameObject car)
    {
        foreach (var b in car.GetComponents<Behaviour>())
        {
            if (b is VehicleController) continue;
            var n = b.GetType().Name;
            if (n.Contains("AI", StringComparison.Ordinal) || n.Contains("Driver", StringComparison.Ordinal)) return b;
        }
        return null;
    }

    /// <summary>The car's vehicle controller: on its root, else below it.</summary>
    public static VehicleController? Vehicle(GameObject car) =>
        car.GetComponent<VehicleController>() ?? car.GetComponentInChildren<VehicleController>(true);

    public static void SetEnabled(Behaviour? b, bool value)
    {
        if (b != null) b.Enabled = value;
    }

    /// <summary>
    /// Where the match setup's endless level keeps its rival car (the level loader's endless level
    /// and its enemy car), or null when there is no loader, no endless level or no rival.
    /// </summary>
    public static Vector3? EndlessRivalPosition()
    {
        foreach (var loader in Component.FindObjectsOfType<Behaviour>(true))
        {
            if (!IsNamed(loader.GetType(), "LevelLoader")) continue;
            var level = ReadMember(loader, "endlesLevel");
            if (level == null) return null;
            return ReadMember(level, "enemyCar") is Component car && !car.IsDestroyed ? car.Transform.Position : null;
        }
        return null;
    }

    /// <summary>The tag that decides collision rules: the struck collider's own, else its body's root.</summary>
    public static GameObject TaggedObject(Collision collision, params string[] tags)
    {
        var go = collision.GameObject;
        if (Array.IndexOf(tags, go.Tag) >= 0) return go;
        var body = collision.Rigidbody;
        return body != null ? body.GameObject : go;
    }

    static bool IsNamed(Type? t, string name)
    {
        for (; t != null && t != typeof(Behaviour); t = t.BaseType)
            if (t.Name == name) return true;
        return false;
    }

    static object? ReadMember(object o, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var t = o.GetType();
        if (t.GetField(name, flags) is { } f) return f.GetValue(o);
        if (t.GetProperty(name, flags) is { } p && p.GetIndexParameters().Length == 0) return p.GetValue(o);
        return null;
    }
}
