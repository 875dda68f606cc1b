/*
 * Starts a flag match with three to six players and checks the two stages of its opponents. The
 * rows must first hold a car for each player but one; CarInitAfter30 is then called on each row,
 * and 10.5 s later each must hold a different car, named after its row's template.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class FlagOpponentTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_flag_opponent_is_a_real_car_and_its_replacement_the_plain_car_of_its_row(int players)
    {
        using var host = new GameHost(new[] { MatchPrefs.Mode(1), Pref(PrefStrings.PlayerCount, players) }, Constant.GameplayScreen);
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { Env: not null }, 2f));
        host.Frame();
        Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton", out _), 2f)); // the dialog holds the match still
        var loader = host.Find<LevelLoader>()!;
        Assert.Equal(players - 1, loader.flagNPCCharacters.Length);
        // Keeps the first cars by reference, because a replacement is recognised only by the row
        // no longer holding the same object.
        var first = loader.flagNPCCharacters.Select(r => r.NPC).ToArray();
        for (int i = 0; i < loader.flagNPCCharacters.Length; i++)
        {
            Assert.NotNull(loader.flagNPCCharacters[i].NPC);
            loader.CarInitAfter30(i);
        }
        host.Advance(10f + 0.5f);
        for (int i = 0; i < loader.flagNPCCharacters.Length; i++)
        {
            var npc = loader.flagNPCCharacters[i].NPC;
            Assert.True(npc != null && npc != first[i], $"opponent {i} was not replaced by a real car");
            // a plain car of the row's number, even where the row held an old one
            Assert.NotNull(Resources.Load("Cars/Enemy_Flag_Cars/Enemy_Flag_Car_" + (i + 1)));
            // FlagCars counts from 0 and the resource names from 1, so row 0 pairs FlagCars[0]
            // with Enemy_Flag_Car_1.
            Assert.StartsWith(CarTemplates.FlagCars[i].Name, npc!.Name);
        }
    }
}
