using System.Security.Cryptography;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>
/// Pictures painted with their rows side by side must keep every pixel the one-row-at-a-time painter
/// gave them; the figures are those pixels' SHA-256 (renew one only when a picture is meant to look different).
/// </summary>
public sealed class PaintedPictureTests
{
    const string HudPixels = "39595e696df741d91ee5501b8229ce2ac733b240d562ac2fecb4f32923c0e113";
    const string MenuPixels = "36bc40e1f93f6ea75652e356acddb55c117f933b40922fad16c6f5f707918982";

    public static TheoryData<string> Sets => new() { "hud", "menu" };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Pictures_painted_on_every_core_have_the_pixels_of_the_one_thread_painter(string set)
    {
        var saved = TextureDiskCache.Directory;
        TextureDiskCache.Directory = null; // paint, do not read a kept copy
        GameTheme.Install(); // the menu's pictures take the theme's colours
        try
        {
            var pictures = set == "hud"
                ? new[]
                {
                    HudIcons.Heart, HudIcons.Flag, HudIcons.Rocket, HudIcons.Shield, HudIcons.Coin, HudIcons.Trophy,
                    HudIcons.ModeFlag, HudIcons.ModeTrain, HudIcons.Guns[0], HudIcons.Guns[1], HudIcons.Guns[2],
                    HudIcons.Hand, HudIcons.Skip, HudIcons.SkipDim,
                }
                : new[]
                {
                    MenuArt.LevelOpen, MenuArt.LevelDone, MenuArt.LevelLocked, MenuArt.GlowOpen, MenuArt.Lock, MenuArt.Coin,
                    MenuArt.ArrowLeft, MenuArt.ArrowRight, MenuArt.Gear, MenuArt.Crowd(0), MenuArt.Crowd(1), MenuArt.Banner(true),
                    MenuArt.CaptionTeam, MenuArt.CaptionCar,
                };
            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            foreach (var t in pictures) sha.AppendData(t.Rgba);
            Assert.Equal(set == "hud" ? HudPixels : MenuPixels, Convert.ToHexStringLower(sha.GetHashAndReset()));
        }
        finally { TextureDiskCache.Directory = saved; }
    }
}
