/*
 * Provides the small building blocks from which the HUD's displays and dialogs are put together.
 * Card, Label and Icon wrap the Ui factory, and Heading, Hint, CoinRow and ActionRow use them or
 * Ui directly to fill a card. A dialog is made in a fixed order: Dialog returns the hidden root
 * and hands out its card, the content goes on the card, and Focus then names the first button.
 * Positions count from the anchor with y growing downwards, so an offset of -30 from BottomCentre
 * lies above the edge.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- pieces ----------------

    static string LevelCaption() => MatchSetup.Current.Mode == ModeType.Flag
        ? "FLAG MATCH"
        : "LEVEL " + Wallet.Sum(StoredValues.ReadInt(PrefStrings.SelectedLevel), 1);

    /// <summary>
    /// Raycasts are turned off so that the card itself does not take clicks meant for what lies
    /// beneath it.
    /// </summary>
    static Image Card(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos)
    {
        var card = Ui.CreatePanel(parent, name, size);
        card.RectTransform.Place(anchor, size, pos);
        card.RaycastTarget = false;
        return card;
    }

    /// <summary>A full-screen dimmer (blocking clicks behind it) holding a centred card that pops in on real time.</summary>
    static GameObject Dialog(Transform parent, string name, Vector2 size, out Transform card, float dim = 0.72f)
    {
        var dimmer = Ui.CreateDimmer(parent, name);
        dimmer.Color = UiStyle.Dim with { A = dim };
        // QuickMatchRow finds this card again by the dialog's name plus "Card", so the two must
        // change together.
        var panel = Ui.CreatePanel(dimmer.Transform, name + "Card", size);
        PanelMotion.Pop(panel.GameObject);
        dimmer.GameObject.AddComponent<PanelFocus>();
        card = panel.Transform;
        dimmer.GameObject.SetActive(false);
        return dimmer.GameObject;
    }

    static Text Heading(Transform card, string name, string text, float size, Color color, float top = 28f)
    {
        var h = Label(card, name, text, size, TextAnchor.MiddleCenter, bold: true);
        h.Color = color;
        h.RectTransform.Place(TopCentre, new Vector2(600f, size + 14f), new Vector2(0f, top));
        return h;
    }

    static void Hint(Transform card, string name, string text)
    {
        var h = Label(card, name, text, UiStyle.SmallSize, TextAnchor.MiddleCenter);
        h.Color = UiStyle.TextSecondary;
        h.RectTransform.Place(BottomCentre, new Vector2(300f, 20f), new Vector2(0f, -8f));
    }

    static void CoinRow(Transform card, string name, float top)
    {
        var row = Ui.CreateImage(card, name, null, new Vector2(300f, 70f), UiStyle.Surface);
        row.CornerRadius = 35f;
        row.RaycastTarget = false;
        row.RectTransform.Place(TopCentre, new Vector2(300f, 70f), new Vector2(0f, top));
        // The icon ends at 14 + 52 = 66, which is why the text below is inset by 70 on the left.
        Icon(row.Transform, "CoinIcon", HudIcons.Coin, new Vector2(52f, 52f), new Vector2(0f, 0.5f), new Vector2(14f, 0f));
        var text = Label(row.Transform, "CoinText", "0", 40f, TextAnchor.MiddleCenter, bold: true);
        text.Color = HudColors.Gold;
        text.RectTransform.Stretch(70f, 0f, 24f, 0f);
        // The counter's gamePlay is still unset here; Build fills it in later for the whole
        // canvas, inactive panels included.
        var counter = row.GameObject.AddComponent<CounterScript>();
        counter.CoinText = text;
        counter.startPoint = 0;
        counter.waitTime = 0.01f;
        counter.coinAudioClip = CoinClip;
    }

    static AudioClip? coinClip;
    /// <summary>
    /// Synthesised on first use and then kept, so the coin rows share one clip.
    /// </summary>
    static AudioClip CoinClip => coinClip ??= AudioClip.Create("coin",
        Synth.Mix(Synth.Tone(Waveform.Square, 1318.5f, 0.09f, 0.22f, Envelope.Percussive), Synth.Tone(Waveform.Sine, 1975.5f, 0.12f, 0.2f, Envelope.Percussive)),
        Synth.SampleRate);

    /// <summary>Home and restart on the left, an optional primary action on the right: names are the prefix plus the role.</summary>
    static Button ActionRow(Transform card, string prefix, Action home, Action restart, (string name, string label, Action click)? primary)
    {
        // Three buttons are narrower so that the row stays within a card: 3 * 176 + 2 * 16 = 560,
        // against 2 * 230 + 16 = 476 for two.
        var size = new Vector2(primary == null ? 230f : 176f, UiStyle.ButtonHeight);
        float gap = 16f;
        int n = primary == null ? 2 : 3;
        float total = n * size.X + (n - 1) * gap;
        // Centre of the leftmost button when the row is centred on the card: -280 + 88 = -192 for
        // three buttons, then 0 and 192; -123 and 123 for two.
        float x0 = -total / 2f + size.X / 2f;
        var h = Ui.CreateButton(card, prefix + "HomeButton", "MAIN MENU", size, home, primary: false);
        h.RectTransform.Place(BottomCentre, size, new Vector2(x0, -30f), new Vector2(0.5f, 1f));
        // RETRY takes the primary look only when there is no other primary action, and is then the
        // button returned, ready to be passed to Focus.
        var r = Ui.CreateButton(card, prefix + "RestartButton", "RETRY", size, restart, primary: primary == null);
        r.RectTransform.Place(BottomCentre, size, new Vector2(x0 + size.X + gap, -30f), new Vector2(0.5f, 1f));
        if (primary is not { } p) return r;
        var b = Ui.CreateButton(card, p.name, p.label, size, p.click);
        b.RectTransform.Place(BottomCentre, size, new Vector2(x0 + 2f * (size.X + gap), -30f), new Vector2(0.5f, 1f));
        return b;
    }

    /// <summary>
    /// The dialog must be a root made by Dialog, which puts PanelFocus on it; on an object without
    /// one this throws.
    /// </summary>
    static void Focus(GameObject dialog, Button first) => dialog.GetComponent<PanelFocus>()!.first = first.GameObject;

    static Image Icon(Transform parent, string name, Texture2D tex, Vector2 size, Vector2 anchor, Vector2 pos)
    {
        var img = Ui.CreateImage(parent, name, tex, size);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.RectTransform.Place(anchor, size, pos);
        return img;
    }

    static Text Label(Transform parent, string name, string value, float size, TextAnchor align, bool bold = false) =>
        Ui.CreateText(parent, name, value, size, align, bold);

    static void Outlined(Text text, float width = 2f)
    {
        var ol = text.GameObject.AddComponent<Outline>();
        ol.EffectColor = HudColors.Outline with { A = 0.85f };
        ol.EffectDistance = new Vector2(width, width);
    }
}
