/*
 * Builds the two winning dialogs: the derby one with three figures and the flag one with a ranked
 * list. Both take their home, retry and next actions from the match flow and are handed to the HUD
 * view, along with the labels that need real values later. The figures and names created here are
 * placeholders until then. Only the derby dialog gets the replay buttons.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- dialogs: level complete, derby and flag ----------------

    static void BuildLevelComplete(Transform t, MatchFlow flow, HudView view)
    {
        var dialog = Dialog(t, "LevelCompletePanel", new Vector2(660f, 468f), out var card);
        var trophy = Icon(card, "LevelCompleteTrophy", HudIcons.Trophy, new Vector2(120f, 120f), TopCentre, new Vector2(0f, -64f));
        // With the pivot on the top edge, the trophy starts 64 above the card and reaches 120 - 64
        // = 56 into it, which is where the title begins. Change the icon's size or offset and the
        // title's top has to follow.
        trophy.RectTransform.Pivot = new Vector2(0.5f, 0f);
        Heading(card, "LevelCompleteTitle", "LEVEL COMPLETE", UiStyle.TitleSize, HudColors.Gold, top: 56f);
        var sub = Label(card, "LevelCompleteLevel", LevelCaption(), UiStyle.BodySize, TextAnchor.MiddleCenter);
        sub.Color = UiStyle.TextSecondary;
        sub.RectTransform.Place(TopCentre, new Vector2(560f, 30f), new Vector2(0f, 116f));
        // Tiles 184 wide at steps of 200 leave gaps of 16. They end at 164 + 80 = 244, above the
        // coin row at 262.
        view.winWrecksText = StatTile(card, "LevelCompleteWrecks", "WRECKS", -200f, 164f);
        view.winTimeText = StatTile(card, "LevelCompleteTime", "TIME", 0f, 164f);
        view.winDamageText = StatTile(card, "LevelCompleteDamage", "DAMAGE TAKEN", 200f, 164f);
        CoinRow(card, "LevelCompleteCoins", 262f);
        ReplayButtons.AddTo(card);
        // The third button is passed as a name, caption and handler; the failed dialog passes null
        // in its place.
        Focus(dialog, ActionRow(card, "Complete", flow.OnHomePressed, flow.OnRestartPressed, ("NextButton", "NEXT LEVEL", flow.OnNextPressed)));
        view.LevelCompleteDerby = dialog;
    }

    /// <summary>A small tile with a caption over a figure; returns the figure's text.</summary>
    static Text StatTile(Transform card, string name, string caption, float x, float top)
    {
        // The caption takes 8 to 32 and the figure 32 to 74 of the tile's 80, so neither has room
        // for a second line.
        var tile = Ui.CreateImage(card, name, null, new Vector2(184f, 80f), UiStyle.Surface);
        tile.CornerRadius = 14f;
        tile.RaycastTarget = false;
        tile.RectTransform.Place(TopCentre, new Vector2(184f, 80f), new Vector2(x, top));
        var c = Label(tile.Transform, "Caption", caption, UiStyle.SmallSize, TextAnchor.MiddleCenter, bold: true);
        c.Color = UiStyle.TextSecondary;
        c.RectTransform.Place(TopCentre, new Vector2(176f, 24f), new Vector2(0f, 8f));
        var v = Label(tile.Transform, "Value", "0", 34f, TextAnchor.MiddleCenter, bold: true);
        v.RectTransform.Place(TopCentre, new Vector2(176f, 42f), new Vector2(0f, 32f));
        return v;
    }

    public const string FlagButtonsHintName = "FlagButtonsHint";
    public const string FlagButtonsHint = "RETRY plays this arena again  ·  PLAY AGAIN moves on to a new arena";

    /// <summary>
    /// Lays out six rows, fills the view's six row references and adds the coins and buttons.
    /// </summary>
    static void BuildFlagResults(Transform t, MatchFlow flow, HudView view)
    {
        var dialog = Dialog(t, "FlagResultPanel", new Vector2(660f, 600f), out var card);
        Heading(card, "FlagResultTitle", "MATCH OVER", UiStyle.TitleSize, HudColors.Gold);
        // The count of six is repeated in the loop and in the assignments below, so changing it
        // means changing those and the view's fields together.
        var lines = new LevelCompleteRefrences[6];
        for (int i = 0; i < 6; i++)
        {
            // The accent colour and the rank number come from the row's position, not from a
            // result, so whoever fills the rows must do so in finishing order.
            var row = Ui.CreateImage(card, "FlagResultLine" + (i + 1), null, new Vector2(560f, 44f), i == 0 ? UiStyle.Accent with { A = 0.22f } : UiStyle.Surface);
            row.CornerRadius = 10f;
            row.RaycastTarget = false;
            // Rows 44 high at steps of 52 put the last one at 96 + 5 * 52 = 356. It ends at 400,
            // just above the coin row at 410.
            row.RectTransform.Place(TopCentre, new Vector2(560f, 44f), new Vector2(0f, 96f + i * 52f));
            var rank = Label(row.Transform, "Rank", (i + 1) + ".", UiStyle.BodySize, TextAnchor.MiddleLeft, bold: true);
            rank.Color = UiStyle.TextSecondary;
            rank.RectTransform.Stretch(18f, 0f, 0f, 0f);
            var name = Label(row.Transform, "Name", "", UiStyle.BodySize, TextAnchor.MiddleLeft, bold: true);
            // The right inset of 140 keeps a long name clear of the flag icon and the count.
            name.RectTransform.Stretch(64f, 0f, 140f, 0f);
            Icon(row.Transform, "Flag", HudIcons.Flag, new Vector2(30f, 30f), new Vector2(1f, 0.5f), new Vector2(-64f, 0f));
            var count = Label(row.Transform, "Count", "0", UiStyle.BodySize, TextAnchor.MiddleRight, bold: true);
            count.RectTransform.Stretch(0f, 0f, 18f, 0f);
            lines[i] = new LevelCompleteRefrences { TextObject = row.GameObject, EnemyNameText = name, FlagCountText = count };
            // Rows start hidden, so one that is never filled does not show an empty name with a 0.
            row.GameObject.SetActive(false);
        }
        view.FlagWinRef1 = lines[0];
        view.FlagWinRef2 = lines[1];
        view.FlagWinRef3 = lines[2];
        view.FlagWinRef4 = lines[3];
        view.FlagWinRef5 = lines[4];
        view.FlagWinRef6 = lines[5];
        CoinRow(card, "FlagResultCoins", 410f);
        // the two buttons side by side look alike: say which keeps the arena
        var which = Label(card, FlagButtonsHintName, FlagButtonsHint, UiStyle.SmallSize, TextAnchor.MiddleCenter);
        which.Color = UiStyle.TextSecondary;
        // The offset is the button height plus 36, which lifts the line above the action row.
        which.RectTransform.Place(BottomCentre, new Vector2(600f, 22f), new Vector2(0f, -(36f + UiStyle.ButtonHeight)));
        Focus(dialog, ActionRow(card, "Flag", flow.OnHomePressed, flow.OnRestartPressed, ("FlagNextButton", "PLAY AGAIN", flow.OnNextPressed)));
        view.LevelCompleteFlag = dialog;
    }
}
