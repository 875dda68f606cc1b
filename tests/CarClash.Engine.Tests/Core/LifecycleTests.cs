/*
 * Pins down when the engine runs component callbacks, coroutines, scheduled calls, destruction and
 * scene loads, and how instantiation and transforms behave. Small Behaviour subclasses act as
 * probes: Recorder logs its callbacks, Waiter finishes a timed coroutine, and Loader requests a
 * scene from inside Update. Tests build objects, step Runtime.Frame by hand and then inspect what
 * the probes saw. The constructor resets the engine and empties the shared log before each test.
 */
using System.Collections;
using Xunit;


namespace CarClash.Engine.Tests;

sealed class Recorder : Behaviour
{
    /// <summary>
    /// Static, so all recorders write into one sequence and entries stay readable after their
    /// object is destroyed. Tests clear it between phases to compare only the new entries.
    /// </summary>
    public static readonly List<string> Log = new();
    public string Id = "r";
    protected internal override void Awake() => Log.Add(Id + ".Awake");
    protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");
    protected internal override void Start() => Log.Add(Id + ".Start");
    protected internal override void FixedUpdate() => Log.Add(Id + ".FixedUpdate");
    protected internal override void Update() => Log.Add(Id + ".Update");
    protected internal override void LateUpdate() => Log.Add(Id + ".LateUpdate");
    protected internal override void OnGUI() => Log.Add(Id + ".OnGUI");
    protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");
    protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
}

sealed class Waiter : Behaviour
{
    public bool Done;
    public float Seconds = 2f;
    public IEnumerator Wait()
    {
        yield return new WaitForSeconds(Seconds);
        Done = true;
    }
}

sealed class Loader : Behaviour
{
    public string Target = "B";
    public bool RanAfterLoad;
    protected internal override void Update()
    {
        // The active scene is read straight after the request. RanAfterLoad is true only if this
        // method continues while the old scene is still active.
        SceneManager.LoadScene(Target);
        RanAfterLoad = SceneManager.ActiveScene.Name != Target;
    }
}

public sealed class LifecycleTests
{
    public LifecycleTests()
    {
        Runtime.Reset(clearRegistrations: true);
        Debug.Echo = false;
        Recorder.Log.Clear();
    }

