using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Replays;

/// <summary>
/// Records the match running: as it begins, where the numbers, clocks and stores stand; then each
/// frame's seconds and input, taken just before the frame takes them. It only reads, so a recorded
/// match plays exactly as one that is not. The replay goes to the data folder's replays when the
/// match scene is left or the game quits, and to the <c>--record</c> file for the run's first match.
/// </summary>
public sealed class ReplayRecorder : IFrameFeed
{
    readonly List<ReplayFrame> frames = new();
    readonly Scene scene;
    readonly MatchSetup setup;
    readonly DateTime began = DateTime.Now;
    readonly ReplayFile head;
    int endFrame = -1;
    bool finished;

    /// <summary>No more frames are taken (the player opened the replay: what follows is not the match).</summary>
    public bool Frozen { get; set; }

    /// <summary>The player asked to keep this one: it is written to the kept folder.</summary>
    public bool KeepIt { get; set; }

    public string FileName => ReplayLibrary.NameFor(setup, began);

    public ReplayRecorder(MatchSetup setup)
    {
        this.setup = setup;
        scene = SceneManager.ActiveScene;
        head = new ReplayFile
        {
            Setup = setup,
            Autopilot = GameBoot.Options.Autopilot,
            RandomSeed = Engine.Random.Seed,
            RandomDraws = Engine.Random.Draws,
            Clock = Runtime.Clock,
            Screen = Ui.ScreenSize,
            Store = Snapshot(Prefs.Store),
            Settings = Snapshot(GameSettings.Store),
            Bindings = Snapshot(GameInput.Store),
        };
    }

    public bool BeginFrame(ref float realDelta, InputState pending)
    {
        if (finished || Frozen) return true;
        if (SceneManager.ActiveScene != scene)
        {
            ReplayDirector.RecordingEnded(this);
            return true;
        }
        // what the frame would do itself without a feed: a window in the background holds nothing
        if (!Application.Focused) Input.ReleaseHeld();
        if (endFrame < 0 && frames.Count > 0 && MatchContext.Current.Outcome is { } o && (o.leveWin || o.levelFailed)) endFrame = frames.Count - 1;
        var f = ReplayFrame.Of(realDelta, pending, Ui.ScreenSize);
        // a frame like the one before shares its arrays (most frames of a match are)
        if (frames.Count > 0 && frames[^1] is { } last && last.SameInput(f)) f = last with { Delta = f.Delta };
        frames.Add(f);
        return true;
    }

    /// <summary>The match so far as a replay.</summary>
    public ReplayFile Replay => head with { Frames = frames.ToArray(), EndFrame = endFrame };

    /// <summary>The match's own set-up, with what tools outside the game added (a replay in this run plays with them).</summary>
    public MatchSetup Setup => setup;

    /// <summary>Writes the replay where it belongs; once.</summary>
    public void Finish(string? recordFile)
    {
        if (finished) return;
        finished = true;
        if (frames.Count == 0) return;
        var replay = Replay;
        if (KeepIt) ReplayLibrary.Keep(replay, FileName);
        else ReplayLibrary.Add(replay, FileName);
        if (recordFile != null && ReplayLibrary.TryWrite(recordFile, replay)) Debug.LogToConsole($"replay: {frames.Count} frames written to {recordFile}");
    }

    static KeyValuePair<string, PrefValue>[] Snapshot(IPreferenceStore store)
    {
        var keys = store.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        var list = new List<KeyValuePair<string, PrefValue>>(keys.Length);
        foreach (var k in keys)
            if (store.TryGet(k, out var v)) list.Add(new(k, v));
        return list.ToArray();
    }

    internal static Vector2 ScreenOf(ReplayFile f) => f.Screen;
}
