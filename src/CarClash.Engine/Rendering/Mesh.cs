using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Triangles built in code: positions, unit normals, optional per-vertex colours and texture
/// coordinates, and indices (three per triangle). A triangle's front is where
/// (v1 - v0) × (v2 - v0) points. Factories are centred on the origin unless they say otherwise.
/// After editing the arrays in place (dents), call <see cref="MarkChanged"/> so renderers see it.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; set; }

    /// <summary>Texture coordinates (0..1); null means (0, 0) everywhere.</summary>
    public Vector2[]? UV { get; set; }

    public int[] Indices { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; renderers rebuild what they cached of this mesh.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public Mesh(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uv = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex is needed", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("one colour per vertex is needed", nameof(colors));
        if (uv != null && uv.Length != vertices.Length) throw new ArgumentException("one texture coordinate per vertex is needed", nameof(uv));
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        UV = uv;
        Bounds = ComputeBounds(vertices);
    }

    /// <summary>Call after editing vertices, normals or colours in place.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Vertices);
        Version++;
    }

    /// <summary>Recomputes normals from the triangles (shared vertices are smoothed).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int t = 0; t < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }

    /// <summary>A deep copy, for editing one object's mesh without touching the others that share it.</summary>
    public Mesh Clone() => new((Vector3[])Vertices.Clone(), (Vector3[])Normals.Clone(), (int[])Indices.Clone(),
        (Color[]?)Colors?.Clone(), (Vector2[]?)UV?.Clone())
    { Name = Name };

    /// <summary>Every vertex recoloured (a flat-coloured copy for paint jobs is <c>Clone().Tinted(c)</c>).</summary>
    public Mesh Tinted(Color c)
    {
        var cols = new Color[Vertices.Length];
        Array.Fill(cols, c);
        Colors = cols;
        MarkChanged();
        return this;
    }

    static Bounds ComputeBounds(Vector3[] v)
    {
        if (v.Length == 0) return default;
        Vector3 min = v[0], max = v[0];
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    // ---------------- factories ----------------

    /// <summary>Flat-shaded triangles (three vertices each, normals from the winding).</summary>
    public static Mesh FromTriangles(IReadOnlyList<Vector3> corners, IReadOnlyList<Color>? colors = null)
    {
        if (corners.Count % 3 != 0) throw new ArgumentException("corners come in threes", nameof(corners));
        var b = new Builder();
        for (int i = 0; i < corners.Count; i += 3)
        {
            Color? c = colors == null ? null : colors[colors.Count == corners.Count / 3 ? i / 3 : i];
            b.Triangle(corners[i], corners[i + 1], corners[i + 2], c);
        }
        return b.Build("Triangles");
    }

    /// <summary>A box of the given full size, centred, flat-shaded, 24 vertices.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new Builder();
        // +X, -X, +Y, -Y, +Z, -Z faces; each quad listed counter-clockwise as seen from outside
        b.Quad(new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z));
        b.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, -h.Z));
        b.Quad(new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z));
        b.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z));
        b.Quad(new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, -h.Y, h.Z));
        b.Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, -h.Y, -h.Z));
        return b.Build("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A flat rectangle at y = 0 facing +Y, width along X and depth along Z, centred.</summary>
    public static Mesh Plane(float width, float depth)
    {
        float x = width * 0.5f, z = depth * 0.5f;
        var b = new Builder();
        b.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z));
        return b.Build("Plane");
    }

    /// <summary>A cylinder along Y, centred (from -height/2 to +height/2), smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16) => Frustum(radius, radius, height, segments, "Cylinder");

    /// <summary>A cone along Y, centred, its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16) => Frustum(radius, 0f, height, segments, "Cone");

    static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, string name)
    {
        segments = Math.Max(3, segments);
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        var b = new Builder();
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var p00 = d0 * bottomRadius + new Vector3(0, y0, 0);
            var p10 = d1 * bottomRadius + new Vector3(0, y0, 0);
            var p01 = d0 * topRadius + new Vector3(0, y1, 0);
            var p11 = d1 * topRadius + new Vector3(0, y1, 0);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            int a = b.Vertex(p00, n0, new(u0, 1)), bb = b.Vertex(p10, n1, new(u1, 1));
            int c = b.Vertex(p11, n1, new(u1, 0)), d = b.Vertex(p01, n0, new(u0, 0));
            // angles grow from +Z toward +X, so outward-facing order is bottom, next bottom, next top
            b.Index(a, bb, c);
            if (topRadius > 0f) b.Index(a, c, d);
            b.Triangle(new Vector3(0, y0, 0), p10, p00, null);
            if (topRadius > 0f) b.Triangle(new Vector3(0, y1, 0), p01, p11, null);
        }
        return b.Build(name);
    }

    /// <summary>A UV sphere, centred, smooth-shaded.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(n * radius, n, new((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                if (r > 0) b.Index(a, c, a + 1);
                if (r < rings - 1) b.Index(a + 1, c, c + 1);
            }
        return b.Build("Sphere");
    }

    /// <summary>
    /// A ramp: full size as given, centred, the low edge at -Z and the top edge at +Z (height along Y),
    /// so driving along +Z climbs it.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new Builder();
        Vector3 bl = new(-h.X, -h.Y, -h.Z), br = new(h.X, -h.Y, -h.Z), fl = new(-h.X, -h.Y, h.Z), fr = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        b.Quad(bl, tl, tr, br);      // slope
        b.Quad(fl, fr, tr, tl);      // back wall at +Z
        b.Quad(bl, br, fr, fl);      // bottom
        b.Triangle(bl, fl, tl, null); // -X side
        b.Triangle(br, tr, fr, null); // +X side
        return b.Build("Wedge");
    }

    /// <summary>Same as <see cref="Wedge"/>.</summary>
    public static Mesh Ramp(Vector3 size) => Wedge(size);

    /// <summary>Several meshes, each placed by a matrix, merged into one (fewer renderers, cheaper to draw).</summary>
    public static Mesh Combine(IEnumerable<(Mesh mesh, Matrix4x4 transform, Color? color)> parts)
    {
        var b = new Builder();
        foreach (var (m, t, color) in parts)
        {
            int baseIndex = b.VertexCount;
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                var n = Vector3.TransformNormal(m.Normals[i], t);
                n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                var c = color ?? (m.Colors != null ? m.Colors[i] : Color.White);
                b.Vertex(Vector3.Transform(m.Vertices[i], t), n, m.UV?[i] ?? default, c);
            }
            bool mirrored = t.GetDeterminant() < 0f;
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                if (mirrored) b.Index(baseIndex + m.Indices[i], baseIndex + m.Indices[i + 2], baseIndex + m.Indices[i + 1]);
                else b.Index(baseIndex + m.Indices[i], baseIndex + m.Indices[i + 1], baseIndex + m.Indices[i + 2]);
            }
        }
        return b.Build("Combined", keepColors: true);
    }

    /// <summary>Accumulates vertices and triangles; quads are given counter-clockwise as seen from their front.</summary>
    public sealed class Builder
    {
        readonly List<Vector3> v = new();
        readonly List<Vector3> n = new();
        readonly List<Vector2> uv = new();
        readonly List<Color> col = new();
        readonly List<int> idx = new();
        bool anyColor;

        public int VertexCount => v.Count;

        public int Vertex(Vector3 p, Vector3 normal, Vector2 texcoord = default, Color? color = null)
        {
            v.Add(p);
            n.Add(normal);
            uv.Add(texcoord);
            col.Add(color ?? Color.White);
            if (color.HasValue) anyColor = true;
            return v.Count - 1;
        }

        public void Index(int a, int b, int c)
        {
            idx.Add(a);
            idx.Add(b);
            idx.Add(c);
        }

        /// <summary>A flat triangle; front where (b - a) × (c - a) points.</summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color? color)
        {
            var face = Vector3.Cross(b - a, c - a);
            var normal = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            int i = Vertex(a, normal, new(0, 1), color);
            Vertex(b, normal, new(0, 0), color);
            Vertex(c, normal, new(1, 0), color);
            Index(i, i + 1, i + 2);
        }

        /// <summary>A flat quad a, b, c, d, listed so that (b - a) × (c - a) points out of its front.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null)
        {
            var face = Vector3.Cross(b - a, c - a);
            var normal = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            int i = Vertex(a, normal, new(0, 1), color);
            Vertex(b, normal, new(0, 0), color);
            Vertex(c, normal, new(1, 0), color);
            Vertex(d, normal, new(1, 1), color);
            Index(i, i + 1, i + 2);
            Index(i, i + 2, i + 3);
        }

        public Mesh Build(string name = "Mesh", bool keepColors = false) =>
            new(v.ToArray(), n.ToArray(), idx.ToArray(), anyColor || keepColors ? col.ToArray() : null, uv.ToArray()) { Name = name };
    }
}
