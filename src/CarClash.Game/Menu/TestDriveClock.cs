using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>The garage test drive's clock: shows the seconds left; at zero, or on Esc (the pause action, the pad's Start), back to the garage.</summary>
public sealed class TestDriveClock : Behaviour
{
    public float seconds = 60f;
    public Text? timeLeft;

    /// <summary>Seconds driven so far.</summary>
    public float driven;

    bool leaving;

    public float Left => MathF.Max(0f, seconds - driven);

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Show();
    }

    protected override void Update()
    {
        if (leaving) return;
        driven += Time.DeltaTime;
        Show();
        if (driven >= seconds || GameInput.Actions.WasPressed(GameAction.Pause)) BackToGarage();
    }

    void Show()
    {
        int s = (int)MathF.Ceiling(Left);
        if (timeLeft != null) timeLeft.Value = s / 60 + ":" + (s % 60).ToString("00");
    }

    /// <summary>Back to the menu, which opens the garage on the car driven.</summary>
    public void BackToGarage()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene(Constant.HomeScreen);
    }
}
