namespace CarClash.Engine;

/// <summary>The physics world of one scene, stepped at the fixed step.</summary>
public sealed class PhysicsScene : IDisposable
{
    public Scene Owner { get; }

    internal PhysicsScene(Scene owner) => Owner = owner;

    internal void Step(float dt) { }

    public void Dispose() { }
}
