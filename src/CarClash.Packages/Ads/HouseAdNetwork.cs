using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// One local network of house ads. An ad loads when the game has installed a card factory and the
/// network is not told to fail; a shown ad is an <see cref="AdOverlay"/> on its own canvas above
/// everything else. Only one full-screen ad is up at a time.
/// </summary>
public sealed class HouseAdNetwork
{
    /// <summary>Canvas order of ad overlays: above every game canvas.</summary>
    public const int OverlaySortOrder = 1000;

    /// <summary>Seconds a video ad runs before it finishes by itself.</summary>
    public const float VideoSeconds = 5f, RewardedSeconds = 5f;

    public static HouseAdNetwork Primary { get; private set; } = new("primary");
    public static HouseAdNetwork Secondary { get; private set; } = new("secondary");

    /// <summary>What the ads show; null: nothing loads.</summary>
    public static IAdCardFactory? Cards { get; set; }

    static AdOverlay? fullScreen;

    public string Name { get; }

    /// <summary>Every load fails with this message while set (a network without inventory).</summary>
    public string? LoadFailure { get; set; }

    /// <summary>Shows throw while set (a faulty network).</summary>
    public bool ThrowOnShow { get; set; }

    /// <summary>Full-screen ads this network has put on the screen.</summary>
    public int ShownCount { get; private set; }

    HouseAdNetwork(string name) => Name = name;

    /// <summary>Back to a fresh process: no factory, no failures, no overlay.</summary>
    public static void Reset()
    {
        Primary = new HouseAdNetwork("primary");
        Secondary = new HouseAdNetwork("secondary");
        Cards = null;
        fullScreen = null;
        AdOverlay.ResetBackKey();
    }

    /// <summary>The full-screen ad on the screen, if any.</summary>
    public static AdOverlay? OpenFullScreen => fullScreen is { IsClosed: false } o ? o : null;

    /// <summary>Null when an ad can load, else why not.</summary>
    internal string? LoadProblem() => LoadFailure ?? (Cards == null ? "no ad inventory" : null);

    internal AdOverlay Open(AdFormat format, float seconds, bool keepAcrossScenes)
    {
        if (ThrowOnShow) throw new InvalidOperationException($"{Name} network failed to show the ad");
        var canvas = Ui.CreateCanvas($"Ad_{Name}_{format}", OverlaySortOrder);
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();
        overlay.Format = format;
        overlay.Network = Name;
        Cards!.Build(overlay);
        overlay.Begin(seconds);
        if (keepAcrossScenes) Component.DontDestroyOnLoad(canvas.GameObject);
        if (overlay.IsFullScreen)
        {
            fullScreen = overlay;
            ShownCount++;
        }
        return overlay;
    }
}
