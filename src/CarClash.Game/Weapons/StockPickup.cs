using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// An arena pick-up that adds one item to the player's stock when the player's car drives through
/// it: it finds the HUD, adds the item, takes itself off the arena and plays <see cref="sound"/>.
/// </summary>
public abstract class StockPickup : Behaviour
{
    public GamePlayHud? Gp;
    public AudioSource? sound;

    /// <summary>
    /// Whether the sound plays the moment the car touches it, HUD or not (the shield), or only
    /// once the item is in the stock (the rocket).
    /// </summary>
    protected abstract bool SoundsOnTouch { get; }

    /// <summary>Puts this pick-up's one item into the stock of the HUD in <see cref="Gp"/>.</summary>
    protected abstract void AddOne();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.PlayerCollider)) return;
        // only a HUD in play takes the item; the pick-up stays while it is switched off
        Gp = MatchContext.Current.Hud is { IsActiveAndEnabled: true } hud ? hud : null;
        if (SoundsOnTouch) sound?.Play();
        if (Gp == null) return;
        AddOne();
        GameObject.SetActive(false);
        if (!SoundsOnTouch) sound?.Play();
    }
}
