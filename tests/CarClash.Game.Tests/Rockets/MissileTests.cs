/*
 * Places the player, one launcher car and missiles at measured distances, then steps the match and
 * checks launching, homing, the ThreatCue warning and the radar. Range prepares the scene and
 * returns a RocketMatch that the caller must dispose; Incoming adds a missile without waiting for
 * a launcher. Objects react as frames pass, so frames are run between a change and its check. The
 * last test needs no match and builds each derby level to count its launchers.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;
using Launcher = CarClash.Game.Weapons.MissileSystem;

namespace CarClash.Game.Tests.Rockets;

public sealed class MissileTests
{
    /// <summary>
    /// Drops the height and scales to length 1, so distances along the result are metres on the
    /// ground. A vertical vector would become zero and normalize to NaN.
    /// </summary>
    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    // level 6 sends missiles from its first opponent; the player at its start, the other opponents gone
    static (RocketMatch m, Launcher launcher, GameObject car, Vector3 at, Vector3 ahead) Range()
    {
        var m = new RocketMatch(5);
        var launcher = m.Host.Find<Launcher>();
        Assert.NotNull(launcher);
        // The launcher sits somewhere below its car, so the car is found through the HealthScript
        // above it; this car alone is spared when the other enemies are switched off.
        var car = launcher!.GetComponentInParent<HealthScript>()!.GameObject;
        var ahead = Flat(m.Player.Transform.Forward);
        var at = RocketMatch.Floor(m.Player.Transform.Position.X, m.Player.Transform.Position.Z);
        RocketMatch.Place(m.Player, at, ahead);
        foreach (var other in GameObject.FindGameObjectsWithTag("Enemy"))
            if (other != car) other.SetActive(false);
        // nor trains: their schedule changes from match to match, and one in the missile's way takes it
        if (m.Host.Find<LevelLoader>()?.envMiscEnabler?.trainSystem is { } trains) trains.Enabled = false;
        return (m, launcher, car, at, ahead);
    }

    [Fact]
    public void A_launcher_holds_fire_while_the_player_is_near_then_its_missile_homes_in_with_a_warning_until_it_hits_for_10()
    {
        var (m, launcher, car, at, ahead) = Range();
        using var _ = m;
        var cue = m.Host.Find<ThreatCue>()!;
        RocketMatch.Place(car, at + ahead * 20f, -ahead);
        // Two and a half launch intervals give the launcher more than one chance to fire, so a
        // count of 0 means it held back.
        m.Host.Advance(2.5f * launcher.launchTime);
        Assert.Equal(0, launcher.Launched);
        Assert.Null(m.Host.Find<RocketController>());

        // far enough away: the next scan launches, off the pod and not at its own car
        RocketMatch.Place(car, at + ahead * 70f, -ahead);
        Assert.True(m.Host.RunUntil(() => launcher.Launched == 1, launcher.launchTime + 1f), "the launcher never fired at a player 70 m away");
        var missile = m.Host.Find<RocketController>()!;
        m.Host.Frame();
        Assert.Same(m.Player.Transform, missile.rocketTraget);
        // A few more frames take the missile off the pod, where touching its own car could have
        // set it off.
        m.Host.Frames(3);
        Assert.False(missile.IsDestroyed, "the missile blew up on its own launcher");
        Assert.Single(cue.Arrows);
        Assert.True(cue.Warning);
        Assert.EndsWith(" m", cue.Arrows[0].Label);

        // Health is read before the impact, so the check below measures this one hit against the
        // missile's own damage value.
        float health = m.Health.currentHealth;
        Assert.True(m.Host.RunUntil(() => missile.IsDestroyed, 8f), "the missile never reached the player");
        Assert.Equal(health - missile.damage, m.Health.currentHealth, 3);
        // The cue needs a frame after the hit to drop the missile from its lists.
        m.Host.Frame();
        Assert.Empty(cue.Tracked);
        Assert.Empty(cue.Arrows);
        Assert.False(cue.Warning);
        // one missile per scan at most
        Assert.Equal(1, launcher.Launched);
    }

    /// <summary>
    /// Creates a missile at the given point, facing the player, and runs three frames so that it
    /// and the warning have started before the caller checks them.
    /// </summary>
    static RocketController Incoming(RocketMatch m, Vector3 from)
    {
        var to = m.Player.Transform.Position - from;
        var shot = Component.Instantiate(Resources.Load(WeaponContent.MissilePath)!, from, Quat.LookRotation(to));
        m.Host.Frames(3);
        return shot.GetComponent<RocketController>()!;
    }

    [Fact]
    public void A_car_that_gets_behind_the_missile_has_shaken_it_off_and_the_warning_goes()
    {
        var (m, _, _, at, ahead) = Range();
        using var _m = m;
        var cue = m.Host.Find<ThreatCue>()!;
        var missile = Incoming(m, at + ahead * 60f + Vector3.UnitY * 2f);
        Assert.Single(cue.Arrows);
        // behind it, and out of its reach to turn
        RocketMatch.Place(m.Player, missile.Transform.Position - missile.Transform.Forward * 25f - Vector3.UnitY * 1.4f, ahead);
        m.Host.Frames(3);
        // The missile must still exist, so the warning ended because it was shaken off and not
        // because it blew up.
        Assert.False(missile.IsDestroyed);
        Assert.Empty(cue.Tracked);
        Assert.Empty(cue.Arrows);
    }

    [Fact]
    public void An_incoming_missile_shows_on_the_radar()
    {
        var (m, _, _, at, ahead) = Range();
        using var _m = m;
        var missile = Incoming(m, at + ahead * 40f + Vector3.UnitY * 2f);
        // Runs just past one rescan period, since the radar picks up new targets only when it
        // rescans.
        m.Host.Advance(RadarSystem.RescanSeconds + 0.05f);
        var radar = m.Player.GetComponent<RadarSystem>()!;
        Assert.Contains(radar.Blips, b => b.Target == missile.GameObject);
    }

    [Fact]
    public void A_launchers_seeking_missile_on_the_player_warns_like_a_rocket_until_it_is_gone()
    {
        var (m, _, _, at, ahead) = Range();
        using var _m = m;
        var cue = m.Host.Find<ThreatCue>()!;
        var from = at + ahead * 60f + Vector3.UnitY * 2f;
        var shot = new GameObject("SeekingMissile");
        shot.Transform.SetPositionAndRotation(from, Quat.LookRotation(m.Player.Transform.Position - from));
        // With no speed it hangs in place, and its 30 s life outlasts the few frames run here, so
        // only the Destroy below can end the warning.
        var mover = shot.AddComponent(new MoverMissile { Seeker = true, TargetTag = new[] { HealthScript.PlayerTag }, Noise = Vector3.Zero, Speed = 0f, SpeedMax = 0f, LifeTime = 30f });
        m.Host.Frames(3);
        Assert.Same(m.Player, mover.Target);
        Assert.Contains(mover, cue.Tracked);
        Assert.Single(cue.Arrows);
        Component.Destroy(shot);
        m.Host.Frames(2);
        Assert.Empty(cue.Tracked);
        Assert.Empty(cue.Arrows);
    }

    [Fact]
    public void With_missile_warnings_off_a_tracking_missile_shows_no_arrow_and_sounds_no_beep()
    {
        var (m, _, _, at, ahead) = Range();
        using var _m = m;
        GameSettings.ThreatCues = false;
        var cue = m.Host.Find<ThreatCue>()!;
        var missile = Incoming(m, at + ahead * 60f + Vector3.UnitY * 2f);
        // The setting silences the arrow and the beep, while the missile is still tracked
        // underneath.
        Assert.Contains(missile, cue.Tracked);
        Assert.Empty(cue.Arrows);
        Assert.False(cue.Warning);
    }

    [Fact]
    public void Launchers_come_with_the_levels_none_on_the_first_and_more_further_on()
    {
        using var host = new DevTools.GameHost(scene: null);
        int before = 0;
        for (int level = 0; level < DerbyLevelTable.Count; level++)
        {
            var (w1, w2) = MissileLaunchers.For(level);
            // The sum over both waves may stay level or grow, never fall; before carries the last
            // level's sum into the next round.
            Assert.True(w1 + w2 >= before, $"level {level + 1} has fewer launchers than the level before");
            before = w1 + w2;
            var built = Component.Instantiate(Resources.Load(LevelLoader.DerbyLevelPath + (level + 1))!);
            var row = DerbyLevelTable.Rows[level];
            // A wave cannot carry more launchers than it has cars: three launchers for a wave of
            // two cars count as two.
            Assert.Equal(Math.Min(w1, row.Wave1.Length) + Math.Min(w2, row.Wave2.Length), built.GetComponentsInChildren<Launcher>(true).Length);
            Assert.All(built.GetComponentsInChildren<Launcher>(true), l => Assert.NotNull(l.missile));
            Component.Destroy(built);
        }
        Assert.Equal((0, 0), MissileLaunchers.For(0));
        // After the loop, before holds the last level's total.
        Assert.True(before >= 3);
    }
}
