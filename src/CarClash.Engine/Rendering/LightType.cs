
/*
 * Directional is the sole kind, so Light.Main compares intensity without checking type.
 */
namespace CarClash.Engine;

public enum LightType { Directional }
