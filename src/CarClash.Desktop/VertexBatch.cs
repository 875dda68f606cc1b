using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineColor = CarClash.Engine.Color;

namespace CarClash.Desktop;

/// <summary>
/// World-space vertices of one frame in the lit shader's layout. Emission goes in the tangent
/// attribute: rgb added after lighting, w = 0 lit, 1 unlit, 2 unlit without fog (sky).
/// </summary>
internal sealed class Segment
{
    public const int MaxVertices = 32768; // indices are 16-bit
    public const int MaxIndices = MaxVertices * 3;

    public readonly float[] Positions = new float[MaxVertices * 3];
    public readonly float[] Normals = new float[MaxVertices * 3];
    public readonly float[] TexCoords = new float[MaxVertices * 2];
    public readonly float[] Tangents = new float[MaxVertices * 4];
    public readonly byte[] Colors = new byte[MaxVertices * 4];
    public readonly ushort[] Indices = new ushort[MaxIndices];
    public int VertexCount;
    public int IndexCount;

    /// <summary>The GPU chunk this frame's vertices were uploaded into (see <see cref="GpuChunkPool.Upload"/>).</summary>
    public int Chunk = -1;

    public bool Fits(int vertices, int indices) => VertexCount + vertices <= MaxVertices && IndexCount + indices <= MaxIndices;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv, uint rgba, Vector4 emission)
    {
        int v = VertexCount++;
        int i3 = v * 3, i2 = v * 2, i4 = v * 4;
        Positions[i3] = p.X; Positions[i3 + 1] = p.Y; Positions[i3 + 2] = p.Z;
        Normals[i3] = n.X; Normals[i3 + 1] = n.Y; Normals[i3 + 2] = n.Z;
        TexCoords[i2] = uv.X; TexCoords[i2 + 1] = uv.Y;
        Tangents[i4] = emission.X; Tangents[i4 + 1] = emission.Y; Tangents[i4 + 2] = emission.Z; Tangents[i4 + 3] = emission.W;
        Colors[i4] = (byte)rgba; Colors[i4 + 1] = (byte)(rgba >> 8); Colors[i4 + 2] = (byte)(rgba >> 16); Colors[i4 + 3] = (byte)(rgba >> 24);
        return v;
    }
}

/// <summary>Everything drawn with one texture in one pass, split into segments that fit a 16-bit index buffer.</summary>
internal sealed class VertexBatch
{
    static readonly Stack<Segment> spare = new();
    readonly List<Segment> segments = new();

    public IReadOnlyList<Segment> Segments => segments;
    public bool IsEmpty => segments.Count == 0 || (segments.Count == 1 && segments[0].VertexCount == 0);

    public void Clear()
    {
        foreach (var s in segments)
        {
            s.VertexCount = 0;
            s.IndexCount = 0;
            s.Chunk = -1;
            spare.Push(s);
        }
        segments.Clear();
    }

    Segment Room(int vertices, int indices)
    {
        if (segments.Count > 0 && segments[^1].Fits(vertices, indices)) return segments[^1];
        var s = spare.Count > 0 ? spare.Pop() : new Segment();
        segments.Add(s);
        return s;
    }

