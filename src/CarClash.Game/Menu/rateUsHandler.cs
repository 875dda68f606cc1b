using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>
/// The star rating dialog of the match scene: four stars or more send the player to the store page
/// and stop the asking; fewer show a thank-you panel whose button lets the game ask again later.
/// </summary>
public sealed class rateUsHandler : Behaviour
{
    public const int StoreRating = 4;

    public GamePlayHud? gamePlay;
    public GameObject? firstPnl;
    public GameObject? secondPnl;
    public List<GameObject> starBtns = new();
    public Texture2D? click, nonClick;
    public Texture2D? notNow, okSprite;
    public Image? okBtn;
    public static int givingStars;

    protected override void OnEnable()
    {
        gamePlay = MatchContext.Current.Hud is { IsActiveAndEnabled: true } hud ? hud : null;
        givingStars = 0;
        firstPnl?.SetActive(true);
        secondPnl?.SetActive(false);
        if (okBtn != null) okBtn.Sprite = notNow;
        Time.TimeScale = 1f;
    }

    // the reward of the level waits behind the dialog
    protected override void OnDisable() => MatchContext.Current.Hud?.View.RateUsClosed();

    void Star(int i, Texture2D? pic)
    {
        if (starBtns[i] != null && starBtns[i].GetComponent<Image>() is { } img) img.Sprite = pic;
    }

    public void starsBtnAction(int num)
    {
        for (int i = 0; i < starBtns.Count; i++) Star(i, nonClick);
        for (int i = 0; i <= num && i < starBtns.Count; i++) Star(i, click);
        givingStars = num + 1;
        if (okBtn != null) okBtn.Sprite = okSprite;
    }

    public void okBtnAcion()
    {
        if (givingStars >= StoreRating)
        {
            Application.OpenURL(MainMenuScript.StorePageScheme + Constant.Package_Name);
            Constant.SetRateUsStatus(true);
            GameObject.SetActive(false);
        }
        else if (givingStars >= 1)
        {
            Constant.SetRateUsStatus(true);
            secondPnl?.SetActive(true);
            firstPnl?.SetActive(false);
        }
        else
        {
            Constant.SetRateUsStatus(false);
            GameObject.SetActive(false);
        }
        // the HUD's ad manager when the dialog sits in a match
        (gamePlay?.adcm ?? FindObjectOfType<IAdsCallingManager>(true) ?? NoAds.Instance).showAdds();
    }

    public void secondPnlOkBtnAction()
    {
        Constant.SetRateUsStatus(false);
        GameObject.SetActive(false);
    }

    public void allStarsImgReset()
    {
        for (int i = 0; i < starBtns.Count; i++) Star(i, nonClick);
    }
}
