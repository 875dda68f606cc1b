/*
 * Turns the model at a steady rate each physics step, and leaves it still unless both an axis and
 * a direction are chosen.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>Spins a display model about one of its own axes.</summary>
public sealed class rotateBikeMenu : Behaviour
{
    public float speed = 50f;
    public bool xx, yy, zz;
    public bool reverse, forword;

    protected override void FixedUpdate()
    {
        Vector3 axis;
        if (xx) axis = Vector3.UnitX;
        else if (yy) axis = Vector3.UnitY;
        else if (zz) axis = Vector3.UnitZ;
        else return;
        float deg;
        // At speed 50, a step of 0.02 s turns it by 1 degree; forword wins if both are set.
        if (forword) deg = -speed * Time.DeltaTime;
        else if (reverse) deg = speed * Time.DeltaTime;
        else return;
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(axis, deg * Mathf.Deg2Rad);
    }
}
