using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// Listens for the screenshot action in every scene (made at boot, kept across loads) and shows
/// the one-second toast that names the file saved, on a canvas above everything else.
/// </summary>
public sealed class ScreenshotKey : Behaviour
{
    /// <summary>Seconds of real time the toast stays up.</summary>
    public const float ToastSeconds = 1f;

    static ScreenshotKey? surviving;

    // one of an earlier run (a test host's) is not this run's
    static ScreenshotKey? live => surviving is { IsDestroyed: false } s && s.GameObject.Scene == Runtime.Scene ? s : null;

    Text? toast;
    GameObject? toastObject;
    float toastUntil;

    /// <summary>The toast's text while it is up; null when none is shown.</summary>
    public static string? ToastText => live is { toastObject.ActiveSelf: true } k ? k.toast?.Value : null;

    protected override void Awake()
    {
        if (live is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        surviving = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (live != this) return;
        if (GameInput.Actions.WasPressed(GameAction.Screenshot)) Screenshots.Take(DateTime.Now);
        if (toastObject is { ActiveSelf: true } && Time.RealtimeSinceStartup >= toastUntil) toastObject.SetActive(false);
    }

    /// <summary>Shows the text for <see cref="ToastSeconds"/>.</summary>
    public static void Toast(string text)
    {
        if (live is not { } k) return;
        k.Build();
        k.toast!.Value = text;
        k.toastObject!.SetActive(true);
        k.toastUntil = Time.RealtimeSinceStartup + ToastSeconds;
    }

    /// <summary>Keeps an earlier toast out of the frame being taken; the picture's own toast follows it.</summary>
    public static void HideToastThisFrame() => live?.toastObject?.SetActive(false);

    void Build()
    {
        if (toastObject is { IsDestroyed: false }) return;
        var canvas = new GameObject("ScreenshotToast").AddComponent<Canvas>();
        DontDestroyOnLoad(canvas.GameObject);
        canvas.SortOrder = 1100;
        toastObject = canvas.GameObject;
        var pill = Ui.CreateImage(canvas.Transform, "Pill", null, new Vector2(620f, 46f), new Color(0.05f, 0.06f, 0.09f, 0.88f));
        pill.CornerRadius = 23f;
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(620f, 46f), new Vector2(0f, -90f));
        toast = Ui.CreateText(pill.Transform, "ToastText", "", UiStyle.SmallSize + 2f, TextAnchor.MiddleCenter, bold: true);
        toast.RaycastTarget = false;
        toast.WordWrap = false;
        toast.Color = UiStyle.TextPrimary;
        toastObject.SetActive(false);
    }
}
