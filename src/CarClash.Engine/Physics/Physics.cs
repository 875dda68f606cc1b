using System.Numerics;

namespace CarClash.Engine;

/// <summary>Queries and settings of the current scene's physics world.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~0;

    static readonly int[] layerMasks = new int[32];

    static Physics() => ResetSettings();

    public static Vector3 Gravity { get; set; }

    /// <summary>Whether queries with UseGlobal report triggers (off: rays find solid things).</summary>
    public static bool QueriesHitTriggers { get; set; }

    static PhysicsScene Scene => Runtime.Scene.Physics;

    /// <summary>Back to default gravity, an all-colliding layer matrix and rays that ignore triggers.</summary>
    public static void ResetSettings()
    {
        Gravity = new Vector3(0f, -9.81f, 0f);
        QueriesHitTriggers = false;
        Array.Fill(layerMasks, ~0);
    }

    /// <summary>The nearest hit along the ray (triggers ignored unless asked).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction, null);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction, null);

    /// <summary>A ray that does not see the given body (wheel rays of a car that start inside its own shapes).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody? ignore,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction, ignore);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, queryTriggerInteraction, null);

    /// <summary>Every collider along the ray, nearest first, one hit each.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a sphere along the ray; the first thing it would touch.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>A sphere cast that sees only the level: static colliders and kinematic bodies, never a body that
    /// forces move (cars, drums) nor a trigger. For a camera keeping out of walls.</summary>
    public static bool SphereCastLevel(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = DefaultRaycastLayers) =>
        Scene.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore, levelOnly: true);

    /// <summary>Colliders touching or inside the sphere (triggers included unless told).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Collide)
    {
        var list = new List<Collider>();
        Scene.OverlapSphere(center, radius, layerMask, queryTriggerInteraction, list);
        return list.ToArray();
    }

    /// <summary>OverlapSphere into a caller's list (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Collide) =>
        Scene.OverlapSphere(center, radius, layerMask, queryTriggerInteraction, results);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(center, radius, layerMask, queryTriggerInteraction).Length > 0;

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null) return;
        (a.scene ?? Scene).IgnoreCollision(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => (a.scene ?? Scene).GetIgnoreCollision(a, b);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0..31");
        if (ignore)
        {
            layerMasks[layer1] &= ~(1 << layer2);
            layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1 << layer2;
            layerMasks[layer2] |= 1 << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !LayersCollide(layer1, layer2);

    internal static bool LayersCollide(int a, int b) =>
        (uint)a >= 32 || (uint)b >= 32 || (layerMasks[a] & (1 << b)) != 0;
}
