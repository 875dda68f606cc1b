/*
 * Builds the start shout, the countdown number and the train warning as children of the HUD. The
 * first two are handed to the match flow and the third to the HUD view, and all three are switched
 * off here, so they stay unseen until other code activates them.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- start banner, countdown and train warning ----------------

    static void BuildBanners(Transform t, MatchFlow flow, HudView view)
    {
        var start = new GameObject("StartText", t);
        RectTransform.Of(start).Place(new Vector2(0.5f, 0.36f), new Vector2(900f, 150f));
        var fight = start.AddComponent<Text>();
        fight.Value = "FIGHT!";
        fight.FontSize = 112f;
        fight.Bold = true;
        fight.Alignment = TextAnchor.MiddleCenter;
        fight.Color = UiStyle.Accent;
        Outlined(fight, 4f);
        var shout = start.AddComponent<AudioSource>();
        shout.PlayOnAwake = false;
        var sounds = SoundBank.Get();
        start.AddComponent(new StartTextAndVoice { Sound1 = sounds.DeathMatch, Sound2 = sounds.Fight, Sound3 = sounds.LetsFight });
        // The event sits at time 0 of the "Show" state, so the Fight voice starts together with
        // the banner's motion. The state must exist under that name, as the lookup result is used
        // without a null check.
        PanelMotion.Banner(start).GetState("Show")!.Event<StartTextAndVoice>(0f, v => v.PlaySound2());
        flow.StartText = start;
        start.SetActive(false);

        var count = Label(t, "CountDownText", "4", 150f, TextAnchor.MiddleCenter, bold: true);
        count.RectTransform.Place(new Vector2(0.5f, 0.4f), new Vector2(320f, 200f));
        Outlined(count, 4f);
        var beep = count.GameObject.AddComponent<AudioSource>();
        // Activating the number must not sound the beep by itself; its clip is synthesised, not
        // loaded.
        beep.PlayOnAwake = false;
        beep.Clip = AudioClip.Create("countdown-beep", Synth.Tone(Waveform.Square, 880f, 0.16f, 0.35f, Envelope.Percussive), Synth.SampleRate);
        flow.countDownText = count;
        count.GameObject.SetActive(false);

        var warn = Ui.CreateImage(t, "AvoidFromTrainText", null, new Vector2(600f, 60f), UiStyle.Bad with { A = 0.92f });
        warn.CornerRadius = UiStyle.ControlRadius;
        warn.RaycastTarget = false;
        warn.RectTransform.Place(TopCentre, new Vector2(600f, 60f), new Vector2(0f, 104f));
        Label(warn.Transform, "Text", "", UiStyle.BodySize + 4f, TextAnchor.MiddleCenter, bold: true);
        // The view gets the panel, not the empty label inside it, so the message has to be written
        // through the panel's child.
        view.AvoidFromTrainText = warn.GameObject;
        warn.GameObject.SetActive(false);
    }
}
