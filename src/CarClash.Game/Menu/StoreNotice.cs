using System.Numerics;
using System.Runtime.CompilerServices;
using CarClash.Engine;
using static CarClash.Game.Content.MenuWidgets;

namespace CarClash.Game.Menu;

/// <summary>
/// A card on the main menu when a store has something to tell the player: progress kept in memory
/// only, a damaged file set aside, progress restored from the backup, saves failing; settings or
/// controls damaged and reset. One card at a time, progress first. The player dismisses it; the same
/// problem then stays dismissed for the rest of the run, and a new one shows again.
/// </summary>
public sealed class StoreNotice : Behaviour
{
    public const string CardName = "StoreNoticeCard";
    public const string DismissName = "StoreNoticeDismiss";

    // over the menu, under the match HUD and the diagnostics overlay
    const int SortOrder = 5;
    static readonly Vector2 FullSize = new(700, 104), Margin = new(24, -16);
    const float MinWidth = 360f, Gap = 12f;
    static readonly Color Warning = Color.FromHex(0xFFD166);

    // keyed by store, so a fresh store (a new run, a new test host) starts undismissed
    static readonly ConditionalWeakTable<IPreferenceStore, HashSet<StoreStatus>> dismissed = new();

    public Image? card;
    public Text? title;
    public Text? body;
    public Button? dismiss;
    /// <summary>The card shows while this is active (the menu's main panel); always when unset.</summary>
    public GameObject? showWith;

    // what the card says and about which store: the progress, the settings, the controls
    enum Subject { Progress, Settings, Controls }

    StoreStatus? written;
    Subject writtenFor;
    IPreferenceStore? shown;

