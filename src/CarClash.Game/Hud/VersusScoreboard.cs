using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// The versus HUD's team count at the top of the screen: a chip for the player and each ally on
/// the left, one per opponent on the right, each going dark as its car is wrecked. Shown only
/// while the player drives (not over the opening, a dialog or the air drop).
/// </summary>
public sealed class VersusScoreboard : Behaviour
{
    public const string ObjectName = "VersusScoreboard";

    public MatchFlow? flow;
    public MatchOutcome? outcome;
    public HudView? view;
    public GameObject? content;
    public Image? playerChip;
    public Image[] allyChips = Array.Empty<Image>();
    public Image[] opponentChips = Array.Empty<Image>();
    public Text? allyText, opponentText;
    int paletteVersion = -1;
    int shownAllies = -1, shownOpponents = -1;
    bool playerDown;

    static readonly Color Down = new(0.25f, 0.27f, 0.32f, 0.9f);

    /// <summary>Allies and opponents the board shows as still in the fight.</summary>
    public (int allies, int opponents) Shown => (shownAllies, shownOpponents);

    protected override void LateUpdate()
    {
        if (flow == null || outcome == null || view == null || content == null) return;
        bool driving = flow.Player is { ActiveInHierarchy: true } player && Cars.Vehicle(player) is { CanControl: true }
            && flow.Objectivedialog is not { ActiveInHierarchy: true } && flow.startCutScene is not { Playing: true };
        bool show = (driving || outcome.leveWin || outcome.levelFailed) && !(view.LevelCompleteDerby is { ActiveInHierarchy: true });
        if (content.ActiveSelf != show) content.SetActive(show);
        if (!show) return;

        int allies = Math.Max(0, outcome.VSModeAICarCount), opponents = Math.Max(0, outcome.VSModeEnemyCarCount);
        bool down = outcome.levelFailed;
        if (allies == shownAllies && opponents == shownOpponents && down == playerDown && paletteVersion == TeamPalette.Version) return;
        shownAllies = allies;
        shownOpponents = opponents;
        playerDown = down;
        paletteVersion = TeamPalette.Version;
        var p = TeamPalette.Current;
        if (playerChip != null) playerChip.Color = down ? Down : UiStyle.Accent;
        for (int i = 0; i < allyChips.Length; i++) allyChips[i].Color = i < allies ? p.Ally : Down;
        for (int i = 0; i < opponentChips.Length; i++) opponentChips[i].Color = i < opponents ? p.Opponent : Down;
        if (allyText != null) allyText.Value = "TEAM " + (allies + (down ? 0 : 1));
        if (opponentText != null) opponentText.Value = opponents + " LEFT";
    }

    /// <summary>Puts the board on the HUD's canvas (any component on it) for a match of the given side sizes.</summary>
    public static VersusScoreboard Attach(Component hud, int allies, int opponents)
    {
        var existing = hud.GetComponentInChildren<VersusScoreboard>(true);
        if (existing != null) Destroy(existing.GameObject);
        var holder = Ui.CreateRect(hud.Transform, ObjectName);
        // under every panel: the pause dims it, and the settings card's title sits over it
        holder.Transform.SetAsFirstSibling();
        var board = holder.GameObject.AddComponent(new VersusScoreboard
        {
            flow = hud.GetComponent<MatchFlow>(),
            outcome = hud.GetComponent<MatchOutcome>(),
            view = hud.GetComponent<HudView>(),
        });
        var card = Ui.CreatePanel(holder.Transform, "ScoreboardCard", new Vector2(420f, 50f));
        card.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420f, 50f), new Vector2(0f, 22f));
        card.RaycastTarget = false;
        board.content = card.GameObject;
        var t = card.Transform;

        board.allyText = Label(t, "TeamText", new Vector2(0f, 0.5f), new Vector2(14f, 0f), TextAnchor.MiddleLeft);
        board.playerChip = Chip(t, "PlayerChip", 100f);
        board.allyChips = new Image[allies];
        for (int i = 0; i < allies; i++) board.allyChips[i] = Chip(t, "AllyChip_" + (i + 1), 100f + 30f * (i + 1));
        var vs = Label(t, "VsText", new Vector2(0.5f, 0.5f), Vector2.Zero, TextAnchor.MiddleCenter);
        vs.Value = "VS";
        vs.Color = HudColors.Gold;
        board.opponentChips = new Image[opponents];
        for (int i = 0; i < opponents; i++) board.opponentChips[i] = Chip(t, "OpponentChip_" + (i + 1), 420f - 100f - 30f * (opponents - 1 - i) - 26f);
        board.opponentText = Label(t, "OpponentText", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), TextAnchor.MiddleRight);
        card.GameObject.SetActive(false);
        return board;
    }

    static Image Chip(Transform card, string name, float x)
    {
        var chip = Ui.CreateImage(card, name, null, new Vector2(26f, 16f), UiStyle.Accent);
        chip.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(26f, 16f), new Vector2(x, 0f), new Vector2(0f, 0.5f));
        chip.RaycastTarget = false;
        return chip;
    }

    static Text Label(Transform card, string name, Vector2 anchor, Vector2 at, TextAnchor align)
    {
        var text = Ui.CreateText(card, name, "", UiStyle.SmallSize + 2f, align, bold: true);
        text.RectTransform.Place(anchor, new Vector2(90f, 40f), at, anchor);
        text.RaycastTarget = false;
        return text;
    }
}
