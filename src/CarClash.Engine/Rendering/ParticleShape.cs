/*
 * Selects how ParticleSystem.Spawn picks a particle's offset and direction.
 */
namespace CarClash.Engine;

/// <summary>
/// Point takes Spawn's default branch: zero offset, direction local +Z.
/// </summary>
public enum ParticleShape { Point, Cone, Sphere }
