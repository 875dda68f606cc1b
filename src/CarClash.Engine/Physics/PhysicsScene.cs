using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace CarClash.Engine;

/// <summary>
/// The physics world of one scene, stepped at the fixed step after all FixedUpdates. Game code is
/// never called from inside the solver (except <see cref="Rigidbody.PreSubStep"/>): collision and
/// trigger events are gathered during the step and dispatched after it.
/// </summary>
public sealed partial class PhysicsScene : IDisposable
{
    public Scene Owner { get; }

    /// <summary>Solver substeps per fixed step; two keep stacks steady at 1/50 s.</summary>
    public int SubstepCount { get => world.SubstepCount; set => world.SubstepCount = Math.Clamp(value, 1, 16); }

    /// <summary>Pairs closer than this count as touching for collision events.</summary>
    public float ContactOffset { get; set; } = 0.02f;

    readonly World world;
    bool disposed;
    bool stepping;
    int stamp;

    readonly List<PhysicsBody> movers = new();
    readonly List<PhysicsBody> statics = new();
    readonly List<Collider> triggers = new();
    readonly List<Collider> pending = new();
    readonly HashSet<Collider> pendingSet = new();
    readonly List<PhysicsBody> dirtyBodies = new();
    readonly HashSet<PhysicsBody> dirtySet = new();
    readonly Dictionary<ulong, Collider> shapeOwner = new();
    readonly HashSet<long> ignoredPairs = new();
    internal readonly List<RigidBodyShape> shapeScratch = new();

    readonly Dictionary<long, ContactPair> contactPairs = new();
    readonly Dictionary<long, TriggerPair> triggerPairs = new();
    readonly Stack<ContactPair> contactPool = new();
    readonly Stack<TriggerPair> triggerPool = new();
    readonly List<long> removeKeys = new();
    readonly List<Arbiter> arbiterScratch = new();
    readonly List<PendingEvent> events = new();
    readonly List<IDynamicTreeProxy> queryList = new();
    readonly List<PhysicsBody> hookBodies = new();

    internal PhysicsScene(Scene owner)
    {
        Owner = owner;
        // the regular solver takes contacts in Jitter's pair-hash order, which is seeded per
        // process: the same inputs then gave a different match in every run
        world = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        world.BroadPhaseFilter = new PairFilter(this);
        // pairs with no dynamic body never become pairs at all: a train or a hammer sweeping past
        // still geometry would otherwise add and drop them as its boxes move (a body that turns
        // dynamic is paired with what it overlaps as soon as it moves)
        var basic = world.DynamicTree.Filter;
        world.DynamicTree.Filter = (a, b) => basic(a, b) && !NeitherDynamic(a, b);
        world.PreSubStep += OnPreSubStep;
        sweepPre = SweepPre;
        sweepPost = SweepPost;
    }

    /// <summary>Number of Jitter bodies (moving and static) in the world.</summary>
    public int BodyCount => movers.Count + statics.Count;

    // ---------------- dispatch ----------------

    void Dispatch()
    {
        // handlers may add or remove objects: that only queues work for the next Flush
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case EventKind.CollisionEnter:
                case EventKind.CollisionStay:
                case EventKind.CollisionExit:
                    {
                        var p = e.Contact!;
                        Deliver(p.A, p.RbA, e.Kind, p.ForA, null);
                        Deliver(p.B, p.RbB, e.Kind, p.ForB, null);
                        if (e.Kind == EventKind.CollisionExit) contactPool.Push(p);
                        break;
                    }
                default:
                    {
                        var p = e.Trigger!;
                        Deliver(p.Trigger, p.RbT, e.Kind, null, p.Other);
                        Deliver(p.Other, p.RbO, e.Kind, null, p.Trigger);
                        if (e.Kind == EventKind.TriggerExit) triggerPool.Push(p);
                        break;
                    }
            }
        }
        events.Clear();
    }

    static void Deliver(Collider self, Rigidbody? rb, EventKind kind, Collision? collision, Collider? other)
    {
        if (self.IsDestroyed && (rb == null || rb.IsDestroyed)) return;
        var go = self.GameObject;
        DeliverTo(go, kind, collision, other);
        if (rb != null && !rb.IsDestroyed && rb.GameObject != go) DeliverTo(rb.GameObject, kind, collision, other);
    }

    static void DeliverTo(GameObject go, EventKind kind, Collision? collision, Collider? other)
    {
        var comps = go.components;
        var mask = kind <= EventKind.CollisionExit ? CallbackMask.Collision : CallbackMask.Trigger;
        if ((go.EventListeners & mask) == 0) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.Callbacks & mask) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case EventKind.CollisionStay: b.OnCollisionStay(collision!); break;
                    case EventKind.CollisionExit: b.OnCollisionExit(collision!); break;
                    case EventKind.TriggerEnter: b.OnTriggerEnter(other!); break;
                    case EventKind.TriggerStay: b.OnTriggerStay(other!); break;
                    case EventKind.TriggerExit: b.OnTriggerExit(other!); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogError($"{kind} of {b.GetType().Name} on '{go.Name}' failed: {ex}");
            }
        }
    }

    // ---------------- teardown ----------------

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var b in movers)
        {
            var rb = b.Rb!;
            rb.SaveState();
            rb.body = null;
            rb.scene = null;
            foreach (var c in b.Colliders) ClearLinks(c);
        }
        foreach (var b in statics)
            foreach (var c in b.Colliders) ClearLinks(c);
        foreach (var c in pending) if (c.scene == this) ClearLinks(c);
        movers.Clear();
        statics.Clear();
        triggers.Clear();
        pending.Clear();
        pendingSet.Clear();
        dirtyBodies.Clear();
        dirtySet.Clear();
        shapeOwner.Clear();
        contactPairs.Clear();
        triggerPairs.Clear();
        events.Clear();
        hookBodies.Clear();
        world.Dispose();
    }

    static void ClearLinks(Collider c)
    {
        c.body = null;
        c.staticBody = null;
        c.scene = null;
        c.shapes.Clear();
        c.inTriggerList = false;
    }
}
