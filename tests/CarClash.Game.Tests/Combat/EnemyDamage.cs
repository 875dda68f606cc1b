using CarClash.Engine;

namespace CarClash.Game.Tests;

/// <summary>Stands in for an opponent's body dents, which another part of the game provides.</summary>
sealed class EnemyDamage : Behaviour, IEnemyDamage;
