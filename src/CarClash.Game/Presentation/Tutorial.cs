using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The menu tutorial: one pointer window per step from the main screen to the first derby level.
/// A window records its step as done once it stood on screen for a moment (its button closes it sooner); the whole overlay stays hidden once "DoneTutorial" is 1.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public enum WindowType
    {
        mainScreenPlay = 0,
        mode1Selection = 1,
        skyboxSelection = 2,
        carSelectionNext = 3,
        level1Durby = 4,
        homePress = 5,
        mode2Selection = 6,
        gunSelection = 7,
        selectGun1 = 8,
        purcheseGun1 = 9,
        gunSelectionBack = 10,
        secondMode = 11,
        NoScreen = 12,
    }

    public GameObject? mainScreenPlayWindow;
    public GameObject? mode1SelectionWindow;
    public GameObject? skyboxSelectionWindow;
    public GameObject? carSelectionNextWindow;
    public GameObject? levelSelectio1DurbyWindow;
    public GameObject? homeButtonPressWindow;
    public GameObject? mode2SelectionWindow;
    public GameObject? gunSelectionWindow;
    public GameObject? selectGun1Window;
    public GameObject? purcheseGun1Window;
    public GameObject? gunSelectionBackWindow;
    public GameObject? secondModWindow;
    public GameObject? mainObject;

    protected override void OnEnable()
    {
        if (StoredValues.ReadInt(PrefStrings.DoneTutorial) == 1) mainObject?.SetActive(false);
    }

    /// <summary>Seconds a window must stand on screen to count as read.</summary>
    public const float SeenAfter = 1f;

    readonly float[] shownFor = new float[(int)WindowType.NoScreen];

    protected override void Update()
    {
        // a hint is read once: seen counts as done, so it does not come back on the next visit
        for (var w = WindowType.mainScreenPlay; w < WindowType.NoScreen; w++)
        {
            if (WindowOf(w) is not { ActiveInHierarchy: true }) { shownFor[(int)w] = 0f; continue; }
            float before = shownFor[(int)w];
            shownFor[(int)w] += Time.UnscaledDeltaTime;
            if (before < SeenAfter && shownFor[(int)w] >= SeenAfter) Progression.MarkSeen(PrefStrings.TutorialWindowDone(w));
        }
    }

    GameObject? WindowOf(WindowType w) => w switch
    {
        WindowType.mainScreenPlay => mainScreenPlayWindow,
        WindowType.mode1Selection => mode1SelectionWindow,
        WindowType.skyboxSelection => skyboxSelectionWindow,
        WindowType.carSelectionNext => carSelectionNextWindow,
        WindowType.level1Durby => levelSelectio1DurbyWindow,
        WindowType.homePress => homeButtonPressWindow,
        WindowType.mode2Selection => mode2SelectionWindow,
        WindowType.gunSelection => gunSelectionWindow,
        WindowType.selectGun1 => selectGun1Window,
        WindowType.purcheseGun1 => purcheseGun1Window,
        WindowType.gunSelectionBack => gunSelectionBackWindow,
        WindowType.secondMode => secondModWindow,
        _ => null,
    };

    public void Window(WindowType windowType, bool clearScreen)
    {
        if (clearScreen || windowType == WindowType.NoScreen) HideWindow();
        WindowOf(windowType)?.SetActive(true);
    }

    public void HideWindow()
    {
        for (var w = WindowType.mainScreenPlay; w < WindowType.NoScreen; w++) WindowOf(w)?.SetActive(false);
    }

    /// <summary>The acknowledge button of a menu window.</summary>
    public void TutorailBtn(int value)
    {
        WindowType? w = value switch
        {
            1 => WindowType.mainScreenPlay,
            2 => WindowType.mode1Selection,
            3 => WindowType.carSelectionNext,
            4 => WindowType.skyboxSelection,
            5 => WindowType.level1Durby,
            _ => null,
        };
        if (w is not { } type) return;
        Progression.MarkSeen(PrefStrings.TutorialWindowDone(type));
        var window = WindowOf(type);
        bool focusInside = window != null && EventSystem.SelectedGameObject is { } sel && sel.Transform.IsChildOf(window.Transform);
        window?.SetActive(false);
        // read with the keyboard or pad: the focus goes back to the screen's main button, not to
        // the first in reading order (BACK, top left), where the next press would leave the screen
        if (focusInside) MenuPanel.Refocus();
    }

    /// <summary>The first-run rule: offer a window only until it was acknowledged, and only before the first derby win.</summary>
    public static bool ShouldOffer(WindowType w) =>
        StoredValues.ReadInt(PrefStrings.TutorialWindowDone(w)) != 1 && StoredValues.ReadInt(PrefStrings.LevelLockForm) == 0;

    /// <summary>Opens the window on a cleared screen if the first-run rule allows it.</summary>
    public static void Offer(Tutorial? tutorial, WindowType w)
    {
        if (tutorial != null && ShouldOffer(w)) tutorial.Window(w, true);
    }
}
