using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>A lock overlay on a button, shown from the general level counter.</summary>
public sealed class LockedButtonController : Behaviour
{
    public int level = 1;
    public int LevelNumber;
    public bool IsSmallLevel, IsMediumLevel, IsHighLevel;
    public MainMenuScript? menu;
    public Action? LevelUnlock;

    protected override void Start()
    {
        LevelNumber = level;
        refreshLevel();
    }

    public void refreshLevel()
    {
        int c = Constant.currentLevel, n = Constant.NumberOfLeveUnlock;
        if (IsSmallLevel) GameObject.SetActive(c < level);
        if (IsMediumLevel) GameObject.SetActive(c >= 20 ? c < level : n < level);
        if (IsHighLevel) GameObject.SetActive((c >= 30 ? c : n) < level);
    }

    // a locked level does nothing when pressed
    public void OnLockedPressed() { }
}
