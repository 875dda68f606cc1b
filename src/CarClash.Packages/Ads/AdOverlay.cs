using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// One house ad on the screen: the root of its canvas. A count-down (real time, so a frozen match
/// does not stop it) finishes the ad; Escape, the pad's B or the close button close it, and so does
/// leaving the scene. <see cref="Finished"/> runs before <see cref="Closed"/>, each at most once.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public AdFormat Format { get; internal set; }

    /// <summary>Name of the network that shows it.</summary>
    public string Network { get; internal set; } = "";

    /// <summary>Length of the count-down in seconds; 0 for none.</summary>
    public float Seconds { get; internal set; }

    public float Remaining { get; private set; }

    /// <summary>Set by the card: its close or skip button (focused when the card opens).</summary>
    public Button? CloseButton { get; set; }

    /// <summary>Set by the card: where the whole seconds left are written.</summary>
    public Text? CountdownText { get; set; }

    /// <summary>The count-down ran out (a video watched to its end).</summary>
    public event Action? Finished;

    public event Action? Closed;

    public bool IsFinished { get; private set; }
    public bool IsClosed { get; private set; }

    /// <summary>Banners take no keys; only the full-screen formats close on Escape and B.</summary>
    public bool IsFullScreen => Format is AdFormat.Interstitial or AdFormat.Video or AdFormat.RewardedVideo;

    GameObject? focusBefore;
    static int backKeyFrame = -1;

    /// <summary>
    /// An ad holds the Escape / B press of this frame: one is open, or one closed on it. Screens
    /// that also answer that key leave it alone then, so one press closes only the ad.
    /// </summary>
    public static bool HoldsBackKey => HouseAdNetwork.OpenFullScreen != null || backKeyFrame == Time.FrameCount;

    internal static void ResetBackKey() => backKeyFrame = -1;

    internal void Begin(float seconds)
    {
        Seconds = seconds;
        Remaining = seconds;
        WriteCountdown();
        if (CloseButton == null) return;
        // the keyboard and pad land on the close button; what they were on gets it back afterwards
        focusBefore = EventSystem.SelectedGameObject;
        EventSystem.SetSelectedGameObject(CloseButton.GameObject);
    }

    protected override void Update()
    {
        if (IsClosed) return;
        if (IsFullScreen && !EventSystem.IsEditingText && (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(GamepadButton.East)))
        {
            backKeyFrame = Time.FrameCount;
            Close();
            return;
        }
        if (Seconds <= 0f || IsFinished) return;
        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        WriteCountdown();
        if (Remaining > 0f) return;
        IsFinished = true;
        Finished?.Invoke();
        Close();
    }

    int shownSeconds = -1;

    void WriteCountdown()
    {
        // only when the whole second changes: no string a frame
        int whole = (int)MathF.Ceiling(Remaining);
        if (CountdownText == null || whole == shownSeconds) return;
        shownSeconds = whole;
        CountdownText.Value = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Closes the ad (the player's close or skip); a count-down that has not run out earns nothing.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        if (focusBefore is { IsDestroyed: false, ActiveInHierarchy: true } && CloseButton != null && EventSystem.SelectedGameObject == CloseButton.GameObject)
            EventSystem.SetSelectedGameObject(focusBefore);
        Closed?.Invoke();
        if (!IsDestroyed) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // a scene load takes the overlay away: the network still hears that it closed
        if (IsClosed) return;
        IsClosed = true;
        Closed?.Invoke();
    }
}
