using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Bench;

/// <summary>
/// How the player's first car turns in the first derby match's arena, driven through the player's
/// own input path (so the steering's ease-in counts): heading change in the first second of full
/// lock at 20, 40 and 80 km/h, and the longest time pinned below 5 km/h against a container with
/// gas and full lock held, steering into it and away; and the top speed of a circle on gas and full lock.
/// </summary>
static class SteeringBench
{
    const int Arena = 4; // the first derby match's arena
    const string Car = CarTemplates.PlayerPath + "1";

    sealed class Keys : IDriverInputSource
    {
        public DriverInput Now;
        public DriverInput Read() => Now;
    }

    public static int Run()
    {
        foreach (float kmh in new[] { 20f, 30f, 40f, 60f, 80f, 90f })
        {
            var (turn, radius) = FullLock(kmh);
            Console.WriteLine(FormattableString.Invariant($"steering full_lock kmh={kmh:0} deg_in_1s={turn:0} speed_after_kmh={radius:0}"));
        }
        foreach (float angle in new[] { 0f, 15f, 30f, 45f })
            foreach (float steer in new[] { 1f, -1f })
            {
                float pinned = Pinned(angle, steer);
                Console.WriteLine(FormattableString.Invariant($"steering container angle={angle:0} steer={(steer > 0 ? "away" : "into")} longest_below_5kmh_s={pinned:0.00}"));
            }
        Console.WriteLine(FormattableString.Invariant($"steering circle top_kmh_in_5s={Circle():0}"));
        Runtime.Reset();
        return 0;
    }

    // gas and full lock from a standstill: the car circles, yet picks up speed
    static float Circle()
    {
        var (_, vc, keys) = Fresh(new Vector3(-60f, ArenaBuilder.FloorTop + 0.6f, -90f), 90f);
        float top = 0f;
        for (int i = 0; i < 250; i++)
        {
            keys.Now = new DriverInput(1f, 0f, -1f, 0f);
            DriverFixture.Steps(1);
            top = MathF.Max(top, vc.Speed);
        }
        keys.Now = default;
        return top;
    }

    static (GameObject car, VehicleController vc, Keys keys) Fresh(Vector3 at, float yaw)
    {
        DriverFixture.Fresh();
        GameContent.RegisterAll();
        Component.Instantiate(Resources.Load("Env/Env_" + Arena)!);
        var car = Component.Instantiate(Resources.Load(Car)!, at, Quat.Euler(0f, yaw, 0f));
        var keys = new Keys();
        VehicleController.PlayerInput = keys;
        DriverFixture.Seconds(1f); // settle on the springs
        return (car, car.GetComponent<VehicleController>()!, keys);
    }

    static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Mathf.Rad2Deg;

    // on the south straight heading east, up to speed, then one second of full left lock with the gas held to keep the speed
    static (float degrees, float speedAfter) FullLock(float kmh)
    {
        var (car, vc, keys) = Fresh(new Vector3(-60f, ArenaBuilder.FloorTop + 0.6f, -90f), 90f);
        var body = car.GetComponent<Rigidbody>()!;
        body.Velocity = car.Transform.Forward * (kmh / 3.6f);
        for (int i = 0; i < 25; i++) { keys.Now = Hold(vc, kmh, 0f); DriverFixture.Steps(1); }
        float start = Heading(car.Transform), turned = 0f, last = start;
        for (int i = 0; i < 50; i++)
        {
            keys.Now = Hold(vc, kmh, -1f);
            DriverFixture.Steps(1);
            float h = Heading(car.Transform);
            turned += Mathf.DeltaAngle(last, h);
            last = h;
        }
        keys.Now = default;
        return (MathF.Abs(turned), vc.Speed);
    }

    static DriverInput Hold(VehicleController vc, float kmh, float steer) => new(vc.Speed < kmh ? 1f : 0f, 0f, steer, 0f);

    // from 8 m off the west face of the infield's west container, at an angle to it, rolling at 15 km/h
    static float Pinned(float angle, float steer)
    {
        var (car, vc, keys) = Fresh(new Vector3(-25f, ArenaBuilder.FloorTop + 0.6f, -2f), 90f - angle);
        car.GetComponent<Rigidbody>()!.Velocity = car.Transform.Forward * (15f / 3.6f);
        float longest = 0f, run = 0f;
        for (int i = 0; i < 400; i++)
        {
            keys.Now = new DriverInput(1f, 0f, -steer, 0f);
            DriverFixture.Steps(1);
            run = vc.Speed < 5f ? run + Time.FixedDeltaTime : 0f;
            longest = MathF.Max(longest, run);
        }
        keys.Now = default;
        return longest;
    }
}
