using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>Smoke between the chase camera and the player's car thins, and smoke at the lens goes; smoke elsewhere stays.</summary>
public sealed class SmokeSightTests
{
    [Fact]
    public void Smoke_on_the_line_to_the_car_and_at_the_lens_thins_and_elsewhere_stays()
    {
        var (host, car) = HitsMatch.Start();
        using var _ = host;
        host.Frames(2);
        var lens = Camera.Main!.Transform.Position;
        var at = Assert.NotNull(SmokeSight.Car);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 1.5f, $"kept clear at {at}, the car at {car.Transform.Position}");
        var line = at - lens;
        var side = Vector3.Normalize(Vector3.Cross(line, Vector3.UnitY));

        // half way along the line: at most a fifth is left
        Assert.InRange(SmokeSight.Thin(lens, lens + line * 0.5f, 1f), 0.05f, 0.2f);
        // at the lens: gone
        Assert.Equal(0f, SmokeSight.Thin(lens, lens + Vector3.Normalize(line) * 0.5f, 1f));
        // well aside of the line, or past the car: as it was
        Assert.Equal(1f, SmokeSight.Thin(lens, lens + line * 0.6f + side * 8f, 1f));
        Assert.Equal(1f, SmokeSight.Thin(lens, at + Vector3.Normalize(line) * 6f, 1f));

        // with no chase view there is no line to keep: smoke half way is as it was
        Camera.Main!.Enabled = false;
        host.Frame();
        Assert.Null(SmokeSight.Car);
        Assert.True(SmokeSight.Thin(lens, lens + line * 0.5f, 1f) > 0.5f);
    }
}
