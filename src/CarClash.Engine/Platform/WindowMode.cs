namespace CarClash.Engine;

/// <summary>
/// How the game wants the window: its size when not full screen, full screen (borderless, the
/// whole monitor), vertical sync, and a frame cap in frames per second (0: none beyond the game's own).
/// </summary>
public readonly record struct WindowMode(int Width, int Height, bool FullScreen, bool VSync, int FrameCap);
