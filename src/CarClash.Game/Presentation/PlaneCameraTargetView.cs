using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>A camera on a moving rig (an aircraft, a tour dolly) that keeps its target in view.</summary>
public sealed class PlaneCameraTargetView : Behaviour
{
    public GameObject? CameraTaget;

    protected override void Update()
    {
        if (CameraTaget is { IsDestroyed: false } target) Transform.LookAt(target.Transform.Position);
    }
}
