using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Menu;

/// <summary>The background car's driver in the menu: follows a loop of points at a steady pace.</summary>
public sealed class MenuCarDriver : Behaviour
{
    public List<Transform> points = new();
    public float cruiseSpeed = 55f;
    public float passRadius = 9f;
    public int next;
    VehicleController? car;

    protected override void Awake()
    {
        car = GetComponent<VehicleController>();
        if (car != null) car.IsComputerDriven = true;
    }

    protected override void OnDisable()
    {
        if (car == null) return;
        car.GasInput = 0f;
        car.SteerInput = 0f;
        car.BrakeInput = 0.4f;
    }

    protected override void FixedUpdate()
    {
        if (car == null || points.Count == 0) return;
        var target = points[next % points.Count].Position;
        var to = target - Transform.Position;
        to.Y = 0f;
        if (to.Length() < passRadius) next = (next + 1) % points.Count;
        var fwd = Transform.Forward;
        fwd.Y = 0f;
        if (fwd.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return;
        fwd = Vector3.Normalize(fwd);
        var dir = Vector3.Normalize(to);
        // positive when the target lies to the right (+X of a car looking along +Z)
        float side = fwd.Z * dir.X - fwd.X * dir.Z;
        float ahead = Vector3.Dot(fwd, dir);
        car.SteerInput = Mathf.Clamp(side * 2.5f + (ahead < 0f ? MathF.Sign(side + 1e-3f) : 0f), -1f, 1f);
        float speed = car.Speed;
        car.GasInput = speed < cruiseSpeed ? 0.8f : 0.1f;
        car.BrakeInput = speed > cruiseSpeed + 15f ? 0.3f : 0f;
    }
}
