/*
 * Checks that cars in versus and flag matches draw their damage numbers from the pool held by the
 * match's LevelLoader. HasNumbers inspects one car; the tests apply it to the cars the loader
 * lists, then to a live hit or a replaced opponent.
 */
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Game.Tests.Versus;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

/// <summary>Every car of a versus or flag match shows damage numbers, from the match's own pool.</summary>
public sealed class MatchDamageNumberTests
{
    static void HasNumbers(LevelLoader loader, GameObject? car, string which)
    {
        Assert.NotNull(car);
        var managers = car!.GetComponentsInChildren<DamageManager>(true);
        Assert.NotEmpty(managers);
        // The arrays are compared by reference, so a car with its own copy of the pool fails, and
        // the length check rejects an empty one.
        Assert.All(managers, dm => Assert.True(dm.hitDamageTextPool.Length > 0 && dm.hitDamageTextPool == loader.damageTextObjs, $"{which} has no damage numbers"));
    }

    [Fact]
    public void Versus_opponents_and_allies_show_damage_numbers()
    {
        using var host = VersusMatch.Open(level: 0);
        var loader = VersusMatch.Loader(host);
        Assert.NotEmpty(loader.damageTextObjs);
        // Checked first because the loop below would pass with no cars; OfType skips empty slots.
        Assert.NotEmpty(loader.VSModeEnemyVehicles.OfType<GameObject>());
        foreach (var car in loader.VSModeEnemyVehicles.OfType<GameObject>()) HasNumbers(loader, car, "an opponent");
        foreach (var car in loader.VSModeAIVehicles) HasNumbers(loader, car, "an ally");

        VersusMatch.Start(host);
        var opponent = loader.VSModeEnemyVehicles[0]!.GetComponentInChildren<DamageManager>()!;
        opponent.ApplyDamage(2.37f);
        Assert.Contains(loader.damageTextObjs, t => t.GameObject.ActiveSelf && t.text!.Value == "-23");
    }

    [Fact]
    public void Flag_opponents_and_their_replacements_show_damage_numbers()
    {
        using var host = new GameHost(new[] { MatchPrefs.Mode(1), Pref(PrefStrings.PlayerCount, 4) }, Constant.GameplayScreen);
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { Env: not null }, 2f));
        host.Frame();
        var loader = host.Find<LevelLoader>()!;
        Assert.Equal(3, loader.flagNPCCharacters.Length);
        foreach (var row in loader.flagNPCCharacters) HasNumbers(loader, row.NPC, "a flag opponent");

        // Remembered so the wait can tell the new car from the old one; the row itself must be
        // read again afterwards.
        var first = loader.flagNPCCharacters[2].NPC;
        loader.CarInitAfter30(2);
        Assert.True(host.RunUntil(() => loader.flagNPCCharacters[2].NPC != first, 11f), "the opponent was not replaced");
        HasNumbers(loader, loader.flagNPCCharacters[2].NPC, "a replaced flag opponent");
    }
}
