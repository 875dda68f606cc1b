/*
 * Starts a level 9 derby in each of the three arenas, where all hazard kinds are active, and
 * compares the bounding boxes of the hazards' solid colliders with those of the arena's other
 * solid colliders and its pick-ups. Clashes are gathered before the assert, so one failing run
 * names each clashing pair.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class HazardLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_hazard_stands_clear_of_the_arena_s_walls_props_and_pick_ups(int envNum)
    {
        var (host, _) = HazardMatch.Start(level: 9, envNum: envNum);
        using var __ = host;
        var hazards = host.Find<ArenaHazards>()!;
        Assert.Equal(HazardKinds.All, hazards.Active);
        var mine = hazards.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).ToList();
        // An empty list would pass the test without comparing anything.
        Assert.NotEmpty(mine);
        var arena = host.Find<LevelLoader>()!.Env!;
        // everything standing on the floor that is not a hazard nor the floor itself
        var others = arena.GetComponentsInChildren<Collider>()
            .Where(c => (!c.IsTrigger || c.GameObject.CompareTag("Pickup")) && c.GetComponentInParent<ArenaHazards>() == null && c.Bounds.Max.Y > ArenaBuilder.FloorTop + 0.1f && c.Bounds.Min.Y < ArenaBuilder.FloorTop + 12f)
            .ToList();
        var clashes = new List<string>();
        foreach (var h in mine)
        {
            var a = h.Bounds;
            foreach (var o in others)
            {
                var b = o.Bounds;
                // Boxes overlap only if their ranges cross on all three axes. The comparisons are
                // strict, so boxes that merely touch are no clash.
                bool overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;
                if (overlap) clashes.Add($"{h.GameObject.Name} at {a.Center} with {o.GameObject.Name} at {b.Center}");
            }
        }
        Assert.Empty(clashes);
    }
}
