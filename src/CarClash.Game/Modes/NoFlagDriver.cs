namespace CarClash.Game.Modes;

/// <summary>A car without a flag holder: no flags, no name, nothing dropped when it is destroyed.</summary>
public sealed class NoFlagDriver : IFlagModeScript
{
    public static readonly NoFlagDriver Instance = new();

    NoFlagDriver() { }

    public int flagCount => 0;
    public string playerName => "";
    public void OnDestroyCar() { }
}
