/*
 * Checks who wins at the finish gate and whether the level table grows harder row by row. The two
 * gate tests start a real match, then use Through to carry a chosen car over the trigger instead
 * of driving the whole track. The table test needs no match and reads the rows directly.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Endless;

/// <summary>The finish gate of the real endless levels and the difficulty of their table.</summary>
public sealed class EndlessFinishTests
{
    /// <summary>
    /// Puts the car 5 m short of the line, facing along +Z at 8 m/s. In 1.2 s that speed covers 9.6
    /// m, enough to pass the trigger even if the car slows a little.
    /// </summary>
    static void Through(GameHost host, GameObject car, Vector3 line)
    {
        var body = car.GetComponent<Rigidbody>()!;
        body.Position = line + new Vector3(2f, -1.4f, -5f);
        body.Rotation = Quaternion.Identity;
        body.Velocity = new Vector3(0f, 0f, 8f);
        host.Advance(1.2f);
    }

    [Fact]
    public void The_rival_over_the_line_first_ends_the_level_with_three_lives_left_as_Opponent_Win_after_the_offer()
    {
        using var m = new EndlessMatch(3);
        m.Start();
        Assert.Equal(3, m.Host.Hud!.totalLifes);
        var rival = m.Level.enemyCar!;
        Assert.True(rival.Enabled, "the count-in did not start the rival");
        var line = m.Host.FindObject("FinishTrigger")!.Transform.Position;
        Through(m.Host, rival.GameObject, line);
        // The rival's win alone takes the counter from 3 to 1; no wreck is involved.
        Assert.Equal(1, m.Host.Hud!.totalLifes);
        Assert.Equal("Opponent Win", m.Host.Hud!.levelFailedReasonTxt!.GetComponentInChildren<Text>(true)!.Value);
        Assert.True(m.Host.RunUntil(() => m.Host.Hud!.resurgentPnl!.ActiveSelf, 4f), "no continue offer");
        // the player's crossing afterwards wins nothing
        Through(m.Host, m.Car, line);
        Assert.False(m.Host.Hud!.leveWin);
        m.Host.AssertNoErrors();
    }

    [Fact]
    public void The_player_over_the_line_wins_lights_the_finish_and_is_brought_to_a_stop()
    {
        using var m = new EndlessMatch(1);
        m.Start();
        var gate = m.Host.FindObject("FinishGate")!;
        Through(m.Host, m.Car, m.Host.FindObject("FinishTrigger")!.Transform.Position);
        Assert.True(m.Host.Hud!.leveWin);
        Assert.True(gate.Transform.FindDeep("FinishConfetti")!.GameObject.ActiveSelf);
        Assert.True(gate.Transform.FindDeep("FinishCamera")!.GameObject.ActiveSelf);
        Assert.False(m.Vehicle.CanControl);
        m.Host.Advance(3f);
        Assert.True(m.Vehicle.Speed < 2f, $"still rolling at {m.Vehicle.Speed} km/h");
        m.Host.AssertNoErrors();
    }

    [Fact]
    public void Each_level_is_at_least_as_hard_as_the_one_before_and_asks_for_no_more_lines_than_the_badland_has()
    {
        var rows = EndlessLevelTable.Rows;
        Assert.Equal(MatchScene.EndlessLevels, rows.Length);
        Assert.True(rows[0].Tutorial && rows[0].RivalKmh == 0f, "the first level is the gentle one with the tutorial");
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            Assert.InRange(r.Lines, 1, EndlessLevels.RailZ.Length);
            Assert.True(r.TrainMin <= r.TrainMax, $"level {i + 1}: train speeds");
            // The first row has no predecessor, so it gets the range checks only.
            if (i == 0) continue;
            var p = rows[i - 1];
            Assert.True(r.Seconds <= p.Seconds && r.Lines >= p.Lines && r.TrainMin >= p.TrainMin && r.TrainMax >= p.TrainMax && r.RivalKmh >= p.RivalKmh,
                $"level {i + 1} is easier than level {i} somewhere: {r} after {p}");
            // The copy of the previous row takes over this row's Tutorial and EastLane, so those
            // two cannot count as a difference. Rows that differ only in the lane compare equal
            // here and fail.
            Assert.True(r != p with { Tutorial = r.Tutorial, EastLane = r.EastLane }, $"level {i + 1} is no harder than level {i}");
        }
    }
}
