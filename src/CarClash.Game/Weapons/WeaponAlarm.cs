using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// On a possible target: who is following it (weapon mounts, radar) and which missiles are after
/// it, with a callback when the first starts and the last stops.
/// </summary>
public sealed class WeaponAlarm : Behaviour
{
    public Action<bool>? OnRadarAlarm;
    public Action<bool>? OnRocketAlarm;
    public List<GameObject> radarOwners = new();
    public List<GameObject> rocketOwners = new();

    public void StartFollowPlayer(GameObject owner)
    {
        radarOwners.Add(owner);
        OnRadarAlarm?.Invoke(true);
    }

    public void CancelFollowPlayer(GameObject owner)
    {
        radarOwners.Remove(owner);
        if (radarOwners.Count == 0) OnRadarAlarm?.Invoke(false);
    }

    public void StartRocketFollowPlayer(GameObject owner)
    {
        rocketOwners.Add(owner);
        OnRocketAlarm?.Invoke(true);
    }

    public void CancelRocketFollowPlayer(GameObject owner)
    {
        rocketOwners.Remove(owner);
        if (rocketOwners.Count == 0) OnRocketAlarm?.Invoke(false);
    }
}
