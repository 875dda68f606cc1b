/*
 * Steps through vehicles, or team sets in versus, and handles buying and confirming them.
 * BusConter is the shared index: it points into Cars or, in versus, into carSetVS, and prices,
 * ownership and stat panels are looked up by it. OnEnable reads the mode, shows the stored choice
 * and resets the buttons; MoveLeft and MoveRight then go through Step, which shows either the
 * select button or the price and buy button. Versus has a second stage, marked by setSelected, in
 * which the same arrows move between the cars of the confirmed set. Closing or confirming hands
 * control to the main menu.
 */
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Menu;

/// <summary>
/// The garage: one vehicle (or, in versus, one team set of three) at a time on the showroom floor,
/// stepped left and right, bought with coins and confirmed; in versus the player then picks which
/// car of the set to drive.
/// </summary>
public sealed partial class CarMovingScript : Behaviour
{
    /// <summary>The contents of every team set.</summary>
    public sealed class carSets
    {
        /// <summary>
        /// Indexed by set number, the same index used for carSetVS and carCoinsVS, so the three
        /// lists must keep one order.
        /// </summary>
        public List<carSetsCarNum> totalSets = new();
    }

    /// <summary>The three vehicle numbers of one team set, at spots 0, 1 and 2.</summary>
    public sealed class carSetsCarNum
    {
        public List<int> totalCarsNum = new();
    }

    /// <summary>
    /// Minimum, maximum and starting distance, handed to the orbit camera in that order. The second
    /// set brings the camera closer while one car of a set is being picked.
    /// </summary>
    public const float NormalMin = 70f, NormalMax = 120f, NormalDistance = 72f;
    public const float PickMin = 30f, PickMax = 80f, PickDistance = 40f;

    public GameObject? RotationObj;
    public List<GameObject> CarDetails = new();
    public GameObject? playButton;
    /// <summary>
    /// Working copy of the stored balance for the label. It is read again when the garage opens and
    /// overwritten by Spend, so a change made elsewhere needs UpdateText to appear.
    /// </summary>
    public int coins;
    /// <summary>
    /// Prices by vehicle index, with carCoinsVS the same by set index. An index past the end is
    /// priced at 0 by Price.
    /// </summary>
    public List<int> CarCoins = new();
    public List<int> carCoinsVS = new();
    public GameObject? unlockButton;
    public Text? coinsText;
    public Text? purchasetext;
    public GameObject? DontEnoughCoins;
    public GameObject? DonthavecoinsButton;
    public GameObject? EnvSelection;
    public GameObject? MainMenu;
    public GameObject? models;
    public List<GameObject> Cars = new();
    public List<GameObject> carSetVS = new();
    public List<GameObject> player_text = new();
    public GameObject? DontHaveEnoughCoin;
    public GameObject? DontEnoughCoinText;
    public Animator? _showCarAnim;
    public OrbitCamera? camController;
    int BusConter;
    IAdsCallingManager AdsManager = NoAds.Instance;
    public vehicleSelectionCutSceneHandler? _cutScene;
    public SoundManager? soundManager;
    public Animator? _anim;
    public MainMenuScript? mainMenu;
    public carSets carsSets = new();
    /// <summary>
    /// Taken from the stored mode in Awake and again in OnEnable; a mode change while the garage is
    /// open is not noticed until it is next enabled.
    /// </summary>
    ModeType mode;
    public GameObject? cameraPivot;
    public GameObject? handOnCar;
    /// <summary>
    /// The showroom spots of a team set. CopySetIntoSpots writes the shown set's vehicle numbers
    /// into them, and their positions place the hand marker and the camera pivot.
    /// </summary>
    public List<carNumCaughter> carNumCaughterObj = new();
    /// <summary>
    /// True only between confirming a team set and picking its car. It changes what the arrows, the
    /// select button and Close do.
    /// </summary>
    public bool setSelected;
    /// <summary>
    /// Position within the set, 0 to 2 when moved by the arrows; it is not a vehicle number. The
    /// number comes from totalCarsNum at this position.
    /// </summary>
    public int vsModeSelectedCarNum;
    public Image? selectTxtImg;
    public Texture2D? selectTeam, selectCarImg;
    public Tutorial? tutorial;
    public Image? Left_move, Right_Move;

