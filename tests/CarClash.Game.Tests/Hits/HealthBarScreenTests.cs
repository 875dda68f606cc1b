using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class HealthBarScreenTests
{
    // the frame quad's drawn corners, projected: what the player sees of the bar
    static RectF Drawn(HealthBarView bar)
    {
        var cam = Camera.Main!;
        var frame = bar.frameRenderer!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in frame.Mesh!.Vertices)
        {
            var p = cam.WorldToScreenPoint(frame.Transform.TransformPoint(v));
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    // holds the opponent so its bar sits on the camera ray through a screen point, at a depth
    static void BarAt(GameHost host, HealthScript opponent, Vector2 screen, float depth)
    {
        Place(opponent, screen, depth);
        host.Frame(); // the camera follows after the move; place again on the settled view
        Place(opponent, screen, depth);
        host.Frame();
    }

    static void Place(HealthScript opponent, Vector2 screen, float depth)
    {
        var cam = Camera.Main!;
        var ray = cam.ScreenPointToRay(screen);
        var bar = opponent.HealthBar!.Transform;
        var lift = bar.Position - opponent.Transform.Position;
        var body = opponent.GetComponent<Rigidbody>()!;
        body.Position = ray.Origin + ray.Direction * (depth / Vector3.Dot(ray.Direction, cam.Transform.Forward)) - lift;
        body.Velocity = body.AngularVelocity = Vector3.Zero;
        // held where the view needs it, even inside the floor, where the floor guard would lift it
        body.IsKinematic = true;
        opponent.Enabled = false;
    }

    [Fact]
    public void A_bar_keeps_its_screen_size_at_10_and_40_metres_and_hides_over_the_speed_readout_or_the_car()
    {
        var (host, car) = HitsMatch.Start();
        using var _ = host;
        var opponent = HitsMatch.Opponents()[0];
        var bar = opponent.HealthBar!.GetComponent<HealthBarView>()!;
        host.Advance(1f); // the chase camera settles behind the car
        var aside = new Vector2(Screen.Width * 0.25f, Screen.Height * 0.3f);

        var sizes = new List<RectF>();
        foreach (var depth in new[] { 10f, 40f })
        {
            BarAt(host, opponent, aside, depth);
            Assert.True(bar.Shown, $"bar {bar.ScreenRect} at {depth} m");
            sizes.Add(Drawn(bar));
        }
        Assert.Equal(sizes[0].Width, sizes[1].Width, sizes[0].Width * 0.03f);
        Assert.Equal(sizes[0].Height, sizes[1].Height, sizes[0].Height * 0.05f);
        Assert.InRange(sizes[0].Width, 50f, 160f);

        var readout = RectTransform.Of(host.Find<Dashboard>()!.GameObject).GetScreenRect();
        BarAt(host, opponent, readout.Center, 12f);
        Assert.False(bar.Shown, $"bar {bar.ScreenRect} readout {readout}");
        Assert.All(bar.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));

        var carAt = Camera.Main!.WorldToScreenPoint(car.Transform.Position + Vector3.UnitY);
        BarAt(host, opponent, new Vector2(carAt.X, carAt.Y), carAt.Z + 4f);
        Assert.False(bar.Shown);

        BarAt(host, opponent, aside, 20f);
        Assert.True(bar.Shown);
        Assert.All(bar.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
        host.AssertNoErrors();
    }
}
