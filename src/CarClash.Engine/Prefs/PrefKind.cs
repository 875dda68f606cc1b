/*
 * Tells which field of a PrefValue holds the stored value.
 */
namespace CarClash.Engine;

public enum PrefKind { Int, Float, String }
