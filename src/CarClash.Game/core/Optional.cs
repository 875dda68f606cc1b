using System.Reflection;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// Reaches collaborators that other parts of the game own and that a build or a scene may lack
/// (ads, analytics, cross-promotion, guns, missiles, shields, flag mode, trains, ...). They are
/// found by type name (the type or one of its base types) and used by member name; anything
/// missing is skipped. A call that throws is logged once per type and method, and the flow goes on.
/// Reflection results are cached per type, so repeated calls cost a dictionary look-up.
/// </summary>
public static class Optional
{
    // names of the collaborators that do not exist as types in the game yet
    public const string AdManager = "AdsCallingManager";
    public const string CrossPromoIcons = "CrossPromotionIcons";
    public const string CrossPromoManager = "CrossPromotionManager";
    public const string Gun = "ShootController";
    public const string MissileLauncher = "MissileSystem";
    public const string CarDents = "EnemyDamage";
    public const string FlagDriver = "FlagModeScript";
    public const string ShieldTimer = "ShieldController";
    public const string TrainMovement = "TrainMovement";
    public const string TrainLevel = "TrainVsCarsEnv";
    public const string CountIn = "CounterByTolv";
    public const string OffScreenIndicator = "OffScreenIndicator";

    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly Dictionary<(Type, string), bool> named = new();
    static readonly Dictionary<(Type, string, int), MethodInfo?> methods = new();
    static readonly Dictionary<(Type, string), MemberInfo?> fields = new();

    // ---------------- finding ----------------

    /// <summary>The first behaviour in the scene (inactive ones included) of the named type.</summary>
    public static Behaviour? Find(string typeName)
    {
        foreach (var b in Component.FindObjectsOfType<Behaviour>(true))
            if (!b.IsDestroyed && IsNamed(b.GetType(), typeName)) return b;
        return null;
    }

    /// <summary>Every active behaviour in the scene of the named type.</summary>
    public static List<Behaviour> FindAll(string typeName)
    {
        var list = new List<Behaviour>();
        foreach (var b in Component.FindObjectsOfType<Behaviour>())
            if (IsNamed(b.GetType(), typeName)) list.Add(b);
        return list;
    }

    /// <summary>The first behaviour of the named type on this object itself.</summary>
    public static Behaviour? On(GameObject? go, string typeName)
    {
        if (go == null || go.IsDestroyed) return null;
        foreach (var b in go.GetComponents<Behaviour>())
            if (IsNamed(b.GetType(), typeName)) return b;
        return null;
    }

    /// <summary>The first behaviour of the named type on the object or below it (inactive children included).</summary>
    public static Behaviour? In(GameObject? go, string typeName)
    {
        if (go == null || go.IsDestroyed) return null;
        foreach (var b in go.GetComponentsInChildren<Behaviour>(true))
            if (IsNamed(b.GetType(), typeName)) return b;
        return null;
    }

    public static void SetEnabled(Behaviour? b, bool value)
    {
        if (b != null) b.Enabled = value;
    }

    // ---------------- calling ----------------

    /// <summary>
    /// Calls the target's method of this name taking these arguments; false when the target or the
    /// method is missing or the call failed (a failure is logged once per type and method).
    /// </summary>
    public static bool Call(object? target, string method, params object?[] args)
    {
        if (target == null || target is Component { IsDestroyed: true }) return false;
        var type = target.GetType();
        var m = FindMethod(type, method, args.Length);
        if (m == null) return false;
        try
        {
            m.Invoke(target, args.Length == 0 ? null : args);
            return true;
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException)
        {
            var why = e is TargetInvocationException { InnerException: { } inner } ? inner.Message : e.Message;
            Debug.LogOnce($"optional:{type.FullName}.{method}", $"{type.Name}.{method} failed: {why}");
            return false;
        }
    }

    // ---------------- fields and properties ----------------

    /// <summary>A field or property of the object by name, or null when either is missing.</summary>
    public static object? Get(object? o, string member) => FindMember(o, member) switch
    {
        FieldInfo f => f.GetValue(o),
        PropertyInfo p => p.GetValue(o),
        _ => null,
    };

    public static int GetInt(object? o, string member, int fallback = 0) => Get(o, member) is int i ? i : fallback;

    /// <summary>The game object behind a member that holds an object, a component or a transform.</summary>
    public static GameObject? GetObject(object? o, string member) => Get(o, member) switch
    {
        GameObject g when !g.IsDestroyed => g,
        Component c when !c.IsDestroyed => c.GameObject,
        _ => null,
    };

    /// <summary>The transform behind a member that holds a transform, an object or a component.</summary>
    public static Transform? GetPoint(object? o, string member) => Get(o, member) switch
    {
        Transform t => t,
        GameObject g => g.Transform,
        Component c => c.Transform,
        _ => null,
    };

    /// <summary>Writes the member when it exists, is writable and takes the value's type; false otherwise.</summary>
    public static bool Set(object? o, string member, object? value)
    {
        switch (FindMember(o, member))
        {
            case FieldInfo f when Fits(f.FieldType, value):
                f.SetValue(o, value);
                return true;
            case PropertyInfo { CanWrite: true } p when Fits(p.PropertyType, value):
                p.SetValue(o, value);
                return true;
            default:
                return false;
        }
    }

    // ---------------- look-ups, cached per type ----------------

    static bool IsNamed(Type type, string name)
    {
        if (named.TryGetValue((type, name), out bool yes)) return yes;
        yes = false;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            if (t.Name == name) { yes = true; break; }
        named[(type, name)] = yes;
        return yes;
    }

    static MethodInfo? FindMethod(Type type, string name, int arity)
    {
        if (methods.TryGetValue((type, name, arity), out var m)) return m;
        m = null;
        foreach (var candidate in type.GetMethods(Members))
            if (candidate.Name == name && candidate.GetParameters().Length == arity) { m = candidate; break; }
        methods[(type, name, arity)] = m;
        return m;
    }

    static MemberInfo? FindMember(object? o, string name)
    {
        if (o == null) return null;
        var type = o.GetType();
        if (fields.TryGetValue((type, name), out var member)) return member;
        member = type.GetField(name, Members) as MemberInfo
            ?? (type.GetProperty(name, Members) is { } p && p.GetIndexParameters().Length == 0 ? p : null);
        fields[(type, name)] = member;
        return member;
    }

    static bool Fits(Type t, object? value) =>
        value == null ? !t.IsValueType || Nullable.GetUnderlyingType(t) != null : t.IsInstanceOfType(value);
}
