using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// The menus reach the ad manager, analytics and cross-promotion components by name: they are
/// optional, and a run without them (offline, or a scene that has none) simply skips the calls.
/// </summary>
public static class MenuLinks
{
    public const string AdManager = "AdsCallingManager";
    public const string CrossPromoIcons = "CrossPromotionIcons";
    public const string CrossPromoManager = "CrossPromotionManager";

    /// <summary>The first component whose type has this name, or null.</summary>
    public static Behaviour? Find(string typeName)
    {
        foreach (var b in Component.FindObjectsOfType<Behaviour>(true))
            if (!b.IsDestroyed && b.GetType().Name == typeName) return b;
        return null;
    }

    /// <summary>Calls a method by name on the component's object; nothing when it is absent.</summary>
    public static void Call(Component? target, string method, object? arg = null)
    {
        if (target == null || target.IsDestroyed) return;
        target.GameObject.SendMessage(method, arg);
    }

    /// <summary>As <see cref="Call"/>, but an error raised by the call is logged and the flow goes on.</summary>
    public static void CallGuarded(Component? target, string method, object? arg = null)
    {
        try { Call(target, method, arg); }
        catch (Exception e)
        {
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
            Debug.Log(inner.Message);
        }
    }
}
