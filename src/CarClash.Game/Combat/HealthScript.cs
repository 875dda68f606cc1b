using System.Collections;
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>
/// The health of one car (player, opponent or team-mate): every kind of damage arrives through
/// <see cref="Damage"/>. Keeps the smoke and the health bar in step, reports destructions to the
/// HUD and the mode logic, and runs the destruction (or, in endless mode, the revive) sequence.
/// </summary>
public sealed class HealthScript : Behaviour
{
    public const string PlayerTag = Tags.Player;
    public const string EnemyTag = Tags.Enemy;
    public const string TeamMateTag = Tags.Ally;

    /// <summary>Cars at or below this height have fallen through the floor; they are put back at <see cref="FloorLiftHeight"/>.</summary>
    public const float FloorGuardHeight = 38f;
    public const float FloorLiftHeight = 39.5f;

    public float startingHealth = 100f;
    public float currentHealth = 100f;
    public GameObject? destroyedObjects;
    public GameObject? NotDestroyedObjects;
    public GameObject? HealthBar;
    public GameObject? SmokeParticle;
    public GameObject? Wheel;
    public GamePlayHud? Menu;
    public GameObject? vsModeEnemySign, vsModeFrndSign, distinationMark;
    public GameObject[] carBodyParts = Array.Empty<GameObject>();
    public GameObject? Canves;
    public AudioClip? DestroySoundClip;
    public Vector3 pos;
    public ModeType mode;
    public Vector3 enemyStartingPos;
    public GameObject? nosParticles;
    public bool levelCompleteShow;
    public bool levelfailShow;

    /// <summary>currentHealth ÷ startingHealth, unclamped.</summary>
    public float HealthFraction => currentHealth / startingHealth;

    // the first derby level lowers the maximum under the health the car starts with: the bar counts from the larger
    float barFull;

    static bool InGameplayScene => SceneManager.ActiveScene.Name == Constant.GameplayScreen;

    /// <summary>What reaches this car of a hit: the player's share of damage under the match's difficulty (1 for every other car).</summary>
    public float damageTakenScale = 1f;

    protected override void Start()
    {
        // at start, not on waking: a builder may retag a car just made (a versus ally comes from an opponent's template)
        var context = MatchContext.Current;
        context.RegisterCar(GameObject);
        Menu = context.Hud;

        var setup = MatchSetup.Current;
        StartHealth(setup);
        ApplyDifficulty(DifficultyScale.Of(setup.Difficulty));
    }

    // after the level's rules, so every opponent of every mode is scaled from where it would start
    void ApplyDifficulty(DifficultyScale scale)
    {
        if (scale == DifficultyScale.Normal) return;
        if (CompareTag(PlayerTag)) damageTakenScale = scale.DamageTaken;
        if (!CompareTag(EnemyTag)) return;
        startingHealth *= scale.OpponentHealth;
        currentHealth *= scale.OpponentHealth;
        barFull *= scale.OpponentHealth;
        if (GetComponent<AIVehicleController>() is { } driver) driver.chargeScale = scale.ChargeSpeed;
    }

    void StartHealth(MatchSetup setup)
    {
        int level = setup.Level;
        startingHealth += level * (CompareTag(PlayerTag) ? 20 : 5);
        currentHealth = startingHealth;
        barFull = currentHealth;

        mode = setup.Mode;

        // the HUD's object only while it is shown, as a search by its tag finds it
        if (InGameplayScene && CompareTag(PlayerTag))
            Canves = Menu?.GameObject is { ActiveInHierarchy: true } hudObject ? hudObject : null;

        if (InGameplayScene && CompareTag(EnemyTag) && mode == ModeType.endlesMode
            && EndlessRivalPosition() is { } rivalStart)
            enemyStartingPos = rivalStart;

        if (mode != ModeType.Durby) return;

        // the very first derby level is a gentle one until it has been won once
        float firstLevelMax;
        bool opponentsDrive;
        // the set-up says only whether the first win is still to come; a later stage than 1 leaves the level as it is
        switch (setup.FirstWinPending ? 0 : StoredValues.ReadInt(PrefStrings.TutorialforfirstMode))
        {
            case 0: firstLevelMax = 25f; opponentsDrive = false; break;
            case 1: firstLevelMax = 125f; opponentsDrive = true; break;
            default: return;
        }
        if (level != 0 || !CompareTag(EnemyTag)) return;
        SetDriving(opponentsDrive);
        startingHealth = firstLevelMax;
    }

    protected override void Update()
    {
        if (HealthFraction > 0.5f && SmokeParticle != null && SmokeParticle.ActiveSelf) SmokeParticle.SetActive(false);

        if (mode != ModeType.TrainVsCar)
        {
            var p = Transform.Position;
            if (p.Y <= FloorGuardHeight) Transform.Position = new Vector3(p.X, FloorLiftHeight, p.Z);
        }
    }

