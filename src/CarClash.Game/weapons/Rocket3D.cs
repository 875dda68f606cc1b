using CarClash.Engine;

namespace CarClash.Game;

/// <summary>The rocket pick-up: one rocket more in the stock for the player's car that drives through it.</summary>
public sealed class Rocket3D : Behaviour
{
    public GamePlayHud? Gp;
    public AudioSource? sound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("PlayerCollider")) return;
        Gp = FindObjectOfType<GamePlayHud>();
        if (Gp == null) return;
        Gp.AddRocket(1);
        GameObject.SetActive(false);
        sound?.Play();
    }
}
