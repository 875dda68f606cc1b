using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>The test drive's pause: the pause key freezes the drive and opens resume, restart and quit to the menu.</summary>
public sealed class TestDrivePause : Behaviour
{
    public GameObject? panel;

    /// <summary>The time scale of the pause: the builder gives it the match's freeze.</summary>
    public float frozenScale;

    public bool Paused => panel is { ActiveSelf: true };

    protected override void Update()
    {
        if (EventSystem.IsEditingText || !GameInput.Actions.WasPressed(GameAction.Pause)) return;
        if (Paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        Time.TimeScale = frozenScale;
        panel?.SetActive(true);
    }

    public void Resume()
    {
        panel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(TestDrive.SceneName);
    }

    public void QuitToMenu()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(Constant.HomeScreen);
    }

    protected override void OnDestroy() => Time.TimeScale = 1f;
}
