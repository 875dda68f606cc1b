/*
 * Reworks the finished win and loss panels when the current match is a quick one. It finds their
 * parts by object name, hides what does not apply and lays out a new row of three buttons, so it
 * must run after those panels are built.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- the result panels of a quick match ----------------

    public const string QuickMatchNote = "Quick match: no coins, no level";

    /// <summary>In a quick match the win and loss panels say it paid nothing and offer the same settings again or a change of them.</summary>
    static void QuickMatchRows(HudView view, MatchFlow flow)
    {
        if (!MatchSetup.Current.IsQuick) return;
        QuickMatchRow(view.LevelCompleteDerby, "Complete", "LevelCompleteLevel", flow, "NextButton", "LevelCompleteCoins");
        QuickMatchRow(view.LevelFail, "Failed", "LevelFailedLevel", flow);
    }

    static void QuickMatchRow(GameObject? dialog, string prefix, string captionName, MatchFlow flow, params string[] hidden)
    {
        // A panel that was not built, or has no card of the expected name, is skipped.
        if (dialog?.Transform.Find(dialog.Name + "Card") is not { } card) return;
        if (card.Find(captionName)?.GameObject.GetComponent<Text>() is { } caption) caption.Value = QuickMatchNote;
        card.Find(prefix + "RestartButton")?.GameObject.SetActive(false);
        foreach (var name in hidden) card.Find(name)?.GameObject.SetActive(false);

        var size = new Vector2(176f, UiStyle.ButtonHeight);
        // Same arithmetic as ActionRow with three buttons: the centres are -192, 0 and 192. The
        // home button is resized too, as a two-button row would have left it 230 wide.
        float gap = 16f, x0 = -(3f * size.X + 2f * gap) / 2f + size.X / 2f;
        if (card.Find(prefix + "HomeButton") is { } home) RectTransform.Of(home.GameObject).Place(BottomCentre, size, new Vector2(x0, -30f), new Vector2(0.5f, 1f));
        var again = Ui.CreateButton(card, prefix + "PlayAgainButton", "PLAY AGAIN", size, flow.OnRestartPressed);
        again.RectTransform.Place(BottomCentre, size, new Vector2(x0 + size.X + gap, -30f), new Vector2(0.5f, 1f));
        var change = Ui.CreateButton(card, prefix + "ChangeButton", "CHANGE", size, () =>
        {
            // The return screen is set before leaving, so that it is already in place when the
            // menu comes up.
            MenuReturn.Next = MenuReturn.Screen.QuickMatch;
            flow.OnHomePressed();
        }, primary: false);
        change.RectTransform.Place(BottomCentre, size, new Vector2(x0 + 2f * (size.X + gap), -30f), new Vector2(0.5f, 1f));
        // The focus moves to the new button because the one chosen earlier may be hidden by now.
        Focus(dialog, again);
    }
}