    static void Frames(int n, float dt = 0.02f)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(dt);
    }

    [Fact]
    public void A_frame_runs_callbacks_in_engine_order()
    {
        var go = new GameObject("x");
        go.AddComponent(new Recorder { Id = "r" });
        // Awake and OnEnable run inside AddComponent, before any frame, whereas Start waits for
        // the next frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();
        Runtime.Frame(0.02f);
        Assert.Equal(new[] { "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnGUI" }, Recorder.Log);
        Recorder.Log.Clear();
        // Destruction is deferred: the object still gets its Update, LateUpdate and OnGUI in the
        // coming frame before OnDisable and OnDestroy.
        Component.Destroy(go);
        Runtime.Frame(0.001f); // no fixed step owed
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "r.OnGUI", "r.OnDisable", "r.OnDestroy" }, Recorder.Log);
        Assert.True(go.IsDestroyed);
        Assert.Null(Component.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void An_inactive_template_instance_wakes_when_activated()
    {
        var t = new Template("T", () =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child", root.Transform);
            child.AddComponent(new Recorder { Id = "c" });
            // Recorder is added while the child is active, yet the log must be empty after
            // Instantiate, so building a template must not wake its components.
            child.SetActive(false);
            return root;
        });
        var inst = Component.Instantiate(t);
        Assert.Empty(Recorder.Log);
        var child = inst.Transform.Find("child")!.GameObject;
        child.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Log);
        Runtime.Frame(0.001f);
        Assert.Contains("c.Start", Recorder.Log);
        child.SetActive(false);
        Assert.Equal("c.OnDisable", Recorder.Log[^1]);
    }

    /// <summary>
    /// The wait counts scaled time: at scale 0.5, 3.9 real seconds give 1.95 s and 4.1 give 2.05 s,
    /// either side of the 2 s wait. The tiny scale checks that time which barely moves does not
    /// complete it.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, true)]
    [InlineData(0.5f, 3.9f, false)]
    [InlineData(0.5f, 4.1f, true)]
    [InlineData(0.000001f, 60f, false)]
    public void A_two_second_wait_follows_the_time_scale(float scale, float realSeconds, bool done)
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Time.TimeScale = scale;
        w.StartCoroutine(w.Wait());
        Frames((int)MathF.Round(realSeconds / 0.02f));
        Assert.Equal(done, w.Done);
    }

    [Fact]
    public void Deactivating_stops_coroutines_and_cancel_invoke_drops_schedules()
    {
        var go = new GameObject("w");
        var w = go.AddComponent<Waiter>();
        w.StartCoroutine(w.Wait());
        int calls = 0;
        w.Invoke(() => calls++, 0.5f);
        w.InvokeRepeating(() => calls += 10, 0.1f, 0.1f);
        // Ten frames of 0.02 s make 0.2 s, so the single call due at 0.5 s is still pending when
        // CancelInvoke drops it.
        Frames(10);
        w.CancelInvoke();
        go.SetActive(false);
        // Four more seconds would be enough for both the 2 s wait and the 0.5 s call, had either
        // survived.
        Frames(200);
        Assert.False(w.Done);
        Assert.Equal(20, calls); // the repeating call fired at 0.1 s and 0.2 s, before the cancel
    }

    [Fact]
    public void A_scene_load_takes_effect_after_the_frame_and_kept_objects_survive()
    {
        SceneManager.Register("A", s => new GameObject("inA").AddComponent<Loader>());
        SceneManager.Register("B", s => new GameObject("inB"));
        SceneManager.LoadScene("A");
        Runtime.Frame(0.02f);
        // Created once scene A is active, so without DontDestroyOnLoad it would go with that scene
        // when Loader requests B in the next frame.
        var kept = new GameObject("kept");
        Component.DontDestroyOnLoad(kept);
        var loader = Component.FindObjectOfType<Loader>()!;
        Runtime.Frame(0.02f);
        Assert.True(loader.RanAfterLoad);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.True(loader.GameObject.IsDestroyed);
        Assert.NotNull(GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Null(GameObject.Find("inA"));
    }

    [Fact]
    public void A_copied_object_gets_its_own_references()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var r = root.AddComponent(new Holder());
        r.Target = child;
        r.Shared = "text";
        var copy = Component.Instantiate(root);
        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(child, h.Target);
        // A reference to an object inside the copied hierarchy is redirected to its counterpart in
        // the copy. Otherwise the copy would still act on the original's child.
        Assert.Same(copy.Transform.GetChild(0).GameObject, h.Target);
        Assert.Equal("text", h.Shared);
    }

    sealed class Holder : Behaviour
    {
        public GameObject? Target;
        public string Shared = "";
    }

    [Fact]
    public void Euler_angles_round_trip_and_yaw_turns_forward_to_the_right()
    {
        var go = new GameObject("t");
        go.Transform.EulerAngles = new System.Numerics.Vector3(10, 90, 0);
        var e = go.Transform.EulerAngles;
        Assert.Equal(10f, e.X, 2);
        Assert.Equal(90f, e.Y, 2);
        go.Transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
        // A yaw of 90 degrees turns forward from +Z to +X. The child's local Z therefore maps to
        // world X: local Z 2 reads as world X 2, and setting world X 5 gives local Z 5.
        Assert.Equal(1f, go.Transform.Forward.X, 4);
        var child = new GameObject("c", go.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 2);
        Assert.Equal(2f, child.Transform.Position.X, 4);
        child.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        Assert.Equal(5f, child.Transform.LocalPosition.Z, 4);
    }
}
