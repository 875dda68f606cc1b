
/*
 * Names the fog falloff choices; an unset field reads Linear, value 0.
 */
namespace CarClash.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }
