/*
 * Runs the menu's main screen by switching cameras, car objects and tutorial overlay on and off.
 * Enabling it shows the stored vehicle under the menu camera, and disabling it hands the view to
 * the garage camera. CheckoutCar opens the garage view and mainMenuCarPanelOff undoes it, so the
 * two must keep changing the same objects.
 */
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Core;

/// <summary>Switches the menu scene between its main screen and the garage view opened from it.</summary>
public sealed class MainMenuHandler : Behaviour
{
    public ICrossPromotionIcons? crossPromoIcons;
    public ICrossPromotionManager? crossPromoManager;
    public Tutorial? tutorialWindow;
    public GameObject? mainmenuCam, garageCam;
    public GameObject? mainmenuCar;
    public GameObject? garage;
    public Button? carButton;
    public GameObject? tutorial;
    public CarMovingScript? carMovingScript;
    public List<GameObject> carDetails = new();
    public OrbitCamera? camController;

    /// <summary>Whether the cross-promotion icons show on the main menu.</summary>
    public bool showIconsInMainMenu = true;

    protected override void Awake()
    {
        // A reference that is already set is kept; the scene is searched only for a missing one.
        crossPromoIcons ??= FindObjectOfType<ICrossPromotionIcons>(true);
        crossPromoManager ??= FindObjectOfType<ICrossPromotionManager>(true);
    }

    protected override void OnEnable()
    {
        (crossPromoManager ?? NoCrossPromotion.Instance).ShowInterstitial();
        if (showIconsInMainMenu) PromoIcons.ShowIcons();
        ShowSelectedVehicle();
        mainmenuCam?.SetActive(true);
        garageCam?.SetActive(false);
        garage?.SetActive(true);
    }

    void ShowSelectedVehicle()
    {
        if (carMovingScript == null) return;
        // Versus sets are hidden before the empty-list check, so they go dark even when there are
        // no cars to show.
        foreach (var set in carMovingScript.carSetVS) set?.SetActive(false);
        var cars = carMovingScript.Cars;
        if (cars.Count == 0) return;
        // The stored index is clamped to the list: with 5 cars, 7 gives 4 and -2 gives 0.
        int k = Math.Max(0, Math.Min(StoredValues.ReadInt(PrefStrings.SelectedBus), cars.Count - 1));
        for (int i = 0; i < cars.Count; i++) cars[i]?.SetActive(i == k);
        // Details pair with cars by position, so both lists must keep the same order; a shorter
        // details list may show none.
        for (int i = 0; i < carDetails.Count; i++) carDetails[i]?.SetActive(i == k);
    }

    protected override void OnDisable()
    {
        PromoIcons.HideIcons();
        mainmenuCam?.SetActive(false);
        garageCam?.SetActive(true);
    }

    /// <summary>
    /// The fallback lets callers show or hide icons without a null check.
    /// </summary>
    ICrossPromotionIcons PromoIcons => crossPromoIcons ?? NoCrossPromotion.Instance;

    static bool TutorialDone => StoredValues.ReadInt(PrefStrings.DoneTutorial) == 1;

    public void mainMenuCarPanelOn()
    {
        GetComponent<Animator>()?.SetTrigger("mainmenuOff");
        if (!TutorialDone) tutorial?.SetActive(false);
    }

    public void mainMenuCarPanelOff()
    {
        GetComponent<Animator>()?.SetTrigger("mainmenuOn");
        mainmenuCar?.SetActive(false);
        mainmenuCam?.SetActive(true);
        garageCam?.SetActive(false);
        if (carButton != null) carButton.Interactable = true;
        if (!TutorialDone) tutorial?.SetActive(true);
    }

    public void CheckoutCar()
    {
        var cut = garageCam?.GetComponent<vehicleSelectionCutSceneHandler>();
        // Indexing child 0 needs the child count check first; without a child the cut-scene camera
        // keeps its position.
        if (cut?.mainCam != null && mainmenuCam != null && mainmenuCam.Transform.ChildCount > 0)
            cut.mainCam.Transform.Position = mainmenuCam.Transform.GetChild(0).Position;
        // The button stays locked until mainMenuCarPanelOff enables it again.
        if (carButton != null) carButton.Interactable = false;
        mainmenuCar?.SetActive(true);
        mainmenuCam?.SetActive(false);
        garageCam?.SetActive(true);
        camController?.SetDistances(CarMovingScript.NormalMin, CarMovingScript.NormalMax, CarMovingScript.NormalDistance);
    }

    public void DisableTutorial() => tutorialWindow?.HideWindow();

    public void ShowTuroialAfterAnimation() => Tutorial.Offer(tutorialWindow, Tutorial.WindowType.mainScreenPlay);
}
