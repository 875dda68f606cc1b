using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Hud;

// the level's reward on its panel: the picture grows in, the gun bar fills
public sealed partial class HudView
{
    public GameObject? rewardAssignmentPanel;
    public Image? rewardImageRef;
    public Text? rewardHeadTextRef, rewardValTextRef;
    public Image? gunRewardForeground;
    public GunSpriteInfo[] gunSprites = Array.Empty<GunSpriteInfo>();
    public Texture2D? rocketSprite, shieldSprite, modeSprite, modeSprite1;
    public bool rewardAvail;
    public bool rewardStart;
    public float rewardSpriteSize, rewardBarValue;
    /// <summary>What the reward is for and the key that uses it.</summary>
    public Text? rewardUseTextRef;
    bool rewardWaitsForRateUs;

    // rate-us and the reward never stand on each other: the reward waits its turn
    void ShowWaitingReward()
    {
        if (!rewardWaitsForRateUs) return;
        rewardWaitsForRateUs = false;
        rewardAssignmentPanel?.SetActive(true);
    }

    /// <summary>The star dialog closed: a reward that waited for it shows now.</summary>
    internal void RateUsClosed() => ShowWaitingReward();

    public void RewardPanelYessButton() => rewardAssignmentPanel?.SetActive(false);

    /// <summary>Looks up this level's reward by index and shows it; false when there is none to show.</summary>
    public bool RewardAssignmentCheck()
    {
        int vehicle = flow.setup.Vehicle;
        int level = flow.SelectedLevel;
        var table = outcome.rewardAssignments;
        if (level < 0 || level >= table.Length || table[level] == null) return false;
        var row = table[level];
        int n = row.value;
        Texture2D? picture;
        float size;
        string heading, use;
        var gunBar = gunRewardForeground?.Transform.Parent?.GameObject;
        switch (row.rewardType)
        {
            case RewardType.Gun:
                picture = GunPictureFor(vehicle);
                if (picture == null) return false;
                size = 0.9f;
                if (gunRewardForeground != null) gunRewardForeground.FillAmount = 0f;
                gunBar?.SetActive(true);
                rewardBarValue = n / 10f;
                heading = "You Got Gun";
                use = $"GUN PARTS: fill the bar to arm this car, then press {KeyName(GameAction.Fire)} in a match to shoot";
                break;
            case RewardType.Rockets:
                // already in the stock: the win was recorded with its reward
                picture = rocketSprite;
                size = 0.7f;
                gunBar?.SetActive(false);
                heading = "You Got Rockets";
                use = $"{n} ROCKETS: press {KeyName(GameAction.Rocket)} in a match to fire one";
                break;
            case RewardType.Shields:
                picture = shieldSprite;
                size = 0.6f;
                heading = "You Got Shields";
                use = $"{n} SHIELDS: press {KeyName(GameAction.Shield)} in a match to raise one";
                break;
            case RewardType.ModeUnlock:
            case RewardType.ModeUnlock1:
                // the menu unlocks modes by the derby pointer; this only announces it
                picture = row.rewardType == RewardType.ModeUnlock ? modeSprite : modeSprite1;
                size = 0.6f;
                heading = "You Got Mode";
                use = "NEW MODE: pick it from PLAY in the menu";
                break;
            default:
                return false;
        }

        if (rewardImageRef != null)
        {
            rewardImageRef.Sprite = picture;
            rewardImageRef.SetNativeSize();
            rewardImageRef.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
        rewardSpriteSize = size;
        if (rewardValTextRef != null) rewardValTextRef.Value = n + "X";
        if (rewardHeadTextRef != null) rewardHeadTextRef.Value = heading;
        if (rewardUseTextRef != null) rewardUseTextRef.Value = use;
        if (rateUs is { ActiveInHierarchy: true }) rewardWaitsForRateUs = true;
        else rewardAssignmentPanel?.SetActive(true);
        flow.PlaySound(7);
        rewardStart = true;
        return true;
    }

    static string KeyName(GameAction a) => BindingNames.FirstKey(GameInput.Actions, a);

    Texture2D? GunPictureFor(int vehicle)
    {
        foreach (var info in gunSprites)
        {
            if (info == null) continue;
            foreach (int car in info.CarNo)
                if (car == vehicle) return info.GunSprite;
        }
        return null;
    }

    /// <summary>Each frame while a reward shows: the picture scales to its size, the gun bar fills on the clock's accumulator.</summary>
    internal void RewardAnimationStep()
    {
        if (!rewardStart) return;
        if (rewardImageRef != null && !rewardImageRef.IsDestroyed)
        {
            Tween.Kill(rewardImageRef.Transform);
            Tween.Scale(rewardImageRef.Transform, rewardSpriteSize, 0.7f);
        }
        if (flow.waitTime > 0.05f && gunRewardForeground != null && gunRewardForeground.FillAmount < rewardBarValue)
        {
            gunRewardForeground.FillAmount += 0.05f;
            flow.waitTime = 0f;
        }
    }
}
