/*
 * Checks the spider's gait, in which two sets of four legs take turns, and the camera shake its
 * stamps cause. The first test calls the landing counter by hand on a spider built without an
 * arena. The others run the real one in a level 4 match and follow spiderLegDown frame by frame,
 * where true means the leg is resting.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class SpiderTests
{
    /// <summary>
    /// Builds eight legs and wires them to the controller in order, so legs[0] is spiderLeg1. The
    /// array is returned as well, so that tests can address legs by index.
    /// </summary>
    static (SpiderController spider, EnvHurdles[] legs) BareSpider()
    {
        var legs = Enumerable.Range(1, 8).Select(i => new GameObject("Leg" + i).AddComponent(new EnvHurdles { hammer = true, spiderLeg = true })).ToArray();
        var spider = new GameObject("Spider").AddComponent(new SpiderController
        {
            spiderLeg1 = legs[0],
            spiderLeg2 = legs[1],
            spiderLeg3 = legs[2],
            spiderLeg4 = legs[3],
            spiderLeg5 = legs[4],
            spiderLeg6 = legs[5],
            spiderLeg7 = legs[6],
            spiderLeg8 = legs[7],
        });
        return (spider, legs);
    }

    /// <summary>
    /// Zero-based indexes: set 1 is legs 1, 3, 6 and 8, and set 2 is legs 2, 4, 5 and 7.
    /// </summary>
    static readonly int[] Set1 = { 0, 2, 5, 7 }, Set2 = { 1, 3, 4, 6 };

    [Fact]
    public void Set_1_hands_over_after_four_landings_and_set_2_after_three_because_the_hand_over_counts_once()
    {
        using var world = new CombatWorld();
        var (spider, legs) = BareSpider();
        spider.SpiderLegSet1();
        Assert.All(Set1, i => Assert.False(legs[i].spiderLegDown));
        Assert.All(Set2, i => Assert.True(legs[i].spiderLegDown));

        // (landing, set 1 running, set1Value, set2Value) after each landing
        var expected = new (bool set1, int v1, int v2)[]
        {
            (true, 3, 4), (true, 2, 4), (true, 1, 4),
            (false, 4, 3), // the fourth: set 2 takes over, and the hand-over counts against it
            (false, 4, 2), (false, 4, 1),
            (true, 4, 4),  // set 2's third landing hands back
            (true, 3, 4),
        };
        foreach (var (set1, v1, v2) in expected)
        {
            // Stands in for one leg landing. Set 1 counts 4, 3, 2, 1, and its fourth landing
            // resets it to 4 and takes set 2 from 4 to 3. Set 2 then needs just three, and handing
            // back leaves set 1 at a full 4.
            spider.SpiderLegDec();
            Assert.Equal((set1, !set1, v1, v2), (spider.set1Running, spider.set2Running, spider.set1Value, spider.set2Value));
        }
        // The sequence ends with set 1 running again, so the legs must be back in their opening
        // state.
        Assert.All(Set1, i => Assert.False(legs[i].spiderLegDown));
        Assert.All(Set2, i => Assert.True(legs[i].spiderLegDown));
    }

    [Fact]
    public void In_the_arena_the_two_sets_take_turns_stamping_and_a_resting_leg_stays_still()
    {
        var (host, _) = HazardMatch.Start(level: 4);
        using var __ = host;
        HazardMatch.ParkOpponents();
        var spider = host.Find<SpiderController>()!;
        var legs = new[] { spider.spiderLeg1!, spider.spiderLeg2!, spider.spiderLeg3!, spider.spiderLeg4!, spider.spiderLeg5!, spider.spiderLeg6!, spider.spiderLeg7!, spider.spiderLeg8! };
        int handOvers = 0, landings = 0;
        bool running1 = spider.set1Running;
        // Holds each leg's state from the previous frame, so that a landing can be told from a leg
        // that was already down.
        var rested = legs.Select(l => l.spiderLegDown).ToArray();
        var restAt = legs.Select(l => l.Transform.Rotation).ToArray();
        float lowest = float.MaxValue;
        for (int f = 0; f < 60 * 30; f++)
        {
            host.Frame();
            if (spider.set1Running != running1) { handOvers++; running1 = spider.set1Running; }
            for (int i = 0; i < 8; i++)
            {
                var foot = legs[i].Transform.Find("Foot")!.Position;
                lowest = MathF.Min(lowest, foot.Y);
                // A leg that has just come down counts as a landing and its pose is stored. While
                // it stays down the pose must match exactly, and while it moves the stored pose
                // follows it.
                if (legs[i].spiderLegDown && !rested[i]) { landings++; restAt[i] = legs[i].Transform.Rotation; }
                else if (legs[i].spiderLegDown) Assert.Equal(restAt[i], legs[i].Transform.Rotation);
                else restAt[i] = legs[i].Transform.Rotation;
                rested[i] = legs[i].spiderLegDown;
            }
        }
        Assert.True(handOvers >= 4, $"only {handOvers} hand-overs in 30 s");
        // Set 2 hands over after three landings and set 1 after four, so two per hand-over is a
        // loose lower bound that tolerates a turn cut off by the end of the run.
        Assert.True(landings >= 2 * handOvers, $"{landings} landings for {handOvers} hand-overs");
        Assert.True(lowest > ArenaBuilder.FloorTop - 0.3f, "a foot went through the floor");
    }

    [Fact]
    public void A_stamp_of_leg_1_or_2_shakes_the_camera_while_the_player_is_near_the_spider()
    {
        var (host, car) = HazardMatch.Start(level: 4);
        using var _ = host;
        HazardMatch.ParkOpponents();
        var spider = host.Find<SpiderController>()!;
        // just outside its feet, nose to the body
        HazardMatch.Put(car, spider.Transform.Position + new Vector3(0f, 1f, -17f));
        // The legs' nearness flags are updated as frames run, so a few must pass after the car is
        // moved.
        host.Frames(3);
        Assert.True(spider.spiderLeg1!.isPlayerCloseToSpider);
        Assert.True(spider.spiderLeg2!.isPlayerCloseToSpider);
        // Leg 3 does not get the flag even with the player this near; legs 1 and 2 do.
        Assert.False(spider.spiderLeg3!.isPlayerCloseToSpider);
        var leg1 = spider.spiderLeg1;
        bool wasDown = leg1.spiderLegDown;
        // Waits for the change from up to down, because a leg already resting at the start is not
        // a stamp. The shake is then checked straight away, before it can die out.
        Assert.True(host.RunUntil(() =>
        {
            bool landed = leg1.spiderLegDown && !wasDown;
            wasDown = leg1.spiderLegDown;
            return landed;
        }, 30f), "leg 1 never stamped");
        Assert.True(Camera.Main!.GetComponent<CameraShaker>() is { ActiveShakes: > 0 });

        // driven off, the legs stop telling
        HazardMatch.Put(car, spider.Transform.Position + new Vector3(0f, 1f, -40f));
        host.Frames(3);
        Assert.False(spider.spiderLeg1.isPlayerCloseToSpider);
    }
}
