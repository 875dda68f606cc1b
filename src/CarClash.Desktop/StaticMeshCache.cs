using System.Numerics;
using CarClash.Engine;
using EngineColor = CarClash.Engine.Color;
using EngineMesh = CarClash.Engine.Mesh;
using EngineTexture = CarClash.Engine.Texture2D;
using GpuMesh = Raylib_cs.Mesh;

namespace CarClash.Desktop;

/// <summary>
/// Opaque geometry that does not move, baked once into GPU meshes by area and texture and drawn
/// from there, so only moving or changing meshes are transformed and streamed each frame. A mesh
/// counts as still when nothing about it (pose, mesh, material) has changed for a while (a body at
/// rest included); the moment anything changes it streams again and its area is rebaked.
/// </summary>
internal sealed class StaticMeshCache(IGpuMeshUploader uploader) : IDisposable
{
    /// <summary>Frames a mesh must stay unchanged before it is baked (a prop knocked over settles first).</summary>
    const int StableFrames = 30;

    /// <summary>Side of the square areas baked together, in metres: small enough to leave most of an arena out of view.</summary>
    const float CellSize = 16f;

    /// <summary>
    /// Vertices from which a moving mesh on its own (no body) is worth a draw call rather than
    /// streaming. The parts of a body are drawn together (<see cref="MovingMeshGroups"/>), whatever their size.
    /// </summary>
    const int ResidentVertices = 600;

    // flat-shaded meshes (one normal a triangle) bake apart from smooth ones: they can be lit once a vertex
    internal readonly record struct CellKey(EngineTexture? Texture, bool Flat, int X, int Z);

    sealed class Entry
    {
        public int Version;
        public EngineMesh? Mesh;
        public int MeshVersion;
        public EngineColor[]? MeshColors;
        public Vector2[]? MeshUv;
        public Material? Material;
        public EngineColor Color, EmissionColor;
        public EngineTexture? Texture;
        public bool Transparent, Unlit;
        public bool UnderBody;
        public Transform? Owner;
        public int Stable;
        public int Seen;
        public Matrix4x4 World;
        public Cell? Cell;
        public int Content;
    }

    /// <summary>How a renderer is drawn this frame.</summary>
    public enum Way { Stream, Baked, Resident }

    internal sealed class Cell(CellKey key)
    {
        public readonly CellKey Key = key;
        public readonly List<MeshRenderer> Members = new();
        public readonly List<GpuMesh> Gpu = new();
        public bool Dirty;
        public Bounds Bounds;
        public int Vertices;
        public EngineTexture? Texture => Key.Texture;
        public bool Flat => Key.Flat;
    }

    sealed class Flatness
    {
        public int Version = int.MinValue;
        public bool Flat;
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineMesh, Flatness> flatness = new();

    readonly Dictionary<MeshRenderer, Entry> entries = new();
    readonly Dictionary<CellKey, Cell> cells = new();
    readonly List<Cell> cellList = new();
    readonly List<MeshRenderer> gone = new();
    readonly VertexBatch scratch = new();
    int frame;

    /// <summary>Off: everything streams, as before the cache (the picture must be the same either way).</summary>
    public bool Enabled { get; set; } = true;

    public IReadOnlyList<Cell> Cells => cellList;

    public void BeginFrame() => frame++;

    /// <summary>
    /// The renderer's world matrix for this frame, and how it is drawn: from a baked area (the
    /// caller does nothing more), from a GPU copy with its object, drawn with its matrix
    /// (<see cref="MovingMeshGroups"/>, <see cref="ContentStamp"/>), or streamed.
    /// </summary>
    public Way Take(MeshRenderer r, out Matrix4x4 world)
    {
        if (!Enabled)
        {
            world = Rigidbody.DrawMatrix(r.Transform);
            return Way.Stream;
        }
        if (!entries.TryGetValue(r, out var e)) entries[r] = e = new Entry { Version = int.MinValue };
        e.Seen = frame;
        var t = r.Transform;
        var mat = r.Material;
        var mesh = r.Mesh!;
        bool content = !Same(e, mesh, mat);
        if (content || t.Version != e.Version)
        {
            // changed: not baked, and rebake the area it was baked into
            Leave(e);
            if (content) e.Content++;
            e.World = Rigidbody.DrawMatrix(t);
            e.Version = t.Version; // read after the matrix, which brings the transform up to date
            var body = r.GetComponentInParent<Rigidbody>();
            e.UnderBody = body != null;
            e.Owner = body != null ? body.Transform : t;
            Remember(e, mesh, mat);
            e.Stable = 0;
            world = e.World;
            return Moving(e);
        }
        if (e.UnderBody && e.Cell == null)
        {
            // drawn between physics poses until it has rested long enough to bake (a resting body
            // keeps its pose, so its draw matrix is its pose)
            e.World = Rigidbody.DrawMatrix(t);
        }
        world = e.World;
        if (e.Transparent) return Way.Stream; // sorted by distance every frame
        if (e.Cell != null) return Way.Baked;
        if (++e.Stable < StableFrames) return Moving(e);
        var key = new CellKey(e.Texture, IsFlat(e.Mesh!), (int)MathF.Floor(world.Translation.X / CellSize), (int)MathF.Floor(world.Translation.Z / CellSize));
        if (!cells.TryGetValue(key, out var cell))
        {
            cells[key] = cell = new Cell(key);
            cellList.Add(cell);
        }
        cell.Members.Add(r);
        cell.Dirty = true;
        e.Cell = cell;
        return Way.Baked;
    }

