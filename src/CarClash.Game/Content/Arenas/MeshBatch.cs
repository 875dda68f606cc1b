using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// Static pieces that share one material, gathered into few combined meshes (vertex colours carry
/// each piece's colour). Pieces are grouped by square cells of the ground so the renderer can skip
/// what the camera does not see, and each mesh stays under 16-bit indices.
/// </summary>
public sealed class MeshBatch
{
    const int MaxVertices = 60000;

    readonly Dictionary<(int, int), List<List<(Mesh mesh, Matrix4x4 transform, Color? color)>>> cells = new();
    readonly Dictionary<(int, int), int> counts = new();

    public Material Material { get; }

    /// <summary>Side of the ground cells pieces are grouped by; 0 keeps everything together.</summary>
    public float CellSize { get; }

    public MeshBatch(Material material, float cellSize = 0f)
    {
        Material = material;
        CellSize = cellSize;
    }

    public bool IsEmpty => VertexCount == 0;

    public int VertexCount { get; private set; }

    public void Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        var at = transform.Translation;
        var key = CellSize > 0f ? ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize)) : (0, 0);
        if (!cells.TryGetValue(key, out var chunks))
        {
            cells[key] = chunks = new() { new() };
            counts[key] = 0;
        }
        if (counts[key] > 0 && counts[key] + mesh.Vertices.Length > MaxVertices)
        {
            chunks.Add(new());
            counts[key] = 0;
        }
        chunks[^1].Add((mesh, transform, color));
        counts[key] += mesh.Vertices.Length;
        VertexCount += mesh.Vertices.Length;
    }

    /// <summary>One object with a renderer per cell and chunk, under the parent (nothing when empty).</summary>
    public List<GameObject> Emit(Transform parent, string name)
    {
        var result = new List<GameObject>();
        foreach (var chunks in cells.Values)
            foreach (var parts in chunks)
            {
                if (parts.Count == 0) continue;
                var go = new GameObject(name, parent);
                var mesh = Mesh.Combine(parts);
                mesh.Name = name;
                go.AddComponent(new MeshRenderer(mesh, Material.Clone()));
                result.Add(go);
            }
        return result;
    }
}
