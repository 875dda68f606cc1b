/*
 * Checks the order in which FrameDriver runs one frame and what it does when its steps are misused
 * or fail. The recording types below stand at each stage of the frame and write a word to one
 * shared log, which is then compared as a single string. A frame must go through Update, Draw and
 * EndFrame in that order. The last test covers the frame rate event of Application instead.
 */
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class FrameDriverTests
{
    /// <summary>
    /// Static because the nested types write to it without a reference to the test; the constructor
    /// empties it before each case.
    /// </summary>
    static readonly List<string> log = new();

    sealed class Step : Behaviour
    {
        protected internal override void Update() => log.Add("update");
        protected internal override void LateUpdate()
        {
            log.Add("late");
            // Destroying in LateUpdate shows that the object still gets its OnGUI in this frame,
            // and that OnDestroy waits until after Present.
            Destroy(GameObject);
        }
        protected internal override void OnGUI() => log.Add("gui");
        protected internal override void OnDestroy() => log.Add("destroy");
    }

    sealed class Target : IDrawTarget
    {
        public IPainter? Painter => null;
        public void DrawScene() => log.Add("scene");
        public void Present() => log.Add("present");
    }

    sealed class Mixer : IAudioBackend
    {
        public void Submit(IReadOnlyList<AudioVoice> voices) => log.Add("mix");
    }

    public FrameDriverTests()
    {
        Runtime.Reset(clearRegistrations: true);
        Debug.Echo = false;
        log.Clear();
    }

    [Theory]
    [InlineData(true, "input hook update late mix scene gui present destroy ended")]
    [InlineData(false, "input hook update late mix gui destroy ended")]
    public void A_frame_runs_the_host_steps_in_the_engine_order(bool window, string expected)
    {
        var driver = new FrameDriver
        {
            HandOverInput = () => log.Add("input"),
            BeforeUpdate = _ => log.Add("hook"),
            Target = window ? new Target() : null,
        };
        new GameObject("Step").AddComponent<Step>();
        Runtime.FrameEnded += () => log.Add("ended");
        // The backend is static, so the finally block puts the null one back and later tests do
        // not log into this mixer.
        AudioSystem.Backend = new Mixer();
        try
        {
            driver.Update(0.02f);
            driver.Draw();
            driver.EndFrame();
        }
        finally { AudioSystem.Backend = NullAudioBackend.Instance; }
        Assert.Equal(expected, string.Join(" ", log));
    }

    [Theory]
    [InlineData("D")]
    [InlineData("E")]
    [InlineData("UU")]
    [InlineData("UE")]
    [InlineData("UDD")]
    [InlineData("UDEUE")]
    public void A_step_out_of_order_throws(string steps)
    {
        // U is Update, D is Draw and any other letter EndFrame; only the last step may throw. In
        // UDEUE the first three make a whole frame, U opens a second one, and E fails because Draw
        // was left out.
        var driver = new FrameDriver();
        for (int i = 0; i < steps.Length; i++)
        {
            Action step = steps[i] switch { 'U' => () => driver.Update(0.02f), 'D' => driver.Draw, _ => driver.EndFrame };
            if (i < steps.Length - 1) step();
            else Assert.Throws<InvalidOperationException>(step);
        }
    }

    [Fact]
    public void A_step_that_throws_gives_up_its_frame_and_the_next_frame_runs()
    {
        bool fail = true;
        var driver = new FrameDriver { BeforeUpdate = _ => { if (fail) throw new InvalidOperationException("hook"); } };
        Assert.Equal("hook", Assert.Throws<InvalidOperationException>(() => driver.Update(0.02f)).Message);
        fail = false;
        driver.Frame(0.02f);
        // The failed attempt is not counted, so one good frame gives a count of 1.
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void A_frame_rate_change_is_told_once_and_a_reset_drops_the_listeners()
    {
        var told = new List<int>();
        Application.TargetFrameRateChanged += told.Add;
        Application.TargetFrameRate = 600;
        Application.TargetFrameRate = 600;
        Application.TargetFrameRate = -1;
        Assert.Equal(new[] { 600, -1 }, told);

        Application.TargetFrameRate = 30;
        Runtime.Reset();
        Assert.Equal(-1, Application.TargetFrameRate);
        Application.TargetFrameRate = 60;
        // The 30 arrives before the reset, while neither the return to -1 nor the later 60 reaches
        // the old listener.
        Assert.Equal(new[] { 600, -1, 30 }, told);
    }
}
