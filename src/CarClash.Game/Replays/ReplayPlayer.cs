using CarClash.Engine;

namespace CarClash.Game.Replays;

/// <summary>
/// Plays a replay: hands the match scene its set-up and seed, and as the match begins sets the
/// random numbers and clocks back to where they stood, puts the recorded stores in place (in
/// memory: nothing a replay does is kept), then gives each frame the recorded seconds and input.
/// Run headless it gives one recorded frame a frame and quits after the last; with a viewer it
/// runs as fast as it can to where the viewer starts, then at the viewer's pace.
/// </summary>
public sealed class ReplayPlayer : IFrameFeed
{
    readonly ReplayFile file;
    readonly double[] elapsed;
    IPreferenceStore? liveStore, liveSettings, liveBindings;
    bool nested, fastFrame, closed;
    double budget;
    int index;

    public ReplayPlayer(ReplayFile file, MatchSetup setup, ReplayViewer? viewer, int startFrame)
    {
        this.file = file;
        Setup = setup;
        Viewer = viewer;
        StartFrame = Math.Clamp(startFrame, 0, file.Frames.Count);
        elapsed = new double[file.Frames.Count + 1];
        for (int i = 0; i < file.Frames.Count; i++) elapsed[i + 1] = elapsed[i] + file.Frames[i].Delta;
    }

    /// <summary>The set-up handed to the match scene (the file's, with the run's own extensions).</summary>
    public MatchSetup Setup { get; }

    public ReplayViewer? Viewer { get; }

    /// <summary>Where real-time play starts; frames before it run as fast as they can.</summary>
    public int StartFrame { get; }

    public int Frame => index;
    public int Frames => file.Frames.Count;
    public bool AtEnd => index >= file.Frames.Count;
    public bool Rewinding => Viewer != null && (index < StartFrame || SkipToEnd) && !AtEnd;

    /// <summary>Seconds of the recording from <paramref name="from"/> to where play stands.</summary>
    public double SecondsFrom(int from) => elapsed[index] - elapsed[Math.Clamp(from, 0, index)];
    public double Seconds(int from, int to) => elapsed[Math.Clamp(to, 0, Frames)] - elapsed[Math.Clamp(from, 0, Frames)];

    /// <summary>Set when the player leaves: the rest runs as fast as it can, then the replay closes.</summary>
    public bool SkipToEnd { get; set; }

    /// <summary>The match scene is about to be built: the numbers, clocks and stores as they were.</summary>
    public void Begin()
    {
        liveStore = Prefs.Store;
        liveSettings = GameSettings.Store;
        liveBindings = GameInput.Store;
        Prefs.Use(Copy(file.Store));
        GameSettings.Use(Copy(file.Settings));
        GameInput.Install(Copy(file.Bindings));
        Engine.Random.InitState(file.RandomSeed);
        for (long i = 0; i < file.RandomDraws; i++) _ = Engine.Random.Value;
        Runtime.RestoreClock(file.Clock);
        Runtime.Feed = this;
        if (Viewer != null) Runtime.FrameEnded += AfterFrame;
    }

    public bool BeginFrame(ref float realDelta, InputState pending)
    {
        if (closed) return true;
        if (fastFrame) return Feed(ref realDelta, pending);
        if (Viewer == null)
        {
            if (!AtEnd) return Feed(ref realDelta, pending);
            Application.Quit();
            return false;
        }
        Viewer.Frame(this, realDelta, pending);
        if (closed) return false;
        if (Rewinding || AtEnd || Viewer.Paused) return false;
        budget += realDelta * Viewer.Speed;
        if (budget < file.Frames[index].Delta) return false;
        budget -= file.Frames[index].Delta;
        return Feed(ref realDelta, pending);
    }

    bool Feed(ref float realDelta, InputState pending)
    {
        var f = file.Frames[index++];
        f.ApplyTo(pending, Ui.ScreenSize);
        // the window's focus as it was: a match pauses when it is lost
        if (Application.Focused != f.Focused) Application.SetFocused(f.Focused);
        realDelta = f.Delta;
        return true;
    }

    // after the window's frame: the fast run's frames, or the extra ones a faster pace needs, undrawn
    void AfterFrame()
    {
        if (nested || closed || Viewer == null) return;
        nested = true;
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            if (Rewinding)
            {
                int target = SkipToEnd ? Frames : StartFrame;
                while (index < target && clock.ElapsedMilliseconds < 40) Step();
            }
            else if (!Viewer.Paused)
            {
                for (int extra = 0; extra < 8 && !AtEnd && budget >= file.Frames[index].Delta; extra++)
                {
                    budget -= file.Frames[index].Delta;
                    Step();
                }
            }
        }
        finally { nested = false; }
        if (SkipToEnd && AtEnd) Close();
    }

    void Step()
    {
        fastFrame = true;
        try { Runtime.Frame(0f); }
        finally { fastFrame = false; }
    }

    /// <summary>Ends the replay: the live stores back, the window's input to the game again.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        if (Runtime.Feed == this) Runtime.Feed = null;
        Runtime.FrameEnded -= AfterFrame;
        if (liveStore != null) Prefs.Use(liveStore);
        if (liveSettings != null) GameSettings.Use(liveSettings);
        if (liveBindings != null) GameInput.Install(liveBindings);
        Viewer?.Close();
        ReplayDirector.PlayerClosed(this);
    }

    static InMemoryPreferenceStore Copy(IReadOnlyList<KeyValuePair<string, PrefValue>> values)
    {
        var s = new InMemoryPreferenceStore();
        foreach (var (k, v) in values) s.Set(k, v);
        return s;
    }
}
