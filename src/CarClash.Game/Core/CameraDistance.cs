namespace CarClash.Game.Core;

/// <summary>How far behind the car the chase camera sits.</summary>
public enum CameraDistance { Near, Normal, Far }
