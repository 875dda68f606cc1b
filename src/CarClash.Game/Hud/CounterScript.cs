/*
 * Runs a coin tally from startPoint up to the match score, one coin per step. Start sets the time
 * scale to 1, because Update times its steps with scaled time and would stand still in a frozen
 * match. Each step reads the target again from the HUD, and the step that finds the target reached
 * sets stop for good.
 */
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>Counts the won coins up on a level-complete panel, one coin sound a step.</summary>
public sealed class CounterScript : Behaviour
{
    public const string CoinAudioName = "CoinAudio";
    public const float CoinAudioLifetime = 0.3f;

    public GamePlayHud? gamePlay;
    public int startPoint;
    public Text? CoinText;
    public ModeType Mode;

    /// <summary>Seconds per step.</summary>
    public float waitTime = 0.01f;
    public AudioClip? coinAudioClip;
    public float time;
    public int coinCount;
    public bool stop;

    protected override void Start()
    {
        coinCount = startPoint;
        Mode = MatchSetup.Current.Mode;
        Time.TimeScale = 1f;
        gamePlay ??= MatchContext.Current.Hud;
        if (CoinText != null) CoinText.Value = coinCount.ToString();
    }

    protected override void Update()
    {
        // Tested before this frame's time is added, and time restarts from 0, so a frame adds at
        // most one coin: at 60 frames a second, 300 coins take about 5 seconds.
        if (time > waitTime && !stop)
        {
            int target = gamePlay == null ? 0
                : Mode == ModeType.Flag ? gamePlay.FlagModeScore : gamePlay.LevelScore;
            // From 0 to a target of 3, three steps add a coin and the fourth stops.
            if (coinCount >= target)
            {
                stop = true;
                // the reward panel keeps the sound on for its own fanfare
                bool rewardShowing = Mode == ModeType.Durby && gamePlay is { rewardAvail: true };
                if (!rewardShowing) gamePlay?.MuteListener(true);
            }
            else
            {
                coinCount = Wallet.Sum(coinCount, 1);
                if (CoinText != null) CoinText.Value = coinCount.ToString();
                PlayCoin();
            }
            time = 0f;
        }
        time += Time.DeltaTime;
    }

    void PlayCoin()
    {
        if (coinAudioClip == null) return;
        // A separate object for each coin lets sounds overlap when steps come faster than the
        // clip's lifetime.
        var go = new GameObject(CoinAudioName);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = coinAudioClip;
        source.Volume = Engine.Random.Range(0.4f, 0.6f);
        source.Pitch = Engine.Random.Range(0.7f, 1f);
        source.Play();
        Destroy(go, CoinAudioLifetime);
    }
}
