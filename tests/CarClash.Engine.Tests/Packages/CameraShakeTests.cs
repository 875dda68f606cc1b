/*
 * Checks that a shake is an offset laid over the camera's own position and leaves nothing behind
 * when it ends. Frames are run while the distance from the rest position is tracked, then the
 * camera is moved in mid-shake and the shake is left to run out. A second part shakes a plain
 * transform through CameraShake.
 */
using System.Numerics;
using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class CameraShakeTests : RuntimeTestBase
{
    [Fact]
    public void A_shake_moves_the_camera_and_leaves_it_where_its_owner_put_it()
    {
        var cam = new GameObject("Camera");
        cam.Transform.LocalPosition = new Vector3(0, 5, -10);
        var rest = cam.Transform.LocalRotation;
        var shaker = cam.AddComponent<CameraShaker>();
        Assert.Same(shaker, CameraShaker.Instance);
        shaker.ShakeOnce(1f, 3f, 0.1f, 2f, new Vector3(0.3f), Vector3.One);

        float maxOffset = 0f;
        for (int i = 0; i < 50; i++)
        {
            Runtime.Frame(Dt);
            // Keeps the largest offset, since a single frame could happen to fall near the rest
            // position.
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(cam.Transform.LocalPosition, new Vector3(0, 5, -10)));
        }
        Assert.True(maxOffset > 0.005f, $"shook by {maxOffset}");
        Assert.True(maxOffset < 0.3f, $"shook by {maxOffset}");

        cam.Transform.LocalPosition = new Vector3(1, 5, -10); // the follow script moves the camera mid-shake
        Run(2.5f);
        Assert.Equal(0, shaker.ActiveShakes);
        // The end position is the one set during the shake, so the shaker must not return to the
        // position it first saw.
        Near(new Vector3(1, 5, -10), cam.Transform.LocalPosition, 1e-4f);
        Assert.True(Quat.Angle(rest, cam.Transform.LocalRotation) < 0.01f);

        var other = new GameObject("Other").Transform;
        CameraShake.Shake(other, 1f, 0.5f);
        Runtime.Frame(Dt);
        Assert.NotEqual(Vector3.Zero, other.LocalPosition);
        Run(1f);
        Near(Vector3.Zero, other.LocalPosition, 1e-5f);
    }
}
