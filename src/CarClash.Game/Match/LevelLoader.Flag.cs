using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>The flag branch of the match setup and the replacing of wrecked flag opponents.</summary>
public sealed partial class LevelLoader
{
    public const string FlagCarPath = "Cars/Enemy_Flag_Cars/Enemy_Flag_Car_";
    public const string FlagOldCarPath = "Cars/Enemy_Flag_Cars/Enemy_Flag_Old_Car_";

    public const string FlagObjective = "Catch the flags and earn money.";

    /// <summary>Game seconds before a destroyed flag opponent is replaced.</summary>
    public const float FlagReplaceSeconds = 10f;

    public const int MaxFlagPlayers = 6;

    /// <summary>One flag-mode opponent.</summary>
    public struct FlagNPCStruct
    {
        public GameObject? NPC;
        public string name;
        public int flagCount;
        public GameObject? NPCRefrence;
        public int index;
    }

    /// <summary>Which opponent templates a flag match with n players creates, row by row: (old, k).</summary>
    public static (bool old, int k)[] FlagOpponents(int players) => Math.Min(players, MaxFlagPlayers) switch
    {
        2 => new[] { (false, 1) },
        3 => new[] { (false, 1), (true, 1) },
        4 => new[] { (false, 1), (false, 2), (true, 2) },
        5 => new[] { (false, 1), (false, 2), (true, 2), (true, 3) },
        6 => new[] { (false, 1), (false, 2), (false, 3), (true, 3), (true, 4) },
        _ => Array.Empty<(bool, int)>(),
    };

    void FlagSetup()
    {
        flagRows = FlagOpponents(setup.PlayerCount);
        flagNPCCharacters = new FlagNPCStruct[flagRows.Length];
        for (int i = 0; i < flagRows.Length; i++) flagNPCCharacters[i] = Row(CreateFlagOpponent(flagRows[i]), i);
        Hud()?.OpenObjectiveDialog(FlagObjective);
        ConfigureItems(ModeType.Flag);
    }

    (bool old, int k)[] flagRows = Array.Empty<(bool, int)>();

    GameObject? CreateFlagOpponent((bool old, int k) row)
    {
        var template = Resources.Load((row.old ? FlagOldCarPath : FlagCarPath) + row.k);
        var car = template != null ? Instantiate(template) : null;
        if (car != null && row.old) Repaint(car, PaintSet(row.k));
        if (car != null) FlagLevels.Fit(car, SelectedLavel);
        GiveDamageNumbers(car);
        return car;
    }

    Material[] PaintSet(int k) => k switch { 1 => car1, 2 => car2, 3 => car3, 4 => car4, _ => Array.Empty<Material>() };

    static void Repaint(GameObject car, Material[] paints)
    {
        int choices = Math.Min(2, paints.Length);
        if (choices == 0 || car.GetComponent<HealthScript>() is not { } health) return;
        foreach (var part in health.carBodyParts)
            if (part?.GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = paints[Engine.Random.Range(0, choices)];
    }

    static FlagNPCStruct Row(GameObject? car, int index) => new()
    {
        NPC = car,
        NPCRefrence = car,
        name = car != null ? (car.GetComponent<IFlagModeScript>() ?? NoFlagDriver.Instance).playerName ?? "" : "",
        flagCount = 0,
        index = index,
    };

    /// <summary>Replaces flag opponent <paramref name="ind"/> with a fresh plain car (template ind + 1) after ten seconds.</summary>
    public void CarInitAfter30(int ind) => StartCoroutine(ReplaceFlagOpponent(ind));

    IEnumerator ReplaceFlagOpponent(int ind)
    {
        yield return new WaitForSeconds(FlagReplaceSeconds);
        if (ind < 0 || ind >= flagNPCCharacters.Length || ind >= flagRows.Length) yield break;
        // always the plain car of the row's number, never repainted, whatever the row held before
        flagNPCCharacters[ind] = Row(CreateFlagOpponent((false, ind + 1)), ind);
    }
}
