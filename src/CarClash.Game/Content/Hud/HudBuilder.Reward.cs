/*
 * Builds the hidden reward dialog and hands its changeable parts to the HudView, which fills in
 * the heading, picture, amount and description for the reward at hand. The card has one slot under
 * the picture that serves either the amount text or the gun progress bar. The collect button calls
 * back into the view.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- dialogs: the reward ----------------

    static void BuildReward(Transform t, HudView view)
    {
        // A lighter dim than the default 0.72 leaves more of the scene visible behind the reward.
        var dialog = Dialog(t, "RewardPanel", new Vector2(520f, 530f), out var card, dim: 0.5f);
        view.rewardHeadTextRef = Heading(card, "RewardHeadText", "You Got Rockets", UiStyle.HeadingSize + 4f, HudColors.Gold);
        var glow = Ui.CreateImage(card, "RewardGlow", null, new Vector2(220f, 220f), UiStyle.Accent with { A = 0.16f });
        // Half of the 220 side, which makes the square a circle.
        glow.CornerRadius = 110f;
        glow.RaycastTarget = false;
        glow.RectTransform.Place(TopCentre, new Vector2(220f, 220f), new Vector2(0f, 84f));
        // the reward sizes (0.6 to 0.9) are relative to this holder
        var holder = Ui.CreateRect(glow.Transform, "RewardImageHolder");
        // With the icon at 160, a reward scaled to 0.6 shows at 160 * 1.6 * 0.6 = 153.6 and one at
        // 0.9 at 230.4, slightly over the glow.
        holder.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        view.rewardImageRef = Icon(holder.Transform, "RewardImage", HudIcons.Rocket, new Vector2(160f, 160f), Centre, Vector2.Zero);
        view.rewardImageRef.RaycastTarget = false;
        view.rewardValTextRef = Label(card, "RewardValueText", "0X", UiStyle.TitleSize, TextAnchor.MiddleCenter, bold: true);
        view.rewardValTextRef.RectTransform.Place(TopCentre, new Vector2(300f, 50f), new Vector2(0f, 300f));

        var bar = Ui.CreateImage(card, "GunRewardBar", null, new Vector2(320f, 18f), UiStyle.Surface);
        bar.CornerRadius = 9f;
        bar.RaycastTarget = false;
        // At 296 the bar overlaps the amount text at 300, so only one of the two should be shown
        // at a time; the bar starts hidden.
        bar.RectTransform.Place(TopCentre, new Vector2(320f, 18f), new Vector2(0f, 296f));
        var fill = Ui.CreateImage(bar.Transform, "GunRewardFill", null, Vector2.Zero, UiStyle.Accent);
        fill.CornerRadius = 9f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        // Progress is shown through FillAmount, from 0 for empty to 1 for full, while the fill
        // keeps the size of the bar.
        fill.FillAmount = 0f;
        view.gunRewardForeground = fill;
        bar.GameObject.SetActive(false);

        view.rewardUseTextRef = Label(card, "RewardUseText", "", UiStyle.BodySize, TextAnchor.MiddleCenter);
        view.rewardUseTextRef.Color = UiStyle.TextSecondary;
        view.rewardUseTextRef.RectTransform.Place(TopCentre, new Vector2(460f, 64f), new Vector2(0f, 356f));

        var ok = Ui.CreateButton(card, "RewardOkButton", "COLLECT", new Vector2(260f, UiStyle.ButtonHeight), view.RewardPanelYessButton);
        ok.RectTransform.Place(BottomCentre, new Vector2(260f, UiStyle.ButtonHeight), new Vector2(0f, -30f));
        Focus(dialog, ok);
        view.rewardAssignmentPanel = dialog;
    }
}
