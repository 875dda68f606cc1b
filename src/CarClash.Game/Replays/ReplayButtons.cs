/*
 * Adds two buttons to an end panel's card; their handlers pass the press to ReplayDirector and
 * show the outcome on the button's own label. Both do nothing while a replay is pending or
 * playing.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Replays;

/// <summary>The end panels' REPLAY and KEEP, in the card's top corners (the level-failed panel's names start "Failed").</summary>
public static class ReplayButtons
{
    public const string ReplayButtonName = "ReplayButton";
    public const string KeepButtonName = "KeepReplayButton";
    static readonly Vector2 Size = new(132f, 44f);

    public static void AddTo(Transform card, string prefix = "")
    {
        var replay = Ui.CreateButton(card, prefix + ReplayButtonName, "REPLAY", Size, null, primary: false);
        replay.RectTransform.Place(new Vector2(0f, 0f), Size, new Vector2(18f, 18f));
        replay.OnClick.AddListener(() =>
        {
            // the replay's own run of this panel presses nothing
            if (ReplayDirector.Replaying) return;
            // Success needs no label, because the director is already loading the match scene.
            if (!ReplayDirector.OpenFromPanel()) SetLabel(replay, "NO REPLAY");
        });
        var keep = Ui.CreateButton(card, prefix + KeepButtonName, "KEEP", Size, null, primary: false);
        // Anchored to the right edge, so the offset is negative to move inwards.
        keep.RectTransform.Place(new Vector2(1f, 0f), Size, new Vector2(-18f, 18f));
        keep.OnClick.AddListener(() =>
        {
            if (ReplayDirector.Replaying) return;
            // While the match is still recording, KEPT means the recorder is flagged and a replay
            // folder exists, not that a file was moved.
            SetLabel(keep, ReplayDirector.KeepFromPanel() ? "KEPT" : "NOT KEPT");
        });
    }

    static void SetLabel(Button b, string text)
    {
        if (b.Transform.Find("Label")?.GetComponent<Text>() is { } t) t.Value = text;
    }
}
