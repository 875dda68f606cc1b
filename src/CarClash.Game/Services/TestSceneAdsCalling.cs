/*
 * Builds and runs a development screen for trying the ad placements by hand. Build creates the
 * camera, the canvas with this component and the card, then binds each button to one of the
 * component's public methods. Start finds the ad manager once and fills in the balance; the ad
 * buttons go through that stored reference.
 */
using System.Globalization;
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Services;

/// <summary>
/// The ad test screen (scene "TestSceneAdsCalling", for development): buttons for each placement,
/// the coin balance, and a way into the match scene.
/// </summary>
public sealed class TestSceneAdsCalling : Behaviour
{
    public const string SceneName = "TestSceneAdsCalling";

    public Text? coinsText;

    AdsCallingManager? adcm;

    protected override void Start()
    {
        // When no manager is found here, adcm stays null and the ad buttons do nothing for as long
        // as this screen lives.
        adcm = FindObjectOfType<AdsCallingManager>(true);
        RefreshCoins();
    }

    public void ShowInterstitial() => adcm?.showAdds();
    public void ShowBigBanner() => adcm?.ShowBigBanner();
    public void HideBigBanner() => adcm?.HideBigBanner();
    public void ShowRewarded() => adcm?.ShowRewardedAd();

    public void RefreshCoins()
    {
        // The balance is read from the store on each call and not watched, so coins gained later
        // appear only after REFRESH COINS is pressed.
        if (coinsText != null) coinsText.Value = "COINS  " + StoredValues.ReadInt(PrefStrings.Coins).ToString(CultureInfo.InvariantCulture);
    }

    public void LoadGameplay()
    {
        // The setup is handed over before the load is requested, so the match scene can't start
        // ahead of it.
        MatchSetup.Hand(MatchSetup.FromStore());
        SceneManager.LoadScene(Constant.GameplayScreen);
    }

    public static void Build(Scene _)
    {
        SceneCamera.Camera(new Vector3(0, 2, -6), Vector3.Zero);
        var canvas = Ui.CreateCanvas("AdTestCanvas");
        var screen = canvas.GameObject.AddComponent<TestSceneAdsCalling>();
        var card = Ui.CreatePanel(canvas.Transform, "AdTestCard", new Vector2(520f, 600f));
        var title = Ui.CreateText(card.Transform, "AdTestTitle", "AD TEST", UiStyle.HeadingSize, TextAnchor.MiddleCenter, bold: true);
        title.Color = UiStyle.Accent;
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 44f), new Vector2(0f, 24f));
        screen.coinsText = Ui.CreateText(card.Transform, "AdTestCoins", "", UiStyle.BodySize, TextAnchor.MiddleCenter);
        screen.coinsText.Color = UiStyle.TextSecondary;
        screen.coinsText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 30f), new Vector2(0f, 72f));

        (string name, string label, Action act)[] rows =
        {
            ("AdTestInterstitial", "INTERSTITIAL", screen.ShowInterstitial),
            ("AdTestShowBanner", "SHOW BIG BANNER", screen.ShowBigBanner),
            ("AdTestHideBanner", "HIDE BIG BANNER", screen.HideBigBanner),
            ("AdTestRewarded", "REWARDED VIDEO", screen.ShowRewarded),
            ("AdTestCoinsButton", "REFRESH COINS", screen.RefreshCoins),
            ("AdTestGameplay", "GAMEPLAY", screen.LoadGameplay),
        };
        var size = new Vector2(400f, 60f);
        for (int i = 0; i < rows.Length; i++)
        {
            var b = Ui.CreateButton(card.Transform, rows[i].name, rows[i].label, size, rows[i].act, primary: i == 0);
            // Rows are 74 apart: a 60 high button and a gap of 14. The sixth starts at 118 + 5 *
            // 74 = 488 and ends at 548 of the card's 600; a seventh would end at 622 and need a
            // taller card.
            b.RectTransform.Place(new Vector2(0.5f, 0f), size, new Vector2(0f, 118f + i * 74f));
            if (i == 0) Ui.EnsureEventSystem().FirstSelected = b.GameObject;
        }
    }
}
