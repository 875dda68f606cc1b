/*
 * Checks renderer copying, camera projection and the choice of active camera. MakeCamera builds a
 * posed camera with a 60 degree field of view, and the projection tests send world points to
 * pixels and back through it. Runtime and Screen are static, so the constructor resets them before
 * each test. The pixel numbers below depend on its 1280 by 720 size, whose centre is (640, 360).
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class RenderingObjectTests
{
    public RenderingObjectTests()
    {
        Runtime.Reset(clearRegistrations: true);
        Debug.Echo = false;
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    [Fact]
    public void Copies_of_an_object_get_their_own_material_but_share_the_mesh()
    {
        var go = new GameObject("car");
        var r = go.AddComponent(new MeshRenderer(Mesh.Box(Vector3.One), new Material(Color.Red)));
        var copy = Component.Instantiate(go).GetComponent<MeshRenderer>()!;
        Assert.NotSame(r.Material, copy.Material);
        Assert.Equal(Color.Red, copy.Material.Color);
        // Recolouring the copy and then reading the original shows that the two materials share no
        // colour state.
        copy.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, r.Material.Color);
        Assert.Same(r.Mesh, copy.Mesh);
        Assert.Equal(2, MeshRenderer.All.Count);
        // Deactivating the object takes its renderer out of All, which leaves just the copy's.
        go.SetActive(false);
        Assert.Single(MeshRenderer.All);
    }

    /// <summary>
    /// The position is set before LookAt, because the direction to the target depends on where the
    /// camera stands.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 lookAt, float depth = 0f, string tag = "Untagged")
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return go.AddComponent(new Camera { FieldOfView = 60f, Depth = depth });
    }

    [Fact]
    public void Screen_points_put_the_view_centre_in_the_middle_and_plus_x_on_the_right()
    {
        var cam = MakeCamera(new Vector3(5f, 2f, -3f), new Vector3(5f, 2f, 10f));
        var centre = cam.WorldToScreenPoint(new Vector3(5f, 2f, 7f));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        // Z is the depth along the view: from z = -3 to z = 7 is 10. The point at z = -10 further
        // down lies behind the camera and so gets a negative Z.
        Assert.Equal(10f, centre.Z, 3);

        var right = cam.WorldToScreenPoint(new Vector3(6f, 2f, 7f));
        Assert.True(right.X > 640f);
        var up = cam.WorldToScreenPoint(new Vector3(5f, 3f, 7f));
        Assert.True(up.Y < 360f, "screen y grows downwards");
        Assert.True(cam.WorldToScreenPoint(new Vector3(5f, 2f, -10f)).Z < 0f);

        // 60 degrees vertical: a point tan(30°) × depth above the axis sits on the top edge
        var top = cam.WorldToScreenPoint(new Vector3(5f, 2f + MathF.Tan(MathF.PI / 6f) * 10f, 7f));
        Assert.Equal(0f, top.Y, 1);

        // a yawed camera: +90 turns forward to +X, and then world -Z is on its right
        cam.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position + new Vector3(10f, 0f, -1f)).X > 640f);
    }

    [Fact]
    public void A_ray_through_a_pixel_passes_through_what_that_pixel_shows()
    {
        var cam = MakeCamera(new Vector3(0f, 10f, 0f), new Vector3(3f, 0f, 20f));
        var target = new Vector3(-4f, 1f, 25f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Measuring from the ray's own origin keeps the check valid wherever along the line the
        // ray starts. A dot product above 0.99999 allows about a quarter of a degree.
        var toTarget = Vector3.Normalize(target - ray.Origin);
        Assert.True(Vector3.Dot(ray.Direction, toTarget) > 0.99999f);
        var centre = cam.ScreenPointToRay(new Vector2(640f, 360f));
        Assert.True(Vector3.Dot(centre.Direction, cam.Transform.Forward) > 0.99999f);
    }

    [Fact]
    public void The_enabled_camera_with_the_highest_depth_draws_and_main_is_the_tagged_one()
    {
        var main = MakeCamera(Vector3.Zero, Vector3.UnitZ, depth: 0f, tag: "MainCamera");
        var overlay = MakeCamera(Vector3.Zero, Vector3.UnitZ, depth: 5f);
        Assert.Same(overlay, Camera.Current);
        Assert.Same(main, Camera.Main);
        overlay.Enabled = false;
        Assert.Same(main, Camera.Current);
        // Deactivating the object must remove its camera from both lookups, though the component
        // itself stays enabled.
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Current);
        Assert.Null(Camera.Main);
    }
}