    /// <summary>True while the card is on screen.</summary>
    public bool Showing => card != null && card.GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        RectTransform.Of(GameObject);
        GameObject.AddComponent<Canvas>().SortOrder = SortOrder;
        card = Card(Transform, CardName, FullSize, BottomLeft, Margin, BottomLeft);
        var stripe = Ui.CreateImage(card.Transform, "Stripe", null, new Vector2(6, 10), Warning);
        stripe.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(6, FullSize.Y - 36), new Vector2(10, 0), new Vector2(0, 0.5f));
        stripe.RaycastTarget = false;
        title = Label(card.Transform, "Title", "", 20, TopLeft, Vector2.One, default, TextAnchor.MiddleLeft, true, Warning);
        title.RectTransform.Stretch(28, 12, 136, 66);
        title.BestFit = true;
        body = Label(card.Transform, "Body", "", UiStyle.SmallSize, TopLeft, Vector2.One, default, TextAnchor.UpperLeft, false, UiStyle.TextPrimary);
        body.RectTransform.Stretch(28, 42, 136, 8);
        body.BestFit = true;
        body.MinFontSize = 11f;
        dismiss = Btn(card.Transform, DismissName, "OK", new Vector2(100, 48), Dismiss, false, 20);
        dismiss.At(new Vector2(1, 0.5f), new Vector2(100, 48), new Vector2(-18, 0), new Vector2(1, 0.5f));
        card.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        showWith ??= FindObjectOfType<MainMenuScript>(true)?.mainMenu;
        Refresh();
    }

    // late, so the panels have switched for this frame and the card's room is measured against them
    protected override void LateUpdate() => Refresh();

    public void Dismiss()
    {
        var store = shown ?? Prefs.Store;
        dismissed.GetOrCreateValue(store).Add(store.Status);
        Refresh();
    }

    void Refresh()
    {
        if (card == null) return;
        shown = null;
        var status = StoreStatus.Ok;
        var subject = Subject.Progress;
        for (var s = Subject.Progress; s <= Subject.Controls && shown == null; s++)
        {
            var store = s switch { Subject.Progress => Prefs.Store, Subject.Settings => GameSettings.Store, _ => GameInput.Store };
            var st = store.Status;
            // the settings and controls only tell of a reset: the rest the progress store says for all
            bool tells = s == Subject.Progress ? st.State != StoreState.Ok : st.State == StoreState.Damaged;
            if (!tells || dismissed.TryGetValue(store, out var gone) && gone.Contains(st)) continue;
            (shown, status, subject) = (store, st, s);
        }
        bool wanted = shown != null && (showWith == null || showWith.ActiveInHierarchy);
        if (wanted && (status != written || subject != writtenFor))
        {
            title!.Value = subject == Subject.Progress ? Title(status) : subject == Subject.Settings ? "SETTINGS RESET" : "CONTROLS RESET";
            body!.Value = subject == Subject.Progress ? Body(status) : ResetBody(status, subject == Subject.Settings ? "Your settings" : "Your controls");
            (written, writtenFor) = (status, subject);
        }
        card.GameObject.SetActive(wanted && MakeRoom());
    }

    public static string Title(StoreStatus s) => s.State switch
    {
        StoreState.InMemory => "PROGRESS WILL NOT BE SAVED",
        StoreState.Damaged => "YOUR PROGRESS FILE WAS DAMAGED",
        StoreState.SavesFailing => "PROGRESS IS NOT BEING SAVED",
        StoreState.Restored => "PROGRESS RESTORED",
        _ => "",
    };

    public static string Body(StoreStatus s) => Body(s, s.Reason.TrimEnd('.'));

    // the system's messages end in a full stop, which reads badly inside brackets
    static string Body(StoreStatus s, string why) => s.State switch
    {
        StoreState.InMemory => $"The data folder {s.Path} cannot be used ({why}). This session is kept in memory only and is lost when the game closes.",
        StoreState.Damaged when s.Path != "" => $"It could not be read, so the game started over. The damaged copy is kept at {s.Path}",
        StoreState.Damaged => $"It could not be read, so the game started over. The damaged file could not be kept ({why}).",
        StoreState.SavesFailing => $"Saving to {s.Path} fails ({why}). The game keeps trying; until it works, progress is lost when the game closes.",
        StoreState.Restored when s.Path != "" => $"Progress restored from the last backup: the progress file could not be read. The damaged copy is kept at {s.Path}",
        StoreState.Restored => "Progress restored from the last backup: the progress file was missing.",
        _ => "",
    };

    static string ResetBody(StoreStatus s, string what) => s.Path != ""
        ? $"{what} were damaged and have been reset. The damaged copy is kept at {s.Path}"
        : $"{what} were damaged and have been reset. The damaged file could not be kept ({s.Reason.TrimEnd('.')}).";

    /// <summary>
    /// Puts the card in the leftmost stretch of the bottom band that no control lies in (the corner
    /// buttons, the left column on a very wide window, a dialog's button), narrowed to fit; false when
    /// no stretch is wide enough to show it at all.
    /// </summary>
    bool MakeRoom()
    {
        var rt = card!.RectTransform;
        rt.Place(BottomLeft, FullSize, Margin, BottomLeft);
        var band = rt.GetScreenRect();
        float scale = MathF.Max(rt.GetScreenScale().X, 1e-4f);
        float gap = Gap * scale, need = MinWidth * scale;
        float from = band.X, end = Ui.ScreenSize.X - Margin.X * scale;
        bool found = false;
        foreach (var o in FindObjectsOfType<Selectable>()
                     .Where(s => s != dismiss && s.IsActiveAndEnabled)
                     .Select(s => s.RectTransform.GetScreenRect())
                     .Where(o => o.Y < band.YMax && o.YMax > band.Y)
                     .OrderBy(o => o.X))
        {
            if (o.XMax + gap <= from) continue;
            if (o.X - gap - from >= need) { end = o.X - gap; found = true; break; }
            from = MathF.Max(from, o.XMax + gap);
        }
        if (!found && end - from < need) return false;
        float width = MathF.Min(FullSize.X, (end - from) / scale);
        rt.Place(BottomLeft, new Vector2(width, FullSize.Y), new Vector2(from / scale, Margin.Y), BottomLeft);
        return true;
    }
}
