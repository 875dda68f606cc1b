namespace CarClash.Engine;

/// <summary>
/// Draws <see cref="Mesh"/> with <see cref="Material"/> at the object's transform while the object
/// is active and the renderer enabled. Meshes are shared between copies of an object; materials
/// are not (see <see cref="Material"/>).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    internal static readonly ComponentRegistry<MeshRenderer> registry = new();

    public Mesh? Mesh;
    public Material Material = new();

    /// <summary>Kept for content code; this renderer draws no shadows.</summary>
    public bool CastShadows = true;

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    /// <summary>The same material as <see cref="Material"/> (content code written either way reads alike).</summary>
    public Material SharedMaterial { get => Material; set => Material = value; }

    /// <summary>Mesh bounds in world space (the box around the transformed corners).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh == null) return new Bounds(Transform.Position, default);
            var m = Transform.LocalToWorldMatrix;
            var b = Mesh.Bounds;
            var min = b.Min;
            var max = b.Max;
            var first = System.Numerics.Vector3.Transform(min, m);
            var result = new Bounds(first, default);
            for (int i = 1; i < 8; i++)
            {
                var p = new System.Numerics.Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
                result = result.Encapsulate(System.Numerics.Vector3.Transform(p, m));
            }
            return result;
        }
    }

    /// <summary>Every enabled renderer on an active object of the current scene, for the renderer to draw.</summary>
    public static IReadOnlyList<MeshRenderer> All => registry.Live();

    internal override void OnSystemEnable() => registry.Add(this);
    internal override void OnSystemDisable() => registry.Remove(this);
    internal override void OnSystemDestroy() => registry.Remove(this);
}
