using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>Keeps the object turned toward a target.</summary>
public sealed class LookAtTarget : Behaviour
{
    public Transform? Target;
    protected override void LateUpdate()
    {
        if (Target != null) Transform.LookAt(Target.Position);
    }
}
