/*
 * Builds a fixed, repeatable load for the renderer and the audio path: a fogged ground, four
 * walls, thirty cars made of separate meshes, a few smoke emitters and several sound sources.
 * Register gives Build to the scene manager, which calls it with the scene. Build creates every
 * object up front; after that Circler moves each car's root, carrying its parts along, and Crasher
 * replays a crash sound on some cars. No physics or driving is set up here, so cars can pass
 * through each other.
 */
using System.Numerics;
using CarClash.Engine;
using EngineColor = CarClash.Engine.Color;

namespace CarClash.DevTools;

/// <summary>
/// "RenderBench": 30 cars of 8 parts each circling an arena with smoke, to measure the renderer
/// (run with --scene RenderBench and CARCLASH_FPS=1).
/// </summary>
internal static class RenderBench
{
    public const string SceneName = "RenderBench";

    public static void Register() => SceneManager.Register(SceneName, Build);

    sealed class Circler : Behaviour
    {
        public float Radius = 20f;
        /// <summary>
        /// Radians per second; at 0.25 a lap takes about 25 seconds.
        /// </summary>
        public float Speed = 0.3f;
        public float Phase;

        protected override void Update()
        {
            Phase += Speed * Time.DeltaTime;
            // The circle's centre is (0, 0, 40), the middle of the walls. The heading set next is
            // the derivative of this position, so the car faces along its path: at phase 0 it is
            // at z = 40 + Radius, facing +X. A negative Speed would make it drive backwards.
            Transform.Position = new Vector3(MathF.Sin(Phase) * Radius, 0f, MathF.Cos(Phase) * Radius + 40f);
            Transform.Rotation = Quat.LookRotation(new Vector3(MathF.Cos(Phase), 0f, -MathF.Sin(Phase)));
        }
    }

    sealed class Crasher : Behaviour
    {
        public AudioClip? Clip;
        public float Every = 2f;
        float wait;

        protected override void Update()
        {
            wait += Time.DeltaTime;
            // The first crash comes after a full wait, and the overshoot is dropped on reset, so
            // gaps are never shorter than Every.
            if (wait < Every) return;
            wait = 0f;
            GetComponent<AudioSource>()?.PlayOneShot(Clip, 0.8f);
        }
    }

    static void Build(Scene scene)
    {
        // Reset has to come before the fog values, or it could undo them.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Skybox.Day.Horizon;
        RenderSettings.FogStartDistance = 60f;
        RenderSettings.FogEndDistance = 300f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(45f, -30f, 0f);
        sun.AddComponent(new Light { Intensity = 1.1f });

        new GameObject("Ground").AddComponent(new MeshRenderer(Mesh.Plane(300f, 300f), new Material(new EngineColor(0.55f, 0.5f, 0.4f))));
        var wall = Mesh.Box(60f, 3f, 1f);
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("Wall");
            // The offset of 30 is turned with the wall, giving a square 60 m across: i = 0 stands
            // at z = 70 and i = 2 at z = 10. The widest car circle is 24 m, so cars stay inside.
            w.Transform.Position = new Vector3(0f, 1.5f, 40f) + Vector3.Transform(new Vector3(0f, 0f, 30f), Quat.Euler(0f, 90f * i, 0f));
            w.Transform.Rotation = Quat.Euler(0f, 90f * i, 0f);
            w.AddComponent(new MeshRenderer(wall, new Material(new EngineColor(0.6f, 0.6f, 0.65f))));
        }

        // sound too, so a bench run also drives the audio path
        var engineHum = Synth.EngineLoop(48f);
        var crash = Synth.Crash();
        var music = new GameObject("Music");
        music.AddComponent(new AudioSource { Clip = Synth.MusicLoop(), Loop = true, Volume = 0.4f });
        var body = Mesh.Box(2f, 0.7f, 4f);
        var cabin = Mesh.Box(1.6f, 0.6f, 2f);
        var wheel = Mesh.Cylinder(0.45f, 0.35f, 12);
        var lamp = Mesh.Box(0.4f, 0.2f, 0.1f);
        for (int i = 0; i < 30; i++)
        {
            var car = new GameObject($"Car {i}");
            // Dividing by 29 makes the last of the 30 cars reach the second colour exactly. Meshes
            // are shared by all cars, while each car gets four materials of its own.
            var paint = new Material(EngineColor.Lerp(new EngineColor(0.9f, 0.2f, 0.1f), new EngineColor(0.1f, 0.4f, 0.9f), i / 29f));
            Part(car, "Body", body, paint, new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
            Part(car, "Cabin", cabin, new Material(new EngineColor(0.15f, 0.15f, 0.2f)), new Vector3(0f, 1.45f, -0.3f), Quaternion.Identity);
            var tyre = new Material(new EngineColor(0.08f, 0.08f, 0.08f));
            var side = Quat.Euler(0f, 0f, 90f);
            Part(car, "WheelFL", wheel, tyre, new Vector3(-1.05f, 0.45f, 1.3f), side);
            Part(car, "WheelFR", wheel, tyre, new Vector3(1.05f, 0.45f, 1.3f), side);
            Part(car, "WheelRL", wheel, tyre, new Vector3(-1.05f, 0.45f, -1.3f), side);
            Part(car, "WheelRR", wheel, tyre, new Vector3(1.05f, 0.45f, -1.3f), side);
            var lampMat = new Material(EngineColor.White) { EmissionColor = new EngineColor(1f, 0.9f, 0.6f) };
            Part(car, "LampL", lamp, lampMat, new Vector3(-0.6f, 0.9f, 2.02f), Quaternion.Identity);
            Part(car, "LampR", lamp, lampMat, new Vector3(0.6f, 0.9f, 2.02f), Quaternion.Identity);
            // Radius runs through 8 to 24 and speed through 0.25 to 0.45. Cars 15 apart share
            // both, so only the phase separates them: 13.5 radians, about 0.93 past two full
            // turns.
            car.AddComponent(new Circler { Radius = 8f + (i % 5) * 4f, Speed = 0.25f + (i % 3) * 0.1f, Phase = i * 0.9f });
            if (i % 6 == 0)
                car.AddComponent(new AudioSource { Clip = engineHum, Loop = true, SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 120f, Pitch = 0.8f + i * 0.02f });
            if (i % 10 == 0)
            {
                // Car 0 already has the looping hum and crashes through that source; cars 10 and
                // 20 get a source that stays silent until Crasher uses it. This check must
                // therefore follow the hum block.
                if (car.GetComponent<AudioSource>() == null) car.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 5f });
                car.AddComponent(new Crasher { Clip = crash, Every = 1.5f + i * 0.1f });
                var smoke = new GameObject("Smoke", car.Transform);
                smoke.Transform.LocalPosition = new Vector3(0f, 1.2f, -2f);
                smoke.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
                CarClash.Packages.VehicleEffects.Smoke(smoke);
            }
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 22f, 8f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 40f));
        cam.AddComponent(new Camera { FieldOfView = 60f });
        cam.AddComponent<AudioListener>();
    }

    static void Part(GameObject car, string name, Mesh mesh, Material mat, Vector3 pos, Quaternion rot)
    {
        var go = new GameObject(name, car.Transform);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalRotation = rot;
        go.AddComponent(new MeshRenderer(mesh, mat));
    }
}
