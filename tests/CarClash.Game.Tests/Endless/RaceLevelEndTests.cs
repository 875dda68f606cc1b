/*
 * Lays a race finish across a derby arena and checks that the first car over it settles the
 * result. Race builds the match, closes the dialog and adds the trigger; Cross then carries a
 * chosen car through it. Both tests read the outcome from the HUD and the count of opponents from
 * the finish.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Endless;

/// <summary>A race finish laid across a derby arena: the first car through decides the race.</summary>
public sealed class RaceLevelEndTests
{
    /// <summary>
    /// The centre is 2 m above the floor and the box is 4 m high, so the trigger reaches from the
    /// floor to 4 m up.
    /// </summary>
    static readonly Vector3 Line = new(0f, ArenaBuilder.FloorTop + 2f, -120f);

    /// <summary>
    /// The caller takes ownership of the host and must dispose it, which both tests do right after
    /// unpacking the pair.
    /// </summary>
    static (GameHost host, RaceLevelEnd finish) Race()
    {
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref(PrefStrings.SelectedLevel, 0), GameHost.Pref(PrefStrings.Mode1EnvNum, 1) },
            StartScene = Constant.GameplayScreen,
        });
        Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton", out _), MatchIntro.Seconds + 5f), "no objective dialog");
        host.Frame();
        var go = new GameObject("RaceFinish");
        go.Transform.Position = Line;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 4f, 2f);
        box.IsTrigger = true;
        var finish = go.AddComponent<RaceLevelEnd>();
        host.Frame();
        return (host, finish);
    }

    // through the line at a walking pace, the way a car crosses it
    static void Cross(GameHost host, GameObject car, float side)
    {
        // Starting 4 m short, 0.3 s at 6 m/s covers only 1.8 m. The second placement therefore
        // sets the car on the line itself, wherever the first stretch left it.
        var body = car.GetComponent<Rigidbody>()!;
        body.Position = Line + new Vector3(side, -1.4f, -4f);
        body.Rotation = Quaternion.Identity;
        body.Velocity = new Vector3(0f, 0f, 6f);
        host.Advance(0.3f);
        body.Position = Line + new Vector3(side, -1.4f, 0f);
        host.Advance(0.3f);
    }

    [Fact]
    public void An_opponent_first_over_the_line_stops_on_it_and_makes_the_players_crossing_a_loss()
    {
        var (host, finish) = Race();
        var hud = host.Hud!;
        using var _ = host;
        var rival = GameObject.FindGameObjectsWithTag("Enemy").First(e => e.ActiveInHierarchy && e.GetComponent<Rigidbody>() != null);
        Cross(host, rival, 4f);
        Assert.Equal(1, finish.PlayerNum);
        Assert.False(Cars.Vehicle(rival)!.Enabled);
        Assert.False(rival.GetComponent<AIVehicleController>()!.Enabled);
        var at = rival.Transform.Position;
        host.Advance(1f);
        Assert.True(Vector3.Distance(at, rival.Transform.Position) < 1f, "the stopped opponent rolled on");

        Cross(host, host.Find<LevelLoader>()!.PlayerCar!, -4f);
        Assert.True(hud.levelFailed);
        Assert.False(hud.leveWin);
    }

    [Fact]
    public void The_player_first_over_the_line_wins_once_however_often_it_crosses()
    {
        var (host, finish) = Race();
        var hud = host.Hud!;
        using var _ = host;
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        int coins = Prefs.GetInt(PrefStrings.Coins);
        Cross(host, car, 0f);
        Assert.True(hud.leveWin);
        Cross(host, car, 0f);
        Assert.True(host.RunUntil(() => hud.LevelCompleteDerby!.ActiveInHierarchy, 20f));
        host.Advance(2f);
        // The reward is compared after the second crossing and the result panel, so a win paid
        // twice would show as double the score.
        Assert.Equal(coins + hud.LevelScore, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(0, finish.PlayerNum);
    }
}
