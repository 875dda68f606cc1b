/*
 * Checks both sides of the development-tools gate: which parsed options DevelopmentTools refuses,
 * and whether its scene list matches what the tools register. One test parses each command line
 * once and asks Refusal and Missing about the same options. The other fills SceneManager through
 * the game's and the tools' registration and sorts the scene builders by the assembly they come
 * from.
 */
using System.Reflection;
using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>What a build with the development tools takes, and what one without them refuses.</summary>
public sealed class DevelopmentToolsTests
{
    /// <summary>
    /// The second value is the start of the expected refusal, or null where the options must pass.
    /// GamePlay with --headless and --print-state passes, so those two flags are not gated.
    /// </summary>
    public static TheoryData<string[], string?> CommandLines => new()
    {
        { ["--headless", "--autopilot"], "--autopilot is not in this build" },
        { ["--play-script", "scripts/smoke.play"], "--play-script is not in this build" },
        { ["--scene", "TestDrive", "--pref", "SelectedBus=3"], "the scene 'TestDrive' is not in this build" },
        { ["--scene", "RenderBench"], "the scene 'RenderBench' is not in this build" },
        { ["--scene", "GamePlay", "--headless", "--print-state"], null },
        { ["--scene", "TestSceneAdsCalling"], null },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void A_build_without_the_tools_refuses_their_options_and_a_development_build_takes_them(string[] args, string? refusal)
    {
        var o = DesktopOptions.Parse(args, out var error)!;
        Assert.Null(error);

        string? said = DevelopmentTools.Refusal(o);
        if (refusal == null) Assert.Null(said);
        else Assert.StartsWith(refusal, said, StringComparison.Ordinal);

        // these tests run on a development build
        Assert.True(DevelopmentTools.InThisBuild);
        Assert.Null(DevelopmentTools.Missing(o));
    }

    [Fact]
    public void The_scenes_a_release_build_refuses_are_the_ones_the_tools_bring()
    {
        GameContent.RegisterAll();
        new DevContent().RegisterContent();
        // who builds each scene: the tools' own builders are the scenes a build without them lacks
        var builders = (Dictionary<string, Action<Scene>>)typeof(SceneManager)
            .GetField("builders", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        // A builder's delegate method lives in the assembly that wrote it, so comparing assemblies
        // picks out the tools' scenes without a second list of names.
        var tools = builders.Where(b => b.Value.Method.Module.Assembly == typeof(DevContent).Assembly).Select(b => b.Key);

        // Both sides are sorted because dictionary order means nothing here; a scene added to only
        // one side fails.
        Assert.Equal(DevelopmentTools.Scenes.Order(), tools.Order());
    }
}
