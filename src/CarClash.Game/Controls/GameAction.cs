namespace CarClash.Game.Controls;

/// <summary>What the player can do; read through <see cref="GameInput.Actions"/> so every one can be rebound.</summary>
public enum GameAction { Gas, Brake, Left, Right, Boost, Fire, Rocket, Shield, Reset, Pause, Confirm, Back, Up, Down, Fullscreen, LookBack, Screenshot }
