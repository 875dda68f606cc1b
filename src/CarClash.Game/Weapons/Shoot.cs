using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>An old aiming part: keeps the list of opponents and, when told, looks at those in range and shows its round.</summary>
public sealed class Shoot : Behaviour
{
    public float rang = 30f;
    public float speed = 1f;
    public GameObject[] targets = Array.Empty<GameObject>();
    public GameObject? spawnPoint;
    public GameObject? bullet;
    public GameObject? currentTarget;
    public float distaceFromEnemy;
    public bool IsEnemy;
    public int count;

    protected override void Update() => targets = GameObject.FindGameObjectsWithTag(Tags.Enemy);

    public void ShootEnemy()
    {
        foreach (var t in targets)
        {
            if (t == null || t.IsDestroyed) continue;
            distaceFromEnemy = Vector3.Distance(t.Transform.Position, Transform.Position);
            if (distaceFromEnemy > rang) continue;
            currentTarget = t;
            Transform.LookAt(t.Transform.Position);
            bullet?.SetActive(true);
        }
    }

    public void StopShooting() { }
}
