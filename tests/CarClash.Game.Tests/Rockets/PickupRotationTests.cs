/*
 * Checks the timed rotation that brings six pick-ups out in turn. Two tests run
 * RocketAndShieldActive on bare objects in a small CombatWorld and note which are active in the
 * middle of each step. The third loads real matches and checks that every arena has its six
 * products wired up and standing clear of solid things.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Rockets;

public sealed class PickupRotationTests
{
    /// <summary>
    /// The step length given to the rotation and also used to pace the sampling, so the two keep in
    /// time.
    /// </summary>
    const float T = 1f;

    /// <summary>
    /// The products start inactive, so what is seen later was brought out by the rotation. One
    /// frame runs before returning; the caller disposes the world.
    /// </summary>
    static (CombatWorld world, GameObject[] products, RocketAndShieldActive rotation) Rotation(int mode, int level, EnvMiscEnabler? kinds = null)
    {
        var world = new CombatWorld(mode, level);
        var products = new GameObject[6];
        for (int i = 0; i < 6; i++)
        {
            products[i] = new GameObject("Product_" + i);
            products[i].SetActive(false);
        }
        var rotation = new GameObject("Pickups").AddComponent(new RocketAndShieldActive { Products = products, time = T, kinds = kinds });
        world.Frames(1);
        return (world, products, rotation);
    }

    /// <summary>
    /// Keeps the last character of each active name, in array order, so Product_2 and Product_3
    /// give "2,3". This needs single-digit numbers.
    /// </summary>
    static string Visible(GameObject[] products) => string.Join(",", products.Where(p => p.ActiveSelf).Select(p => p.Name[^1..]));

    // what shows in each step of T, from the start: the single rotation, then the pair rotation
    [Theory]
    [InlineData(0, 2, "|0|1|2|3|4|5||0|1")]
    [InlineData(0, 4, "|0,1|2,3|3,4|4,5|5||0,1|2,3")]
    [InlineData(0, 24, "|0,1|2,3|3,4|4,5|5||0,1")]
    [InlineData(4, 2, "|0,1|2,3|3,4|4,5|5||0,1")]
    [InlineData(1, 4, "|0|1|2|3|4|5||0")]
    public void Six_products_come_out_in_turn_one_at_a_time_or_in_pairs_on_boss_levels_and_in_versus(int mode, int level, string expected)
    {
        // The level alone does not decide: level 4 goes in pairs in mode 0 but singly in mode 1,
        // while mode 4 uses pairs even on level 2. Pairs overlap after 2,3 and end with 5 alone,
        // then one step shows nothing before the round restarts.
        var (world, products, rotation) = Rotation(mode, level);
        using var _ = world;
        Assert.Equal(level, rotation.levelNum);
        var seen = new List<string>();
        // the middle of each step
        world.Seconds(T * 0.5f);
        // One entry per step: "|0|1" means nothing at 0.5 T, product 0 at 1.5 T and product 1 at
        // 2.5 T.
        foreach (var _step in expected.Split('|'))
        {
            seen.Add(Visible(products));
            world.Seconds(T);
        }
        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void A_collected_pick_up_stays_away_until_its_next_turn_and_a_kind_the_level_switched_off_never_comes_out()
    {
        var kinds = new GameObject("Misc").AddComponent<EnvMiscEnabler>();
        var (world, products, _) = Rotation(0, 2, kinds);
        using var _w = world;
        kinds.shieldOn = false;
        // This component marks product 1 as a shield, the kind just switched off.
        products[1].AddComponent<shield3D>();
        // collected during its turn (step 1: product 0 out)
        world.Seconds(1.5f * T);
        Assert.Equal("0", Visible(products));
        products[0].SetActive(false);
        var seen = new List<string>();
        for (int step = 2; step <= 9; step++)
        {
            world.Seconds(T);
            seen.Add(Visible(products));
        }
        // Covers steps 2 to 8. Step 2 is product 1's turn and stays empty, 2 to 5 follow, step 7
        // is the pause, and the collected product 0 is back in step 8.
        Assert.Equal("|2|3|4|5||0", string.Join("|", seen.Take(7)));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(9, true)]
    public void Every_arena_rotates_its_six_pick_ups(int level, bool pairs)
    {
        // The arena is chosen by a preference when the match loads, so each one needs its own
        // match.
        for (int env = 0; env < 3; env++)
        {
            using var m = new RocketMatch(level, (PrefStrings.Mode1EnvNum, env));
            var rotation = m.Loader.Env!.GetComponent<RocketAndShieldActive>();
            Assert.NotNull(rotation);
            Assert.Equal(6, rotation!.Products.Length);
            Assert.Equal(pairs, rotation.Pairs);
            var misc = m.Loader.envMiscEnabler!;
            Assert.Equal(new[] { misc.Health, misc.Shield, misc.Rocket }, rotation.Products.Take(3));
            // the second three wait for their turn; nothing solid stands where they come out
            Assert.All(rotation.Products.Skip(3), p => Assert.False(p.ActiveSelf));
            foreach (var p in rotation.Products)
            {
                // Triggers are ignored, so only solid colliders count. Comparing with != true also
                // keeps colliders that have no rigidbody, such as fixed walls, and leaves out just
                // the player's car.
                var solid = Physics.OverlapSphere(p.Transform.Position, 1.6f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
                    .Where(c => c.AttachedRigidbody?.GameObject.CompareTag("Player") != true);
                Assert.True(!solid.Any(), $"{m.Loader.Env.Name}: {p.Name} stands in {string.Join(", ", solid.Select(c => c.Name))}");
            }
        }
    }
}
