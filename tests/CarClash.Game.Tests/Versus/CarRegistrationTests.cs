using Xunit;

namespace CarClash.Game.Tests.Versus;

/// <summary>The cars of a match make themselves known to it, each on its side, as they come into play.</summary>
public sealed class CarRegistrationTests
{
    [Fact]
    public void Allies_and_opponents_are_listed_by_side_and_the_players_car_stays_the_loaders()
    {
        using var host = VersusMatch.Open(level: 0);
        var loader = VersusMatch.Loader(host);
        var player = loader.GetPlayer()!;
        Assert.Same(player, MatchContext.Current.Player);

        VersusMatch.Start(host);
        var opponents = loader.VSModeEnemyVehicles.Where(o => o != null).Select(o => o!).ToList();
        var context = MatchContext.Current;
        Assert.Same(player, context.Player);
        Assert.Same(player, context.ActivePlayer);
        // an ally is made from an opponent's template and changes sides before it starts
        Assert.Equal(loader.VSModeAIVehicles.Select(a => a!), context.Allies);
        Assert.Equal(opponents, context.Opponents);
        Assert.DoesNotContain(player, context.Opponents.Concat(context.Allies));
    }
}
