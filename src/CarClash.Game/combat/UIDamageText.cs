using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game;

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

    public void StartText(string value)
    {
        if (rect == null) return; // never woken: its object was never active
        if (text != null) text.Value = value;
        Tween.Kill(this);
        rect.AnchoredPosition = myTempPos;
        // UI y grows downwards, so drifting up is a smaller y
        xEndPos = myTempPos.X + xMaxPos;
        yEndPos = myTempPos.Y - yMaxPos;
        Tween.To(readPosition!, writePosition!, new Vector2(xEndPos, yEndPos), movementDuration).SetTarget(this).OnComplete(finished!);
        Tween.Scale(Transform, new Vector3(textLastScalse, textLastScalse, 0f), scaleDuration);
    }
}
