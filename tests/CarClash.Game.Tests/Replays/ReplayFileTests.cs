/*
 * Takes a ReplayFile through ToBytes and TryRead in memory, once with a quick match and once with
 * the defaults, and checks the match setup that comes back.
 */
using Xunit;

namespace CarClash.Game.Tests;

public sealed class ReplayFileTests
{
    [Fact]
    public void The_difficulty_and_a_quick_match_come_back_from_the_file()
    {
        var quick = new QuickMatch { Arena = 2, Sky = 3, Opponents = 11, Hazards = false, Gun = false, Rockets = true, Shields = false };
        var file = new ReplayFile { Setup = new MatchSetup { Difficulty = Difficulty.Hard, Quick = quick, Seed = 77 } };

        var back = ReplayFile.TryRead(file.ToBytes(), out string problem);

        Assert.NotNull(back);
        Assert.Equal("", problem);
        Assert.Equal(Difficulty.Hard, back.Setup.Difficulty);
        Assert.Equal(quick, back.Setup.Quick);
        Assert.Equal(77, back.Setup.Seed);

        // A file with no quick match must read back as null, not as a quick match with default
        // values.
        var plain = ReplayFile.TryRead(new ReplayFile().ToBytes(), out _);
        Assert.Equal(Difficulty.Normal, plain!.Setup.Difficulty);
        Assert.Null(plain.Setup.Quick);
    }
}
