namespace CarClash.Engine;

/// <summary>
/// The frame loop and object registry. One scene is loaded at a time; objects marked to be kept
/// move into each new scene. All state is static: <see cref="Reset"/> starts a fresh world
/// (the test host calls it; scenes and templates stay registered unless asked).
/// </summary>
public static partial class Runtime
{
    static Scene scene = new("Empty");
    static int suppressWake;
    static readonly List<Behaviour> startQueue = new();
    static readonly List<Behaviour> startSnapshot = new();
    static readonly List<GameObject> destroyQueue = new();
    static readonly List<Component> componentDestroyQueue = new();
    static readonly List<(GameObject obj, double due)> delayedDestroys = new();
    static readonly List<(Component c, double due)> delayedComponentDestroys = new();
    static float fixedAccumulator;
    static bool behavioursDirty;

    /// <summary>Most fixed steps simulated in one frame; a slower machine runs in slow motion instead of stalling.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public static Scene Scene => scene;

    /// <summary>Raised at the very end of every frame, after destroys, scene load and the store commit.</summary>
    public static event Action? FrameEnded;

    /// <summary>Starts over: empty scene, fresh time, no pending work. Registrations stay unless asked.</summary>
    public static void Reset(bool clearRegistrations = false)
    {
        scene.Physics.Dispose();
        scene = new Scene("Empty");
        suppressWake = 0;
        startQueue.Clear();
        startSnapshot.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        delayedDestroys.Clear();
        delayedComponentDestroys.Clear();
        fixedAccumulator = 0f;
        FrameEnded = null;
        Feed = null;
        heldFrame = false;
        Application.ResetState();
        Time.Reset();
        Coroutines.Reset();
        SceneManager.ResetState(clearRegistrations);
        if (clearRegistrations) Resources.Clear();
        Input.Reset();
        Debug.Reset();
        Ui.ResetState();
        Random.InitState(12345);
        Physics.ResetSettings();
        RenderSettings.Reset();
        // the dropped world's components were never disabled: their registrations would keep it alive
        MeshRenderer.registry.Clear();
        Camera.registry.Clear();
        Light.registry.Clear();
        ParticleSystem.registry.Clear();
        AudioSource.registry.Clear();
        AudioListener.registry.Clear();
    }

    // ---------------- the frame ----------------

    // a frame with no host: engine tests and fixtures step the world through this
    static readonly FrameDriver bare = new();

    /// <summary>Runs one whole frame of the given real duration with no input, hooks or drawing (OnGUI still runs).</summary>
    public static void Frame(float realDelta) => bare.Frame(realDelta);

    /// <summary>The frame up to and including LateUpdate: time, input, starts, fixed steps, Update, coroutines.</summary>
    internal static void Update(float realDelta)
    {
        heldFrame = Feed != null && !Feed.BeginFrame(ref realDelta, Input.Pending);
        if (heldFrame) return;
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realDelta = MathF.Min(realDelta, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;
        Time.UnscaledTimeExact += realDelta;
        Time.frameDelta = realDelta * Time.TimeScale;
        Time.GameTimeExact += (double)realDelta * Time.TimeScale;
        Input.NextFrame();
        SceneManager.TickAsync();

        RunStarts();

        fixedAccumulator += Time.frameDelta;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            FixedStep();
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = MathF.Min(fixedAccumulator, Time.FixedDeltaTime);
        Time.Interpolation = Time.FixedDeltaTime > 0f ? Mathf.Clamp01(fixedAccumulator / Time.FixedDeltaTime) : 1f;

        Call(CallbackMask.Update);
        Coroutines.Tick();
        Call(CallbackMask.LateUpdate);
    }

    /// <summary>The frame after drawing: end-of-frame coroutines, destroys, scene load, store commit, <see cref="FrameEnded"/>.</summary>
    internal static void EndFrame()
    {
        if (!heldFrame)
        {
            Coroutines.EndOfFrame();
            EndOfFrame();
        }
        FrameEnded?.Invoke();
    }

    static void FixedStep()
    {
        Time.inFixedStep = true;
        Time.FixedTime += Time.FixedDeltaTime;
        try
        {
            Call(CallbackMask.FixedUpdate);
            scene.Physics.Step(Time.FixedDeltaTime);
        }
        finally
        {
            Time.inFixedStep = false;
        }
    }

    /// <summary>Calls OnGUI on every active behaviour that has one (the frame driver calls this after the 3D pass).</summary>
    public static void RunOnGUI() => Call(CallbackMask.OnGUI);

    static void Call(CallbackMask which)
    {
        // only the behaviours that override this callback, in the order they were registered
        var list = scene.callLists[CallbackSlots.Of(which)];
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null || !b.started || (b.Callbacks & which) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (which)
                {
                    case CallbackMask.Update: b.Update(); break;
                    case CallbackMask.FixedUpdate: b.FixedUpdate(); break;
                    case CallbackMask.LateUpdate: b.LateUpdate(); break;
                    case CallbackMask.OnGUI: Gui.BeginCall(); b.OnGUI(); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogError($"{which} of {b.GetType().Name} on '{b.GameObject.Name}' failed: {e}");
            }
        }
    }

    static void RunStarts()
    {
        // a Start may create objects whose own Start must also run before the first Update
        for (int guard = 0; guard < 16 && startQueue.Count > 0; guard++)
        {
            startSnapshot.Clear();
            startSnapshot.AddRange(startQueue);
            startQueue.Clear();
            foreach (var b in startSnapshot)
            {
                b.pendingStart = false;
                if (b.started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // re-queued when enabled again
                b.started = true;
                try { b.Start(); }
                catch (Exception e) { Debug.LogError($"Start of {b.GetType().Name} on '{b.GameObject.Name}' failed: {e}"); }
            }
        }
    }

    internal static void QueueStart(Behaviour b)
    {
        if (b.started || b.pendingStart) return;
        b.pendingStart = true;
        startQueue.Add(b);
    }
}
