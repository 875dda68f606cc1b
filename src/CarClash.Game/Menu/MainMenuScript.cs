using System.Collections;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Menu;

/// <summary>
/// The screen flow of the menu scene, from the main panel through mode, options, garage and
/// level choice to the hand-over to the match scene. Every choice is written to the store at once
/// (through <see cref="MatchSetup"/>), and the launch reads them back into the match's set-up.
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    public const float LaunchDelay = 10f;
    public const int DefaultPlayerCount = 3;
    public const int DefaultMatchTime = 180;
    public const int MinPlayers = 2, MaxPlayers = 6;
    public const int MinMatchTime = 120, MaxMatchTime = 600, MatchTimeStep = 30;
    public const string StorePageScheme = "https://store.carclash.games/app/";
    public const string DeveloperPage = "https://store.carclash.games/developer/carclash-games";

    public GameObject? mainMenu;
    public GameObject? dailyRewardCanves;
    public ModeButtonInfo DeathModeButton = new();
    public ModeButtonInfo EndlesModeButton = new();
    public ModeButtonInfo FlagModeButton = new();
    public ModeButtonInfo TrainVsCarModeButton = new();
    public ModeButtonInfo teamUpModeButton = new();
    public GameObject? ModeSelectionMain;
    public GameObject? FlagModePanel;
    public Text? textModePlayerFlag;
    public Text? textModeTimeFlag;
    public GameObject? vehicleSelectionUi;
    public GameObject? levelSelection;
    public GameObject? MusicON, MusicOFF;
    public GameObject? Exitpanel;
    public GameObject? settingPanel;
    public GameObject? loadingPanal;
    public GameObject? vehicleselection3d;
    public SoundManager? soundManager;
    public int playerCount = DefaultPlayerCount;
    public int matchTime = DefaultMatchTime;
    public Tutorial? tutorial;
    public GameObject? profilePnl;
    public Text? nameTxtInMenu;
    public Image? profileImgInMenu;
    public ProfileHandler? profileHandler;
    public IAdsCallingManager? adcm;
    public ICrossPromotionIcons? crossPromoIcons;
    public ICrossPromotionManager? crossPromoManager;

    /// <summary>Whether the cross-promotion icons may show on the main menu (off while settings are open).</summary>
    public bool showCrossPromoIcons = true;

    /// <summary>Open the garage again (after a test drive) and the quick-match panel (after a quick match's CHANGE).</summary>
    public Action? reopenGarage, reopenQuickMatch;

    protected override void Start()
    {
        Application.TargetFrameRate = framerate.Target;
        checkTutorial();
        adcm ??= FindObjectOfType<IAdsCallingManager>(true);
        crossPromoIcons ??= FindObjectOfType<ICrossPromotionIcons>(true);
        crossPromoManager ??= FindObjectOfType<ICrossPromotionManager>(true);
        if (FindObjectOfType<DailyRewards>(true) is { } rewards)
        {
            dailyRewardCanves = rewards.canvas;
            rewards.Closed = DailyRewardClosed;
        }
        soundManager = SoundManager.Find();
        if (soundManager?.MusicAudioSource is { } music)
        {
            music.GameObject.SetActive(true);
            soundManager.startMenuSound();
        }
        Ads.HideBigBanner();
        if (mainMenu != null) BackStack.stack.Push(mainMenu);
        if (Constant.Isnext) Play();
        // back from a test drive or a quick match the player goes on where they left, with no reward dialog between;
        // once a day: a reward already claimed today does not open the panel again on the next start
        var back = MenuReturn.Take();
        dailyRewardCanves?.SetActive(!Constant.IsGamePlaying && back == MenuReturn.Screen.None && DailyRewards.State().open);
        CheckModeUnlocking();
        if (back == MenuReturn.Screen.Garage) reopenGarage?.Invoke();
        else if (back == MenuReturn.Screen.QuickMatch) reopenQuickMatch?.Invoke();

        if (ProfileHandler.StoredName().Length == 0 && profilePnl != null)
        {
            // one dialog at a time: the name is asked for once the daily reward is shut
            profileAfterDaily = dailyRewardCanves is { ActiveSelf: true };
            profilePnl.SetActive(!profileAfterDaily);
            return;
        }
        profileHandler ??= profilePnl?.GetComponent<ProfileHandler>();
        if (profileHandler != null && profileImgInMenu != null)
        {
            profileImgInMenu.Sprite = profileHandler.Pic(StoredValues.ReadInt(PrefStrings.profilePic));
            profileImgInMenu.SetNativeSize();
        }
        if (nameTxtInMenu != null) nameTxtInMenu.Value = ProfileHandler.StoredName();
        profilePnl?.SetActive(false);
    }

    static ModeType Mode => MatchSetup.StoredMode;
    static int LevelLock => StoredValues.ReadInt(PrefStrings.LevelLockForm);

    void Sound(int id) => soundManager?.PlaySound(id);

    IAdsCallingManager Ads => adcm ?? NoAds.Instance;
    ICrossPromotionIcons PromoIcons => crossPromoIcons ?? NoCrossPromotion.Instance;

    void HideTutorials() => tutorial?.Window(Tutorial.WindowType.NoScreen, true);

    public void checkTutorial() => Tutorial.Offer(tutorial, Tutorial.WindowType.mainScreenPlay);

    public void Play()
    {
        Sound(7);
        if (levelSelection != null) BackStack.stack.Push(levelSelection);
        ModeSelectionMain?.SetActive(true);
        // the main panel's way back in from the garage holds it shown while it runs: PLAY pressed meanwhile ends it
        GetComponent<Animator>()?.Play("idle", 0f);
        mainMenu?.SetActive(false);
        Tutorial.Offer(tutorial, Tutorial.WindowType.mode1Selection);
    }

    public void CheckModeUnlocking()
    {
        int l = LevelLock;
        if (DeathModeButton.buttonRefrence != null) DeathModeButton.buttonRefrence.Interactable = true;
        DeathModeButton.buttonText?.GameObject.SetActive(false);
        foreach (var m in new[] { FlagModeButton, TrainVsCarModeButton, EndlesModeButton, teamUpModeButton })
        {
            if (m.buttonRefrence == null) continue;
            bool unlocked = l >= m.unlockAfter;
            m.buttonRefrence.Interactable = unlocked;
            m.buttonText?.GameObject.SetActive(!unlocked);
            m.extraLockObj?.SetActive(!unlocked);
        }
    }

    public void ModeSelection(int selectedMode)
    {
        Sound(0);
        new GuardedAnalytics(Ads).ModeSelectionAnalytics(selectedMode + 1);
        MatchSetup.ChooseMode((ModeType)selectedMode);
        switch ((ModeType)selectedMode)
        {
            case ModeType.Durby:
                Tutorial.Offer(tutorial, Tutorial.WindowType.skyboxSelection);
                break;
            case ModeType.Flag:
                playerCount = DefaultPlayerCount;
                matchTime = DefaultMatchTime;
                if (textModePlayerFlag != null) textModePlayerFlag.Value = playerCount.ToString();
                AssignTimeValues(matchTime, textModeTimeFlag);
                FlagModePanel?.SetActive(true);
                break;
            case ModeType.TrainVsCar:
            case ModeType.endlesMode:
                ShowGarage();
                break;
        }
        if (LevelLock == 3) HideTutorials();
    }

    void ShowGarage()
    {
        vehicleSelectionUi?.SetActive(true);
        vehicleselection3d?.SetActive(true);
    }

    void HideGarage()
    {
        vehicleSelectionUi?.SetActive(false);
        vehicleselection3d?.SetActive(false);
    }

    bool FlagStepper()
    {
        Sound(0);
        return Mode == ModeType.Flag;
    }

    public void ModePlayerIncrement()
    {
        if (!FlagStepper() || playerCount > MaxPlayers - 1) return;
        playerCount++;
        if (textModePlayerFlag != null) textModePlayerFlag.Value = playerCount.ToString();
    }

    public void ModePlayerDecrement()
    {
        if (!FlagStepper() || playerCount <= MinPlayers) return;
        playerCount--;
        if (textModePlayerFlag != null) textModePlayerFlag.Value = playerCount.ToString();
    }

    public void ModeMatchTimeIncrement()
    {
        if (!FlagStepper() || matchTime >= MaxMatchTime) return;
        matchTime += MatchTimeStep;
        AssignTimeValues(matchTime, textModeTimeFlag);
    }

    public void ModeMatchTimeDecrement()
    {
        if (!FlagStepper() || matchTime <= MinMatchTime) return;
        matchTime -= MatchTimeStep;
        AssignTimeValues(matchTime, textModeTimeFlag);
    }

    /// <summary>Minutes and seconds as the flag panel shows them: 180 → "03:00", 600 → "10:00".</summary>
    public static string TimeText(int seconds)
    {
        int m = seconds / 60, s = seconds % 60;
        string sep = s < 10 ? ":0" : ":";
        return seconds < 600 ? "0" + m + sep + s : m + sep + s;
    }

    static void AssignTimeValues(int seconds, Text? label)
    {
        if (label != null) label.Value = TimeText(seconds);
    }

    public void ModePanelNext()
    {
        Sound(0);
        if (Mode == ModeType.Flag)
        {
            FlagModePanel?.SetActive(false);
            Ads.showAdds();
        }
        MatchSetup.ChoosePlayerCount(playerCount);
        MatchSetup.ChooseMatchTime(matchTime);
        ShowGarage();
        ModeSelectionMain?.SetActive(false);
    }

    public void SelectEnv(int value)
    {
        MatchSetup.ChooseArena(value);
        if (Mode == ModeType.vsMode) ShowGarage();
    }

    public void SelectSkybox(int value)
    {
        MatchSetup.ChooseSky(value);
        if (Mode != ModeType.Durby) return;
        Tutorial.Offer(tutorial, Tutorial.WindowType.carSelectionNext);
        ShowGarage();
    }

    public void Selectvehicle()
    {
        Sound(7);
        switch (Mode)
        {
            case ModeType.Flag:
                if (LevelLock == 3)
                {
                    HideTutorials();
                    Progression.FinishTutorial();
                }
                // flag matches have no level grid: the player plays the furthest step won to
                MatchSetup.ChooseLevel(FlagLevels.Playable(StoredValues.ReadInt(PrefStrings.LevelLockFormFlag)));
                loadingPanal?.SetActive(true);
                Ads.showAdds();
                Ads.ShowBigBanner();
                StartCoroutine(WaitForGamePlay());
                break;
            case ModeType.Durby:
            case ModeType.TrainVsCar:
            case ModeType.endlesMode:
            case ModeType.vsMode:
                Tutorial.Offer(tutorial, Tutorial.WindowType.level1Durby);
                levelSelection?.SetActive(true);
                Ads.showAdds();
                break;
        }
        HideGarage();
    }

    public void loadGameplayScene()
    {
        int l = LevelLock;
        if (l == 3)
        {
            HideTutorials();
            Progression.FinishTutorial();
        }
        else if (l == 0) HideTutorials();
        Ads.ShowBigBanner();
        StartCoroutine(WaitForGamePlay());
    }

    /// <summary>START on the quick-match panel: the loading screen, then a derby match with these settings.</summary>
    public void PlayQuickMatch(QuickMatch quick)
    {
        Sound(7);
        HideTutorials();
        loadingPanal?.SetActive(true);
        // the loading card names the match: the stored level is not what is played
        if (loadingPanal?.GetComponentInChildren<LoadingProgress>() is { What: { } what }) what.Value = "QUICK MATCH";
        Ads.ShowBigBanner();
        StartCoroutine(WaitForGamePlay(quick));
    }

    /// <summary>A click on a locked mode: a different click than an open one's.</summary>
    public void LockedModeSound() => Sound(6);

    IEnumerator WaitForGamePlay(QuickMatch? quick = null)
    {
        yield return new WaitForSeconds(LaunchDelay);
        BackStack.stack.Clear();
        Constant.Isnext = false;
        Constant.IsGamePlaying = true;
        Constant.LevelBaseCoins = 0;
        Ads.HideBigBanner();
        // the match is what the store says now; the scene load plays this set-up
        var setup = quick != null ? MatchSetup.QuickFromStore(quick) : MatchSetup.FromStore();
        MatchSetup.Hand(setup);
        Constant.CurrentScene = setup.SceneName;
        SceneManager.LoadScene(Constant.CurrentScene);
    }

    public void OnBackPressed()
    {
        Sound(0);
        if (Constant.Isnext) Constant.Isnext = false;
        // the main panel stays as the floor of the stack
        if (BackStack.stack.Count <= 1) return;
        BackStack.stack.Pop().SetActive(false);
        BackStack.stack.Peek().SetActive(true);
    }

    public void OnMusicPressed()
    {
        if (Constant.GetMusicStatus())
        {
            MusicOFF?.SetActive(false);
            MusicON?.SetActive(true);
            Constant.SetMusicStatus(false);
            soundManager?.startMenuSound();
        }
        else
        {
            MusicOFF?.SetActive(true);
            MusicON?.SetActive(false);
            Constant.SetMusicStatus(true);
            soundManager?.stopMenuSound();
        }
    }

    public void RateUs()
    {
        Sound(0);
        Application.OpenURL(StorePageScheme + Constant.Package_Name);
    }

    public void MoregamesPressed()
    {
        Sound(0);
        Application.OpenURL(DeveloperPage);
    }

    public void ButtonClickSound()
    {
        soundManager ??= SoundManager.Find();
        Sound(0);
    }

    public void SettingPanelon()
    {
        PromoIcons.HideIcons();
        showCrossPromoIcons = false;
        settingPanel?.SetActive(true);
    }

    public void SettingPaneloff()
    {
        settingPanel?.SetActive(false);
        showCrossPromoIcons = true;
        PromoIcons.ShowIcons();
    }

    public void Exitpanelon() => Exitpanel?.SetActive(true);
    public void Exitpaneloff() => Exitpanel?.SetActive(false);
    public void Yes() => Application.Quit();

    bool profileAfterDaily;

    /// <summary>The daily reward was shut: on a first start the profile comes next.</summary>
    public void DailyRewardClosed()
    {
        if (!profileAfterDaily) return;
        profileAfterDaily = false;
        profilePnl?.SetActive(true);
    }

    public void DailyRwards()
    {
        Sound(0);
        dailyRewardCanves?.SetActive(true);
    }

    public void showADS()
    {
        adcm ??= FindObjectOfType<IAdsCallingManager>(true);
        Ads.showAdds();
    }
}
