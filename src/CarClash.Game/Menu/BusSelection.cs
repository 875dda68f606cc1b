/*
 * Runs a small selection panel whose coin balance is read under its own stored key, BusTotalCoins.
 * Start sets the opening state: environment 0 chosen, the level and environment panels off, the
 * rotating display on. Button handlers then record a vehicle number through MatchSetup, show the
 * picture for the stored selection, or buy one of two locked vehicles. PlayClick leads on to the
 * environment panel and Close goes back to the main menu; both switch this panel's own object off.
 */
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>A simpler selection panel with a coin balance of its own.</summary>
public sealed class BusSelection : Behaviour
{
    public GameObject? LevelSelection;
    public GameObject? LoadingSpin;
    public Text? TotalCoins;
    public GameObject? RotationObj;
    public GameObject? EnvSelection;
    public Image? SoundImage;
    public GameObject? VehicleSelection3D;
    public GameObject? BlackOut;
    public GameObject? LockBus1, LockBus2;
    public GameObject? MainMenu;
    public List<GameObject> images = new();

    void ClickRequest()
    {
        // Looked up by name on each click; with no such object in the scene the click is simply
        // silent.
        if (GameObject.Find("GameSounds") is { } sounds)
            foreach (var click in sounds.GetComponents<IButtonClickSound>()) click.ButtonClick();
    }

    protected override void Start()
    {
        LevelSelection?.SetActive(false);
        MatchSetup.ChooseEnv(0);
        LoadingSpin?.SetActive(false);
        if (TotalCoins != null) TotalCoins.Value = CoinsDisplay.Amount(StoredValues.ReadInt(PrefStrings.BusTotalCoins));
        RotationObj?.SetActive(true);
        EnvSelection?.SetActive(false);
        if (SoundImage != null) SoundImage.Enabled = false;
    }

    public void SelectBusNum(int busNum)
    {
        Debug.Log("bus selected" + busNum);
        MatchSetup.ChooseVehicle(busNum);
    }

    public void SelectBus()
    {
        ClickRequest();
        int k = StoredValues.ReadInt(PrefStrings.SelectedBus);
        // The stored number is used directly as an index, so a value outside the list hides every
        // picture.
        for (int i = 0; i < images.Count; i++) images[i]?.SetActive(i == k);
    }

    public void PlayClick()
    {
        ClickRequest();
        RotationObj?.SetActive(true);
        EnvSelection?.SetActive(true);
        VehicleSelection3D?.SetActive(false);
        GameObject.SetActive(false);
        Debug.Log("Bus Selected" + StoredValues.ReadInt(PrefStrings.SelectedBus));
    }

    public void PurchaseBus1(int price) => Purchase(price, LockBus1, 1);
    public void PurchaseBus2(int price) => Purchase(price, LockBus2, 2);

    void Purchase(int price, GameObject? lockObj, int bus)
    {
        ClickRequest();
        // BuyBus decides the sale and hands back the balance. On false the lock and the label stay
        // as they were.
        if (!Progression.BuyBus(bus, price, out int balance)) return;
        BlackOut?.SetActive(true);
        if (lockObj != null && lockObj.Transform.ChildCount > 0) lockObj.Transform.GetChild(0).GameObject.SetActive(false);
        if (TotalCoins != null) TotalCoins.Value = CoinsDisplay.Amount(balance);
    }

    public void Close()
    {
        ClickRequest();
        BlackOut?.SetActive(true);
        EnvSelection?.SetActive(false);
        RotationObj?.SetActive(false);
        GameObject.SetActive(false);
        MainMenu?.SetActive(true);
        if (SoundImage != null) SoundImage.Enabled = true;
    }
}
