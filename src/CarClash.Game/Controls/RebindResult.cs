namespace CarClash.Game.Controls;

/// <summary>What a rebind did, with the line the bindings screen shows for it.</summary>
public readonly record struct RebindResult(bool Changed, GameAction? SwappedWith, string Message);
