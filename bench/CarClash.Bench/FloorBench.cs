using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarClash.Bench;

/// <summary>
/// The floor under the game's step: Jitter alone, with car-sized boxes held up by four
/// suspension rays each per substep and driven round in circles (so none sleeps), at the game's
/// step, substeps and solve mode. No engine, no game code.
/// </summary>
static class FloorBench
{
    public const int Cars = 12;
    const float Step = 0.02f;
    const float Mass = 1200f;
    const float RideHeight = 0.9f, Stiffness = 60000f, Damper = 6000f;
    static readonly JVector Size = new(2f, 1f, 4f);

    public static int Run()
    {
        Console.WriteLine(FormattableString.Invariant($"floor cars={Cars} step_us={Measure():0.0}"));
        return 0;
    }

    /// <summary>Microseconds per fixed step, after a warm-up.</summary>
    public static double Measure()
    {
        var world = Build(out var cars);
        Run(world, cars, TimeSpan.FromSeconds(3), 200);
        var (steps, wall) = Run(world, cars, TimeSpan.FromSeconds(3), 1000);
        world.Dispose();
        return wall.TotalMilliseconds * 1000.0 / steps;
    }

    static (int steps, TimeSpan wall) Run(World world, RigidBody[] cars, TimeSpan minWall, int minSteps)
    {
        var clock = Stopwatch.StartNew();
        int steps = 0;
        while (steps < minSteps || clock.Elapsed < minWall)
        {
            // drive: a push forward and a steady turn, applied as the game's driver would
            foreach (var car in cars)
            {
                var fwd = JVector.Transform(JVector.UnitZ, car.Orientation);
                car.AddForce(fwd * (Mass * 4f));
                car.AddForce(JVector.Transform(JVector.UnitX, car.Orientation) * (Mass * 2f), car.Position + fwd * 1.5f);
            }
            world.Step(Step, false);
            steps++;
        }
        return (steps, clock.Elapsed);
    }

    static World Build(out RigidBody[] cars)
    {
        var world = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(400f, 1f, 400f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        cars = new RigidBody[Cars];
        for (int i = 0; i < Cars; i++)
        {
            var car = world.CreateRigidBody();
            car.AddShape(new BoxShape(Size));
            car.SetMassInertia(Mass);
            car.Position = new JVector((i % 4) * 30f - 45f, RideHeight + 0.5f, (i / 4) * 30f - 30f);
            cars[i] = car;
        }
        var wheels = new Wheels(world, cars);
        world.PreSubStep += wheels.Push;
        return world;
    }

    /// <summary>Four rays down from each car's corners, each pushing back as a damped spring.</summary>
    sealed class Wheels(World world, RigidBody[] cars)
    {
        RigidBody? self;
        DynamicTree.RayCastFilterPre? notSelf;

        public void Push(TimeStep ts)
        {
            float dt = ts.SubstepDt;
            notSelf ??= NotSelf;
            foreach (var car in cars)
            {
                self = car;
                for (int w = 0; w < 4; w++)
                {
                    var local = new JVector((w & 1) == 0 ? -0.9f : 0.9f, -0.4f, (w & 2) == 0 ? -1.4f : 1.4f);
                    var at = car.Position + JVector.Transform(local, car.Orientation);
                    var down = JVector.Transform(-JVector.UnitY, car.Orientation);
                    if (!world.DynamicTree.RayCast(at, down, RideHeight, notSelf, null, out _, out _, out float lambda)) continue;
                    float compress = RideHeight - lambda;
                    var pointVel = car.Velocity + (car.AngularVelocity % (at - car.Position));
                    float force = compress * Stiffness - (pointVel * down) * -Damper;
                    if (force > 0f) car.ApplyImpulse(-down * (force * dt * 0.25f), at);
                }
            }
            self = null;
        }

        bool NotSelf(IDynamicTreeProxy proxy) => proxy is not RigidBodyShape s || s.RigidBody != self;
    }
}
