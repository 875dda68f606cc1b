using System.Collections;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Match;

/// <summary>
/// The derby win condition on the root of every derby level: opponents come in waves, each with
/// its kill count; between waves the second-wave cars drive out of the arena's station in a short
/// garage scene while the HUD and the main camera are hidden; the last wave cleared wins the level.
/// </summary>
public sealed class LevelBaseTask : Behaviour
{
    /// <summary>From the wave being cleared to the garage scene's start.</summary>
    public const float GarageSceneDelay = 4f;
    /// <summary>Length of the garage scene before the new cars may drive.</summary>
    public const float GarageSceneLength = 6.5f;
    /// <summary>From driving to the HUD and camera coming back.</summary>
    public const float GarageExitDelay = 1f;
    /// <summary>From the HUD coming back to the doors closing again.</summary>
    public const float DoorsBackDelay = 3f;
    /// <summary>Highest menu level number for which the second wave comes out.</summary>
    public const int LastLevelWithSecondWave = 25;

    public int EnemyWaves = 1;
    public int[] WaveTask = Array.Empty<int>();
    public GameObject? MainCamera;
    public GameObject? canvas;
    public GameObject[] carsWave2 = Array.Empty<GameObject>();
    public GameObject[] carsWave3 = Array.Empty<GameObject>();
    public GameObject? stationCutScene;
    public GameObject? station1, station2;
    bool isLevelComplete;
    int index;
    public LevelInfo levelInfo = new();

    /// <summary>The off-screen indicator display, when the scene has one.</summary>
    public IOffScreenIndicator? viewer;

    public GameObject[] env_doors = Array.Empty<GameObject>();
    public GameObject? woodBarrels, drumBarrels;

    /// <summary>True once the win has been reported.</summary>
    public bool IsLevelComplete => isLevelComplete;

    /// <summary>Index of the current wave.</summary>
    public int WaveIndex => index;

    protected override void Start()
    {
        Constant.EnemyTaskLevelBase = Kills(index);
        var match = MatchContext.Current;
        MainCamera = match.MainCamera;
        // the HUD's canvas is the object tagged "Menu", and it counts only while shown, as a tag search found it
        canvas = match.Hud?.GameObject is { ActiveInHierarchy: true } menu ? menu : null;
        viewer = FindObjectOfType<IOffScreenIndicator>(true);
        woodBarrels?.SetActive(false);
        drumBarrels?.SetActive(false);
    }

    int Kills(int wave) => wave >= 0 && wave < WaveTask.Length ? WaveTask[wave] : 0;

    public IOffScreenIndicator? GetViwer() => viewer;

    protected override void Update()
    {
        if (Constant.EnemyTaskLevelBase > 0 || isLevelComplete) return;
        if (EnemyWaves > 1)
        {
            EnemyWaves--;
            index++;
            // surplus kills of the last wave do not count toward this one
            Constant.EnemyTaskLevelBase = Kills(index);
            StartCoroutine(GarageScene());
        }
        else
        {
            // the HUD on the canvas the task found
            if (canvas != null && MatchContext.Current.Hud is { } hud && hud.GameObject == canvas) hud.ShowLevelCompleteDialog();
            else Debug.LogOnce("task:hud", "derby level won but no HUD on the \"Menu\" object");
            isLevelComplete = true;
        }
    }

    Canvas? InfoCanvas() => canvas != null ? canvas.GetComponent<Canvas>() : null;

    void SetDriving(bool state)
    {
        var info = InfoCanvas();
        foreach (var car in carsWave2)
        {
            if (car == null) continue;
            if (Cars.Vehicle(car) is { } vc) vc.CanControl = state;
            foreach (var dm in car.GetComponentsInChildren<DamageManager>(true)) dm.carInfoCanves = info;
        }
    }

    void SetShooting(bool state)
    {
        foreach (var car in carsWave2)
            if (car != null) (car.GetComponentInChildren<IShootController>(true) ?? NoGun.Instance).Enabled = state;
    }

    IEnumerator GarageScene()
    {
        int env = MatchSetup.Current.DerbyArena;
        SetDriving(false);
        yield return new WaitForSeconds(GarageSceneDelay);

        SetShooting(false);
        canvas?.SetActive(false);
        MainCamera?.SetActive(false);
        stationCutScene?.SetActive(true);
        if (env == 1) station2?.SetActive(true);
        else if (env == 2) station1?.SetActive(true);
        foreach (var door in env_doors) door?.SetActive(false);
        if (Constant.Selected_Level <= LastLevelWithSecondWave)
            foreach (var car in carsWave2) car?.SetActive(true);
        yield return new WaitForSeconds(GarageSceneLength);

        SetDriving(true);
        StartCoroutine(GarageExit());
    }

    IEnumerator GarageExit()
    {
        yield return new WaitForSeconds(GarageExitDelay);
        canvas?.SetActive(true);
        MainCamera?.SetActive(true);
        stationCutScene?.SetActive(false);
        SetShooting(true);
        yield return new WaitForSeconds(DoorsBackDelay);
        foreach (var door in env_doors) door?.SetActive(true);
    }
}
