/*
 * Draws the level grid for the stored mode and passes a tapped level on to the menu. Each time the
 * object is enabled, the mode picks a pointer key, a panel and its button lists, and Mark paints
 * them all from that one pointer. Three of the modes share the second panel, so each repaints it
 * with its own progress. Selectlevel then stores the choice and asks the menu to load the match.
 */
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>
/// The level grids: each button marked done, open or locked from its mode's level pointer,
/// and a tapped level stored and handed to the menu's launch.
/// </summary>
public sealed class levelselection2 : Behaviour
{
    public GameObject? levelMode1;
    public GameObject? levelMode2;
    public MainMenuScript? menu;
    public List<Button> levels = new();
    public List<Image> levelsGlow = new();
    public List<Button> levels2 = new();
    public List<Image> levels2Glow = new();
    public GameObject? loadingScreen;
    public Texture2D? lockImg, lockImgGlow;
    public Texture2D? unLockImg, unLockImgGlow;
    public Texture2D? openImg, openImgGlow;
    public GameObject? lvl11Btn;
    int lockForm;
    IAdsCallingManager adcm = NoAds.Instance;

    /// <summary>The pointer of the grid shown last.</summary>
    public int LockForm => lockForm;

    protected override void Start() => adcm = FindObjectOfType<IAdsCallingManager>(true) ?? NoAds.Instance;

    protected override void OnEnable()
    {
        // The mode methods only switch their own panel on, so both go off first; a mode without a
        // case here shows no grid.
        levelMode1?.SetActive(false);
        levelMode2?.SetActive(false);
        switch (MatchSetup.StoredMode)
        {
            case ModeType.Durby: DeathMode(); break;
            case ModeType.TrainVsCar: TrainVsCarMode(); break;
            case ModeType.endlesMode: EndlesTypeMode(); break;
            case ModeType.vsMode: VSTypeMode(); break;
        }
    }

    public void DeathMode() => Mark(PrefStrings.LevelLockForm, levelMode1, levels, levelsGlow);

    public void TrainVsCarMode()
    {
        // This button sits outside Mark's arguments, so each mode sharing the second grid must set
        // it, or the previous mode's state would remain.
        lvl11Btn?.SetActive(false);
        Mark(PrefStrings.LevelLockFormTrainVsCar, levelMode2, levels2, levels2Glow);
    }

    public void EndlesTypeMode()
    {
        lvl11Btn?.SetActive(true);
        Mark(PrefStrings.LevelLockFormEndlesType, levelMode2, levels2, levels2Glow);
    }

    public void VSTypeMode()
    {
        lvl11Btn?.SetActive(true);
        Mark(PrefStrings.LevelLockFormVSType, levelMode2, levels2, levels2Glow);
    }

    void Mark(string key, GameObject? panel, List<Button> buttons, List<Image> glows)
    {
        lockForm = StoredValues.ReadInt(key);
        panel?.SetActive(true);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            bool locked = i > lockForm;
            // With a pointer of 3, buttons 0 to 2 get the unLock pictures, 3 the open one, and 4
            // onwards the lock.
            var (pic, glow) = locked ? (lockImg, lockImgGlow) : i < lockForm ? (unLockImg, unLockImgGlow) : (openImg, openImgGlow);
            if (b.GetComponent<Image>() is { } img) img.Sprite = pic;
            if (i < glows.Count && glows[i] != null) glows[i].Sprite = glow;
            if (b.Transform.ChildCount > 0) b.Transform.GetChild(0).GameObject.SetActive(!locked);
            b.Interactable = !locked;
        }
    }

    public void Selectlevel(int num)
    {
        // The level is stored before the menu is asked to load the gameplay scene.
        MatchSetup.ChooseLevel(num);
        loadingScreen?.SetActive(true);
        adcm.showAdds();
        menu?.loadGameplayScene();
    }
}
