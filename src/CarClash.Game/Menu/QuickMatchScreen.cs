using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>
/// The quick-match panel: one row per choice (arena, sky, opponents, hazards, gun, rockets,
/// shields), each stepped with Left/Right, the pad, Enter or a click, kept in
/// <see cref="QuickMatch.Chosen"/>; START plays a derby match with them.
/// </summary>
public sealed class QuickMatchScreen : Behaviour
{
    internal sealed class Row
    {
        public required Stepper Stepper;
        public required Text Value;
        public required Func<int> Count;
        public required Func<int> Read;
        public required Func<int, string> Show;
        public required Action<int> Write;
    }

    internal readonly List<Row> rows = new();
    public MainMenuScript? menu;

    /// <summary>The arenas open to the player, in the derby's order.</summary>
    public List<int> Arenas { get; private set; } = new() { 4 };

    protected override void OnEnable()
    {
        Arenas = QuickMatch.OpenArenas(QuickMatch.DerbyWins);
        if (!Arenas.Contains(QuickMatch.Chosen.Arena)) QuickMatch.Chosen = QuickMatch.Chosen with { Arena = Arenas[0] };
        Refresh();
    }

    internal void Add(Row row)
    {
        rows.Add(row);
        row.Stepper.OnValueChanged.AddListener(i =>
        {
            menu?.ButtonClickSound();
            row.Write(i);
            Refresh();
        });
    }

    /// <summary>Every row shows the current choice.</summary>
    public void Refresh()
    {
        foreach (var r in rows)
        {
            r.Stepper.Count = r.Count();
            int v = Math.Clamp(r.Read(), 0, r.Stepper.Count - 1);
            r.Stepper.SetIndexWithoutNotify(v);
            r.Value.Value = r.Show(v);
        }
    }

    /// <summary>START: the match with these settings, after the loading screen.</summary>
    public void StartMatch()
    {
        GameObject.SetActive(false);
        menu?.PlayQuickMatch(QuickMatch.Chosen);
    }
}