    public static uint Pack(EngineColor c) =>
        (uint)ToByte(c.R) | ((uint)ToByte(c.G) << 8) | ((uint)ToByte(c.B) << 16) | ((uint)ToByte(c.A) << 24);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int ToByte(float v) => v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f);

    /// <summary>Adds a mesh placed by a world matrix, tinted by the material colour.</summary>
    public void AddMesh(Engine.Mesh mesh, in Matrix4x4 world, EngineColor tint, Vector4 emission)
    {
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.UV;
        var cols = mesh.Colors;
        var idx = mesh.Indices;
        if (verts.Length == 0 || idx.Length == 0) return;
        Matrix4x4 normalMatrix = world;
        if (Matrix4x4.Invert(world, out var inv)) normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = world.GetDeterminant() < 0f;
        uint flat = Pack(tint);

        if (verts.Length <= Segment.MaxVertices && idx.Length <= Segment.MaxIndices)
        {
            var s = Room(verts.Length, idx.Length);
            int baseV = s.VertexCount;
            for (int i = 0; i < verts.Length; i++)
            {
                var p = Vector3.Transform(verts[i], world);
                var n = Vector3.TransformNormal(normals[i], normalMatrix);
                float len = n.Length();
                n = len > 1e-12f ? n / len : Vector3.UnitY;
                uint c = cols == null ? flat : Pack(tint * cols[i]);
                s.Vertex(p, n, uvs == null ? default : uvs[i], c, emission);
            }
            var dst = s.Indices;
            int at = s.IndexCount;
            for (int t = 0; t < idx.Length; t += 3)
            {
                dst[at++] = (ushort)(baseV + idx[t]);
                if (mirrored)
                {
                    dst[at++] = (ushort)(baseV + idx[t + 2]);
                    dst[at++] = (ushort)(baseV + idx[t + 1]);
                }
                else
                {
                    dst[at++] = (ushort)(baseV + idx[t + 1]);
                    dst[at++] = (ushort)(baseV + idx[t + 2]);
                }
            }
            s.IndexCount = at;
            return;
        }

        // too big for one segment: emit triangle by triangle
        for (int t = 0; t < idx.Length; t += 3)
        {
            var s = Room(3, 3);
            int a = idx[t], b = mirrored ? idx[t + 2] : idx[t + 1], c2 = mirrored ? idx[t + 1] : idx[t + 2];
            for (int corner = 0; corner < 3; corner++)
            {
                int k = corner == 0 ? a : corner == 1 ? b : c2;
                var n = Vector3.TransformNormal(normals[k], normalMatrix);
                float len = n.Length();
                n = len > 1e-12f ? n / len : Vector3.UnitY;
                uint c = cols == null ? flat : Pack(tint * cols[k]);
                s.Indices[s.IndexCount++] = (ushort)s.Vertex(Vector3.Transform(verts[k], world), n, uvs == null ? default : uvs[k], c, emission);
            }
        }
    }

    /// <summary>Adds a quad a, b, c, d (a at uv 0,1; b 0,0; c 1,0; d 1,1) facing along normal.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, uint rgba, Vector4 emission)
    {
        var s = Room(4, 6);
        int i = s.Vertex(a, normal, new Vector2(0, 1), rgba, emission);
        s.Vertex(b, normal, new Vector2(0, 0), rgba, emission);
        s.Vertex(c, normal, new Vector2(1, 0), rgba, emission);
        s.Vertex(d, normal, new Vector2(1, 1), rgba, emission);
        var dst = s.Indices;
        int at = s.IndexCount;
        dst[at] = (ushort)i; dst[at + 1] = (ushort)(i + 1); dst[at + 2] = (ushort)(i + 2);
        dst[at + 3] = (ushort)i; dst[at + 4] = (ushort)(i + 2); dst[at + 5] = (ushort)(i + 3);
        s.IndexCount = at + 6;
    }
}

/// <summary>
/// Dynamic GPU meshes the batches are streamed into. Each segment of a frame gets its own chunk so that
/// a buffer is never rewritten while the GPU may still read it for an earlier draw. A frame uploads
/// every segment before its first draw: a driver that runs on its own thread must catch up before it
/// takes a large upload, and at the start of a frame it has nothing left to do.
/// </summary>
internal sealed unsafe class GpuChunkPool : IDisposable
{
    readonly List<Mesh> chunks = new();
    int used;

    public int Count => chunks.Count;

    public void BeginFrame() => used = 0;

    public void Upload(Segment s)
    {
        if (s.IndexCount == 0) return;
        if (used == chunks.Count) chunks.Add(Create());
        s.Chunk = used;
        var m = chunks[used++];
        fixed (float* p = s.Positions) Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexVertices, p, s.VertexCount * 12, 0);
        fixed (float* p = s.Normals) Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexNormals, p, s.VertexCount * 12, 0);
        fixed (float* p = s.TexCoords) Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexTexCoords, p, s.VertexCount * 8, 0);
        fixed (byte* p = s.Colors) Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexColors, p, s.VertexCount * 4, 0);
        fixed (float* p = s.Tangents) Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexTangents, p, s.VertexCount * 16, 0);
        fixed (ushort* p = s.Indices) Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexIndices, p, s.IndexCount * 2, 0);
    }

    /// <summary>Draws a segment uploaded this frame.</summary>
    public void Draw(Segment s, Material material)
    {
        if (s.IndexCount == 0 || s.Chunk < 0) return;
        var draw = chunks[s.Chunk];
        draw.TriangleCount = s.IndexCount / 3;
        Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
    }

    static Mesh Create()
    {
        var m = new Mesh { VertexCount = Segment.MaxVertices, TriangleCount = Segment.MaxIndices / 3 };
        GpuMeshUploader.AllocateStreams(ref m);
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in chunks) Raylib.UnloadMesh(m);
        chunks.Clear();
    }
}
