using System.Numerics;
using System.Text;
using Xunit;

namespace CarClash.Engine.Tests;

sealed class EventTape : Behaviour
{
    public StringBuilder? Tape;
    protected internal override void OnCollisionEnter(Collision c) => Note("enter", c);
    protected internal override void OnCollisionStay(Collision c) => Note("stay", c);
    protected internal override void OnCollisionExit(Collision c) => Note("exit", c);

    void Note(string kind, Collision c)
    {
        var v = c.RelativeVelocity;
        Tape?.Append($"{Time.FixedTime:0.00} {GameObject.Name} {kind} {c.GameObject.Name} {Bits(v.X)}{Bits(v.Y)}{Bits(v.Z)}\n");
    }

    public static string Bits(float f) => BitConverter.SingleToUInt32Bits(f).ToString("x8");
}

/// <summary>
/// A heap of crates must land the same however the broad phase happens to number its pairs:
/// pair order there comes from hashing, and the hash is seeded differently in every process.
/// Static boxes far away, added first, renumber every pair without touching the heap.
/// </summary>
public sealed class PhysicsRepeatTests
{
    public PhysicsRepeatTests()
    {
        Runtime.Reset(true);
        Debug.Echo = false;
    }

    static (string positions, string events) Heap(int farBoxes)
    {
        Runtime.Reset(true);
        var tape = new StringBuilder();
        for (int i = 0; i < farBoxes; i++)
        {
            var far = new GameObject("Far" + i);
            far.Transform.Position = new Vector3(500f + 3f * i, 0f, 500f);
            far.AddComponent(new BoxCollider());
        }
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });

        var crates = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
        {
            var go = new GameObject("Crate" + i);
            // a loose, tilted column: many crates touch several others at once
            go.Transform.Position = new Vector3(0.3f * (i % 3) - 0.3f, 0.6f + 1.05f * i, 0.25f * (i % 4) - 0.4f);
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0.15f * (i % 5), 0.1f * (i % 2));
            go.AddComponent(new BoxCollider());
            go.AddComponent(new EventTape { Tape = tape });
            crates.Add(go.AddComponent(new Rigidbody { Mass = 1f + 0.1f * i }));
        }
        for (int f = 0; f < 200; f++) Runtime.Frame(0.02f);

        var positions = new StringBuilder();
        foreach (var rb in crates)
        {
            var p = rb.Transform.Position;
            positions.Append($"{rb.GameObject.Name} {EventTape.Bits(p.X)}{EventTape.Bits(p.Y)}{EventTape.Bits(p.Z)}\n");
        }
        return (positions.ToString(), tape.ToString());
    }

    [Fact]
    public void A_heap_of_crates_lands_the_same_whatever_the_pair_numbering()
    {
        var first = Heap(0);
        Assert.Contains("enter", first.events);
        foreach (int far in new[] { 1, 3, 7, 30, 61 })
        {
            var other = Heap(far);
            Assert.Equal(first.positions, other.positions);
            Assert.Equal(first.events, other.events);
        }
    }
}
