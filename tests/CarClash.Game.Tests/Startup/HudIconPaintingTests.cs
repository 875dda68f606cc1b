using System.Security.Cryptography;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class HudIconPaintingTests
{
    // the pixels of every HUD icon as the one-row-at-a-time painter made them; painting rows side by
    // side must not change a single one (renew this only when an icon is meant to look different)
    const string Painted = "6480ac6b14920db12279cf3c789ffd1a5ec63fa379dd7513e2fa407dac805da0";

    [Fact]
    public void Icons_painted_on_every_core_have_the_pixels_of_the_one_thread_painter()
    {
        var saved = TextureDiskCache.Directory;
        TextureDiskCache.Directory = null; // paint, do not read a kept copy
        try
        {
            var icons = new[]
            {
                HudIcons.Heart, HudIcons.Flag, HudIcons.Rocket, HudIcons.Shield, HudIcons.Coin, HudIcons.Trophy,
                HudIcons.ModeFlag, HudIcons.ModeTrain, HudIcons.Guns[0], HudIcons.Guns[1], HudIcons.Guns[2],
                HudIcons.Hand, HudIcons.Skip, HudIcons.SkipDim,
            };
            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            foreach (var t in icons) sha.AppendData(t.Rgba);
            Assert.Equal(Painted, Convert.ToHexStringLower(sha.GetHashAndReset()));
        }
        finally { TextureDiskCache.Directory = saved; }
    }
}
