using CarClash.Engine;

namespace CarClash.Game.Replays;

/// <summary>
/// Who records and who plays: every match is recorded from its beginning; a replay opened from the
/// end panel or the command line plays instead of recording, and while it plays nothing it does is
/// kept (no progress, coins, store or new replay).
/// </summary>
public static class ReplayDirector
{
    /// <summary>Seconds of the match the end panel's replay shows before its end.</summary>
    public const double ShownSeconds = 30;

    static ReplayPlayer? pending;
    static bool recordFileUsed;
    static (ReplayFile file, MatchSetup setup, string name)? last;

    /// <summary>The <c>--record</c> file: the run's first match is written there as well.</summary>
    public static string? RecordFile { get; set; }

    public static ReplayRecorder? Recorder { get; private set; }
    public static ReplayPlayer? Player { get; private set; }

    /// <summary>True from the moment a replay is asked for until it is closed.</summary>
    public static bool Replaying => Player != null || pending != null;

    /// <summary>Called by <see cref="MatchSetup.Begin"/> before anything of the match is built.</summary>
    public static void MatchBegun(MatchSetup setup)
    {
        if (Recorder != null) RecordingEnded(Recorder);
        if (pending != null)
        {
            Player = pending;
            pending = null;
            Player.Begin();
            return;
        }
        // a match begun some other way ends the replay that played (and a replay's run with it)
        if (Player is { } played)
        {
            played.Close();
            if (played.Viewer == null) Application.Quit();
        }
        Recorder = new ReplayRecorder(setup);
        Runtime.Feed = Recorder;
    }

    internal static void RecordingEnded(ReplayRecorder r)
    {
        string? file = null;
        if (RecordFile != null && !recordFileUsed)
        {
            file = RecordFile;
            recordFileUsed = true;
        }
        r.Finish(file);
        last = (r.Replay, r.Setup, r.FileName);
        if (Runtime.Feed == r) Runtime.Feed = null;
        if (Recorder == r) Recorder = null;
    }

    internal static void PlayerClosed(ReplayPlayer p)
    {
        if (Player == p) Player = null;
        if (pending == p) pending = null;
        CarClash.Packages.AnalyticsSdk.Held = false;
    }

    /// <summary>
    /// The end panel's REPLAY: the match so far plays again, fast up to its last
    /// <see cref="ShownSeconds"/> before the end, then at real time. False when there is none (or one plays).
    /// </summary>
    public static bool OpenFromPanel()
    {
        if (Replaying) return false;
        ReplayFile file;
        MatchSetup setup;
        if (Recorder is { } r)
        {
            r.Frozen = true;
            (file, setup) = (r.Replay, r.Setup);
        }
        else if (last is { } l) (file, setup) = (l.file, l.setup);
        else return false;
        if (file.Frames.Count == 0) return false;
        int end = file.EndFrame >= 0 ? file.EndFrame : file.Frames.Count - 1;
        pending = new ReplayPlayer(file, setup, new ReplayViewer(quitOnLeave: false), StartOf(file, end));
        CarClash.Packages.AnalyticsSdk.Held = true;
        MatchSetup.HandWithSeed(setup);
        SceneManager.LoadScene(setup.SceneName);
        return true;
    }

    /// <summary>The first frame of the last <see cref="ShownSeconds"/> up to and including frame <paramref name="end"/>.</summary>
    public static int StartOf(ReplayFile file, int end)
    {
        double seconds = 0;
        int i = Math.Min(end, file.Frames.Count - 1);
        for (; i > 0; i--)
        {
            seconds += file.Frames[i].Delta;
            if (seconds >= ShownSeconds) break;
        }
        return Math.Max(0, i);
    }

    /// <summary>The end panel's KEEP: this match's replay is kept for good. False when there is nothing to keep.</summary>
    public static bool KeepFromPanel()
    {
        if (Replaying) return false;
        if (Recorder is { } r)
        {
            r.KeepIt = true;
            return ReplayLibrary.Folder != null;
        }
        if (last is not { } l || ReplayLibrary.Folder is not { } folder) return false;
        string from = Path.Combine(folder, l.name);
        string to = Path.Combine(folder, ReplayLibrary.KeptFolderName, l.name);
        try
        {
            DataFiles.CreateFolder(Path.GetDirectoryName(to)!);
            if (File.Exists(from)) File.Move(from, to, overwrite: true);
            else if (!File.Exists(to)) return ReplayLibrary.TryWrite(to, l.file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"replays: cannot keep {l.name}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A replay from the command line: the match scene the boot goes to plays it. Headless it quits
    /// after the last frame; windowed the viewer shows it from the start.
    /// </summary>
    public static void PlayAtStart(ReplayFile file, bool windowed)
    {
        var setup = file.Setup with { Extensions = GameBoot.Options.Extensions };
        pending = new ReplayPlayer(file, setup, windowed ? new ReplayViewer(quitOnLeave: true) : null, 0);
        CarClash.Packages.AnalyticsSdk.Held = true;
        MatchSetup.HandWithSeed(setup);
    }

    /// <summary>At quit: the match being recorded is written.</summary>
    public static void Shutdown()
    {
        Player?.Close();
        if (Recorder != null) RecordingEnded(Recorder);
    }

    /// <summary>Back to a fresh process's state (the test host starts each test this way); the <c>--record</c> file stays.</summary>
    public static void ResetToProcessStart()
    {
        pending = null;
        Player = null;
        Recorder = null;
        CarClash.Packages.AnalyticsSdk.Held = false;
        last = null;
        recordFileUsed = false;
    }
}
