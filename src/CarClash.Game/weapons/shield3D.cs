using CarClash.Engine;

namespace CarClash.Game;

/// <summary>The shield pick-up: one shield more in the stock for the player's car that drives through it.</summary>
public sealed class shield3D : Behaviour
{
    public GamePlayHud? Gp;
    public AudioSource? sound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("PlayerCollider")) return;
        Gp = FindObjectOfType<GamePlayHud>();
        sound?.Play();
        if (Gp == null) return;
        Gp.AddShield(1);
        GameObject.SetActive(false);
    }
}
