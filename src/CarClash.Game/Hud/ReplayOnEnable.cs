using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>Restarts the object's animator from its first state each time the object is shown.</summary>
public sealed class ReplayOnEnable : Behaviour
{
    /// <summary>Scale applied at once on showing, so the first drawn frame already starts the motion.</summary>
    public Vector3? startScale;

    protected override void OnEnable()
    {
        if (startScale is { } s) Transform.LocalScale = s;
        GetComponent<Animator>()?.Rebind();
    }
}
