/*
 * Drives the radar in running matches and in a bare world, and compares what it reports with
 * positions worked out by hand. The match tests start a host, move tagged objects to known offsets
 * from the player's car, let time run until the radar has looked again, then read its blips. A
 * blip is checked by target, place, picture and tint, where TagIndex is the index that joins a tag
 * to its picture and colour. Screen size is global state, so tests that change it hold a Window
 * for their whole length.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class RadarTests
{
    // the window size for one test, put back after it
    sealed class Window : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so these hold the sizes from before
        /// the test's own are written.
        /// </summary>
        readonly int w = Screen.Width, h = Screen.Height;
        readonly Vector2 ui = Ui.ScreenSize;

        public Window(int width, int height)
        {
            Screen.Width = width;
            Screen.Height = height;
            Ui.ScreenSize = new Vector2(width, height);
        }

        public void Dispose()
        {
            Screen.Width = w;
            Screen.Height = h;
            Ui.ScreenSize = ui;
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_radar_sits_in_the_bottom_left_corner_and_covers_nothing_of_the_hud(int width, int height)
    {
        // Declared before the host, so it is disposed after it: the match is gone by the time the
        // old size comes back.
        using var window = new Window(width, height);
        var (host, car) = HazardMatch.Start(level: 0);
        using var _ = host;
        host.Frames(2);
        var radar = car.GetComponent<RadarSystem>()!;
        Assert.NotNull(radar);

        // Size and left margin scale with the width, the bottom margin with the height. At 1920 x
        // 1080, k is 1.5: the radar is 300 wide, 36 from the left, and its lower edge is at 1080 -
        // 30.375.
        float k = width / 1280f;
        Assert.Equal(200f * k, radar.Size, 2);
        var square = new RectF(radar.inposition.X, radar.inposition.Y, radar.Size, radar.Size);
        Assert.Equal(24f * k, square.X, 2);
        Assert.Equal(height - 20.25f * height / 720f, square.YMax, 2);
        Assert.Equal(radar.Centre, radar.ConvertToNavPosition(car.Transform.Position));

        // nothing on screen in play overlaps it: cards, buttons, the dashboard
        var shown = Component.FindObjectsOfType<Graphic>()
            .Where(g => g.IsActiveAndEnabled && g.Color.A > 0.05f)
            .Select(g => (g.GameObject.Name, rect: g.RectTransform.GetScreenRect()))
            .Where(g => g.rect.Width * g.rect.Height < 0.25f * width * height)
            .ToList();
        // An empty list would let the next assertion pass without checking anything. Graphics
        // covering a quarter of the screen or more, 230400 square pixels at 1280 x 720, were left
        // out above because a full-screen layer overlaps everything.
        Assert.NotEmpty(shown);
        Assert.DoesNotContain(shown, g => Overlap(g.rect, square));
    }

    [Fact]
    public void In_a_match_the_player_opponents_allies_and_pick_ups_each_show_in_their_own_shape()
    {
        var (host, car) = HazardMatch.Start(level: 3);
        using var _ = host;
        var radar = car.GetComponent<RadarSystem>()!;
        var at = car.Transform.Position;
        var opponent = GameObject.FindWithTag(HealthScript.EnemyTag)!;
        // a team-mate as versus mode tags it
        var ally = new GameObject("Ally") { Tag = HealthScript.TeamMateTag };
        var pickup = GameObject.FindWithTag("Pickup")!;
        // This has to be another car than opponent, or the second Put would carry that one out of
        // range. The level must therefore hold at least two.
        var far = GameObject.FindGameObjectsWithTag(HealthScript.EnemyTag)[1];
        HazardMatch.Put(opponent, at + new Vector3(30f, 0f, 0f));
        ally.Transform.Position = at + new Vector3(0f, 0f, 40f);
        HazardMatch.Put(far, at + new Vector3(0f, 0f, -150f));
        pickup.Transform.Position = at + new Vector3(-20f, 0f, -20f);
        // Waits slightly longer than one rescan period, so the new ally and the moved objects are
        // in the blip list when it is read.
        host.Advance(RadarSystem.RescanSeconds + 0.05f);

        // Single fails on two matches as well as on none, so an object must be listed exactly
        // once.
        RadarSystem.Blip BlipOf(GameObject o) => Assert.Single(radar.Blips, b => b.Target == o);
        var e = BlipOf(opponent);
        var a = BlipOf(ally);
        var p = BlipOf(pickup);
        Assert.DoesNotContain(radar.Blips, b => b.Target == far);
        // world x to the right, world z up, 70 units from the middle to the rim
        Assert.Equal(70f / 100f, radar.Scale, 4);
        Vector2 Expected(GameObject o)
        {
            // Measured from where the car is now, not from the saved start, since the car may have
            // moved while time ran. Scale is world units per pixel, so 30 units east is 30 / 0.7,
            // about 43 pixels; z is negated because screen y grows downward.
            var d = o.Transform.Position - car.Transform.Position;
            return radar.Centre + new Vector2(d.X, -d.Z) / radar.Scale;
        }
        foreach (var (blip, o) in new[] { (e, opponent), (a, ally), (p, pickup) })
            Assert.True(Vector2.Distance(Expected(o), blip.Rect.Center) < 0.01f, $"{o.Name} drawn at {blip.Rect.Center}, not {Expected(o)}");
        // The offsets come to about 43 pixels right and 57 up, so these bounds catch a mirrored or
        // swapped axis that Expected might share.
        Assert.True(e.Rect.Center.X > radar.Centre.X + 30f && a.Rect.Center.Y < radar.Centre.Y - 40f, "east is right and north is up");
        // a shape and a colour of its own for each side
        var kinds = new[] { e, a, p }.Select(b => b.TagIndex).ToArray();
        // Two sides sharing an index, a picture or a tint would bring one of these counts down to
        // 2.
        Assert.Equal(3, kinds.Distinct().Count());
        Assert.Equal(3, kinds.Select(i => radar.Navtexture[i]).Distinct().Count());
        Assert.Equal(3, kinds.Select(i => radar.NavTint!(i)).Distinct().Count());
        Assert.Equal(TeamPalette.Current.RadarOpponent, radar.NavTint!(e.TagIndex));
        // the player is the heading mark in the middle
        Assert.NotNull(radar.NavCompass);
        Assert.Equal(radar.Centre, radar.ConvertToNavPosition(car.Transform.Position));
    }

    [Fact]
    public void Any_object_wearing_a_tracked_tag_is_pinged_so_a_missile_in_flight_shows()
    {
        var (host, car) = HazardMatch.Start(level: 0);
        using var _ = host;
        // The object has a tag and no missile component, so the tag alone must earn it a blip.
        var missile = new GameObject("HomingMissile") { Tag = RadarMount.MissileTag };
        missile.Transform.Position = car.Transform.Position + new Vector3(10f, 2f, 10f);
        host.Advance(RadarSystem.RescanSeconds + 0.05f);
        var radar = car.GetComponent<RadarSystem>()!;
        var blip = Assert.Single(radar.Blips, b => b.Target == missile);
        Assert.Same(RadarArt.Chevron, radar.Navtexture[blip.TagIndex]);
    }

    [Fact]
    public void On_a_1920_wide_screen_the_default_radar_is_800_pixels_and_shows_only_what_is_within_50_units()
    {
        using var window = new Window(1920, 1080);
        using var world = new CombatWorld();
        var tex = new Texture2D(8, 8);
        var host = new GameObject("Radar");
        // EnemyTag and Navtexture are parallel: the one tag at index 0 is drawn with the one
        // picture at index 0.
        var radar = host.AddComponent(new RadarSystem { EnemyTag = new[] { "Enemy" }, Navtexture = new Texture2D?[] { tex }, PositionAlignment = AlignmentOfRadar.MiddleTop });
        var near = new GameObject("Near") { Tag = "Enemy" };
        near.Transform.Position = new Vector3(49f, 0f, 0f);
        var beyond = new GameObject("Beyond") { Tag = "Enemy" };
        var outside = new GameObject("Outside") { Tag = "Enemy" };
        outside.Transform.Position = new Vector3(0f, 0f, 900f);
        // One unit past the limit of 50, while the near object is one unit inside it.
        beyond.Transform.Position = new Vector3(0f, 0f, -51f);
        world.Frames(1);

        Assert.Equal(800f, radar.Size);
        Assert.Equal(0.5f, radar.Scale);
        // MiddleTop sits a whole radar below the top edge
        Assert.Equal(new Vector2(960f - 400f, 800f), radar.inposition);
        Assert.Equal(new[] { "Near" }, radar.Blips.Select(b => b.Target.Name + (b.Target == near ? "" : " " + b.Target.Transform.Position)));
        var blip = radar.Blips[0];
        // 49 units at 0.5 units per pixel is 98 pixels to the right.
        Assert.Equal(radar.Centre + new Vector2(98f, 0f), blip.Rect.Center);

        // in range, 390 pixels out: a picture that would stick out of the round face is not drawn
        radar.Distance = 1000f;
        // At 51 units it would be in range under the new Distance and add a second blip. The
        // object at 900 is in range too, but 1800 pixels out, far off the face.
        beyond.SetActive(false);
        near.Transform.Position = new Vector3(0f, 0f, 195f);
        world.Frames(1);
        Assert.Same(near, Assert.Single(radar.Blips).Target);
        // Only the picture changes. Centred 390 pixels out, one 8 pixels wide ends at 394, inside
        // the 400 pixel radius; one 24 pixels wide would reach 402.
        radar.Navtexture = new Texture2D?[] { new Texture2D(24, 24) };
        world.Frames(1);
        Assert.Empty(radar.Blips);
    }

    [Fact]
    public void Edge_arrows_for_opponents_off_to_the_lower_left_keep_off_the_radar()
    {
        var (host, car) = HitsMatch.Start();
        using var _ = host;
        var opponents = HitsMatch.Opponents();
        var radar = car.GetComponent<RadarSystem>()!;
        var arrows = host.Find<EdgeArrows>()!;
        var square = new RectF(radar.inposition.X, radar.inposition.Y, radar.Size, radar.Size);
        float half = EdgeArrows.ArrowSize / 2f;
        foreach (var local in new[] { new Vector3(-30f, 0f, -12f), new Vector3(-18f, 0f, -25f), new Vector3(-40f, 0f, 2f) })
        {
            // Repeated for each position, as the cars can move while time runs. The others go
            // ahead of the car, at x 0, 6 and so on, leaving only the first to the left.
            for (int i = 1; i < opponents.Length; i++) HitsMatch.Place(car, opponents[i], new Vector3(-6f + 6f * i, 0f, 28f));
            HitsMatch.Place(car, opponents[0], local);
            host.Advance(0.4f);
            var marker = Assert.Single(arrows.Markers, m => m.Target == opponents[0]);
            // A marker's position is its middle, so half an arrow is added on every side before
            // the overlap check.
            var mark = new RectF(marker.Position.X - half, marker.Position.Y - half, 2f * half, 2f * half);
            Assert.False(Overlap(mark, square), $"arrow at {marker.Position} on the radar {square}");
        }
    }
}
