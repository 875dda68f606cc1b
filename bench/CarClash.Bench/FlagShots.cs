using System.Numerics;
using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Raylib_cs;

namespace CarClash.Bench;

/// <summary>
/// Pictures of a flag match for a person to look at (under xvfb-run): the autopilot plays flag
/// mode in a real window at a fixed frame time; a picture is taken as the player catches a flag,
/// then the opponent holding the most flags is wrecked on the spot (staged, so the picture does not
/// wait on a crash) and pictures follow of its bundle with the count, as it lies and as the
/// player comes for it. When no opponent has caught three flags 20 s after the player's second, the
/// next one seen close ahead is handed them (staged too); a run without both bundle pictures fails.
/// </summary>
static class FlagShots
{
    const float FrameTime = 1f / 30f;

    /// <summary>Frames after the player's second catch before a bundle is staged.</summary>
    const int StageAfter = 30 * 20;

    public static int Run(string folder)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("flag-shots: needs a display (run it under xvfb-run)");
            return 1;
        }
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "CarClash flag shots");
        var textures = new GpuTextureCache();
        var renderer = new SceneRenderer(textures);
        var painter = new RaylibPainter();
        var target = new WindowTarget(renderer, textures, painter);
        var shots = new List<string>();
        bool shotDrop = false, shotArmed = false;
        try
        {
            Runtime.Reset();
            GameBoot.Start(DevToolsBoot.Install(new StartOptions
            {
                DataDir = Directory.CreateTempSubdirectory("carclash-flag-shots").FullName, // a fresh store, kept out of the picture folder
                Headless = false,
                Prefs = new[] { MatchPrefs.Mode(ModeType.Flag), GameHost.Pref(PrefStrings.MatchTime, 150), GameHost.Pref(PrefStrings.DoneTutorial, 1) },
                StartScene = Constant.GameplayScreen,
                Autopilot = true,
            }));
            var driver = new FrameDriver { Target = target };
            int caught = 0, frames = 0, secondCatch = -1;
            FlagDroper? bundle = null;
            bool runIn = false;
            while (frames++ < 30 * 240 && !Raylib.WindowShouldClose())
            {
                Screen.Width = Raylib.GetScreenWidth();
                Screen.Height = Raylib.GetScreenHeight();
                driver.Frame(FrameTime);
                var loader = Component.FindObjectOfType<LevelLoader>();
                var hud = MatchContext.Current.Hud is { IsActiveAndEnabled: true } shown ? shown : null;
                if (loader?.PlayerCar?.GetComponent<FlagModeScript>() is not { } player || hud == null || hud.leveWin) continue;
                // the run-in, and the frame after the catch
                if (caught < 2 && !runIn && Component.FindObjectOfType<FlagsActiveDeactive>()?.StandingFlag is { } flag
                    && Vector3.Distance(flag.Transform.Position, loader.PlayerCar.Transform.Position) < 16f && InView(flag.Transform.Position))
                {
                    Shoot(target, shots, folder, $"flag-run-in-{caught + 1}.png");
                    runIn = true;
                }
                if (player.flagCount > caught && caught < 2)
                {
                    Shoot(target, shots, folder, $"flag-caught-{player.flagCount}.png");
                    runIn = false;
                }
                caught = Math.Max(caught, player.flagCount);
                if (caught >= 2 && secondCatch < 0) secondCatch = frames;
                if (bundle == null && secondCatch >= 0 && frames - secondCatch > StageAfter && Richest(loader) == null
                    && CloseInView(loader, loader.PlayerCar.Transform.Position) is { } row)
                {
                    row.NPC!.GetComponent<FlagModeScript>()?.FlagAdd(3 - row.flagCount);
                    Console.WriteLine($"flag-shots: no opponent caught three flags; {row.NPC.Name} is handed them");
                }
                if (bundle == null && caught >= 2 && Richest(loader) is { } rich)
                {
                    rich.GetComponent<HealthScript>()?.Damage(100000f);
                    bundle = Component.FindObjectOfType<FlagDroper>();
                    Console.WriteLine($"flag-shots: wrecked {rich.Name} holding {rich.GetComponent<FlagModeScript>()?.flagCount} flags");
                }
                if (bundle == null || bundle.GameObject.IsDestroyed) continue;
                float d = Vector3.Distance(loader.PlayerCar.Transform.Position, bundle.Transform.Position);
                if (!shotDrop && !bundle.start && d < 45f && InView(bundle.Transform.Position))
                {
                    Shoot(target, shots, folder, "flag-bundle-lying.png");
                    shotDrop = true;
                }
                if (!shotArmed && bundle.start && d < 22f && InView(bundle.Transform.Position))
                {
                    Shoot(target, shots, folder, "flag-bundle-armed.png");
                    shotArmed = true;
                }
                if (shotArmed && caught >= 2 && frames % 30 == 0 && bundle.GameObject.IsDestroyed) break;
            }
            // let the last picture be written
            for (int i = 0; i < 3; i++) driver.Frame(FrameTime);
        }
        finally
        {
            Runtime.Reset();
            renderer.Dispose();
            textures.Dispose();
            painter.Dispose();
            Raylib.CloseWindow();
        }
        foreach (var s in shots) Console.WriteLine("flag-shots: " + s);
        if (!shotDrop || !shotArmed)
        {
            Console.Error.WriteLine($"flag-shots: no dropped bundle was pictured ({(shotDrop ? "lying" : "neither lying")}{(shotArmed ? ", armed" : " nor armed")})");
            return 1;
        }
        return 0;
    }

    // an opponent whose bundle will lie in the picture: in view and near enough to read its count
    static LevelLoader.FlagNPCStruct? CloseInView(LevelLoader loader, Vector3 from)
    {
        foreach (var row in loader.flagNPCCharacters)
            if (row.NPC is { ActiveInHierarchy: true } car && Vector3.Distance(car.Transform.Position, from) < 35f && InView(car.Transform.Position))
                return row;
        return null;
    }

    static void Shoot(WindowTarget target, List<string> shots, string folder, string name)
    {
        string path = Path.Combine(folder, name);
        target.ScreenshotNextFrame(path);
        shots.Add(path);
    }

    static GameObject? Richest(LevelLoader loader)
    {
        GameObject? best = null;
        int most = 0;
        foreach (var row in loader.flagNPCCharacters)
            if (row.NPC is { ActiveInHierarchy: true } car && row.flagCount >= most) { most = row.flagCount; best = car; }
        return most >= 3 ? best : null; // a count of more than one reads as a count
    }

    static bool InView(Vector3 p)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var s = cam.WorldToScreenPoint(p);
        return s.Z > 0f && s.X > Screen.Width * 0.15f && s.X < Screen.Width * 0.85f && s.Y > Screen.Height * 0.2f && s.Y < Screen.Height * 0.85f;
    }
}
