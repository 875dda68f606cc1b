/*
 * Drives a real versus match to check where health bars and team signs are drawn, and when they
 * hide. Each test calls Open, which starts the match, waits for the player to have control and
 * moves the allies away. It then places opponents at offsets from the player's car and runs a few
 * frames so the markers can catch up. What is checked is the marker's Shown flag and its rectangle
 * on the screen, against the cars, the HUD's rectangles and the other markers.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Game.Tests.Versus;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The bars and signs over cars: just over their own car, big enough to read, never on the HUD, on each other or at the lens.</summary>
public sealed class InWorldMarkerTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 10 and another starting at 10 pass.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The caller owns the returned host and must dispose of it. Cars are placed only once the
    /// player has control, and at least three opponents are needed because the tests index up to
    /// opponents[2].
    /// </summary>
    static (GameHost host, GameObject car, HealthScript[] opponents) Open()
    {
        var host = VersusMatch.Open(2);
        VersusMatch.Start(host);
        var car = host.Hud!.Player!;
        Assert.True(host.RunUntil(() => Cars.Vehicle(car) is { CanControl: true }, 10f), "the player never got control");
        var opponents = Component.FindObjectsOfType<HealthScript>().Where(h => h.CompareTag(HealthScript.EnemyTag)).ToArray();
        Assert.True(opponents.Length >= 3);
        // the allies out of the way, behind
        foreach (var a in Component.FindObjectsOfType<HealthScript>().Where(h => h.CompareTag(HealthScript.TeamMateTag)))
            HitsMatch.Place(car, a.GameObject, new Vector3(0f, 0f, -60f));
        return (host, car, opponents);
    }

    static HealthBarView Bar(HealthScript car) => car.Transform.Find("HealthBar")!.GameObject.GetComponent<HealthBarView>()!;

    [Fact]
    public void Each_bar_sits_just_over_its_own_car_even_on_its_side_and_reads_at_a_size()
    {
        var (host, car, opponents) = Open();
        // The host arrives inside a tuple, so this second variable is what gets it disposed when
        // the test ends, even on a failed assertion.
        using var _ = host;
        HitsMatch.Place(car, opponents[0].GameObject, new Vector3(-6f, 0f, 20f));
        HitsMatch.Place(car, opponents[1].GameObject, new Vector3(7f, 0f, 35f));
        HitsMatch.Place(car, opponents[2].GameObject, new Vector3(0f, 0f, -50f));
        // one lies on its side: its bar stays over it, not off to the side
        var body = opponents[1].GetComponent<Rigidbody>()!;
        // Multiplying on the left applies the quarter turn after the car's present rotation, about
        // the world's Z axis rather than the car's own.
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) * body.Rotation;
        host.Frames(3);
        foreach (var o in opponents.Take(2))
        {
            var bar = Bar(o);
            Assert.True(bar.Shown, $"{o.Name}'s bar hidden");
            var p = bar.Transform.Position;
            var root = o.Transform.Position;
            // Only X and Z are compared here, as height has its own checks. A bar fixed 2 m along
            // the car's own up axis would end up 2 m to the side of a car lying over, and fail.
            Assert.True(new Vector2(p.X - root.X, p.Z - root.Z).Length() < 0.01f, $"{o.Name}'s bar {p} beside its car {root}");
            Assert.InRange(p.Y - root.Y, 1f, 5f);
            // the bar's foot close over the roof
            Assert.InRange(p.Y - (root.Y + bar.carTop), 0.3f, 1.2f);
            // 20-35 m off, at 1280 x 720: at least 100 px wide
            Assert.True(bar.ScreenRect.Width >= 100f, $"{o.Name}'s bar {bar.ScreenRect.Width} px wide");
        }
        host.AssertNoErrors();
    }

    [Fact]
    public void A_farther_cars_marker_gives_way_to_a_nearer_ones_and_none_sits_on_the_hud()
    {
        var (host, car, opponents) = Open();
        using var _ = host;
        // two in a line ahead: their bars fall on one place
        HitsMatch.Place(car, opponents[0].GameObject, new Vector3(0f, 0f, 16f));
        HitsMatch.Place(car, opponents[1].GameObject, new Vector3(0f, 1.5f, 19f));
        HitsMatch.Place(car, opponents[2].GameObject, new Vector3(0f, 0f, -50f));
        host.Frames(3);
        var near = Bar(opponents[0]);
        var far = Bar(opponents[1]);
        Assert.True(near.Shown);
        // The far bar's rectangle is read whether or not it is shown, so the overlap is judged by
        // where the bar would be drawn.
        if (Overlap(near.ScreenRect, far.ScreenRect)) Assert.False(far.Shown, "the farther bar sits on the nearer one");
        var shown = Component.FindObjectsOfType<HealthBarView>().Where(b => b.Shown && b.GameObject.ActiveInHierarchy).ToList();
        foreach (var a in shown)
        {
            foreach (var r in MarkerSpace.HudRects) Assert.False(Overlap(a.ScreenRect, r), $"a bar at {a.ScreenRect} on the HUD at {r}");
            foreach (var b in shown.Where(b => b != a)) Assert.False(Overlap(a.ScreenRect, b.ScreenRect), $"two bars on each other: {a.Transform.Parent?.GameObject.Name} {a.ScreenRect} and {b.Transform.Parent?.GameObject.Name} {b.ScreenRect}");
        }
    }

    [Fact]
    public void A_sign_by_the_lens_hides_rather_than_fill_the_view()
    {
        var (host, car, opponents) = Open();
        using var _ = host;
        foreach (var o in opponents.Skip(1)) HitsMatch.Place(car, o.GameObject, new Vector3(0f, 0f, -50f));
        var cam = Camera.Main!;
        // Inactive signs are searched too, and Single throws unless exactly one of them is active.
        var sign = opponents[0].GetComponentsInChildren<TeamSign>(true).Single(s => s.GameObject.ActiveInHierarchy);
        var bar = Bar(opponents[0]);
        // put the opponent where its sign would stand about a metre in front of the lens
        HitsMatch.Place(car, opponents[0].GameObject, new Vector3(0f, 0f, 6f));
        host.Frames(2);
        Assert.True(sign.Shown);
        var lens = cam.Transform.Position + cam.Transform.Forward * 1.2f;
        var ob = opponents[0].GetComponent<Rigidbody>()!;
        // The sign follows its car, so moving the body by the gap between sign and lens brings the
        // sign there. Physics and the camera move on with each frame, so the shift is repeated,
        // with the velocity cleared to stop the car drifting off again.
        for (int i = 0; i < 3; i++)
        {
            ob.Position += lens - sign.Transform.Position;
            ob.Velocity = Vector3.Zero;
            host.Frame();
        }
        // The depth is measured along the camera's forward axis from where the camera is now,
        // since it may have moved after the target point was taken.
        float depth = Vector3.Dot(sign.Transform.Position - cam.Transform.Position, cam.Transform.Forward);
        Assert.True(depth < MarkerSpace.NearMetres, $"sign {depth:0.0} m ahead of the lens");
        Assert.False(sign.Shown, "a sign at the lens still shows");
        Assert.False(bar.Shown, "a bar at the lens still shows");
    }
}
