using System.Globalization;
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>
/// The menu's daily reward: coins once a calendar day, growing over a seven-day streak; a missed
/// day starts the streak over. <see cref="canvas"/> is the panel the menu shows and hides.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public static readonly int[] Rewards = { 50, 75, 100, 150, 200, 250, 400 };

    /// <summary>Today's date; tests replace it.</summary>
    public static Func<DateTime> Today = () => DateTime.Now.Date;

    public GameObject? canvas;
    public Button? claimButton;
    public Text? statusText;
    public List<Image> dayTiles = new();
    public List<Text> dayTexts = new();
    public Text? coinsLabel;
    public Button? closeButton;
    public Text? closeLabel;

    public const string LaterLabel = "LATER", CloseLabel = "CLOSE";

    static string Stamp(DateTime d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The streak day (0..6) the next claim pays, and whether a claim is open today.</summary>
    public static (int day, bool open) State()
    {
        var today = Today().Date;
        string last = Prefs.GetString(PrefStrings.DailyRewardLastClaim);
        int day = Math.Clamp(StoredValues.ReadInt(PrefStrings.DailyRewardDay), 0, Rewards.Length - 1);
        if (last.Length == 0) return (0, true);
        if (!DateTime.TryParseExact(last, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var lastDate)) return (0, true);
        int gap = (today - lastDate.Date).Days;
        if (gap == 0) return (day, false);
        // a claim dated after today (a clock set back, another time zone) never locks the reward; the streak goes on
        if (gap == 1 || gap < 0) return (day, true);
        return (0, true);
    }

    /// <summary>Pays today's reward; false when it was already claimed.</summary>
    public bool Claim()
    {
        var (day, open) = State();
        if (!open) return false;
        Progression.ClaimDailyReward(Rewards[day], (day + 1) % Rewards.Length, Stamp(Today()));
        SoundManager.Find()?.PlaySound(7);
        Refresh(day);
        // the claim button is spent: the keyboard moves on to the way out
        if (closeButton != null && closeButton.GameObject.ActiveInHierarchy) EventSystem.SetSelectedGameObject(closeButton.GameObject);
        return true;
    }

    protected override void OnEnable()
    {
        Refresh(-1);
        // nothing to claim today: the panel opens on its way out
        if (!State().open && closeButton != null && closeButton.GameObject.ActiveInHierarchy) EventSystem.SetSelectedGameObject(closeButton.GameObject);
    }

    void Refresh(int justClaimed)
    {
        var (day, open) = State();
        int highlight = open ? day : justClaimed >= 0 ? justClaimed : (day + Rewards.Length - 1) % Rewards.Length;
        for (int i = 0; i < dayTiles.Count; i++)
        {
            if (dayTiles[i] == null) continue;
            dayTiles[i].Color = i == highlight ? UiStyle.Accent : i < highlight ? UiStyle.Good.WithAlpha(0.55f) : UiStyle.Surface;
        }
        for (int i = 0; i < dayTexts.Count && i < Rewards.Length; i++)
            if (dayTexts[i] != null) dayTexts[i].Color = i == highlight ? UiStyle.AccentText : UiStyle.TextPrimary;
        if (claimButton != null) claimButton.Interactable = open;
        if (closeLabel != null) closeLabel.Value = open ? LaterLabel : CloseLabel;
        if (statusText != null) statusText.Value = open ? $"Day {day + 1}: {Rewards[day]} coins are waiting" : "Come back tomorrow for more coins";
        if (coinsLabel != null) coinsLabel.Value = CoinsDisplay.Amount(StoredValues.ReadInt(PrefStrings.Coins));
    }

    /// <summary>Called once the panel has been shut.</summary>
    public Action? Closed;

    public void Close()
    {
        canvas?.SetActive(false);
        Closed?.Invoke();
    }
}
