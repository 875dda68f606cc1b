/*
 * Holds one table of the stored preference keys and checks other code against it. Reflection
 * compares its rows with the public static members of PrefStrings, regular expressions scan the C#
 * sources for reads and writes, and StoredValues.All must hold a matching range for each number.
 * KeyOf turns a member into a real key string and GameSources supplies the texts. The scans need
 * the source tree above the test binaries and see only calls spelled as the patterns expect. The
 * last test stands apart and checks the reset of Constant's static values.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>
/// Every preference key with its kind and what a missing key reads as, by <see cref="PrefStrings"/>
/// member (a method stands for the keys it builds). The game's own reads and writes are checked
/// against it where the source names the key directly.
/// </summary>
public sealed class KeyTableTests
{
    /// <summary>
    /// Default is boxed and compared with Equals in the source scan, so its type must fit Kind as
    /// well as its value: 1f for a Float, 1 for an Int. A boxed int never equals a boxed float, so
    /// a Float row with a plain 1 would fail wherever that key is read. A new member of PrefStrings
    /// needs a row here and, if it holds a number, a range in StoredValues.All too.
    /// </summary>
    static readonly (string Member, PrefKind Kind, object Default)[] Table =
    {
        // progress, selection and match settings
        (nameof(PrefStrings.ModeSelection), PrefKind.Int, 0),
        (nameof(PrefStrings.SelectedLevel), PrefKind.Int, 0),
        (nameof(PrefStrings.LevelLockForm), PrefKind.Int, 0),
        (nameof(PrefStrings.LevelLockFormTrainVsCar), PrefKind.Int, 0),
        (nameof(PrefStrings.LevelLockFormEndlesType), PrefKind.Int, 0),
        (nameof(PrefStrings.LevelLockFormVSType), PrefKind.Int, 0),
        (nameof(PrefStrings.PlayerCount), PrefKind.Int, 3),
        (nameof(PrefStrings.MatchTime), PrefKind.Int, 180),
        (nameof(PrefStrings.EnvironmentSelection), PrefKind.Int, 1),
        (nameof(PrefStrings.Skybox), PrefKind.Int, 0),
        (nameof(PrefStrings.Mode1EnvNum), PrefKind.Int, 0),
        (nameof(PrefStrings.FlagEnvNum), PrefKind.Int, 0),
        // vehicles, currency and stocks
        (nameof(PrefStrings.Coins), PrefKind.Int, 0),
        (nameof(PrefStrings.SelectedBus), PrefKind.Int, 0),
        (nameof(PrefStrings.SelectedVSBus), PrefKind.Int, 0),
        (nameof(PrefStrings.SelectedVSMainCars01), PrefKind.Int, 0),
        (nameof(PrefStrings.SelectedVSMainCars02), PrefKind.Int, 1),
        (nameof(PrefStrings.SelectedVSMainCars03), PrefKind.Int, 5),
        (nameof(PrefStrings.UnlockCarIndex), PrefKind.Int, 0),
        (nameof(PrefStrings.UnlockCar), PrefKind.Int, 0),
        (nameof(PrefStrings.UnlockVSCarIndex), PrefKind.Int, 0),
        (nameof(PrefStrings.UnlockVSCar), PrefKind.Int, 0),
        (nameof(PrefStrings.Rockets), PrefKind.Int, 0),
        (nameof(PrefStrings.Shields), PrefKind.Int, 0),
        (nameof(PrefStrings.SelectedGun), PrefKind.Int, 0),
        (nameof(PrefStrings.UnlockGun), PrefKind.Int, 0),
        (nameof(PrefStrings.UnlockGunFor), PrefKind.Int, 0),
        (nameof(PrefStrings.GunsModeSelection), PrefKind.Int, 0),
        (nameof(PrefStrings.ShowParts), PrefKind.Int, 0),
        (nameof(PrefStrings.BuyParts), PrefKind.Int, 0),
        (nameof(PrefStrings.BuyPartsFor), PrefKind.Int, 0),
        (nameof(PrefStrings.BuyPartsEnemy), PrefKind.Int, 0),
        (nameof(PrefStrings.BuyPartsEnemyFor), PrefKind.Int, 0),
        (nameof(PrefStrings.BusTotalCoins), PrefKind.Int, 0),
        (nameof(PrefStrings.LockBus1), PrefKind.Int, 0),
        (nameof(PrefStrings.LockBus2), PrefKind.Int, 0),
        (nameof(PrefStrings.SelectedEnv), PrefKind.Int, 0),
        // the player's record
        (nameof(PrefStrings.RecordPlayed), PrefKind.Int, 0),
        (nameof(PrefStrings.RecordPlayedIn), PrefKind.Int, 0),
        (nameof(PrefStrings.RecordWon), PrefKind.Int, 0),
        (nameof(PrefStrings.RecordWonIn), PrefKind.Int, 0),
        (nameof(PrefStrings.RecordWrecks), PrefKind.Int, 0),
        (nameof(PrefStrings.RecordWrecksIn), PrefKind.Int, 0),
        (nameof(PrefStrings.RecordBestMs), PrefKind.Int, 0),
        (nameof(PrefStrings.RecordBestMsAt), PrefKind.Int, 0),
        (nameof(PrefStrings.RecordLongestRunMs), PrefKind.Int, 0),
        // settings, tutorials, profile, daily reward
        (nameof(PrefStrings.MenuMusic), PrefKind.Int, 0),
        (nameof(PrefStrings.Sound), PrefKind.Int, 0),
        (nameof(PrefStrings.MusicVolume), PrefKind.Float, 1f),
        (nameof(PrefStrings.EffectsVolume), PrefKind.Float, 1f),
        (nameof(PrefStrings.RateUs), PrefKind.Int, 0),
        (nameof(PrefStrings.TutorialforfirstMode), PrefKind.Int, 0),
        (nameof(PrefStrings.DoneTutorial), PrefKind.Int, 0),
        (nameof(PrefStrings.FirstMatchHintDone), PrefKind.Int, 0),
        (nameof(PrefStrings.TutorialWindowDone), PrefKind.Int, 0),
        (nameof(PrefStrings.UnlockMode1Levels), PrefKind.Int, 0),
        (nameof(PrefStrings.profileName), PrefKind.String, ""),
        (nameof(PrefStrings.profilePic), PrefKind.Int, 0),
        (nameof(PrefStrings.DailyRewardDay), PrefKind.Int, 0),
        (nameof(PrefStrings.DailyRewardLastClaim), PrefKind.String, ""),
        (nameof(PrefStrings.Friend1), PrefKind.Int, 0),
        (nameof(PrefStrings.Friend2), PrefKind.Int, 0),
        (nameof(PrefStrings.Wife), PrefKind.Int, 0),
        // general level counter and first-start values
        (nameof(PrefStrings.Level), PrefKind.Int, 0),
        (nameof(PrefStrings.MaxXP), PrefKind.Float, 0f),
        (nameof(PrefStrings.XP), PrefKind.Float, 0f),
        (nameof(PrefStrings.PlayerLevel), PrefKind.Int, 0),
        (nameof(PrefStrings.PlayerEnergy), PrefKind.Int, 0),
        // development scenes
        (nameof(PrefStrings.TestDriveEnv), PrefKind.Int, 1),
        // the settings file, with GameSettings' defaults
        (nameof(PrefStrings.WindowWidth), PrefKind.Int, 0),
        (nameof(PrefStrings.WindowHeight), PrefKind.Int, 0),
        (nameof(PrefStrings.FullScreen), PrefKind.Int, 0),
        (nameof(PrefStrings.VSync), PrefKind.Int, 1),
        (nameof(PrefStrings.FrameCap), PrefKind.Int, 0),
        (nameof(PrefStrings.CameraDistance), PrefKind.Int, 1),
        (nameof(PrefStrings.RenderScale), PrefKind.Int, 100),
        (nameof(PrefStrings.Difficulty), PrefKind.Int, 1),
        (nameof(PrefStrings.ThreatCues), PrefKind.Int, 1),
        (nameof(PrefStrings.AdsEnabled), PrefKind.Int, 1),
        (nameof(PrefStrings.AnalyticsEnabled), PrefKind.Int, 1),
        (nameof(PrefStrings.ColourBlindPalette), PrefKind.Int, 0),
        // house ads
        (nameof(PrefStrings.AdsProbeAddress), PrefKind.String, ""),
        (nameof(PrefStrings.AdAppId), PrefKind.String, "house-app"),
        (nameof(PrefStrings.AdBannerUnitId), PrefKind.String, "house-banner"),
        (nameof(PrefStrings.AdBigBannerUnitId), PrefKind.String, "house-big-banner"),
        (nameof(PrefStrings.AdInterstitialUnitId), PrefKind.String, "house-interstitial"),
        (nameof(PrefStrings.AdRewardedUnitId), PrefKind.String, "house-rewarded"),
        (nameof(PrefStrings.AdVideoGameId), PrefKind.String, "house-video"),
        // the air-drop intro
        (nameof(PrefStrings.SkipButton), PrefKind.Int, 0),
        (nameof(PrefStrings.AirDropLevel), PrefKind.Int, 0),
        (nameof(PrefStrings.WeaponMode), PrefKind.Int, 0),
        (nameof(PrefStrings.LevelLockFormFlag), PrefKind.Int, 0),
    };

    /// <summary>
    /// Single throws for a missing member and for a duplicate one, so a key used in the sources
    /// without a row ends the scan with an exception instead of an assertion message.
    /// </summary>
    static (string Member, PrefKind Kind, object Default) Row(string member) => Table.Single(r => r.Member == member);

    [Fact]
    public void Every_key_is_in_the_table_once_and_no_two_members_name_the_same_key()
    {
        // Reflection treats constants as static fields, so these flags find them together with the
        // methods that build keys. Private members stay out and need no row.
        var members = typeof(PrefStrings).GetMembers(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m is FieldInfo || m is MethodInfo).Select(m => m.Name).ToList();
        Assert.Equal(members.Count, members.Distinct().Count()); // no overloads: one row per name
        Assert.Empty(Table.GroupBy(r => r.Member).Where(g => g.Count() > 1).Select(g => g.Key));
        var rows = Table.Select(r => r.Member).ToList();
        Assert.Empty(members.Except(rows)); // a key without a row
        Assert.Empty(rows.Except(members)); // a row for a key that is gone

        // Two members with different names could still hold the same string, and their values
        // would then overwrite each other in the store. The comparison is ordinal, so keys that
        // differ only in case count as different. Only fields are compared here, since a method
        // has no single key.
        var keys = typeof(PrefStrings).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Built_keys_have_no_separator()
    {
        // A stored value is found by its exact key, so a change in how a key is built would leave
        // values saved under the old form unread. The numbers follow the prefix in argument order:
        // UnlockGunFor(2, 10) is "UnlockGun", then "2", then "10".
        Assert.Equal("UnlockCarIndex12", PrefStrings.UnlockCar(12));
        Assert.Equal("UnlockVSCarIndex3", PrefStrings.UnlockVSCar(3));
        Assert.Equal("UnlockGun210", PrefStrings.UnlockGunFor(2, 10));
        Assert.Equal("buy_parts410", PrefStrings.BuyPartsFor(4, 10));
        Assert.Equal("buy_parts_enemy4", PrefStrings.BuyPartsEnemyFor(4));
        // Here the variable part comes first: the name of the window type, then the fixed ending
        // "DoneTutorial".
        Assert.Equal("mainScreenPlayDoneTutorial", PrefStrings.TutorialWindowDone(Tutorial.WindowType.mainScreenPlay));
        Assert.Equal("Record_Won3", PrefStrings.RecordWonIn(3));
        Assert.Equal("Record_BestMs012", PrefStrings.RecordBestMsAt(0, 12));
    }

    // Prefs.GetInt(PrefStrings.Coins), Prefs.GetFloat(PrefStrings.MusicVolume, 1f), Prefs.SetInt(PrefStrings.UnlockCar(i), 1), ...
    // "end" marks a read without a default, "arg" a literal default; neither: a default the source cannot tell
    static readonly Regex Access = new(@"(?:Prefs\.(?<op>Get|Set)(?<kind>Int|Float|String)|StoredValues\.(?<op>Read)(?<kind>Int|Float))\(\s*PrefStrings\.(?<member>\w+)(?:\([^()]*\))?\s*(?:(?<end>\))|,\s*(?<arg>-?\d+(?:\.\d+)?f?|"""")\s*\))?");
    /// <summary>
    /// Wider than Access: it also takes HasKey and DeleteKey, and accepts any first argument. The
    /// group arg ends before the first blank, comma or closing bracket, so a quoted key keeps its
    /// opening quote, and PrefStrings.UnlockCar(i) is captured as "PrefStrings.UnlockCar(i". That
    /// is enough to tell how the argument starts.
    /// </summary>
    static readonly Regex AnyAccess = new(@"(?:Prefs\.(?:(?:Get|Set)(?:Int|Float|String)|HasKey|DeleteKey)|StoredValues\.Read(?:Int|Float))\(\s*(?<arg>[^\s,)]*)");

    /// <summary>
    /// Gives a key string that belongs to the member. A field's value is the key itself. A method
    /// is invoked with 0 for each number and the first listed value for each enum, so UnlockCar
    /// stands for "UnlockCarIndex0". A key builder with a string parameter would make Invoke throw,
    /// because 0 cannot be passed for it.
    /// </summary>
    static string KeyOf(string member)
    {
        var t = typeof(PrefStrings);
        if (t.GetField(member) is { } f) return (string)f.GetValue(null)!;
        var m = t.GetMethod(member)!;
        var args = m.GetParameters().Select(p => p.ParameterType.IsEnum ? Enum.GetValues(p.ParameterType).GetValue(0)! : 0).ToArray();
        return (string)m.Invoke(null, args)!;
    }

    /// <summary>
    /// Yields the C# files below src with their path relative to it, for use in failure messages.
    /// The files are read lazily, while the caller enumerates.
    /// </summary>
    static IEnumerable<(string File, string Text)> GameSources()
    {
        // The tests run from a build output folder, so the repository root is found by climbing
        // until a folder holds the solution file. Reaching the drive's root without finding it
        // leaves dir null and fails the assertion.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CarClash.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var src = Path.Combine(dir!.FullName, "src");
        // Build output and the engine project are left out, so their text is not held to the rules
        // for game code. The separators around obj and bin make the filter match whole folder
        // names: a folder called cabin would stay in.
        return Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => !f.Contains($"CarClash.Engine{Path.DirectorySeparatorChar}"))
            .Select(f => (Path.GetRelativePath(src, f), File.ReadAllText(f)));
    }

    [Fact]
    public void The_game_reads_and_writes_each_key_with_its_kind_and_a_fresh_store_reads_its_default()
    {
        // The store is static state of Prefs. It is swapped for an empty one, so that reads fall
        // back to their defaults, and put back in the finally block even when an assertion throws;
        // otherwise later tests would go on with this one.
        var previous = Prefs.Store;
        Prefs.Use(new InMemoryPreferenceStore());
        try
        {
            // Counts the matches, writes included. If the pattern stopped matching the way the
            // game spells its calls, the loops would check nothing and still pass; the minimum at
            // the end prevents that.
            int seen = 0;
            foreach (var (file, text) in GameSources())
                foreach (System.Text.RegularExpressions.Match m in Access.Matches(text))
                {
                    seen++;
                    var row = Row(m.Groups["member"].Value);
                    string where = $"{file}: {m.Value}";
                    Assert.True(Enum.Parse<PrefKind>(m.Groups["kind"].Value) == row.Kind, $"{where} uses a {row.Kind} key as {m.Groups["kind"].Value}");
                    string op = m.Groups["op"].Value;
                    // A write passes a value and not a default, so its kind is all there is to
                    // check.
                    if (op == "Set") continue;

                    // what this read yields on a fresh store, with the default it passes
                    var arg = m.Groups["arg"];
                    // For a call such as Prefs.GetInt(PrefStrings.Coins, start) the optional tail
                    // of the pattern does not match, so both groups are empty and the check ends
                    // with the kind.
                    if (!arg.Success && !m.Groups["end"].Success) continue;
                    string key = KeyOf(row.Member);
                    var inv = System.Globalization.CultureInfo.InvariantCulture;
                    // The read is repeated for real with the default found in the source text. The
                    // two guarded arms must come before the plain Int and Float arms, which would
                    // otherwise take the StoredValues reads as well. The arms have no common type,
                    // so each result is boxed as its own type, which the Equals below depends on.
                    // Parsing uses the invariant culture, so 0.5f means the same on a machine with
                    // a decimal comma.
                    object read = row.Kind switch
                    {
                        PrefKind.Int when op == "Read" => StoredValues.ReadInt(key),
                        PrefKind.Float when op == "Read" => StoredValues.ReadFloat(key),
                        PrefKind.Int => arg.Success ? Prefs.GetInt(key, int.Parse(arg.Value, inv)) : Prefs.GetInt(key),
                        PrefKind.Float => arg.Success ? Prefs.GetFloat(key, float.Parse(arg.Value.TrimEnd('f'), inv)) : Prefs.GetFloat(key),
                        _ => arg.Success ? Prefs.GetString(key, arg.Value.Trim('"')) : Prefs.GetString(key),
                    };
                    Assert.True(row.Default.Equals(read), $"{where} reads {read} on a fresh store, the table says {row.Default}");
                }
            Assert.True(seen > 100, $"only {seen} reads and writes found: is the pattern still right?");
        }
        finally
        {
            Prefs.Use(previous);
        }
    }

    [Fact]
    public void Every_int_and_float_key_has_one_range_of_its_kind_around_its_default()
    {
        var numbers = Table.Where(r => r.Kind != PrefKind.String).ToList();
        Assert.Empty(numbers.Select(r => r.Member).Except(StoredValues.All.Select(r => r.Member))); // a number without a range
        Assert.Empty(StoredValues.All.Select(r => r.Member).Except(numbers.Select(r => r.Member))); // a range for a string or a key that is gone
        // Comparing the names in both directions does not reveal a member listed twice, so
        // duplicates are looked for separately; Single in the loop would throw on one.
        Assert.Empty(StoredValues.All.GroupBy(r => r.Member).Where(g => g.Count() > 1).Select(g => g.Key));
        foreach (var (member, kind, def) in numbers)
        {
            var range = StoredValues.All.Single(r => r.Member == member);
            Assert.True(range.Kind == kind, $"{member}: the range is for {range.Kind}, the key holds {kind}");
            Assert.True(Convert.ToDouble(def) == range.Default, $"{member}: the range's default is {range.Default}, the table says {def}");
            // The default itself must be an allowed value: the range of MatchTime has to include
            // 180 and that of PlayerCount 3.
            Assert.True(range.Min <= range.Max && range.Contains(range.Default), $"{member}: {range.Default} outside {range.Min}..{range.Max}");
            // a built key finds its range as the store names it
            Assert.Same(range, StoredValues.RangeOf(KeyOf(member)));
        }
    }

    [Fact]
    public void Stored_numbers_are_read_only_through_the_range_reader()
    {
        // Only Core/StoredValues.cs may call Prefs.GetInt or Prefs.GetFloat directly. GetString is
        // not searched for, as ranges exist for numbers only. Each hit yields its file name, so a
        // file with three such calls is listed three times in the failure.
        var raw = GameSources().Where(s => !s.File.EndsWith($"Core{Path.DirectorySeparatorChar}StoredValues.cs"))
            .SelectMany(s => Regex.Matches(s.Text, @"Prefs\.Get(?:Int|Float)\(").Select(_ => s.File)).ToList();
        Assert.Empty(raw);
    }

    /// <summary>
    /// An argument is reported when it starts with a quote, or when it contains a dot without
    /// starting with "PrefStrings.", as Other.Key would. A bare name such as key passes, because it
    /// may be a parameter. The &amp;&amp; binds tighter than the ||, so the quote alone is enough.
    /// </summary>
    [Fact]
    public void No_key_is_written_out_in_game_code()
    {
        // a key reaches the store through PrefStrings or through a parameter that carries one
        var raw = GameSources().SelectMany(s => AnyAccess.Matches(s.Text).Select(m => (s.File, Arg: m.Groups["arg"].Value)))
            .Where(a => a.Arg.StartsWith('"') || a.Arg.Contains('.') && !a.Arg.StartsWith("PrefStrings."))
            .Select(a => $"{a.File}: {a.Arg}").ToList();
        Assert.Empty(raw);
    }

    [Fact]
    public void Constant_starts_over_from_its_initial_values()
    {
        // The values set here differ from the initial ones, for example MaxEnergy 3 against 7 and
        // currentLevel 9 against 1, so a reset that left one of them out would fail below.
        Constant.MenuMusic = "x";
        Constant.MaxEnergy = 3;
        Constant.CurrentScene = Constant.GameplayScreen;
        Constant.currentLevel = 9;
        Constant.Selected_Level = 4;
        Constant.IsGamePlaying = Constant.Isnext = true;
        Constant.HomeScreen = "elsewhere";

        Constant.ResetToProcessStart();

        // The arrays are compared position by position. The text is not always the member's own
        // spelling: MaxXP holds "MaxXp", XP holds "PlayerXP" and Friend1 holds "friend1".
        Assert.Equal(new[] { "Level", "MaxXp", "PlayerXP", "PlayerLevel", "PlayerEnergy", "MenuMusic", "Sound", "RateUs", "friend1", "friend2", "Wife" },
            new[] { Constant.level, Constant.MaxXP, Constant.XP, Constant.PlayerLevel, Constant.PlayerEnergy, Constant.MenuMusic, Constant.Sound, Constant.RateUs, Constant.Friend1, Constant.Friend2, Constant.Wife });
        Assert.Equal(new[] { "MainMenu", "GamePlay", "TrainVsCar", "Loading" },
            new[] { Constant.HomeScreen, Constant.GameplayScreen, Constant.GameplayScreen2, Constant.LoadingScreen });
        Assert.Null(Constant.CurrentScene);
        // The tuples compare six numbers at once, in the same order on both sides, and a mismatch
        // shows both sets whole.
        Assert.Equal((7, 1, 1, 0, 0, 0), (Constant.MaxEnergy, Constant.currentLevel, Constant.NumberOfLeveUnlock, Constant.Selected_Level, Constant.EnemyTaskLevelBase, Constant.LevelBaseCoins));
        Assert.False(Constant.Isnext || Constant.IsGamePlaying);
        Assert.False(string.IsNullOrEmpty(Constant.Package_Name));
    }
}
