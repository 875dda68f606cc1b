namespace CarClash.Game.Controls;

/// <summary>Which column of the bindings screen a binding sits in.</summary>
public enum BindingDevice { Keyboard, Pad }
