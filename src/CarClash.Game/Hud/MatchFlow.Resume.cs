using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

// back from a pause: a big 3-2-1 over the frozen match, then play goes on; the match pauses itself when the window loses focus
public sealed partial class MatchFlow
{
    /// <summary>The number the count-down after a pause starts from.</summary>
    public const int ResumeCountdownFrom = 3;

    /// <summary>Real seconds each number stays up (the match is frozen meanwhile).</summary>
    public const float ResumeCountdownStep = 1f;

    // each number pops in from this scale over the first part of its second
    const float ResumePopScale = 1.6f, ResumePopSeconds = 0.25f;

    /// <summary>The count-down's label over the arena.</summary>
    public Text? ResumeCountdownText;

    /// <summary>The number showing, 0 while no count-down runs.</summary>
    public int resumeCountdown;

    float resumeShownFor;

    // a running match, or one counting back in; before the start (the objective dialog), while a panel
    // holds it frozen (tutorial, continue offer) and once it is decided there is nothing to pause
    bool PausesOnFocusLoss => !outcome.leveWin && !outcome.levelFailed && PauseDialog is { ActiveSelf: false } && Objectivedialog is not { ActiveSelf: true }
        && (resumeCountdown > 0 || Time.TimeScale > FrozenTimeScale);

    void BeginResumeCountdown()
    {
        if (ResumeCountdownText == null)
        {
            FinishResume();
            return;
        }
        resumeCountdown = ResumeCountdownFrom;
        resumeShownFor = 0f;
        ShowResumeNumber();
    }

    /// <summary>Runs every frame: the focus check and the count-down, on real time.</summary>
    internal void ResumeStep()
    {
        if (!Application.Focused && PausesOnFocusLoss) OnPausePressed();
        if (resumeCountdown == 0 || ResumeCountdownText == null) return;
        resumeShownFor += Time.UnscaledDeltaTime;
        if (resumeShownFor >= ResumeCountdownStep)
        {
            resumeShownFor -= ResumeCountdownStep;
            resumeCountdown--;
            if (resumeCountdown == 0)
            {
                ResumeCountdownText.GameObject.SetActive(false);
                FinishResume();
                return;
            }
            ShowResumeNumber();
        }
        float pop = Math.Clamp(resumeShownFor / ResumePopSeconds, 0f, 1f);
        ResumeCountdownText.Transform.LocalScale = Vector3.One * (ResumePopScale + (1f - ResumePopScale) * pop);
    }

    void ShowResumeNumber()
    {
        if (ResumeCountdownText == null) return;
        ResumeCountdownText.Value = resumeCountdown.ToString();
        ResumeCountdownText.Transform.LocalScale = Vector3.One * ResumePopScale;
        ResumeCountdownText.GameObject.SetActive(true);
    }

    void CancelResumeCountdown()
    {
        resumeCountdown = 0;
        ResumeCountdownText?.GameObject.SetActive(false);
    }

    void FinishResume()
    {
        Time.TimeScale = 1f;
        MuteListener(false);
    }
}
