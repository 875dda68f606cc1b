using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public sealed partial class ArenaBuilder
{
    // ---------------- level crossings ----------------

    /// <summary>Half the width of the road over a crossing, along the line.</summary>
    public const float CrossingHalfWidth = 8f;

    /// <summary>
    /// A level crossing over the line along X at depth z: rubber boards between the rails, and on
    /// opposite corners a post with a crossbuck, two pairs of red lamps, a bell and a boom over the
    /// road. Looks only; cars drive through. The trains it watches are added later.
    /// </summary>
    public LevelCrossing Crossing(float x, float z)
    {
        float top = FloorTop;
        Box(Rails, new Vector3(x, top + 0.17f, z), new Vector3(CrossingHalfWidth * 2f, 0.06f, 4.2f), new Color(0.16f, 0.16f, 0.17f));
        foreach (float s in new[] { -1f, 1f })
        {
            Box(Rails, new Vector3(x, top + 0.21f, z + s * 1.2f), new Vector3(CrossingHalfWidth * 2f, 0.02f, 0.12f), new Color(0.95f, 0.85f, 0.2f));
            // stop lines on the road either side
            Decal(new Vector3(x + s * CrossingHalfWidth * 0.5f, 0f, z - s * 6.5f), CrossingHalfWidth, 0.45f, new Color(0.95f, 0.95f, 0.92f));
        }

        var go = new GameObject("LevelCrossing", Root.Transform);
        go.Transform.Position = new Vector3(x, top, z);
        var crossing = go.AddComponent<LevelCrossing>();
        var lampsA = new List<(Mesh, Matrix4x4, Color?)>();
        var lampsB = new List<(Mesh, Matrix4x4, Color?)>();
        var booms = new List<Transform>();
        foreach (float s in new[] { -1f, 1f })
        {
            // the post stands on the road's right of the traffic that it faces
            var foot = new Vector3(x + s * (CrossingHalfWidth + 0.8f), top, z - s * 4f);
            var post = new Color(0.92f, 0.92f, 0.9f);
            Box(Props, foot + new Vector3(0f, 2.2f, 0f), new Vector3(0.22f, 4.4f, 0.22f), post);
            Box(Props, foot + new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.3f, 0.8f), new Color(0.5f, 0.5f, 0.52f));
            // the crossbuck
            foreach (float a in new[] { 35f, -35f })
            {
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * Mathf.Deg2Rad);
                Box(Props, foot + new Vector3(0f, 4.1f, -s * 0.14f), new Vector3(1.8f, 0.26f, 0.04f), Color.White, q);
                Box(Props, foot + new Vector3(0f, 4.1f, -s * 0.12f), new Vector3(1.86f, 0.32f, 0.02f), new Color(0.85f, 0.1f, 0.1f), q);
            }
            // the lamp bar with its hoods, lamps facing the road both ways
            Box(Props, foot + new Vector3(0f, 3.1f, 0f), new Vector3(1.9f, 0.16f, 0.16f), CrossingDark);
            foreach (float lx in new[] { -0.75f, 0.75f })
            {
                // a black backboard round each lamp, and a hood over it
                Box(Props, foot + new Vector3(lx, 3.1f, 0f), new Vector3(0.8f, 0.8f, 0.26f), CrossingDark);
                foreach (float face in new[] { -0.2f, 0.2f })
                    Box(Props, foot + new Vector3(lx, 3.46f, face * 1.5f), new Vector3(0.62f, 0.08f, 0.22f), CrossingDark);
                var lamps = lx < 0f ? lampsA : lampsB;
                foreach (float face in new[] { -0.15f, 0.15f })
                    lamps.Add((unitBox, Trs(foot + new Vector3(lx, 3.1f, face) - go.Transform.Position, Quaternion.Identity, new Vector3(0.52f, 0.52f, 0.04f)), null));
            }
            // the boom: a striped arm pivoting at the post, reaching across half the road
            var pivot = new GameObject("Boom", go.Transform);
            pivot.Transform.LocalPosition = foot + new Vector3(-s * 0.3f, 1.1f, 0f) - go.Transform.Position;
            var arm = new List<(Mesh, Matrix4x4, Color?)>();
            const int stripes = 7;
            float reach = CrossingHalfWidth * 0.95f, piece = reach / stripes;
            for (int i = 0; i < stripes; i++)
                arm.Add((unitBox, Trs(new Vector3(-s * (i + 0.5f) * piece, 0f, 0f), Quaternion.Identity, new Vector3(piece, 0.16f, 0.1f)), i % 2 == 0 ? new Color(0.9f, 0.1f, 0.08f) : Color.White));
            arm.Add((unitBox, Trs(new Vector3(s * 0.5f, 0f, 0f), Quaternion.Identity, new Vector3(0.9f, 0.3f, 0.3f)), CrossingDark));
            pivot.AddComponent(new MeshRenderer(Mesh.Combine(arm), new Material(Color.White, "Boom")));
            pivot.Transform.LocalRotation = Quat.Euler(0f, 0f, pivot.Transform.LocalPosition.X > 0f ? -LevelCrossing.BoomOpen : LevelCrossing.BoomOpen);
            booms.Add(pivot.Transform);
        }
        crossing.lampsA = LampGroup(go.Transform, "LampsA", lampsA);
        crossing.lampsB = LampGroup(go.Transform, "LampsB", lampsB);
        crossing.booms = booms.ToArray();
        crossing.bell = go.AddComponent(new AudioSource
        {
            Clip = SoundBank.CrossingBell,
            Loop = true,
            PlayOnAwake = false,
            SpatialBlend = 1f,
            MinDistance = 6f,
            MaxDistance = 90f,
            Volume = 0.5f,
        });
        return crossing;
    }

    static readonly Color CrossingDark = new(0.08f, 0.08f, 0.09f);

    static MeshRenderer LampGroup(Transform parent, string name, List<(Mesh, Matrix4x4, Color?)> lamps)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent(new MeshRenderer(Mesh.Combine(lamps), new Material(LevelCrossing.LampOff, name) { Unlit = true }));
    }
}
