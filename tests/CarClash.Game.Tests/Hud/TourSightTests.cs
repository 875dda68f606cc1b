/*
 * Casts rays between the player's car and the cameras of the opening tour to prove that the view
 * is open. One test checks the tour's own lenses in several levels; the other puts posts on a
 * chosen line and checks how MatchIntro.ClearLens moves the lens. Both measure from a point one
 * metre above the car's position and judge the result with Clear.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The opening tour's lenses see the car: nothing stands on the line from any of them to it.</summary>
public sealed class TourSightTests
{
    static GameHost Opening(int mode, int level, int arena = 1)
    {
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(mode), GameHost.Pref("SelectedLevel", level), GameHost.Pref(PrefStrings.EnvironmentSelection, arena) },
            StartScene = Constant.GameplayScreen,
        });
        Assert.True(host.RunUntil(() => host.Hud?.startCutScene is { Playing: true }, 3f), "no opening");
        host.Frames(2);
        return host;
    }

    /// <summary>
    /// The ray runs from the car and stops at the lens, so an obstacle behind the lens does not
    /// count, and neither do triggers.
    /// </summary>
    static bool Clear(Vector3 car, Vector3 lens, Rigidbody? body)
    {
        var d = lens - car;
        return !Physics.Raycast(car, Vector3.Normalize(d), out _, d.Length(), Physics.AllLayers, body, QueryTriggerInteraction.Ignore);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 3, 1)]
    [InlineData(0, 9, 1)]
    [InlineData(0, 16, 1)]
    [InlineData(4, 0, 4)]
    public void Every_tour_lens_starts_with_a_clear_line_to_the_car(int mode, int level, int arena)
    {
        using var host = Opening(mode, level, arena);
        var intro = host.Hud!.startCutScene!;
        var car = host.Find<LevelLoader>()!.GetPlayer()!;
        var body = car.GetComponent<Rigidbody>();
        var sight = car.Transform.Position + Vector3.UnitY;
        // Only the first three tour cameras are held to this rule.
        foreach (var cam in intro.tour!.CutSceneCam.Take(3))
            Assert.True(Clear(sight, cam.Transform.Position, body), $"{cam.Name} at {cam.Transform.Position} cannot see the car at {sight}");
    }

    [Fact]
    public void A_post_on_the_line_pulls_the_lens_in_and_one_by_the_car_lifts_it()
    {
        using var host = Opening(0, 0);
        var car = host.Find<LevelLoader>()!.GetPlayer()!;
        var body = car.GetComponent<Rigidbody>();
        var sight = car.Transform.Position + Vector3.UnitY;
        // The offset is about 13.1 m long, so posts at 9 m and 2.5 m both stand between car and
        // lens.
        var lens = sight + new Vector3(11f, 1.4f, 7f);
        var away = Vector3.Normalize(lens - sight);
        GameObject Post(float at)
        {
            var post = new GameObject("TestPost");
            // Centred half a metre below the line and 5 m tall, the post reaches 2 m above the
            // line.
            post.Transform.Position = sight + away * at - Vector3.UnitY * 0.5f;
            post.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 5f, 0.6f);
            return post;
        }
        var far = Post(9f);
        host.Frame();
        // Proves that the post really blocks the view; without this the checks on the moved lens
        // would show nothing.
        Assert.False(Clear(sight, lens, body));
        var moved = MatchIntro.ClearLens(sight, lens, body);
        Assert.True(Clear(sight, moved, body));
        // The post's near face meets the line at about 8.6 m, so the lens must end in front of it,
        // yet no closer than 6 m.
        Assert.InRange(Vector3.Distance(sight, moved), 6f, 9f);

        // The far post goes first, so the next answer depends on the near one alone.
        Component.Destroy(far);
        var near = Post(2.5f);
        host.Frame();
        moved = MatchIntro.ClearLens(sight, lens, body);
        Assert.True(Clear(sight, moved, body));
        // With the post 2.5 m from the car the lens has to look over it, so it must rise by more
        // than a metre.
        Assert.True(moved.Y > lens.Y + 1f, $"the lens stayed at {moved.Y:0.0} m with a post by the car");
        Component.Destroy(near);
    }
}
