using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>
/// The settings screen's rows, kept showing the current values: each frame a row whose value
/// changed (by the row itself, by F11, by anything else) shows it again. Built by the settings
/// screen builder; the same rows serve the main menu and the match's pause.
/// </summary>
public sealed class SettingsView : Behaviour
{
    internal sealed class Row
    {
        public required Stepper Stepper;
        public required Text Value;
        public required Func<int> Read;
        public required Func<int, string> Show;
        public int Shown = int.MinValue;
        public GameObject? On, Off;
        // an ON / OFF row: OFF is shown quieter than ON
        public bool IsSwitch;
    }

    internal sealed class VolumeRow
    {
        public required Slider Slider;
        public required Text Value;
        public int Shown = -1;
    }

    internal readonly List<Row> rows = new();
    internal readonly List<VolumeRow> volumes = new();

    /// <summary>The first row, focused when the screen opens.</summary>
    public Selectable? First;

    protected override void OnEnable()
    {
        Refresh(true);
        ChainUpDown();
        if (First != null && First.GameObject.ActiveInHierarchy) EventSystem.SetSelectedGameObject(First.GameObject);
    }

    protected override void Update() => Refresh(false);

    // the volume sliders stand at the right of their rows, too far aside for the nearest-control
    // rule: Up and Down walk the rows and sliders top to bottom instead
    void ChainUpDown()
    {
        var list = rows.Select(r => (Selectable)r.Stepper).Concat(volumes.Select(v => (Selectable)v.Slider))
            .Where(c => c.GameObject.ActiveInHierarchy)
            .OrderBy(c => c.RectTransform.GetScreenRect().Center.Y).ToList();
        for (int i = 0; i < list.Count; i++)
        {
            list[i].NavigateUp = i > 0 ? list[i - 1] : null;
            list[i].NavigateDown = i + 1 < list.Count ? list[i + 1] : null;
        }
    }

    void Refresh(bool all)
    {
        foreach (var r in rows)
        {
            int v = r.Read();
            if (!all && v == r.Shown) continue;
            r.Shown = v;
            r.Stepper.SetIndexWithoutNotify(v);
            r.Value.Value = r.Show(v);
            if (r.IsSwitch) r.Value.Color = v == 1 ? UiStyle.Accent : UiStyle.TextSecondary;
            r.On?.SetActive(v == 1);
            r.Off?.SetActive(v != 1);
        }
        foreach (var s in volumes)
        {
            // the keyboard's focus on a slider is a small ring on its knob: the row's name lights up with it
            if (s.Slider.Transform.Parent?.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
                label.Color = s.Slider.IsSelected && EventSystem.FocusVisible ? UiStyle.TextPrimary : UiStyle.TextSecondary;
            int percent = (int)MathF.Round(s.Slider.Value * 100f);
            if (!all && percent == s.Shown) continue;
            s.Shown = percent;
            s.Value.Value = percent + "%";
        }
    }
}
