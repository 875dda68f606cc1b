/*
 * Sets four boxes along +z and sweeps a sphere from the origin through them, to show which kinds
 * of collider SphereCastLevel ignores and which stop it. The nearest stopper is then destroyed and
 * the sweep repeated, so a single scene covers both a static and a kinematic hit. A last plain
 * SphereCast proves that the skipped car was there to be hit.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>The sphere sweep that sees only the level, as a camera uses it.</summary>
public sealed class LevelSweepTests : RuntimeTestBase
{
    /// <summary>
    /// The kinematic flag has an effect only when body is true, since a box without a Rigidbody is
    /// static.
    /// </summary>
    static GameObject Box(string name, float z, bool body = false, bool trigger = false, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 0f, z);
        go.AddComponent<BoxCollider>().IsTrigger = trigger;
        if (body)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.IsKinematic = kinematic;
        }
        return go;
    }

    [Fact]
    public void It_passes_cars_and_triggers_and_stops_at_the_first_static_or_kinematic_collider()
    {
        Box("Car", 3f, body: true);
        Box("Zone", 6f, trigger: true);
        // Door is made before Wall but stands behind it, so a sweep that returned the first match
        // in creation order would fail.
        Box("Door", 12f, body: true, kinematic: true);
        Box("Wall", 9f);
        Runtime.Frame(Dt);
        Assert.True(Physics.SphereCastLevel(Vector3.Zero, 0.25f, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("Wall", hit.Collider.GameObject.Name);
        // The distance is how far the sphere's centre travels: 9 less the wall's half depth and
        // the sphere's radius, which is 8.25.
        Near(9f - 0.5f - 0.25f, hit.Distance, 0.02f);

        Component.Destroy(GameObject.Find("Wall")!);
        Runtime.Frame(Dt);
        Assert.True(Physics.SphereCastLevel(Vector3.Zero, 0.25f, Vector3.UnitZ, out hit, 50f));
        Assert.Equal("Door", hit.Collider.GameObject.Name);
        // the plain sweep still sees the car
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out hit, 50f));
        Assert.Equal("Car", hit.Collider.GameObject.Name);
    }
}
