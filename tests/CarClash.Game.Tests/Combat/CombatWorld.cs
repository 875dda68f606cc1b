using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;

namespace CarClash.Game.Tests;

/// <summary>
/// A bare "GamePlay" scene (a HUD object tagged "Menu", nothing else) on fresh preferences, stepped
/// with the real frame loop and physics. Each test builds the cars and props it needs and reaches
/// the HUD through the match context.
/// </summary>
sealed class CombatWorld : IDisposable
{
    public const float Dt = 0.02f;
    readonly LoggedErrors errors = new();

    public void ExpectError(string fragment) => errors.Expect(fragment);

    public CombatWorld(int mode = 0, int level = 0, int tutorial = 1, bool hud = true, string scene = "GamePlay")
    {
        GameContent.RegisterAll();
        Runtime.Reset();
        Debug.Echo = false;
        Time.TimeScale = 1f;
        Prefs.Use(new InMemoryPreferenceStore());
        Constant.ResetToProcessStart();
        MatchPrefs.SetMode(mode);
        Prefs.SetInt("SelectedLevel", level);
        Prefs.SetInt("TutorialforfirstMode", tutorial);
        SceneManager.Register(scene, _ =>
        {
            if (!hud) return;
            var canvas = new GameObject("Canvas") { Tag = "Menu" };
            canvas.AddComponent<Canvas>();
            HudScene.AddBareHud(canvas);
        });
        SceneManager.LoadScene(scene);
        Runtime.Frame(Dt);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(Dt);
    }

    /// <summary>Runs frames for the given real seconds.</summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>A car root with its health kit: intact body, wreck look, smoke, bar and wheels as children.</summary>
    public static HealthScript Car(string tag, Vector3 position, float health = 100f, bool body = false)
    {
        var root = new GameObject(tag + "Car") { Tag = tag };
        root.Transform.Position = position;
        GameObject Child(string name, bool active)
        {
            var c = new GameObject(name, root.Transform);
            c.SetActive(active);
            return c;
        }
        var hs = new HealthScript
        {
            startingHealth = health,
            currentHealth = health,
            NotDestroyedObjects = Child("Intact", true),
            destroyedObjects = Child("Wreck", false),
            SmokeParticle = Child("Smoke", false),
            HealthBar = Child("Bar", true),
            Wheel = Child("Wheels", true),
        };
        if (body)
        {
            var rb = root.AddComponent(new Rigidbody { Mass = 1000f, UseGravity = false, Drag = 0f, AngularDrag = 0f });
            root.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        root.AddComponent(new AudioSource { PlayOnAwake = false });
        root.AddComponent(hs);
        return hs;
    }

    public void Dispose()
    {
        Scenes.Register(); // put the real scene builders back
        Time.TimeScale = 1f;
        Runtime.Reset();
        errors.Dispose();
        errors.AssertNone();
    }
}
