using CarClash.Engine;

namespace CarClash.Game.Hud;

// pause, its settings card, the keys that open and close them, and leaving the match
public sealed partial class MatchFlow
{
    public GameObject? PauseDialog;

    /// <summary>The settings card opened from the pause dialog, shown in its place.</summary>
    public GameObject? SettingsDialog;

    /// <summary>The pause dialog's button that opens the settings; it has the focus again when they close.</summary>
    public GameObject? PauseSettingsButton;

    public bool Ispausepressed;

    /// <summary>The controls screen opened from the pause settings, over them.</summary>
    public GameObject? BindingsDialog;

    /// <summary>Esc pauses and resumes; the pad's back button steps out of the pause panels.</summary>
    internal void PauseKeys()
    {
        // Esc while counting back in does nothing: the count-down is short and a second tap must not re-pause
        // the controls screen answers its own keys; Esc there steps back to the settings unless a key is being bound
        if (BindingsDialog is { ActiveSelf: true })
        {
            // its DONE stays off from a capture until the frame after it ends
            bool binding = BindingsDialog.GetComponent<BindingsScreen>() is { } screen && (screen.Capturing != null || screen.back is { Interactable: false });
            if (!binding && (GameInput.Actions.WasPressed(GameAction.Pause) || BackOutPressed())) OnControlsClosed();
            return;
        }
        if (GameInput.Actions.WasPressed(GameAction.Pause) && !outcome.leveWin && !outcome.levelFailed && !view.LossShowing && !EventSystem.IsEditingText && !CarClash.Packages.AdOverlay.HoldsBackKey && startCutScene?.BlocksPause != true && resumeCountdown == 0)
        {
            if (SettingsDialog is { ActiveSelf: true }) OnSettingsClosed();
            else if (PauseDialog is { ActiveSelf: true }) OnResumePressed();
            else OnPausePressed();
        }
        // the pad's back button steps out of the pause panels as Esc does; a press that is also
        // pause (Esc) was handled above, and one that is also the car's reset (Backspace) must not do both
        else if (BackOutPressed() && !EventSystem.IsEditingText)
        {
            if (SettingsDialog is { ActiveSelf: true }) OnSettingsClosed();
            else if (PauseDialog is { ActiveSelf: true } && resumeCountdown == 0) OnResumePressed();
        }
    }

    static bool BackOutPressed() =>
        GameInput.Actions.WasPressed(GameAction.Back) && !GameInput.Actions.WasPressed(GameAction.Pause) && !GameInput.Actions.WasPressed(GameAction.Reset);

    public void OnPausePressed()
    {
        if (!Ispausepressed)
        {
            analytics.Onpausepressed(Mode + 1, SelectedLevel + 1);
            Ispausepressed = true;
        }
        CancelResumeCountdown();
        adcm.showAdds();
        adcm.ShowBigBanner();
        PauseDialog?.SetActive(true);
        MuteListener(true);
        Time.TimeScale = FrozenTimeScale;
    }

    public void OnSettingsPressed()
    {
        PlaySound(0);
        PauseDialog?.SetActive(false);
        SettingsDialog?.SetActive(true);
    }

    public void OnControlsPressed()
    {
        PlaySound(0);
        BindingsDialog?.SetActive(true);
    }

    /// <summary>Back from the controls screen to the settings card under it, on the button that opened it.</summary>
    public void OnControlsClosed()
    {
        PlaySound(0);
        BindingsDialog?.SetActive(false);
        if (SettingsDialog?.Transform.Find("SettingsPanelCard/BindingsButton") is { } open) EventSystem.SetSelectedGameObject(open.GameObject);
    }

    public void OnSettingsClosed()
    {
        PlaySound(0);
        SettingsDialog?.SetActive(false);
        PauseDialog?.SetActive(true);
        if (PauseSettingsButton != null) EventSystem.SetSelectedGameObject(PauseSettingsButton);
    }

    public void OnResumePressed()
    {
        Ispausepressed = false;
        PlaySound(0);
        adcm.HideBigBanner();
        PauseDialog?.SetActive(false);
        BeginResumeCountdown();
    }

    public void OnHomePressed()
    {
        if (Ispausepressed)
        {
            analytics.backToHome(Mode + 1, SelectedLevel + 1);
            Ispausepressed = false;
        }
        adcm.showAdds();
        adcm.HideBigBanner();
        PlaySound(0);
        Time.TimeScale = 1f;
        PauseDialog?.SetActive(false);
        MuteListener(false);
        view.SaveStocks();
        Constant.CurrentScene = Constant.HomeScreen;
        SceneManager.LoadScene(Constant.CurrentScene);
    }

    public void OnRestartPressed()
    {
        Ispausepressed = false;
        PlaySound(0);
        adcm.HideBigBanner();
        Time.TimeScale = 1f;
        PauseDialog?.SetActive(false);
        MuteListener(false);
        Constant.Selected_Level = SelectedLevel;
        // only a scene with an opening takes the skip back; another would leave it for the next match
        MatchIntro.SkipNext = startCutScene != null;
        LoadMatchScene();
    }

    public void OnNextPressed()
    {
        Ispausepressed = false;
        Constant.Isnext = true;
        if (!Progression.TryMoveToNextLevel(setup, out _))
        {
            OnHomePressed();
            return;
        }
        adcm.HideBigBanner();
        LoadMatchScene();
        PlaySound(0);
    }

    public void OnBackPressed() { }

    /// <summary>The last level index of a mode; flag matches have no last level.</summary>
    public static int LastLevelIndex(ModeType mode) => mode switch
    {
        ModeType.Durby => 24,
        ModeType.TrainVsCar => 9,
        ModeType.endlesMode or ModeType.vsMode => 10,
        _ => int.MaxValue,
    };

    /// <summary>Loads this match's scene again (restart, continue, next level).</summary>
    internal void LoadMatchScene()
    {
        // a quick match is not in the store: the same settings are handed on again
        if (setup.IsQuick) MatchSetup.Hand(setup);
        Constant.CurrentScene = setup.SceneName;
        SceneManager.LoadScene(Constant.CurrentScene);
    }
}
