using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The voiced call-outs of a match start, on a label with its own audio source: each call plays its
/// sting and shows its words; the animation that calls them hides the label at the end.
/// </summary>
public sealed class StartTextAndVoice : Behaviour
{
    public const string Text1 = "DEATH MATCH!";
    public const string Text2 = "FIGHT!";
    public const string Text3 = " LET'S FIGHT!";

    public AudioClip? Sound1, Sound2, Sound3;

    AudioSource? voice;
    Text? label;

    protected override void Awake()
    {
        voice = GetComponent<AudioSource>();
        label = GetComponent<Text>();
    }

    public void PlaySound1() => Say(Sound1, Text1);

    public void PlaySound2() => Say(Sound2, Text2);

    public void PlaySound3() => Say(Sound3, Text3);

    public void SetActiveText() => GameObject.SetActive(false);

    void Say(AudioClip? clip, string words)
    {
        if (voice != null && clip != null)
        {
            voice.Clip = clip;
            voice.Play();
        }
        if (label != null) label.Value = words;
    }
}
