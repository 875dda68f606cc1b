using System.Runtime.CompilerServices;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class ResetReleaseTests : RuntimeTestBase
{
    // a world like a scene's: drawn, lit, heard, and never read by a renderer or a mixer (headless)
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference World()
    {
        var go = new GameObject("Stage");
        go.AddComponent<MeshRenderer>();
        go.AddComponent<Camera>();
        go.AddComponent<Light>();
        go.AddComponent<ParticleSystem>();
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioListener>();
        Runtime.Frame(Dt);
        return new WeakReference(go);
    }

    [Fact]
    public void A_reset_lets_go_of_the_world_it_dropped()
    {
        var world = World();
        Runtime.Reset();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(world.IsAlive, "the reset world is still reachable");
    }
}
