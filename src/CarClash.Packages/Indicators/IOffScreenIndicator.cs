namespace CarClash.Packages;

/// <summary>
/// The display that marks off-screen cars at the screen edge. The derby task only finds it and
/// hands it out, so it asks nothing of it yet.
/// </summary>
public interface IOffScreenIndicator;
