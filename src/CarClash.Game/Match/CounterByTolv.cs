using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>
/// The 3-2-1 count-in that starts an endless level. Its object's animation calls
/// <see cref="Num3"/>, <see cref="Num2"/>, <see cref="Num1"/> and <see cref="Finished"/> in turn;
/// the last gives the player the car and starts the clock, then the count-in removes itself.
/// </summary>
public sealed class CounterByTolv : Behaviour
{
    /// <summary>The HUD told when the count-in ends; set by the level loader, looked up when missing.</summary>
    public GamePlayHud? gm { get; set; }

    public Text? counterTxt;
    public AudioSource? _audio;

    /// <summary>The label that reads "GO!" when the count-in ends; it outlives the count-in object for a moment.</summary>
    public GameObject? goLabel;

    bool finished;

    protected override void Awake() => gm ??= MatchContext.Current.Hud;

    public void Num3() => Show("3");

    public void Num2() => Show("2");

    public void Num1() => Show("1");

    /// <summary>Hands over to the HUD once; a second call (a replayed animation) does nothing.</summary>
    public void Finished()
    {
        if (finished) return;
        finished = true;
        _audio?.Play();
        gm ??= MatchContext.Current.Hud;
        gm?.finishedCounterInEndlessMode();
        if (goLabel != null)
        {
            // the banner stays up after the count-in object is gone; it hides itself
            goLabel.Transform.SetParent(GameObject.Transform.Parent);
            goLabel.SetActive(true);
        }
        Destroy(GameObject);
    }

    void Show(string number)
    {
        if (counterTxt != null)
        {
            counterTxt.Value = number;
            // replay the label's pop for each number
            counterTxt.GameObject.SetActive(false);
            counterTxt.GameObject.SetActive(true);
        }
        _audio?.Play();
    }
}
