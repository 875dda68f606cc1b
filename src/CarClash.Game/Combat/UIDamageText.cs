using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Combat;

/// <summary>
/// A floating damage number on the HUD: shown at its resting place, it drifts up and sideways
/// while shrinking, then switches itself off. The objects are pooled and reused in turn.
/// </summary>
public sealed class UIDamageText : Behaviour
{
    public string textValue = "";
    public float yMaxPos = 120f, xMaxPos = 120f;
    public float movementDuration = 0.5f;
    public float textLastScalse = 0.7f;
    public float scaleDuration = 0.5f;
    public float textFadeValue = 0.3f, fadeDuration = 0.5f, destroyTime = 0.5f;
    public float yEndPos, xEndPos;
    public Text? text;
    public Vector2 myTempPos;

    RectTransform? rect;
    Func<Vector2>? readPosition;
    Action<Vector2>? writePosition;
    Action? finished;

    protected override void Awake()
    {
        rect = RectTransform.Of(GameObject);
        text ??= GetComponent<Text>();
        myTempPos = rect.AnchoredPosition;
        readPosition = () => rect.AnchoredPosition;
        writePosition = p => rect.AnchoredPosition = p;
        finished = () => GameObject.SetActive(false);
    }

    public void StartText(string value) => StartAt(value, myTempPos);

    /// <summary>Shows the number over a world point (above the struck car), or at its resting place when no camera sees the point.</summary>
    public void StartText(string value, Vector3 world)
    {
        if (rect == null) return;
        // lifted in screen units, so it starts clear of the car's bar at any distance
        StartAt(value, OverWorldPoint(world) is { } over ? over - new Vector2(0f, ScreenLift) : myTempPos);
    }

    /// <summary>How far above the world point a number over a car starts, in canvas units.</summary>
    public const float ScreenLift = 36f;

    void StartAt(string value, Vector2 from)
    {
        if (rect == null) return; // never woken: its object was never active
        if (text != null) text.Value = value;
        Tween.Kill(this);
        rect.AnchoredPosition = from;
        // UI y grows downwards, so drifting up is a smaller y
        xEndPos = from.X + xMaxPos;
        yEndPos = from.Y - yMaxPos;
        Tween.To(readPosition!, writePosition!, new Vector2(xEndPos, yEndPos), movementDuration).SetTarget(this).OnComplete(finished!);
        Tween.Scale(Transform, new Vector3(textLastScalse, textLastScalse, 0f), scaleDuration);
    }

    // the anchored position that puts this number's pivot on the screen point of a world point
    Vector2? OverWorldPoint(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null || rect == null || Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return null;
        var screen = cam.WorldToScreenPoint(world);
        if (screen.Z <= 0f || screen.X < 0f || screen.Y < 0f || screen.X > Screen.Width || screen.Y > Screen.Height) return null;
        var area = parent.GetScreenRect();
        var k = parent.GetScreenScale();
        if (k.X <= 0f || k.Y <= 0f) return null;
        var anchor = new Vector2(area.X + rect.AnchorMin.X * area.Width, area.Y + rect.AnchorMin.Y * area.Height);
        return (new Vector2(screen.X, screen.Y) - anchor) / k;
    }
}
