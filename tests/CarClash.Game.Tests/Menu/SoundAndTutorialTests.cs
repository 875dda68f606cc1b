/*
 * Tests the sound manager and both tutorials in a headless menu opened through Menu.Open. Sound
 * tests seed or change the stored flags, send cue numbers to SoundManager.instance and read back
 * its ids and audio channels. Tutorial tests watch the stored keys, the window flags and
 * Time.TimeScale, advancing the host's clock where a window opens with a delay.
 */
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class SoundAndTutorialTests
{
    [Fact]
    public void One_sound_manager_lives_across_scenes_and_keeps_its_music()
    {
        using var host = Menu.Open(Menu.Named);
        var first = SoundManager.instance!;
        Assert.True(first.MusicAudioSource!.IsPlaying);
        // Cue 7 is a marker: reading it back after the scene load shows that the manager kept its
        // state.
        first.PlaySound(7);
        SceneManager.LoadScene(Constant.HomeScreen);
        host.Frames(3);
        Assert.Same(first, SoundManager.instance);
        Assert.Single(Component.FindObjectsOfType<SoundManager>(true));
        Assert.Equal(7, first.mSoundCurrentID);
        Assert.True(first.MusicAudioSource.IsPlaying);
    }

    [Fact]
    public void With_sound_off_no_cue_is_recorded_and_with_sound_on_every_number_is()
    {
        // The stored flag is inverted: 1 turns sound off and 0 turns it on.
        using var host = Menu.Open(Menu.Named, Pref(Constant.Sound, 1));
        var sm = SoundManager.instance!;
        sm.PlaySound(4);
        Assert.Equal((0, 0), (sm.mSoundPreviousID, sm.mSoundCurrentID));
        Assert.False(sm.SoundAudioSource!.IsPlaying);
        Prefs.SetInt(Constant.Sound, 0);
        sm.PlaySound(4);
        sm.PlaySound(20);
        // Each cue played moves the current id into the previous one, so 4 and then 20 leave (4,
        // 20).
        Assert.Equal((4, 20), (sm.mSoundPreviousID, sm.mSoundCurrentID));
        Assert.Same(sm.buttonClickSound1, sm.SoundAudioSource.Clip);
    }

    [Theory]
    [InlineData(0, "Click", 0.5f)]
    [InlineData(3, "Crash", 0.6f)]
    [InlineData(8, "Whoosh", 1f)]
    [InlineData(43, "CutScene", 1f)]
    public void Cues_play_their_clip_on_their_channel(int cue, string clip, float volume)
    {
        using var host = Menu.Open(Menu.Named);
        var sm = SoundManager.instance!;
        sm.PlaySound(cue);
        // Cue 3 has a channel of its own; the other cues tried here share SoundAudioSource.
        var channel = cue == 3 ? sm.SoundAudioHit1! : sm.SoundAudioSource!;
        // Cue 43 starts late: the channel is still silent after 0.9 seconds and playing by 1.1.
        if (cue == 43)
        {
            Assert.False(channel.IsPlaying);
            host.Advance(0.9f);
            Assert.False(channel.IsPlaying);
            host.Advance(0.2f);
        }
        Assert.True(channel.IsPlaying);
        Assert.Equal(volume, channel.Volume, 3);
        Assert.Contains(clip, channel.Clip!.Name);
        Assert.All(channel.Clip.Samples, s => Assert.InRange(s, -0.95f, 0.95f));
    }

    [Fact]
    public void With_music_off_the_menu_plays_none()
    {
        using var host = Menu.Open(Menu.Named, Pref(Constant.MenuMusic, 1));
        Assert.False(SoundManager.instance!.MusicAudioSource!.IsPlaying);
        var menu = host.Find<MainMenuScript>()!;
        Assert.True(menu.MusicOFF!.ActiveSelf && !menu.MusicON!.ActiveSelf);
        menu.OnMusicPressed();
        Assert.True(SoundManager.instance.MusicAudioSource.IsPlaying);
        Assert.Equal(0, Prefs.GetInt(Constant.MenuMusic));
    }

    [Fact]
    public void A_finished_tutorial_stays_hidden_and_unknown_buttons_write_nothing()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        var t = host.Find<Tutorial>()!;
        Assert.False(t.mainObject!.ActiveSelf);
        // The number of stored keys reveals a write: button 6 must add none, while button 1 stores
        // its done flag.
        int keys = host.Store.Keys.Count();
        t.TutorailBtn(6);
        Assert.Equal(keys, host.Store.Keys.Count());
        t.TutorailBtn(1);
        Assert.Equal(1, Prefs.GetInt("mainScreenPlayDoneTutorial"));
    }

    [Fact]
    public void The_driving_tutorial_freezes_on_each_window_and_ends_running()
    {
        using var host = Menu.Open(Menu.Named);
        var go = new GameObject("Drive");
        var race = new GameObject("Race", go.Transform);
        var brake = new GameObject("Brake", go.Transform);
        // The two clickers form a chain: Race leads to Brake, and Brake leads to Done.
        var tut = go.AddComponent(new TutorialGamePlay { RaceWindow = race, BrakeWindow = brake, MianObject = go });
        var first = race.AddComponent(new ClickPointerGamePlay { tutorialGamePlay = tut, nextWindow = TutorialGamePlay.WindowType.Brake });
        var last = brake.AddComponent(new ClickPointerGamePlay { tutorialGamePlay = tut, nextWindow = TutorialGamePlay.WindowType.Done });
        host.Frame();
        tut.ActiveWindow(TutorialGamePlay.WindowType.Race);
        Assert.Equal(0f, Time.TimeScale);
        first.OnPointerClick();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(race.ActiveSelf);
        // The click lets time run again at once, but the next window needs up to 2.1 seconds to
        // open and freeze it.
        host.Advance(2.1f);
        Assert.True(brake.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        last.OnPointerClick();
        // Waits longer than Brake took to open, so a window wrongly scheduled after Done would
        // show up here.
        host.Advance(3f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(brake.ActiveSelf || race.ActiveSelf);
    }
}
