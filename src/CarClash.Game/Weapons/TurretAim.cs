using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// How the weapon mounts aim (<see cref="AILook"/>, <see cref="AutoLook"/>):
/// choosing a target by tag and distance, the direction to it, and turning a part toward it.
/// </summary>
public static class TurretAim
{
    /// <summary>
    /// Sweeps the objects of each tag in turn for the nearest one closer than <paramref name="range"/>.
    /// The limit starts again at the range for every tag that has objects, so the nearest of the last
    /// such tag wins, and <paramref name="distance"/> ends as that pick's distance (or the range).
    /// Returns how many times a nearer object took over the pick, for mounts that do something at each.
    /// </summary>
    public static int Nearest(string[] tags, Vector3 from, float range, ref GameObject? pick, ref float distance) =>
        Sweep(tags, from, Vector3.Zero, null, range, ref pick, ref distance);

    /// <summary>As <see cref="Nearest(string[], Vector3, float, ref GameObject?, ref float)"/>, counting only objects whose direction has at least <paramref name="minCosine"/> with <paramref name="forward"/>.</summary>
    public static int NearestAhead(string[] tags, Vector3 from, Vector3 forward, float minCosine, float range, ref GameObject? pick, ref float distance) =>
        Sweep(tags, from, forward, minCosine, range, ref pick, ref distance);

    static int Sweep(string[] tags, Vector3 from, Vector3 forward, float? minCosine, float range, ref GameObject? pick, ref float distance)
    {
        int takeOvers = 0;
        foreach (var tag in tags)
        {
            var objects = GameObject.FindGameObjectsWithTag(tag);
            if (objects.Length == 0) continue;
            distance = range;
            foreach (var o in objects)
            {
                var offset = o.Transform.Position - from;
                float d = offset.Length();
                if (d >= distance) continue;
                if (minCosine is { } cos && (d < 1e-4f || Vector3.Dot(offset / d, forward) < cos)) continue;
                pick = o;
                distance = d;
                takeOvers++;
            }
        }
        return takeOvers;
    }

    /// <summary>
    /// Walks <paramref name="targets"/> in order: each live one within <paramref name="range"/> becomes the
    /// pick and sets <paramref name="inRange"/>, each one beyond it clears the flag. The pick is the last
    /// one in range, or <paramref name="current"/> when none is.
    /// </summary>
    public static GameObject? LastInRange(GameObject[] targets, Vector3 from, float range, ref bool inRange, GameObject? current)
    {
        foreach (var t in targets)
        {
            if (t == null || t.IsDestroyed) continue;
            if (InRange(t, from, range))
            {
                inRange = true;
                current = t;
            }
            else inRange = false;
        }
        return current;
    }

    public static bool InRange(GameObject target, Vector3 from, float range) => Vector3.Distance(target.Transform.Position, from) <= range;

    /// <summary>The unit direction from <paramref name="from"/> to <paramref name="point"/>; false when the two nearly coincide.</summary>
    public static bool Direction(Vector3 from, Vector3 point, out Vector3 direction)
    {
        var to = point - from;
        if (!(to.LengthSquared() > 1e-8f))
        {
            direction = default;
            return false;
        }
        direction = Vector3.Normalize(to);
        return true;
    }

    /// <summary>Turns <paramref name="part"/> toward <paramref name="goal"/> by spherical interpolation with factor <paramref name="t"/>.</summary>
    public static void SlerpToward(Transform part, Quaternion goal, float t) => part.Rotation = Quaternion.Slerp(part.Rotation, goal, t);

    /// <summary>Turns <paramref name="part"/> toward <paramref name="goal"/> by linear interpolation with factor <paramref name="t"/>, normalised.</summary>
    public static void LerpToward(Transform part, Quaternion goal, float t) => part.Rotation = Quaternion.Normalize(Quaternion.Lerp(part.Rotation, goal, t));
}
