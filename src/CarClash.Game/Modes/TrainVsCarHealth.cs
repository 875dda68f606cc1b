using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// In the train-versus-car scene the health component keeps to the car: this keeps the HUD's health
/// bar in step with the player's car, and a wrecked car loses the race (it could never reach the
/// finish, and the match would wait for ever).
/// </summary>
public sealed class TrainVsCarHealth : Behaviour
{
    public HealthScript? health;

    float shown = 1f;
    bool lost;

    protected override void Start()
    {
        health ??= FindObjectOfType<LevelLoader>(true)?.PlayerCar?.GetComponent<HealthScript>();
    }

    protected override void Update()
    {
        if (health == null || health.IsDestroyed || MatchContext.Current.Hud is not { } hud) return;
        float fraction = Math.Clamp(health.HealthFraction, 0f, 1f);
        if (fraction != shown)
        {
            shown = fraction;
            hud.UpdateHeealth(fraction);
        }
        if (!lost && Wrecked(health))
        {
            lost = true;
            hud.ShowFailedDialog();
        }
    }

    // health exactly 0 is still alive; the wreck sequence then sets 0 and hides the intact body
    static bool Wrecked(HealthScript h) =>
        h.currentHealth < 0f || (h.currentHealth <= 0f && h.NotDestroyedObjects is { ActiveSelf: false }) || !h.GameObject.ActiveSelf;
}
