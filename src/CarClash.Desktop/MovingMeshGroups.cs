using System.Numerics;
using CarClash.Engine;
using EngineTexture = CarClash.Engine.Texture2D;
using GpuMesh = Raylib_cs.Mesh;

namespace CarClash.Desktop;

/// <summary>
/// Moving meshes kept on the GPU in their own space, packed by the object they belong to (a car's
/// body, wheels and trim ride on one body), so one object is one draw: every vertex carries its part's slot
/// and the parts' matrices reach the shader as uniforms each frame. Under software GL a draw costs as
/// much as some hundreds of vertices, so a part per draw made cars the dearest thing in a frame.
/// A part whose mesh or material changes (a dent, a flash) repacks its object; a part missing from a
/// frame (hidden, at rest and baked with the arena, mirrored) is drawn collapsed to a point until it
/// comes back or has been gone long enough to be packed out.
/// </summary>
internal sealed class MovingMeshGroups : IDisposable
{
    /// <summary>Parts per draw: their matrices must fit the uniforms every GL 3.3 driver offers.</summary>
    public const int MaxSlots = 24;

    /// <summary>Per slot: the model matrix's four rows, then the normal matrix's three.</summary>
    public const int Vec4PerSlot = 7;

    /// <summary>Frames a part may be missing before its object is packed again without it.</summary>
    const int AbsentFrames = 30;

    internal readonly record struct Key(Transform Owner, EngineTexture? Texture);

    internal sealed class Part(MeshRenderer renderer)
    {
        public readonly MeshRenderer Renderer = renderer;
        public int Stamp;
        public int Seen;
        public bool Visible;
        public Matrix4x4 World;
    }

    /// <summary>Up to <see cref="MaxSlots"/> parts in one GPU mesh, and their matrices for this frame.</summary>
    internal sealed class Batch
    {
        public GpuMesh Gpu;
        public readonly List<Part> Parts = new();
        public readonly float[] Slots = new float[MaxSlots * Vec4PerSlot * 4];
        public int Vertices;
        public bool Drawn;
    }

    internal sealed class Group(Key key)
    {
        public readonly Key Key = key;
        public readonly Dictionary<MeshRenderer, Part> Parts = new();
        public readonly List<Batch> Batches = new();
        public bool Dirty;
        public EngineTexture? Texture => Key.Texture;
    }

    readonly IGpuMeshUploader uploader;
    readonly Dictionary<Key, Group> groups = new();
    readonly List<Group> groupList = new();
    readonly List<MeshRenderer> leaving = new();
    readonly VertexBatch scratch = new();
    readonly float[] slotIds = new float[Segment.MaxVertices * 2];
    int frame;

    public MovingMeshGroups(IGpuMeshUploader uploader) => this.uploader = uploader;

    public IReadOnlyList<Group> Groups => groupList;

    /// <summary>GPU meshes uploaded so far (for tests and figures).</summary>
    public int Uploads { get; private set; }

    public void BeginFrame() => frame++;

    /// <summary>
    /// A moving part drawn this frame at <paramref name="world"/> with the others of its
    /// <paramref name="owner"/> (a car's body); <paramref name="stamp"/> changes whenever its mesh or
    /// material does.
    /// </summary>
    public void Add(MeshRenderer r, Transform owner, in Matrix4x4 world, int stamp, bool visible)
    {
        var key = new Key(owner, r.Material!.Texture);
        if (!groups.TryGetValue(key, out var g))
        {
            groups[key] = g = new Group(key);
            groupList.Add(g);
        }
        if (!g.Parts.TryGetValue(r, out var p))
        {
            g.Parts[r] = p = new Part(r) { Stamp = stamp };
            g.Dirty = true;
        }
        else if (p.Stamp != stamp)
        {
            p.Stamp = stamp;
            g.Dirty = true;
        }
        p.Seen = frame;
        p.Visible = visible;
        p.World = world;
    }

    /// <summary>Packs out parts gone long enough, repacks changed objects and sets this frame's matrices.</summary>
    public void EndGather()
    {
        for (int i = groupList.Count - 1; i >= 0; i--)
        {
            var g = groupList[i];
            leaving.Clear();
            foreach (var (r, p) in g.Parts)
                if (frame - p.Seen > AbsentFrames) leaving.Add(r);
            foreach (var r in leaving) g.Parts.Remove(r);
            if (leaving.Count > 0) g.Dirty = true;
            if (g.Parts.Count == 0)
            {
                Unload(g);
                groups.Remove(g.Key);
                groupList.RemoveAt(i);
                continue;
            }
            if (g.Dirty) Pack(g);
            foreach (var b in g.Batches) SetSlots(b);
        }
    }

    void SetSlots(Batch b)
    {
        b.Drawn = false;
        var s = b.Slots;
        Array.Clear(s);
        for (int k = 0; k < b.Parts.Count; k++)
        {
            var p = b.Parts[k];
            // a part missing this frame stays all zeros: its triangles collapse and draw nothing
            if (p.Seen != frame) continue;
            b.Drawn |= p.Visible;
            var m = p.World;
            var n = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            int o = k * Vec4PerSlot * 4;
            Row(s, o, m.M11, m.M12, m.M13, m.M14);
            Row(s, o + 4, m.M21, m.M22, m.M23, m.M24);
            Row(s, o + 8, m.M31, m.M32, m.M33, m.M34);
            Row(s, o + 12, m.M41, m.M42, m.M43, m.M44);
            Row(s, o + 16, n.M11, n.M12, n.M13, 0f);
            Row(s, o + 20, n.M21, n.M22, n.M23, 0f);
            Row(s, o + 24, n.M31, n.M32, n.M33, 0f);
        }
    }

    static void Row(float[] s, int o, float x, float y, float z, float w)
    {
        s[o] = x;
        s[o + 1] = y;
        s[o + 2] = z;
        s[o + 3] = w;
    }

    void Pack(Group g)
    {
        g.Dirty = false;
        Unload(g);
        Batch? b = null;
        scratch.Clear();
        foreach (var p in g.Parts.Values)
        {
            var mesh = p.Renderer.Mesh!;
            if (mesh.Vertices.Length == 0 || mesh.Indices.Length == 0) continue; // nothing to draw
            var seg = scratch.Segments.Count > 0 ? scratch.Segments[^1] : null;
            if (b == null || b.Parts.Count == MaxSlots || seg == null || !seg.Fits(mesh.Vertices.Length, mesh.Indices.Length))
            {
                Finish(g, b);
                b = new Batch();
            }
            int before = scratch.Segments.Count > 0 ? scratch.Segments[^1].VertexCount : 0;
            var mat = p.Renderer.Material!;
            scratch.AddMesh(mesh, Matrix4x4.Identity, mat.Color, SceneRenderer.Emission(mat));
            int after = scratch.Segments[^1].VertexCount;
            float slot = b.Parts.Count;
            for (int v = before; v < after; v++) slotIds[v * 2] = slot;
            b.Parts.Add(p);
        }
        Finish(g, b);
        scratch.Clear();
    }

    void Finish(Group g, Batch? b)
    {
        if (b == null || scratch.Segments.Count == 0) return;
        var s = scratch.Segments[^1];
        b.Vertices = s.VertexCount;
        b.Gpu = uploader.Upload(s, slotIds);
        Uploads++;
        g.Batches.Add(b);
        scratch.Clear();
    }

    void Unload(Group g)
    {
        foreach (var b in g.Batches) uploader.Unload(b.Gpu);
        g.Batches.Clear();
    }

    public void Dispose()
    {
        foreach (var g in groupList) Unload(g);
        groupList.Clear();
        groups.Clear();
    }
}
