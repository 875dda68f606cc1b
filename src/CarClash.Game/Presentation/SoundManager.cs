using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The one sound manager of the run: menu music and every interface and outcome cue by number.
/// A copy that a later scene brings removes itself; the first keeps its state and its music.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string SoundTag = Tags.Sound;
    public const float MusicVolume = 0.6f;

    public AudioClip? DogAttack1Sound;
    public AudioClip? levelSuccessSound;
    public AudioClip? levelFailSound;
    public AudioClip? levelFail2Sound;
    public AudioClip? DerCutScene;
    public AudioClip? buttonClickSound;
    public AudioClip? buttonClickSound1, buttonClickSound2, buttonClickSound3, buttonClickSound4;
    public AudioClip? whooshSound, whooshSound1;
    public AudioClip? menuMusic;
    public AudioClip? carSelection, gamePlayMusic;
    public AudioSource? SoundAudioSource;
    public AudioSource? SoundAudioSourceAnimal;
    public AudioSource? SoundAudioHit1;
    public AudioSource? SoundAudioHit2, SoundAudioGotHit, SoundJump;
    public AudioSource? SoundAudioDeath;
    public AudioSource? MusicAudioSource;
    public int mSoundPreviousID;
    public int mSoundCurrentID;
    public bool isTimeStarted;

    static SoundManager? live;

    /// <summary>The live sound manager, or null.</summary>
    public static SoundManager? instance
    {
        // a manager left over from a world that was reset (tests) does not count
        get => live is { IsDestroyed: false } l && l.GameObject.Scene == Runtime.Scene ? live : null;
        private set => live = value;
    }

    /// <summary>The live one, else any in the scene (a duplicate about to remove itself is never chosen).</summary>
    public static SoundManager? Find() => instance ?? FindObjectOfType<SoundManager>();

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        if (instance != this) return;
        DontDestroyOnLoad(GameObject);
        Progression.Commit();
        startMenuSound();
    }

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    static bool SoundOff => StoredValues.ReadInt(PrefStrings.Sound) == 1;
    static bool MusicOff => StoredValues.ReadInt(PrefStrings.MenuMusic) == 1;

    /// <summary>Effects volume from the settings, 0..1 (1 when never set).</summary>
    public static float EffectsVolume => Mathf.Clamp01(StoredValues.ReadFloat(PrefStrings.EffectsVolume));
    public static float MusicLevel => Mathf.Clamp01(StoredValues.ReadFloat(PrefStrings.MusicVolume));

    public void PlaySound(int pSoundID)
    {
        if (SoundOff) return;
        mSoundPreviousID = mSoundCurrentID;
        mSoundCurrentID = pSoundID;
        switch (pSoundID)
        {
            case 0:
                Play(SoundAudioSource, buttonClickSound, 0f, 0.5f);
                isTimeStarted = true;
                break;
            case 1: Play(SoundAudioSource, levelSuccessSound, 0f, 1f); break;
            case 2: Play(SoundAudioSource, levelFailSound, 0f, 1f); break;
            case 3: Play(SoundAudioHit1, DogAttack1Sound, 0f, 0.6f); break;
            case 4: Play(SoundAudioSource, buttonClickSound1, 0f, 1f); break;
            case 5: Play(SoundAudioSource, buttonClickSound2, 0f, 1f); break;
            case 6: Play(SoundAudioSource, buttonClickSound3, 0f, 1f); break;
            case 7: Play(SoundAudioSource, buttonClickSound4, 0f, 1f); break;
            case 8: Play(SoundAudioSource, whooshSound, 0f, 1f); break;
            case 9: Play(SoundAudioSource, whooshSound1, 0f, 1f); break;
            case 11: stopSound(SoundAudioSource); break;
            case 37: stopSound(SoundAudioSourceAnimal); break;
            case 38: stopSound(SoundAudioDeath); break;
            case 39: Play(SoundAudioSource, levelFail2Sound, 0f, 1f); break;
            case 43: Play(SoundAudioSource, DerCutScene, 1f, 1f); break;
        }
    }

    void Play(AudioSource? source, AudioClip? clip, float delay, float volume)
    {
        if (source == null) return;
        if (delay <= 0f) PlayNow(source, clip, false, volume);
        else StartCoroutine(PlaySoundWithDelay(source, clip, delay, false, volume));
    }

    public void startMenuSound()
    {
        if (MusicOff || MusicAudioSource == null) return;
        if (!MusicAudioSource.IsActiveAndEnabled) return;
        MusicAudioSource.Clip = menuMusic;
        MusicAudioSource.Loop = true;
        MusicAudioSource.Volume = MusicVolume * MusicLevel;
        MusicAudioSource.Play();
    }

    public void stopMenuSound() => MusicAudioSource?.Stop();

    public void stopSound(AudioSource? source) => source?.Stop();

    /// <summary>Plays after a delay of game time; the last argument is the volume (kept from the original call shape).</summary>
    public IEnumerator PlaySoundWithDelay(AudioSource source, AudioClip? clip, float pDelay, bool pLooped, float pPitch)
    {
        yield return new WaitForSeconds(pDelay);
        PlayNow(source, clip, pLooped, pPitch);
    }

    static void PlayNow(AudioSource source, AudioClip? clip, bool loop, float volume)
    {
        var s = source.GetComponent<AudioSource>() ?? source;
        if (!s.IsActiveAndEnabled) return;
        s.Clip = clip;
        s.Loop = loop;
        s.Volume = volume * EffectsVolume;
        s.Play();
    }

    /// <summary>Applies a changed music volume to the playing music at once.</summary>
    public void RefreshMusicVolume()
    {
        if (MusicAudioSource != null) MusicAudioSource.Volume = MusicVolume * MusicLevel;
    }

    /// <summary>
    /// A sound manager object with its channels and synthesised clips, tagged "Sound" (the scenes
    /// that need one call this; a second one removes itself).
    /// </summary>
    public static SoundManager Create()
    {
        var go = new GameObject("SoundManager") { Tag = SoundTag };
        var sm = go.AddComponent<SoundManager>();
        var c = SoundBank.Get();
        sm.DogAttack1Sound = c.Attack;
        sm.levelSuccessSound = c.Success;
        sm.levelFailSound = c.Fail;
        sm.levelFail2Sound = c.Fail2;
        sm.DerCutScene = c.CutScene;
        sm.buttonClickSound = c.Click;
        sm.buttonClickSound1 = c.Click1;
        sm.buttonClickSound2 = c.Click2;
        sm.buttonClickSound3 = c.Click3;
        sm.buttonClickSound4 = c.Click4;
        sm.whooshSound = c.Whoosh;
        sm.whooshSound1 = c.Whoosh1;
        sm.menuMusic = c.MenuMusic;
        sm.carSelection = c.CarSelection;
        sm.gamePlayMusic = c.GamePlayMusic;
        AudioSource Channel(string name)
        {
            var ch = new GameObject(name, go.Transform);
            var src = ch.AddComponent<AudioSource>();
            src.PlayOnAwake = false;
            return src;
        }
        sm.SoundAudioSource = Channel("Effects");
        sm.SoundAudioSourceAnimal = Channel("Animal");
        sm.SoundAudioHit1 = Channel("Hit1");
        sm.SoundAudioHit2 = Channel("Hit2");
        sm.SoundAudioGotHit = Channel("GotHit");
        sm.SoundJump = Channel("Jump");
        sm.SoundAudioDeath = Channel("Death");
        sm.MusicAudioSource = Channel("Music");
        return sm;
    }
}
