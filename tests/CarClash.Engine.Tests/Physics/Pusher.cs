/*
 * Pushes its body from FixedUpdate, in the first step alone or, with Once off, in every step.
 */
using System.Numerics;

namespace CarClash.Engine.Tests;

sealed class Pusher : Behaviour
{
    public Vector3 Force;
    public ForceMode Mode;
    public bool Once = true;
    /// <summary>
    /// In local space, turned into a world point at each push; null uses plain AddForce.
    /// </summary>
    public Vector3? AtPoint;
    int done;

    protected internal override void FixedUpdate()
    {
        if (Once && done++ > 0) return;
        var rb = GetComponent<Rigidbody>()!;
        if (AtPoint is { } p) rb.AddForceAtPosition(Force, Transform.TransformPoint(p), Mode);
        else rb.AddForce(Force, Mode);
    }
}