    /// <summary>The one way health goes down. Health exactly 0 is still alive; below 0 is destroyed.</summary>
    public void Damage(float damage)
    {
        bool isPlayer = CompareTag(PlayerTag);
        bool shielded = isPlayer && GetComponentInChildren<CarController>(true) is { IsSheildActive: true };
        if (!shielded && isPlayer && damageTakenScale != 1f) damage *= damageTakenScale;
        if (!shielded) currentHealth -= damage;
        if (!shielded && isPlayer) Menu?.CountDamageTaken(damage);

        if (CompareTag(EnemyTag) || CompareTag(TeamMateTag))
        {
            SetBarFraction();
            if (currentHealth < 0f && Enabled) DestroyOpponent();
            else if (HealthFraction <= 0.5f) SmokeParticle?.SetActive(true);
        }

        if (!isPlayer) return;

        if (InGameplayScene)
        {
            Canves?.SetActive(true);
            Menu?.UpdateHeealth(HealthFraction);
        }

        if (currentHealth < 0f)
        {
            if (InGameplayScene)
            {
                Canves?.SetActive(true);
                if (mode != ModeType.endlesMode && !levelfailShow)
                {
                    levelfailShow = true;
                    Menu?.ShowFailedDialog();
                }
                if (MatchSetup.Current.Mode == ModeType.Durby)
                    GetComponentInChildren<CarController>(true)?.GunState(false);
            }
            if (mode == ModeType.endlesMode)
            {
                if (Menu != null)
                {
                    if (Menu.playerHitWithTrain) return;
                    Menu.playerHitWithTrain = true;
                }
                StartCoroutine(notHideCar());
            }
            else StartCoroutine(HideCar());
        }
        else if (HealthFraction <= 0.5f) SmokeParticle?.SetActive(true);
    }

    void SetBarFraction()
    {
        if (HealthBar == null) return;
        var s = HealthBar.Transform.LocalScale;
        pos = new Vector3(s.X, s.Y, HealthFraction);
        HealthBar.Transform.LocalScale = pos;
        // the bar faces the camera, so its visible length is the view's fill
        HealthBar.GetComponent<HealthBarView>()?.SetFill(currentHealth / MathF.Max(startingHealth, barFull));
    }

    void DestroyOpponent()
    {
        Constant.EnemyTaskLevelBase--;
        if (CompareTag(EnemyTag)) Menu?.CountWreck();
        HealthBar?.SetActive(false);
        SetDriving(false);
        (GetComponent<IEnemyDamage>() ?? NoEnemyDamage.Instance).Enabled = false;
        // in endless mode the car comes back, so the component stays on for the next life
        if (mode != ModeType.endlesMode) Enabled = false;
        Wheel?.SetActive(false);

        if (mode == ModeType.Durby)
        {
            (GetComponentInChildren<IShootController>(true) ?? NoGun.Instance).Enabled = false;
            foreach (var launcher in FindObjectsOfType<IMissileSystem>()) launcher.GameObject.SetActive(false);
        }
        if (mode == ModeType.Flag)
            (GetComponent<IFlagModeScript>() ?? NoFlagDriver.Instance).OnDestroyCar();

        StartCoroutine(mode == ModeType.endlesMode ? notHideEnemyCar() : HideCar());

        if (mode == ModeType.vsMode && Menu != null)
        {
            if (CompareTag(TeamMateTag)) Menu.VSModeAICarCount--;
            else if (CompareTag(EnemyTag))
            {
                Menu.VSModeEnemyCarCount--;
                Debug.Log("ENEMY:  " + Menu.VSModeEnemyCarCount);
                if (Menu.VSModeEnemyCarCount <= 0 && !levelCompleteShow)
                {
                    levelCompleteShow = true;
                    Menu.ShowLevelCompleteDialog();
                }
            }
        }
    }

    // the car's vehicle and its computer driver stop and start together
    void SetDriving(bool on)
    {
        if (Cars.Vehicle(GameObject) is { } vehicle) vehicle.Enabled = on;
        if (GetComponent<AIVehicleController>() is { } driver) driver.Enabled = on;
    }

    /// <summary>Where the endless level keeps its rival car, or null when there is no loader, level or rival.</summary>
    static Vector3? EndlessRivalPosition() =>
        FindObjectOfType<LevelLoader>(true)?.endlesLevel?.enemyCar is { IsDestroyed: false } rival ? rival.Transform.Position : null;

    void PlayDestroySound()
    {
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Clip = DestroySoundClip;
        source.Loop = false; // the car's own source may be its engine loop
        source.Play();
    }

    // the moment of destruction shared by the player's and the opponents' sequences
    void Wreck()
    {
        if (currentHealth >= 0f) return;
        if (mode != ModeType.endlesMode) GetComponentInChildren<SlowMoCameraEffect>(true)?.SlowMoEffect();
        PlayDestroySound();
        currentHealth = 0f;
        NotDestroyedObjects?.SetActive(false);
    }

    /// <summary>Every mode but endless: burn, then remove the car from the match.</summary>
    public IEnumerator HideCar()
    {
        Wreck();
        yield return new WaitForSeconds(0.3f);
        destroyedObjects?.SetActive(true);
        yield return new WaitForSeconds(3.5f);
        GameObject.SetActive(false);
    }

    /// <summary>The player in endless mode: burn, spend a life through the HUD, look intact again.</summary>
    public IEnumerator notHideCar()
    {
        Wreck();
        yield return new WaitForSeconds(0.3f);
        destroyedObjects?.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        Menu?.ShowFailedDialog();
        NotDestroyedObjects?.SetActive(true);
        yield return new WaitForSeconds(0.3f);
        destroyedObjects?.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>An opponent in endless mode: burn, then come back at the start with full health.</summary>
    public IEnumerator notHideEnemyCar()
    {
        PlayDestroySound();
        NotDestroyedObjects?.SetActive(false);
        yield return new WaitForSeconds(0.3f);
        destroyedObjects?.SetActive(true);
        yield return new WaitForSeconds(1.5f);

        Transform.SetPositionAndRotation(enemyStartingPos, Quaternion.Identity);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        HealthBar?.SetActive(true);
        SetDriving(true);
        (GetComponent<IEnemyDamage>() ?? NoEnemyDamage.Instance).Enabled = true;
        Wheel?.SetActive(true);
        NotDestroyedObjects?.SetActive(true);
        yield return new WaitForSeconds(0.3f);

        destroyedObjects?.SetActive(false);
        GameObject.SetActive(true);
        currentHealth = startingHealth;
        SetBarFraction();
    }
}
