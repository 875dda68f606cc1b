using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// Static pieces that share one material, gathered into as few combined meshes as possible
/// (vertex colours carry the per-piece colour). Split in chunks that stay under 16-bit indices.
/// </summary>
public sealed class MeshBatch
{
    const int MaxVertices = 60000;

    readonly List<List<(Mesh mesh, Matrix4x4 transform, Color? color)>> chunks = new() { new() };
    int count;

    public Material Material { get; }

    public MeshBatch(Material material) => Material = material;

    public bool IsEmpty => count == 0 && chunks.Count == 1;

    public int VertexCount { get; private set; }

    public void Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        if (count > 0 && count + mesh.Vertices.Length > MaxVertices)
        {
            chunks.Add(new());
            count = 0;
        }
        chunks[^1].Add((mesh, transform, color));
        count += mesh.Vertices.Length;
        VertexCount += mesh.Vertices.Length;
    }

    /// <summary>One object with a renderer per chunk, under the parent (nothing when empty).</summary>
    public List<GameObject> Emit(Transform parent, string name)
    {
        var result = new List<GameObject>();
        for (int i = 0; i < chunks.Count; i++)
        {
            if (chunks[i].Count == 0) continue;
            var go = new GameObject(chunks.Count == 1 ? name : $"{name}_{i + 1}", parent);
            var mesh = Mesh.Combine(chunks[i]);
            mesh.Name = name;
            go.AddComponent(new MeshRenderer(mesh, Material.Clone()));
            result.Add(go);
        }
        return result;
    }
}
