namespace CarClash.Engine;

public sealed partial class PhysicsScene
{
    /// <summary>
    /// What the world holds now, for benchmarks: bodies by kind, their colliders and shapes,
    /// triggers on still and on moving bodies, and the proxies in the broad phase.
    /// </summary>
    public string Census()
    {
        int dynamic = 0, kinematic = 0, awake = 0, moverShapes = 0, staticShapes = 0, stillTriggers = 0, movingTriggers = 0;
        foreach (var b in movers)
        {
            if (b.Rb!.IsKinematic) kinematic++; else dynamic++;
            if (b.Jb.IsActive) awake++;
            foreach (var c in b.Colliders) moverShapes += c.shapes.Count;
        }
        foreach (var b in statics)
            foreach (var c in b.Colliders) staticShapes += c.shapes.Count;
        foreach (var t in triggers)
        {
            if (t.body == null) continue;
            if (t.body.IsStatic) stillTriggers++; else movingTriggers++;
        }
        return FormattableString.Invariant(
            $"dynamic={dynamic} kinematic={kinematic} awake={awake} mover_shapes={moverShapes} statics={statics.Count} static_shapes={staticShapes} still_triggers={stillTriggers} moving_triggers={movingTriggers} proxies={world.DynamicTree.Proxies.Count}");
    }
}
