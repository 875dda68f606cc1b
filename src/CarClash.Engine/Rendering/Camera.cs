using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// A perspective view along the object's forward (+Z) with +X on the right of the picture.
/// Of the enabled cameras on active objects, the one with the highest <see cref="Depth"/> draws
/// (the first registered wins a tie). Screen points are pixels from the top-left corner, y down,
/// of a <see cref="Screen.Width"/> × <see cref="Screen.Height"/> surface.
/// </summary>
public sealed class Camera : Behaviour
{
    internal static readonly ComponentRegistry<Camera> registry = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.3f;
    public float Far = 1000f;
    public float Depth;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in registry.Live())
                if (c.GameObject.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>The camera that draws this frame: highest depth among the enabled ones, or null.</summary>
    public static Camera? Current
    {
        get
        {
            Camera? best = null;
            foreach (var c in registry.Live())
                if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => registry.Live();

    /// <summary>World to camera space (row vectors, as System.Numerics): camera at the origin looking along +Z, +Y up, +X right.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Camera space to clip space (row vectors): x/w and y/w in -1..1 with +x right and +y up,
    /// z/w from -1 at <see cref="Near"/> to 1 at <see cref="Far"/> (OpenGL depth range), w = depth.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(Mathf.Clamp(FieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f);
        float n = MathF.Max(1e-4f, Near), far = MathF.Max(n + 1e-3f, Far);
        aspect = aspect > 0f ? aspect : 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + n) / (far - n), 1,
            0, 0, -2f * far * n / (far - n), 0);
    }

    /// <summary>
    /// Pixel position (x right, y down from the top-left) and, in z, the distance in front of the
    /// camera along its forward axis; z &lt;= 0 means the point is behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        float w = Screen.Width, h = Screen.Height;
        float f = 1f / MathF.Tan(Mathf.Clamp(FieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float nx = p.X * f / Screen.Aspect / z;
        float ny = p.Y * f / z;
        return new Vector3((nx + 1f) * 0.5f * w, (1f - ny) * 0.5f * h, p.Z);
    }

    /// <summary>The ray from the camera through a pixel (x right, y down from the top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float f = 1f / MathF.Tan(Mathf.Clamp(FieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f);
        float nx = screen.X / MathF.Max(1f, Screen.Width) * 2f - 1f;
        float ny = 1f - screen.Y / MathF.Max(1f, Screen.Height) * 2f;
        var local = Vector3.Normalize(new Vector3(nx * Screen.Aspect / f, ny / f, 1f));
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    internal override void OnSystemEnable() => registry.Add(this);
    internal override void OnSystemDisable() => registry.Remove(this);
    internal override void OnSystemDestroy() => registry.Remove(this);
}
