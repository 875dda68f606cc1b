/*
 * Sets a level button's state from the stored progress; a press stores its level, then hands over
 * to the menu after a delay.
 */
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>A level button that launches its own level (the open derby level's button animates).</summary>
public sealed class LevelButtonController : Behaviour
{
    public int level = 1;
    public int LevelNumber;
    public Text? LevelText;
    public bool IsSmallLevel, IsMediumLevel, IsHighLevel;
    public MainMenuScript? menu;
    public GameObject? loadingScreen;
    IAdsCallingManager adcm = NoAds.Instance;

    public const float LaunchDelay = 10f;

    protected override void Start()
    {
        adcm = FindObjectOfType<IAdsCallingManager>(true) ?? NoAds.Instance;
        refreshLevel();
    }

    public void refreshLevel()
    {
        int l = StoredValues.ReadInt(PrefStrings.LevelLockForm);
        // With a stored 3, small-level buttons 1 to 3 can be pressed, and the animator runs on
        // level 3 alone.
        if (IsSmallLevel && GetComponent<Button>() is { } b) b.Interactable = l >= level;
        if (GetComponent<Animator>() is { } anim) anim.Enabled = l == level;
    }

    public void OnPlayPressed()
    {
        SoundManager.Find()?.PlaySound(0);
        MatchSetup.ChooseLevel(level);
        loadingScreen?.SetActive(true);
        adcm.showAdds();
        // loadGameplayScene waits another 10 seconds itself, so the match scene loads about 20
        // seconds after the press.
        Invoke(() => menu?.loadGameplayScene(), LaunchDelay);
    }
}
