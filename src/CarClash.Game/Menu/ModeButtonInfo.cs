using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>One mode button with its lock caption, optional lock marker and unlock threshold.</summary>
public sealed class ModeButtonInfo
{
    public Button? buttonRefrence;
    public Text? buttonText;
    public GameObject? extraLockObj;

    /// <summary>The mode opens once the derby level pointer is at least this.</summary>
    public int unlockAfter;
}
