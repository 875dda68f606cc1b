namespace CarClash.Game.Combat;

/// <summary>Told when the object it sits on is wrecked and removed (<see cref="DamageManager.Dead"/>).</summary>
public interface INotifyDead
{
    void OnDead();
}