    /// <summary>The "IN USE" mark, shown while the car (or team set) in use is shown.</summary>
    public GameObject? inUseMark;

    /// <summary>Index of the vehicle or team set shown.</summary>
    public int Shown => BusConter;

    public const string RevealState = "reveal";

    /// <summary>
    /// Only a stored 1 counts as owned; any other value leaves the item locked.
    /// </summary>
    public static bool OwnsCar(int i) => StoredValues.ReadInt(PrefStrings.UnlockCar(i)) == 1;
    public static bool OwnsSet(int i) => StoredValues.ReadInt(PrefStrings.UnlockVSCar(i)) == 1;
    bool Versus => mode == ModeType.vsMode;

    CanvasGroup? group;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>();
        mode = MatchSetup.StoredMode;
        mainMenu ??= FindObjectOfType<MainMenuScript>(true);
        vsModeSelectedCarNum = 0;
    }

    protected override void Start()
    {
        vsModeSelectedCarNum = 0;
        AdsManager = FindObjectOfType<IAdsCallingManager>(true) ?? NoAds.Instance;
        soundManager ??= SoundManager.Find();
        Progression.UnlockVehicle(0);
        Progression.UnlockVersusTeam(0);
        _anim ??= GetComponent<Animator>();
        coins = StoredValues.ReadInt(PrefStrings.Coins);
        UpdateCoinsLabel();
        Debug.Log("Coins are" + coins);
        // These resets also clear whatever LockedItem put up earlier, so the ownership check has
        // to stay after them.
        HidePriceTag();
        unlockButton?.SetActive(false);
        playButton?.SetActive(true);
        // the first opening may be on a car not bought (back from its test drive)
        if (!(Versus ? OwnsSet(BusConter) : OwnsCar(BusConter))) LockedItem(Price(BusConter));
    }

    protected override void OnEnable()
    {
        // vehicle 0 and set 0 are owned from the first look on
        Progression.UnlockVehicle(0);
        Progression.UnlockVersusTeam(0);
        vsModeSelectedCarNum = 0;
        // Reopening in versus starts at the choice of set, even if the garage was left while
        // picking a car.
        setSelected = false;
        // Must come before ShowSelectedCar, since Versus depends on it and decides which list is
        // shown and which stored key is read.
        mode = MatchSetup.StoredMode;
        coins = StoredValues.ReadInt(PrefStrings.Coins);
        UpdateCoinsLabel();
        HidePriceTag();
        unlockButton?.SetActive(false);
        // the stored choice is owned, so it can be confirmed, even if the garage was left on a locked item
        playButton?.SetActive(true);
        handOnCar?.SetActive(false);
        ShowSelectedCar();
        // back from a test drive: the car driven is shown again, bought or not
        if (MenuReturn.GarageShown >= 0)
        {
            // Runs after the button resets above so that the price and buy button of a locked car
            // survive. The index is then set back to -1, so the next opening shows the stored
            // choice again.
            ShowItem(MenuReturn.GarageShown);
            MenuReturn.GarageShown = -1;
        }
        if (_anim != null)
        {
            _anim.Enabled = true;
            _anim.SetTrigger("uioff");
        }
        if (Versus) Caption(selectTeam);
        else selectTxtImg?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Update claims the arrow keys each frame, so they must be released here or the menus would
    /// stay without Left and Right after the garage closes.
    /// </summary>
    protected override void OnDisable() => EventSystem.LeftRightKeysTaken = false;

    protected override void Update()
    {
        // the arrow keys step the car, as the on-screen arrows do; the menu keeps Up/Down, Tab and the pad
        EventSystem.LeftRightKeysTaken = true;
        // Arrow keys are ignored while text is typed or the canvas group is not interactable.
        // Without a canvas group the second test does not match and stepping stays allowed.
        if (EventSystem.IsEditingText || group is { Interactable: false }) return;
        if (Input.GetKeyDown(Key.Left)) MoveLeft();
        else if (Input.GetKeyDown(Key.Right)) MoveRight();
    }

    void Sound(int id) => (soundManager ??= SoundManager.Find())?.PlaySound(id);

    void UpdateCoinsLabel()
    {
        if (coinsText != null) coinsText.Value = CoinsDisplay.Amount(coins);
    }

    void HidePriceTag()
    {
        DontEnoughCoins?.SetActive(false);
        DonthavecoinsButton?.SetActive(false);
    }

    void Caption(Texture2D? pic)
    {
        if (selectTxtImg == null) return;
        selectTxtImg.GameObject.SetActive(true);
        selectTxtImg.Sprite = pic;
    }

    void NormalView() => camController?.SetDistances(NormalMin, NormalMax, NormalDistance);
    void PickView() => camController?.SetDistances(PickMin, PickMax, PickDistance);

    /// <summary>
    /// Moves the point the camera turns about to a spot; a spot past the end of the list leaves the
    /// pivot where it is.
    /// </summary>
    void PivotToSpot(int spot)
    {
        if (cameraPivot != null && spot < carNumCaughterObj.Count && carNumCaughterObj[spot] != null)
            cameraPivot.Transform.Position = carNumCaughterObj[spot].Transform.Position;
    }

    void CopySetIntoSpots(int set)
    {
        if (set < 0 || set >= carsSets.totalSets.Count) return;
        var nums = carsSets.totalSets[set].totalCarsNum;
        // Stops at the shorter of the two lists, so a spot with no matching number keeps its old
        // one.
        for (int j = 0; j < carNumCaughterObj.Count && j < nums.Count; j++)
            if (carNumCaughterObj[j] != null) carNumCaughterObj[j].carNum = nums[j];
    }

    static void ShowOnly(List<GameObject> list, int k)
    {
        // An index outside the list hides everything in it.
        for (int i = 0; i < list.Count; i++) list[i]?.SetActive(i == k);
    }

    static void HideAll(List<GameObject> list)
    {
        foreach (var o in list) o?.SetActive(false);
    }

    void ShowSelectedCar()
    {
        if (Versus)
        {
            HideAll(Cars);
            // Holds the stored set within the list: with 4 sets a stored 6 becomes 3. For an empty
            // list the upper bound is -1, which the next line lifts to 0, so BusConter never goes
            // negative.
            int k = Math.Min(StoredValues.ReadInt(PrefStrings.SelectedVSBus), carSetVS.Count - 1);
            k = Math.Max(0, k);
            ShowOnly(carSetVS, k);
            HideAll(CarDetails);
            BusConter = k;
            CopySetIntoSpots(k);
            NormalView();
        }
        else
        {
            HideAll(carSetVS);
            int k = Math.Max(0, Math.Min(StoredValues.ReadInt(PrefStrings.SelectedBus), Cars.Count - 1));
            ShowOnly(Cars, k);
            BusConter = k;
        }
    }

    void RestartReveal() => _showCarAnim?.Play(RevealState, 0f);

    public void MoveRight()
    {
        Sound(0);
        // While a car of the set is being picked, the arrows move between spots and leave the set
        // alone. Spot 1 still passes the test below and becomes 2; at 2 the move is refused.
        if (Versus && setSelected)
        {
            if (vsModeSelectedCarNum > 1) return;
            vsModeSelectedCarNum++;
            PickSpot();
            return;
        }
        var list = Versus ? carSetVS : Cars;
        // The list does not wrap: at the last item the call ends after the click sound, with
        // nothing changed.
        if (BusConter >= list.Count - 1) return;
        Step(BusConter + 1, true);
    }

    public void MoveLeft()
    {
        Sound(0);
        if (Versus && setSelected)
        {
            if (vsModeSelectedCarNum <= 0) return;
            vsModeSelectedCarNum--;
            PickSpot();
            return;
        }
        if (BusConter <= 0) return;
        Step(BusConter - 1, false);
    }

    void PickSpot()
    {
        // Buying has no place in this stage, because the set was already confirmed; only the car
        // within it is still open.
        unlockButton?.SetActive(false);
        playButton?.SetActive(true);
        if (vsModeSelectedCarNum < carNumCaughterObj.Count && handOnCar != null)
            handOnCar.Transform.Position = carNumCaughterObj[vsModeSelectedCarNum].Transform.Position;
        PivotToSpot(vsModeSelectedCarNum);
    }

    /// <summary>
    /// Swaps the shown item for a neighbour. Callers must have checked next against the active
    /// list, because Cars and carSetVS are indexed directly here; only CarDetails, which may be
    /// shorter, goes through At.
    /// </summary>
    void Step(int next, bool right)
    {
        // Has to be read before the buttons change, since afterwards the focused one may be
        // hidden; FocusChoice uses the answer at the end.
        bool onChoice = ChoiceFocused();
        HidePriceTag();
        int prev = BusConter;
        if (Versus)
        {
            carSetVS[prev]?.SetActive(false);
            carSetVS[next]?.SetActive(true);
        }
        else if (right)
        {
            At(CarDetails, prev)?.SetActive(false);
            At(CarDetails, next)?.SetActive(true);
            Cars[prev]?.SetActive(false);
            Cars[next]?.SetActive(true);
        }
        else
        {
            At(CarDetails, next)?.SetActive(true);
            At(CarDetails, prev)?.SetActive(false);
            Cars[prev]?.SetActive(false);
            Cars[next]?.SetActive(true);
        }
        RestartReveal();
        BusConter = next;
        bool owned = Versus ? OwnsSet(next) : OwnsCar(next);
        // An owned car becomes the stored choice as soon as it is stepped to. An owned team set
        // only fills the spots and is stored when confirmed in selectVehiclesBtn. A locked item
        // leaves the stored choice alone and shows its price instead.
        if (owned)
        {
            Debug.Log((right ? "Bus selected in player prefs" : "Selected bus in player prefs") + BusConter);
            if (Versus) CopySetIntoSpots(BusConter);
            else MatchSetup.ChooseVehicle(BusConter);
            unlockButton?.SetActive(false);
            playButton?.SetActive(true);
        }
        else LockedItem(Price(BusConter));
        if (onChoice) FocusChoice();
    }

    // SELECT and BUY share a place: when one hides under the focus, the other takes it, so Enter still acts on the car shown
    bool ChoiceFocused() => EventSystem.SelectedGameObject is { } s && (s == playButton || s == unlockButton);

    void FocusChoice()
    {
        // Tests ActiveInHierarchy, so a button under a hidden parent does not get the focus. If
        // neither button is visible the focus stays as it is.
        var shown = playButton is { ActiveInHierarchy: true } ? playButton : unlockButton is { ActiveInHierarchy: true } ? unlockButton : null;
        if (shown != null && EventSystem.SelectedGameObject != shown) EventSystem.SetSelectedGameObject(shown);
    }

    static GameObject? At(List<GameObject> list, int i) => i >= 0 && i < list.Count ? list[i] : null;

    int Price(int i)
    {
        // An item without a listed price costs 0, so both price lists should cover all the items
        // on offer.
        var list = Versus ? carCoinsVS : CarCoins;
        return i >= 0 && i < list.Count ? list[i] : 0;
    }

    /// <summary>
    /// Puts up the price tag and swaps the select button for the buy button. The label is searched
    /// for with inactive children included.
    /// </summary>
    void LockedItem(int price)
    {
        DonthavecoinsButton?.SetActive(true);
        DontEnoughCoins?.SetActive(true);
        if (DontEnoughCoins?.GetComponentInChildren<Text>(true) is { } label) label.Value = CoinsDisplay.Amount(price);
        playButton?.SetActive(false);
        unlockButton?.SetActive(true);
    }

    public void unlockCar()
    {
        bool onChoice = ChoiceFocused();
        Sound(0);
        // Payment comes first: when Spend returns false the method leaves before anything is
        // chosen or unlocked. The out argument writes straight into coins, which is why the label
        // can be refreshed without reading the store again.
        if (!Progression.Spend(Price(BusConter), out coins))
        {
            DontEnoughCoinText?.SetActive(true);
            return;
        }
        UpdateCoinsLabel();
        unlockButton?.SetActive(false);
        if (Versus)
        {
            // A bought item is also chosen at once, so the player need not select it separately.
            MatchSetup.ChooseVersusTeam(BusConter);
            Progression.UnlockVersusTeam(BusConter);
        }
        else
        {
            MatchSetup.ChooseVehicle(BusConter);
            Progression.UnlockVehicle(BusConter);
        }
        // In versus the spots still need the new set's numbers, because Step fills them only for
        // sets already owned.
        if (Versus) CopySetIntoSpots(BusConter);
        playButton?.SetActive(true);
        unlockButton?.SetActive(false);
        if (onChoice) FocusChoice();
        HidePriceTag();
        new GuardedAnalytics(AdsManager).buyCarEvent(BusConter);
    }

    /// <summary>
    /// Outside versus one press confirms and moves on. In versus the first press stores the set and
    /// opens the picking stage, and the second stores the car and its two team mates.
    /// </summary>
    public void selectVehiclesBtn()
    {
        if (!Versus)
        {
            mainMenu ??= FindObjectOfType<MainMenuScript>(true);
            mainMenu?.Selectvehicle();
            return;
        }
        if (!setSelected)
        {
            // Reached only through the select button, which the garage hides for locked sets, so
            // the method itself does not check ownership.
            MatchSetup.ChooseVersusTeam(BusConter);
            setSelected = true;
            if (handOnCar != null)
            {
                handOnCar.SetActive(true);
                if (vsModeSelectedCarNum < carNumCaughterObj.Count)
                    handOnCar.Transform.Position = carNumCaughterObj[vsModeSelectedCarNum].Transform.Position;
            }
            PickView();
            PivotToSpot(vsModeSelectedCarNum);
            Caption(selectCarImg);
            return;
        }
        var nums = BusConter < carsSets.totalSets.Count ? carsSets.totalSets[BusConter].totalCarsNum : new List<int>();
        if (nums.Count >= 3)
        {
            // The picked car goes first and the other two follow in set order. For a set of 4, 7
            // and 9 with spot 1 picked, the call is ChooseVersusCars(7, 4, 9). With fewer than
            // three numbers nothing is stored, yet the menu still moves on.
            int s = Math.Clamp(vsModeSelectedCarNum, 0, 2);
            var mates = new List<int>(2);
            for (int j = 0; j < 3; j++)
                if (j != s) mates.Add(nums[j]);
            MatchSetup.ChooseVersusCars(nums[s], mates[0], mates[1]);
        }
        NormalView();
        // Spot 1 is where the pivot rests when no car is being picked; Close puts it back there
        // too.
        PivotToSpot(1);
        setSelected = false;
        handOnCar?.SetActive(false);
        mainMenu ??= FindObjectOfType<MainMenuScript>(true);
        mainMenu?.Selectvehicle();
        Caption(selectTeam);
    }

    /// <summary>Back: in versus while picking a car, back to the sets; otherwise out of the garage. True when the garage closed.</summary>
    public bool Close()
    {
        // The first Back in versus only undoes the picking stage. The set stored by the first
        // confirm is kept, and false tells the caller that the garage is still open.
        if (Versus && setSelected)
        {
            NormalView();
            PivotToSpot(1);
            handOnCar?.SetActive(false);
            setSelected = false;
            Caption(selectTeam);
            return false;
        }
        if (Versus) handOnCar?.SetActive(false);
        (mainMenu ??= FindObjectOfType<MainMenuScript>(true))?.GameObject.SetActive(true);
        MainMenu?.SetActive(true);
        NormalView();
        PivotToSpot(1);
        RotationObj?.SetActive(false);
        // Switched off last, after the main menu has been brought up and the camera restored. This
        // also triggers OnDisable, which gives the arrow keys back.
        GameObject.SetActive(false);
        return true;
    }

    public void Selectcharacter(int a)
    {
        // A bad index leaves the display and the stored choice untouched.
        if (a < 0 || a >= Cars.Count) return;
        // in versus the shown index walks the team sets; one past them breaks the next step
        if (Versus && a >= carSetVS.Count) return;
        BusConter = a;
        HideAll(Cars);
        HideAll(CarDetails);
        HideAll(player_text);
        Cars[a]?.SetActive(true);
        At(CarDetails, a)?.SetActive(true);
        At(player_text, a)?.SetActive(true);
        // Read from the vehicle prices directly, not through Price, because this method shows
        // entries of Cars in either mode.
        int price = a < CarCoins.Count ? CarCoins[a] : 0;
        if (purchasetext != null)
        {
            purchasetext.Value = CoinsDisplay.Amount(price);
            Debug.Log("purchasetext.text" + purchasetext.Value);
        }
        // As in Step, only an owned car becomes the stored choice; a locked one gets the price and
        // the buy button.
        if (OwnsCar(a))
        {
            Debug.Log("selected number" + StoredValues.ReadInt(PrefStrings.UnlockCar(a)));
            MatchSetup.ChooseVehicle(a);
            unlockButton?.SetActive(false);
            playButton?.SetActive(true);
        }
        else
        {
            DonthavecoinsButton?.SetActive(true);
            DontEnoughCoins?.SetActive(true);
            if (DontEnoughCoins?.GetComponentInChildren<Text>(true) is { } label) label.Value = CoinsDisplay.Amount(price);
            playButton?.SetActive(false);
            unlockButton?.SetActive(true);
        }
    }

    public void DontHaveEnoughCoins()
    {
        // Compares a fresh balance with the price of the car shown, and puts up the message only
        // when it falls short. A car without a listed price counts as 0.
        coins = StoredValues.ReadInt(PrefStrings.Coins);
        int price = BusConter < CarCoins.Count ? CarCoins[BusConter] : 0;
        if (coins < price) StartCoroutine(NotEnough());
    }

    System.Collections.IEnumerator NotEnough()
    {
        DontHaveEnoughCoin?.SetActive(true);
        // The message stays for one second and is then hidden by this coroutine.
        yield return new WaitForSeconds(1f);
        DontHaveEnoughCoin?.SetActive(false);
    }

    public void UpdateText()
    {
        coins = StoredValues.ReadInt(PrefStrings.Coins);
        UpdateCoinsLabel();
    }

    public void PlayClick()
    {
        Sound(5);
        // The next panel is opened before the garage switches itself off, and the showroom models
        // are hidden separately through their own object.
        EnvSelection?.SetActive(true);
        GameObject.SetActive(false);
        models?.SetActive(false);
        Debug.Log("Bus Selected" + StoredValues.ReadInt(PrefStrings.SelectedBus));
    }

    /// <summary>
    /// These four tint the on-screen arrows red and back to white as the pointer handlers call
    /// them; they do not step the car.
    /// </summary>
    public void Onpointleft_Move() { if (Left_move != null) Left_move.Color = Color.Red; }
    public void OFFpointleft_Move() { if (Left_move != null) Left_move.Color = Color.White; }
    public void OnpointRight_Move() { if (Right_Move != null) Right_Move.Color = Color.Red; }
    public void OFFnpointRight_Move() { if (Right_Move != null) Right_Move.Color = Color.White; }

    public void startCutScene() => _cutScene?.startScene();
    public void animClickSound() => Sound(4);
    public void DisableTutorial() => tutorial?.HideWindow();
    public void ShowTuroialAfterAnimation() => Tutorial.Offer(tutorial, Tutorial.WindowType.carSelectionNext);
}
