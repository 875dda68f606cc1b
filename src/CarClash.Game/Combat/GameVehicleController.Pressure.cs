using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>The nitro push on opponents in the front zone, and the cage that rights a car.</summary>
public partial class GameVehicleController
{
    /// <summary>Added to the speed reading the crash table sees while boosting, so a boosting car always rams as fast.</summary>
    public const float BoostSpeedBonus = 50f;

    /// <summary>A car the cage righted is not lifted again this soon (it drops back into the cage).</summary>
    public const float CageCooldown = 3f;

    public List<GameObject> enemycars = new();
    public bool oneTimeUseForce;

    float cageReadyAt = float.NegativeInfinity;

    /// <summary>The speed reading as the crash table sees it.</summary>
    public float RamSpeedReading => IsBoosting ? Speed + BoostSpeedBonus : Speed;

    protected override void AfterSpeedStep()
    {
        if (!IsBoosting)
        {
            oneTimeUseForce = false;
            return;
        }
        if (oneTimeUseForce) return;
        for (int i = 0; i < enemycars.Count; i++)
        {
            var car = enemycars[i];
            if (car == null || car.IsDestroyed) continue;
            (car.GetComponent<forceOnEnemyCars>() ?? car.GetComponentInParent<forceOnEnemyCars>())?.forceOnBody();
        }
        oneTimeUseForce = true;
    }

    protected override void OnVehicleTrigger(Collider other)
    {
        if (!other.CompareTag(Tags.CageHurdle)) return;
        if (!CompareTag(Tags.Enemy) && !CompareTag(Tags.Ally) && !CompareTag(Tags.Player)) return;
        if (Time.GameTime < cageReadyAt) return;
        cageReadyAt = Time.GameTime + CageCooldown;
        FindObjectOfType<LevelLoader>()?.resetCarPosition(GameObject);
    }
}
