using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Body deformation: hard hits push the body mesh in around the point of impact, never deeper
/// than the deepest dent from where it was built; a repair puts every vertex back.
/// </summary>
public sealed class VehicleDents
{
    Vector3[]? restVertices, restNormals;
    Mesh? dentMesh;

    /// <summary>Number of dents made since the last repair.</summary>
    public int DentCount { get; private set; }

    /// <summary>
    /// Pushes <paramref name="body"/>'s mesh in around a world point along the given direction (into
    /// the body), deeper for a faster hit. The first dent gives the body a mesh of its own.
    /// </summary>
    public void Dent(VehicleTuning tuning, MeshRenderer? body, Vector3 worldPoint, Vector3 inward, float closingSpeed)
    {
        var r = body;
        if (r?.Mesh == null) return;
        if (dentMesh == null || r.Mesh != dentMesh)
        {
            // this car's own copy: the template's mesh may be shared
            dentMesh = tuning.DentDetail > 0f ? MeshDetail.SubdividedCopy(r.Mesh, tuning.DentDetail) : r.Mesh.Clone();
            r.Mesh = dentMesh;
            restVertices = (Vector3[])dentMesh.Vertices.Clone();
            restNormals = (Vector3[])dentMesh.Normals.Clone();
        }
        var t = r.Transform;
        var local = t.InverseTransformPoint(worldPoint);
        var dir = t.InverseTransformDirection(inward);
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector3.Normalize(dir);
        float radius = tuning.DentRadius, maxDepth = tuning.MaxDentDepth;
        float depth = MathF.Min(0.06f + 0.025f * (closingSpeed - tuning.DentSpeed), maxDepth);
        var verts = dentMesh.Vertices;
        bool moved = false;
        for (int i = 0; i < verts.Length; i++)
        {
            float d = Vector3.Distance(verts[i], local);
            if (d >= radius) continue;
            float fall = 1f - d / radius;
            var next = verts[i] + dir * (depth * fall * fall);
            var offset = next - restVertices![i];
            float len = offset.Length();
            if (len > maxDepth) next = restVertices[i] + offset * (maxDepth / len);
            verts[i] = next;
            moved = true;
        }
        if (!moved) return;
        FaceNormals(dentMesh);
        dentMesh.MarkChanged();
        DentCount++;
    }

    static void FaceNormals(Mesh m)
    {
        var v = m.Vertices;
        var n = m.Normals;
        var idx = m.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var f = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            if (f.LengthSquared() < 1e-12f) continue;
            f = Vector3.Normalize(f);
            n[idx[i]] = n[idx[i + 1]] = n[idx[i + 2]] = f;
        }
    }

    /// <summary>Puts every dented vertex and normal back where it was built.</summary>
    public void Repair()
    {
        if (dentMesh != null && restVertices != null && restNormals != null)
        {
            Array.Copy(restVertices, dentMesh.Vertices, restVertices.Length);
            Array.Copy(restNormals, dentMesh.Normals, restNormals.Length);
            dentMesh.MarkChanged();
        }
        DentCount = 0;
    }
}
