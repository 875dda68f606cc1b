using System.Numerics;
using CarClash.Engine;
using CarClash.Game.Tests.Versus;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>Edge-arrow distances: each beside its own arrow with its own car's distance, none on another, none on the HUD's buttons.</summary>
public sealed class EdgeArrowLabelTests
{
    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(2f, -1f)]   // five cars in a file behind: one cluster on the bottom edge
    [InlineData(1f, -1f)]   // behind and to the right: the corner of the weapon buttons
    [InlineData(1.2f, 0.3f)] // to the right, a little ahead: the right edge
    public void Labels_never_overlap_and_keep_off_the_buttons_and_each_reads_its_own_cars_distance(float x, float z)
    {
        using var host = VersusMatch.Open(2);
        VersusMatch.Start(host);
        var car = host.Hud!.Player!;
        Assert.True(host.RunUntil(() => Cars.Vehicle(car) is { CanControl: true }, 10f), "the player never got control");
        var others = Component.FindObjectsOfType<HealthScript>().Where(h => h.GameObject != car && h.currentHealth > 0f).ToArray();
        Assert.True(others.Length >= 4, $"{others.Length} cars");
        var dir = Vector3.Normalize(new Vector3(x, 0f, z));
        for (int i = 0; i < others.Length; i++)
            HitsMatch.Place(car, others[i].GameObject, dir * (18f + 5f * i) + new Vector3(dir.Z, 0f, -dir.X) * (i % 2 == 0 ? 1.5f : -1.5f));
        host.Frames(20);

        var arrows = host.Find<EdgeArrows>()!;
        var markers = arrows.Markers.Where(m => m.Target != null).ToList();
        Assert.True(markers.Count >= 3, $"{markers.Count} arrows");
        float k = Screen.Height / 720f;
        var labels = markers.Where(m => m.LabelShown).ToList();
        Assert.NotEmpty(labels);
        Assert.NotEmpty(arrows.HudRects);
        foreach (var m in markers)
        {
            var arrow = new RectF(m.Position.X - 20f * k, m.Position.Y - 20f * k, 40f * k, 40f * k);
            foreach (var r in arrows.HudRects) Assert.False(Overlap(arrow, r), $"arrow at {m.Position} on a HUD button at {r}");
            int metres = (int)MathF.Round(Vector3.Distance(car.Transform.Position, m.Target!.Transform.Position));
            Assert.Equal(metres + " m", m.Label);
        }
        foreach (var m in labels)
        {
            foreach (var r in arrows.HudRects) Assert.False(Overlap(m.LabelBox, r), $"label {m.Label} at {m.LabelBox} on a HUD button at {r}");
            foreach (var o in markers.Where(o => o != m))
            {
                Assert.False(o.LabelShown && Overlap(m.LabelBox, o.LabelBox), $"labels {m.Label} and {o.Label} overlap");
                var arrow = new RectF(o.Position.X - 18f * k, o.Position.Y - 18f * k, 36f * k, 36f * k);
                Assert.False(Overlap(m.LabelBox, arrow), $"label {m.Label} at {m.LabelBox} from {m.Position} on the arrow of {o.Label} at {o.Position}");
            }
        }
        // a dropped label is a farther car's, never the nearest one's
        Assert.True(markers.OrderBy(m => m.Metres).First().LabelShown);
    }
}
