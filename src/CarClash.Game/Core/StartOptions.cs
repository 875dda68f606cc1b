namespace CarClash.Game.Core;

/// <summary>How a run starts, handed to <see cref="GameBoot"/> once: from the command line, or a test host's choice.</summary>
public sealed record StartOptions
{
    /// <summary>Folder of the preference store and other user files; null for the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Preferences written before boot, as text (int if it parses, else float, else string).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Prefs { get; init; } = Array.Empty<KeyValuePair<string, string>>();

    /// <summary>Where the boot goes instead of the menu; an unknown name falls back to the menu.</summary>
    public string? StartScene { get; init; }

    /// <summary>A replay to play (the boot's start scene should be its match's); nothing of such a run is kept: the stores stay in memory.</summary>
    public ReplayFile? Replay { get; init; }

    /// <summary>Where the run's first match is recorded, besides the data folder's replays.</summary>
    public string? RecordFile { get; init; }

    /// <summary>No window and no sound.</summary>
    public bool Headless { get; init; }

    /// <summary>A computer driver plays the player's side of every match (an extension carries it out).</summary>
    public bool Autopilot { get; init; }

    /// <summary>A file of play steps to replay, then quit.</summary>
    public string? PlayScript { get; init; }

    /// <summary>Seconds after which the run closes (simulated when headless); null runs on.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>The least important log lines still written (console and log file).</summary>
    public Engine.LogLevel LogLevel { get; init; } = CarClash.Engine.LogLevel.Info;

    /// <summary>The boot scene makes the ad manager and the analytics handler (the program always; test hosts when asked).</summary>
    public bool AdsAndAnalytics { get; init; }

    /// <summary>What tools outside the game add to it: scenes, and objects in every match.</summary>
    public IReadOnlyList<IGameExtension> Extensions { get; init; } = Array.Empty<IGameExtension>();
}
