/*
 * Holds a single fill amount that callers read and write directly.
 */
namespace CarClash.Game;

public sealed class ImageSeam { public float FillAmount; }
