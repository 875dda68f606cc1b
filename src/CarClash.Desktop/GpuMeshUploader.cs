using GpuMesh = Raylib_cs.Mesh;

namespace CarClash.Desktop;

/// <summary>Puts packed vertices on the GPU as a static mesh and takes them off again (a fake in headless tests).</summary>
internal interface IGpuMeshUploader
{
    /// <summary><paramref name="texCoords2"/>, when given, fills the second uv set (two floats a vertex).</summary>
    GpuMesh Upload(Segment vertices, float[]? texCoords2);

    void Unload(GpuMesh mesh);
}

/// <summary>Copies packed vertices into a static GPU mesh through raylib (and frees one).</summary>
internal sealed unsafe class GpuMeshUploader : IGpuMeshUploader
{
    public static readonly GpuMeshUploader Instance = new();

    GpuMeshUploader() { }

    /// <summary>Meshes uploaded so far (for the pacing log).</summary>
    public int Uploads { get; private set; }

    /// <summary>The vertex streams every mesh we upload carries, sized by its counts.</summary>
    internal static void AllocateStreams(ref GpuMesh m)
    {
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocTangents();
        m.AllocIndices();
    }

    public GpuMesh Upload(Segment s, float[]? texCoords2)
    {
        var m = new GpuMesh { VertexCount = s.VertexCount, TriangleCount = s.IndexCount / 3 };
        AllocateStreams(ref m);
        s.Positions.AsSpan(0, s.VertexCount * 3).CopyTo(new Span<float>(m.Vertices, s.VertexCount * 3));
        s.Normals.AsSpan(0, s.VertexCount * 3).CopyTo(new Span<float>(m.Normals, s.VertexCount * 3));
        s.TexCoords.AsSpan(0, s.VertexCount * 2).CopyTo(new Span<float>(m.TexCoords, s.VertexCount * 2));
        s.Colors.AsSpan(0, s.VertexCount * 4).CopyTo(new Span<byte>(m.Colors, s.VertexCount * 4));
        s.Tangents.AsSpan(0, s.VertexCount * 4).CopyTo(new Span<float>(m.Tangents, s.VertexCount * 4));
        s.Indices.AsSpan(0, s.IndexCount).CopyTo(new Span<ushort>(m.Indices, s.IndexCount));
        if (texCoords2 != null)
        {
            m.AllocTexCoords2();
            texCoords2.AsSpan(0, s.VertexCount * 2).CopyTo(new Span<float>(m.TexCoords2, s.VertexCount * 2));
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        Uploads++;
        return m;
    }

    public void Unload(GpuMesh mesh) => Raylib_cs.Raylib.UnloadMesh(mesh);
}
