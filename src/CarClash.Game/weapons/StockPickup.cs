using CarClash.Engine;

namespace CarClash.Game;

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

    /// <summary>Puts this pick-up's one item into the HUD's stock.</summary>
    protected abstract void AddOne(GamePlayHud hud);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("PlayerCollider")) return;
        Gp = FindObjectOfType<GamePlayHud>();
        if (SoundsOnTouch) sound?.Play();
        if (Gp == null) return;
        AddOne(Gp);
        GameObject.SetActive(false);
        if (!SoundsOnTouch) sound?.Play();
    }
}
