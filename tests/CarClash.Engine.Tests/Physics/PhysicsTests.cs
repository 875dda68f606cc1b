/*
 * Holds the shared set-up of the physics tests: the constructor resets Runtime for each test,
 * since xUnit builds a new instance per case, and the helpers place objects and step time. Run
 * advances 0.02 s a frame, so 50 frames make one second.
 */
using System.Numerics;

namespace CarClash.Engine.Tests;

public sealed partial class PhysicsTests
{
    public PhysicsTests()
    {
        Runtime.Reset(true);
        Debug.Echo = false;
    }

    static void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(0.02f);
    }

    static GameObject StaticBox(string name, Vector3 pos, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return go;
    }

    static Rigidbody Body(string name, Vector3 pos, Collider collider, bool gravity = true, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.AddComponent(collider);
        return go.AddComponent(new Rigidbody { Mass = mass, UseGravity = gravity, AngularDrag = 0f });
    }
}
