using CarClash.Engine;

namespace CarClash.Game.Tests;

/// <summary>Stands in for the missile launcher, which another part of the game provides.</summary>
sealed class MissileSystem : Behaviour, IMissileSystem;
