/*
 * Builds a versus match around the player's car: two allies, up to three opponents and their start
 * points. VersusSetup creates the cars through CreateAt, then HoldTeams ties them to the level
 * object and gives the HUD its counts. Start switches that object off afterwards, which holds both
 * teams with it.
 */
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>The versus branch of the match setup: the player's team and the opponents.</summary>
public sealed partial class LevelLoader
{
    public const string VsLevelPath = "Levels/Vs_Levels/Level_";
    public const string VsCarPath = "Cars/Enemy_Vs_Mode_Cars/Enemy_Car_";

    void VersusSetup()
    {
        ClampLevel(vsLevels);
        // Slots stay null where a car is not created, so code using these arrays has to check each
        // entry.
        VSModeEnemyVehicles = new GameObject?[3];
        VSModeAIVehicles = new GameObject?[2];
        var template = Resources.Load(VsLevelPath + (SelectedLavel + 1));
        if (template == null) return;
        selectedLevelObj = Instantiate(template);
        VSLevel = selectedLevelObj.GetComponent<VSTypeLevelBaseHandler>();
        if (VSLevel == null) return;
        var v = VSLevel;

        // Arena 4 has its own set of points in the level. The chosen ones are kept in fields
        // because playerPosReset later returns the player to player_Pos.
        if (setup.Arena == 4)
        {
            player_Pos = v.env3_playerStartingPos; frnd1_Pos = v.env3_playerFrndPos1; frnd2_Pos = v.env3_playerFrndPos2;
            enemy1_Pos = v.env3_enemyPos01; enemy2_Pos = v.env3_enemyPos02; enemy3_Pos = v.env3_enemyPos03;
        }
        else
        {
            player_Pos = v.playerStartingPos; frnd1_Pos = v.playerFrndPos1; frnd2_Pos = v.playerFrndPos2;
            enemy1_Pos = v.enemyPos01; enemy2_Pos = v.enemyPos02; enemy3_Pos = v.enemyPos03;
        }

        // Entry 0 of VersusCars is the player's own car, already created in Awake; entries 1 and 2
        // are the allies.
        VSModeAIVehicles[0] = CreateAlly(setup.VersusCars[1], frnd1_Pos);
        VSModeAIVehicles[1] = CreateAlly(setup.VersusCars[2], frnd2_Pos);

        if (PlayerCar != null)
        {
            if (Vehicle(PlayerCar) is { } vc) vc.CanControl = false;
            if (player_Pos != null) MoveTo(PlayerCar, player_Pos);
            else Stop(PlayerCar);
        }

        Hud()?.OpenObjectiveDialog(v.Objective);
        // Reaches the allies made above; opponents do not exist yet, so the loop below hands the
        // numbers to each one.
        GiveDamageNumbers();

        var starts = new[] { enemy1_Pos, enemy2_Pos, enemy3_Pos };
        // Stops at the shorter of the level's list and the three slots. With enemyNumbers 0 and 4,
        // Enemy_Car_1 takes the first start, Enemy_Car_5 the second, and the third slot stays
        // null.
        for (int m = 0; m < v.enemyNumbers.Length && m < VSModeEnemyVehicles.Length; m++)
        {
            var car = CreateAt(VsCarPath + (v.enemyNumbers[m] + 1), starts[m]);
            VSModeEnemyVehicles[m] = car;
            if (car == null) continue;
            GiveDamageNumbers(car);
            var driver = car.GetComponent<AIVehicleController>();
            if (driver != null) driver.follow = FollowType.AIPlayerCharacter;
            car.GetComponent<HealthScript>()?.vsModeEnemySign?.SetActive(true);
            driver?.changePlayerType();
        }
        // Runs after both teams are created, since it parents and counts the cars found in the
        // arrays.
        HoldTeams();
        VSLevel.GetComponent<VersusLineup>()?.Arm(VSModeAIVehicles, VSModeEnemyVehicles);
        ConfigureItems(ModeType.vsMode);
    }

    // both teams wait with the level for the objective dialog to close, and the HUD counts the cars
    // there are: a level with fewer than three opponents is won when its last one is down
    void HoldTeams()
    {
        int allies = 0, opponents = 0;
        foreach (var car in VSModeAIVehicles)
            if (car != null) { car.Transform.SetParent(selectedLevelObj!.Transform); allies++; }
        foreach (var car in VSModeEnemyVehicles)
            if (car != null) { car.Transform.SetParent(selectedLevelObj!.Transform); opponents++; }
        if (Hud() is { } hud)
        {
            // Cars that failed to load are left out: two allies and one opponent give 2 and 1.
            hud.VSModeAICarCount = allies;
            hud.VSModeEnemyCarCount = opponents;
            VersusScoreboard.Attach(hud, allies, opponents);
        }
    }

    /// <summary>
    /// Turns an opponent template into a team mate by changing its follow type, signs and tags, and
    /// switching off its missile system. The number is zero-based, so 0 loads Enemy_Car_1; a
    /// missing template gives null.
    /// </summary>
    GameObject? CreateAlly(int number, Transform? at)
    {
        var car = CreateAt(VsCarPath + (number + 1), at);
        if (car == null) return null;
        var driver = car.GetComponent<AIVehicleController>();
        if (driver != null) driver.follow = FollowType.Enemy;
        if (car.GetComponent<HealthScript>() is { } health)
        {
            health.vsModeFrndSign?.SetActive(true);
            health.distinationMark?.SetActive(false);
        }
        car.Tag = HealthScript.TeamMateTag;
        // The collider is found by its tag, not its name, and only the first match is retagged.
        var collider = GetChildObject(car.Transform, "EnemyCollider");
        if (collider != null) collider.Tag = HealthScript.TeamMateTag;
        driver?.changePlayerType();
        car.GetComponentInChildren<IMissileSystem>(true)?.GameObject.SetActive(false);
        return car;
    }

    /// <summary>
    /// Without a start point the car is created with no position given; without a template the
    /// result is null.
    /// </summary>
    static GameObject? CreateAt(string path, Transform? at)
    {
        var template = Resources.Load(path);
        if (template == null) return null;
        return at != null ? Instantiate(template, at.Position, at.Rotation) : Instantiate(template);
    }
}
