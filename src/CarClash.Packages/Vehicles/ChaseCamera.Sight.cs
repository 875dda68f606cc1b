using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

// what the lens sees of the target: rays to the middle and the corners of its body
public partial class ChaseCamera
{
    Transform? sizedFor;
    float sizeScale = 1f;
    Rigidbody? targetBody;

    // the target's body box in its own frame (its biggest solid box), a little in from the faces so a
    // corner resting on the floor does not count as hidden by the floor
    Vector3 boxCentre, boxHalf;
    readonly List<Collider> found = new();

    /// <summary>What the rays from a lens position found: whether most of the car is hidden, the nearest
    /// blocker's distance from the lens along the middle ray, and whether that blocker is a moving body.</summary>
    readonly record struct Seen(bool Hidden, float Nearest, bool ByCar);

    // buses and monster trucks need the camera further out than a hatchback
    void MeasureTarget(Transform t)
    {
        // a new target is a cut, not a swing across the arena
        placed = false;
        rise = 0f;
        sizedFor = t;
        targetBody = t.GameObject.GetComponent<Rigidbody>();
        float length = 0f, tall = 0f;
        BoxCollider? biggest = null;
        foreach (var c in t.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger) continue;
            var b = c.Bounds;
            length = MathF.Max(length, MathF.Max(b.Size.X, b.Size.Z));
            tall = MathF.Max(tall, b.Max.Y - t.Position.Y);
            if (c is BoxCollider box && (biggest == null || box.Size.LengthSquared() > biggest.Size.LengthSquared())) biggest = box;
        }
        sizeScale = MathF.Max(1f, MathF.Max(length / 4.6f, tall / 1.6f));
        if (biggest != null)
        {
            var inv = Quaternion.Inverse(t.Rotation);
            boxCentre = Vector3.Transform(biggest.Transform.TransformPoint(biggest.Center) - t.Position, inv);
            boxHalf = biggest.Size * 0.5f * 0.8f;
        }
        else
        {
            boxCentre = new Vector3(0f, 0.6f, 0f);
            boxHalf = new Vector3(0.7f, 0.4f, 1.6f);
        }
    }

    // the car counts as hidden when the middle ray and a couple of corner rays meet something else first
    Seen Sight(Vector3 lens, Vector3 at, Quaternion rot)
    {
        var centre = at + Vector3.Transform(boxCentre, rot);
        bool middle = Blocked(lens, centre, out float nearest, out bool byCar);
        if (!middle) return new Seen(false, 0f, false);
        int blocked = 0;
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                {
                    var corner = at + Vector3.Transform(boxCentre + new Vector3(x * boxHalf.X, y * boxHalf.Y, z * boxHalf.Z), rot);
                    if (Blocked(lens, corner, out _, out _)) blocked++;
                }
        // well before the half a person would call hidden, so the camera moves first
        return new Seen(blocked >= 2, nearest, byCar);
    }

    bool Blocked(Vector3 lens, Vector3 point, out float distance, out bool byCar)
    {
        distance = 0f;
        byCar = false;
        var d = point - lens;
        float len = d.Length();
        if (len < 1e-3f || targetBody == null) return false;
        if (!Physics.Raycast(lens, d / len, out var hit, len, Physics.AllLayers, targetBody, QueryTriggerInteraction.Ignore)) return false;
        distance = hit.Distance;
        byCar = hit.Collider.AttachedRigidbody is { IsKinematic: false };
        return true;
    }

    // the lens within a solid collider: the level, another car or the target itself
    bool Inside(Vector3 lens) => Physics.OverlapSphere(lens, 0.05f, found, Physics.AllLayers, QueryTriggerInteraction.Ignore) > 0;
}
