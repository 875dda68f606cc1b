/*
 * Gathers the resource paths that the game's tables lead to and checks them against the paths
 * present after GameContent.RegisterAll. Named pairs each path with the table it came from, so one
 * failure lists the gaps by table instead of stopping at the first.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>Every template a table names is there: a missing one would leave a car or an ally out without a word.</summary>
public sealed class TemplatePathTests
{
    static IEnumerable<(string table, string path)> Named()
    {
        for (int s = 0; s < MenuTables.TeamSets.Length; s++)
            foreach (int n in MenuTables.TeamSets[s])
            {
                // Team sets count cars from zero and templates from one: entry 0 asks for the path
                // ending in 1, as a player's car and as a versus car.
                yield return ($"team set {s}", LevelLoader.PlayerCarPath + (n + 1));
                yield return ($"team set {s}", LevelLoader.VsCarPath + (n + 1));
            }
        for (int players = 3; players <= 6; players++)
            foreach (var (old, k) in LevelLoader.FlagOpponents(players))
                yield return ($"flag opponents for {players}", (old ? LevelLoader.FlagOldCarPath : LevelLoader.FlagCarPath) + k);
        for (int i = 0; i < DerbyLevelTable.Rows.Length; i++)
            foreach (var code in DerbyLevelTable.Rows[i].Wave1.Concat(DerbyLevelTable.Rows[i].Wave2))
                yield return ($"derby level {i + 1}", DerbyLevelTable.CarPath(code));
        for (int i = 0; i < DerbyLevelTable.Count; i++) yield return ("derby levels", LevelLoader.DerbyLevelPath + (i + 1));
        foreach (var arena in MenuTables.Arenas) yield return ("versus arenas", LevelLoader.EnvPath + arena.number);
    }

    [Fact]
    public void Every_template_path_a_table_names_exists()
    {
        GameContent.RegisterAll();
        // A snapshot, so registration has to come first.
        var known = new HashSet<string>(Resources.Paths);
        var missing = Named().Where(x => !known.Contains(x.path)).Select(x => $"{x.table}: {x.path}").Distinct().ToList();
        Assert.True(missing.Count == 0, "missing templates:\n" + string.Join("\n", missing));
    }
}