    // an opaque mesh that moves keeps a GPU copy with its object, drawn with its matrix; mirrored ones stream
    static Way Moving(Entry e)
    {
        var mesh = e.Mesh!;
        if (e.Transparent || mesh.Vertices.Length == 0 || mesh.Indices.Length == 0
            || (!e.UnderBody && mesh.Vertices.Length < ResidentVertices) || mesh.Vertices.Length > Segment.MaxVertices
            || mesh.Indices.Length > Segment.MaxIndices || e.World.GetDeterminant() <= 0f) return Way.Stream;
        return Way.Resident;
    }

    /// <summary>Changes whenever the renderer's mesh or material does (the GPU copy of a moving mesh is stale then).</summary>
    public int ContentStamp(MeshRenderer r) => entries[r].Content;

    /// <summary>What a moving mesh is drawn with: the body it rides on, else its own transform.</summary>
    public Transform Owner(MeshRenderer r) => entries[r].Owner ?? r.Transform;

    /// <summary>Whether every triangle's three corners share one normal (a box, a floor tile), worked out once a mesh version.</summary>
    internal static bool IsFlat(EngineMesh mesh)
    {
        var f = flatness.GetOrCreateValue(mesh);
        if (f.Version == mesh.Version) return f.Flat;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        bool flat = n.Length == mesh.Vertices.Length && n.Length > 0;
        for (int t = 0; flat && t + 2 < idx.Length; t += 3)
            flat = n[idx[t]] == n[idx[t + 1]] && n[idx[t]] == n[idx[t + 2]];
        f.Version = mesh.Version;
        f.Flat = flat;
        return flat;
    }

    static bool Same(Entry e, EngineMesh mesh, Material mat) =>
        ReferenceEquals(e.Mesh, mesh) && e.MeshVersion == mesh.Version && ReferenceEquals(e.MeshColors, mesh.Colors) && ReferenceEquals(e.MeshUv, mesh.UV)
        && ReferenceEquals(e.Material, mat) && e.Color == mat.Color && e.EmissionColor == mat.EmissionColor
        && ReferenceEquals(e.Texture, mat.Texture) && e.Transparent == mat.Transparent && e.Unlit == mat.Unlit;

    static void Remember(Entry e, EngineMesh mesh, Material mat)
    {
        e.Mesh = mesh;
        e.MeshVersion = mesh.Version;
        e.MeshColors = mesh.Colors;
        e.MeshUv = mesh.UV;
        e.Material = mat;
        e.Color = mat.Color;
        e.EmissionColor = mat.EmissionColor;
        e.Texture = mat.Texture;
        e.Transparent = mat.Transparent;
        e.Unlit = mat.Unlit;
    }

    static void Leave(Entry e)
    {
        if (e.Cell == null) return;
        e.Cell.Dirty = true;
        e.Cell = null;
    }

    /// <summary>Drops what was not drawn this frame (destroyed, hidden, other scene) and rebakes changed areas.</summary>
    public void EndGather()
    {
        gone.Clear();
        foreach (var (r, e) in entries)
            if (e.Seen != frame) gone.Add(r);
        foreach (var r in gone)
        {
            Leave(entries[r]);
            entries.Remove(r);
        }
        for (int i = cellList.Count - 1; i >= 0; i--)
        {
            var cell = cellList[i];
            if (!cell.Dirty) continue;
            Rebake(cell);
            if (cell.Members.Count > 0) continue;
            cells.Remove(cell.Key);
            cellList.RemoveAt(i);
        }
    }

    void Rebake(Cell cell)
    {
        cell.Dirty = false;
        Unload(cell);
        // members that left since the last bake are dropped here
        cell.Members.RemoveAll(r => !entries.TryGetValue(r, out var e) || e.Cell != cell);
        if (cell.Members.Count == 0) return;
        scratch.Clear();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in cell.Members)
        {
            var e = entries[r];
            scratch.AddMesh(e.Mesh!, e.World, e.Color, SceneRenderer.Emission(e.Material!));
            var b = e.Mesh!.Bounds;
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, e.World);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        cell.Bounds = new Bounds((min + max) * 0.5f, max - min);
        foreach (var s in scratch.Segments)
        {
            if (s.IndexCount == 0) continue;
            cell.Gpu.Add(uploader.Upload(s, null));
            cell.Vertices += s.VertexCount;
        }
        scratch.Clear();
    }

    void Unload(Cell cell)
    {
        foreach (var m in cell.Gpu) uploader.Unload(m);
        cell.Gpu.Clear();
        cell.Vertices = 0;
    }

    public void Dispose()
    {
        foreach (var cell in cellList) Unload(cell);
        cellList.Clear();
        cells.Clear();
        entries.Clear();
    }
}
