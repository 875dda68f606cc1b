/*
 * Puts cutscene and presentation components on an empty scene and checks their state at chosen
 * moments. Each test calls Open, which registers the scene and runs the host into it, then builds
 * its own objects, steps time and reads back active flags, pictures, sounds or rotations.
 * Preferences a component depends on go in through Open, before the component is added.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The cutscene components on a bare scene, stepped by the test host's fixed frames.</summary>
public sealed class CutSceneComponentTests
{
    const string Bare = "CutSceneBare";

    static GameHost Open(params (string key, object value)[] prefs)
    {
        // The scene has to be registered before the host is built, because the host is told to
        // start in it.
        SceneManager.Register(Bare, _ => { });
        var host = new GameHost(prefs.Select(p => GameHost.Pref(p.key, p.value)), Bare);
        Assert.True(host.RunUntilScene(Bare, 1f));
        return host;
    }

    [Fact]
    public void The_tour_brings_its_first_camera_on_after_4_seconds_and_repeats_every_12_1()
    {
        using var host = Open();
        var cams = Enumerable.Range(0, 3).Select(i =>
        {
            var c = new GameObject("Cam" + i);
            c.SetActive(false);
            return c;
        }).ToList();
        var tour = new GameObject("Tour").AddComponent(new CutSceneController { CutSceneCam = cams });
        // The step times count from the moment the tour is added, not from the start of the game.
        double t0 = Time.GameTimeExact;
        string Shown() => string.Concat(cams.Select(c => c.ActiveSelf ? "1" : "0"));
        // Stops on the first frame at or past the wanted time, so the steps keep a small distance
        // from the switches, such as 12.05 and 12.15 around 12.1.
        void At(double s) => host.RunUntil(() => Time.GameTimeExact - t0 >= s, 30f);

        // (seconds from the start, cameras on, tour index)
        var steps = new (double at, string on, int index)[]
        {
            (3.9, "000", 0), (4.1, "100", 1), (8.1, "010", 2), (12.05, "001", 3),
            (12.15, "001", 0), (16.0, "001", 0), (16.2, "101", 1), (20.3, "011", 2), (24.15, "001", 3), (24.3, "001", 0),
        };
        foreach (var (at, on, index) in steps)
        {
            At(at);
            Assert.True(on == Shown(), $"at {at} s: cameras {Shown()}, wanted {on}");
            Assert.Equal(index, tour.currentCutSceneCamIndex);
        }

        // a restart begins again from the 4-second wait
        tour.ShowMainMenu3D();
        Assert.Equal(0, tour.currentCutSceneCamIndex);
        // Checked at 3.8 s and 4.2 s, on either side of the 4-second wait.
        host.Advance(3.8f);
        Assert.Equal(0, tour.currentCutSceneCamIndex);
        host.Advance(0.4f);
        Assert.Equal(1, tour.currentCutSceneCamIndex);
    }

    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.5f, 0.3f, true)]
    public void The_blinker_shows_its_second_picture_only_for_a_time_above_zero(float first, float second, bool secondShows)
    {
        using var host = Open();
        var pic1 = new Texture2D(2, 2) { Name = "one" };
        var pic2 = new Texture2D(2, 2) { Name = "two" };
        var go = new GameObject("Blink");
        var image = go.AddComponent<Image>();
        go.AddComponent(new ChangeSprite { Pic1 = pic1, Pic1WaitTime = first, Pic2 = pic2, Pic2WaitTime = second });
        host.Frame();
        Assert.Same(pic1, image.Sprite);
        int pic1Frames = 0, pic2Frames = 0;
        for (int i = 0; i < 300; i++)
        {
            host.Frame();
            if (image.Sprite == pic2) pic2Frames++;
            else if (image.Sprite == pic1) pic1Frames++;
        }
        // With a second time of 0 the picture must not appear in even one of the 300 frames.
        Assert.Equal(secondShows, pic2Frames > 0);
        // The expected share is 0.3 / 0.8 = 0.375; the range leaves room for switches that fall on
        // whole frames.
        if (secondShows) Assert.InRange(pic2Frames / (float)(pic1Frames + pic2Frames), 0.3f, 0.5f); // 0.3 of every 0.8 s
    }

    /// <summary>
    /// Mode 4 takes the car from SelectedVSMainCars01, modes 0 and 1 from SelectedBus. The last
    /// number is a zero-based index, so 9 means Car_10.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 2, 6)]
    [InlineData(0, 6, 2, 2)]
    [InlineData(1, 6, 9, 9)]
    public void The_final_scene_shows_the_versus_car_in_versus_and_the_garage_car_otherwise(int mode, int vsCar, int bus, int shown)
    {
        using var host = Open((MatchPrefs.ModeKey, mode), ("SelectedVSMainCars01", vsCar), ("SelectedBus", bus));
        var root = new GameObject("Final");
        var cars = Enumerable.Range(0, 15).Select(i => new GameObject("Car_" + (i + 1), root.Transform)).ToList();
        root.AddComponent(new FinalScene { playerCars = cars });
        host.Frame();
        // Comparing with a one-element array also proves that the other fourteen cars are off.
        Assert.Equal(new[] { shown }, cars.Select((c, i) => (c, i)).Where(p => p.c.ActiveSelf).Select(p => p.i));
    }

    [Fact]
    public void The_call_outs_say_their_words_with_their_sting_and_the_last_call_hides_the_label()
    {
        using var host = Open();
        var go = new GameObject("CallOut");
        var label = go.AddComponent<Text>();
        var voice = go.AddComponent<AudioSource>();
        var clips = SoundBank.Get();
        var callOut = go.AddComponent(new StartTextAndVoice { Sound1 = clips.DeathMatch, Sound2 = clips.Fight, Sound3 = clips.LetsFight });
        host.Frame();
        var calls = new (Action call, string text, AudioClip clip)[]
        {
            (callOut.PlaySound1, "DEATH MATCH!", clips.DeathMatch),
            (callOut.PlaySound2, "FIGHT!", clips.Fight),
            (callOut.PlaySound3, " LET'S FIGHT!", clips.LetsFight),
        };
        // No frame runs between a call and its checks, so the label, the clip and the playing
        // state must change within the call itself.
        foreach (var (call, text, clip) in calls)
        {
            call();
            Assert.Equal(text, label.Value);
            Assert.Same(clip, voice.Clip);
            Assert.True(voice.IsPlaying);
        }
        // Despite its name this call switches the whole object off, label and voice together.
        callOut.SetActiveText();
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void The_start_car_starts_its_engine_then_skids_and_spins_only_the_wheels_it_was_told_to()
    {
        using var host = Open();
        var car = new GameObject("StartCar");
        var body = car.AddComponent<Rigidbody>();
        // Gravity starts off so that its switching on can be seen; being kinematic, the car stays
        // where it is even then.
        body.UseGravity = false;
        body.IsKinematic = true;
        var audio = car.AddComponent<AudioSource>();
        var clips = SoundBank.Get();
        var wheels = new[] { "FL", "FR", "RL", "RR" }.Select(n => new GameObject("Wheel_" + n, car.Transform).Transform).ToArray();
        var misc = car.AddComponent(new StartCutSceneMisc
        {
            CarStartSound = clips.CarStart,
            CarSkidSound = clips.CarSkid,
            TireFL = wheels[0],
            TireFR = wheels[1],
            TireRL = wheels[2],
            TireRR = wheels[3],
        });
        host.Frame();
        Assert.Same(audio, misc.audioSource);

        misc.CarSound();
        misc.TireRotateRear();
        // Nothing has happened at 0.4 s, while at 0.6 s the engine sounds and gravity is on, so
        // the delay lies between the two.
        host.Advance(0.4f);
        Assert.False(audio.IsPlaying);
        Assert.False(body.UseGravity);
        host.Advance(0.2f);
        Assert.Same(clips.CarStart, audio.Clip);
        Assert.True(audio.IsPlaying);
        Assert.True(body.UseGravity);
        host.Advance(2f);
        Assert.Same(clips.CarSkid, audio.Clip);

        // 2.6 s at the default 50 degrees a second, about each wheel's own x axis
        static float Turned(Transform w) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(w.LocalRotation.W), 0f, 1f)) * Mathf.Rad2Deg;
        Assert.Equal(0f, Turned(wheels[0]), 1);
        Assert.Equal(0f, Turned(wheels[1]), 1);
        // A rotation's W is the cosine of half its angle. 2.6 s at 50 degrees is 130 degrees, so W
        // is about 0.42, and twice its arc cosine gives the 130 back.
        Assert.InRange(Turned(wheels[2]), 125f, 135f);
        // Turning about x leaves the x axis where it was; an X below 1 would mean the wheel had
        // tilted.
        Assert.InRange(Vector3.Transform(Vector3.UnitX, wheels[3].LocalRotation).X, 0.999f, 1.001f);
    }

    [Fact]
    public void Real_time_animation_runs_on_in_a_frozen_match_and_is_dropped_at_its_end()
    {
        using var host = Open();
        var go = new GameObject("Pulse");
        var clip = new AnimationClip("Pulse", 1f).Track("", k => k.Scale(0f, 1f).Scale(1f, 3f));
        var anim = go.AddComponent(new LegacyAnimation { Clip = clip, PlayAutomatically = false });
        var state = anim.AddClip(clip);
        // At speed 0 the animation does not move the state on by itself, so progress in state.Time
        // has to come from AnimationExtras.
        state.Speed = 0f;
        var extras = go.AddComponent<AnimationExtras>();
        host.Frame();
        Time.TimeScale = 0.000001f; // frozen, as a paused match is
        extras.PlayOnce(state);
        host.Advance(0.5f);
        Assert.InRange(state.Time, 0.45f, 0.55f);
        // The scale runs from 1 to 3 over one second, so halfway it is about 2.
        Assert.InRange(go.Transform.LocalScale.X, 1.8f, 2.2f);
        // 1.1 s in all outlasts the one-second clip: the state leaves the list and the scale rests
        // at its last key, 3.
        host.Advance(0.6f);
        Assert.Empty(extras.states);
        Assert.Equal(3f, go.Transform.LocalScale.X, 2);
        // The time scale is static, so it is put back for whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_spinner_and_the_camera_facers_keep_to_their_axis_and_find_a_late_camera()
    {
        using var host = Open();
        var spinner = new GameObject("Spinner");
        spinner.Transform.EulerAngles = new Vector3(20f, 10f, 0f);
        spinner.AddComponent<Rotate>();
        var facer = new GameObject("Facer");
        facer.Transform.Position = new Vector3(0f, 0f, 0f);
        var towards = facer.AddComponent<LookTowards>();
        host.Advance(0.5f);
        // From 10 to 60 degrees in 0.5 s is 100 degrees a second about Y, with the 20-degree tilt
        // about X kept.
        Assert.Equal(60f, spinner.Transform.EulerAngles.Y, 0);
        Assert.Equal(20f, spinner.Transform.EulerAngles.X, 1);
        Assert.Null(towards.player);

        // The camera appears only after the facer has run for half a second, so the facer must
        // keep looking for one in later frames.
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Frame();
        Assert.Same(cam, towards.player);
        // The camera lies along +X from the facer at the origin, so facing it makes the forward X
        // equal to 1.
        Assert.Equal(1f, facer.Transform.Forward.X, 2);
    }
}
