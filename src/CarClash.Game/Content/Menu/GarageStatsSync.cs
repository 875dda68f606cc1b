using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The garage's labels that follow what is shown: the stat panel of the vehicle (also after a team
/// visit hid them all), the team set's name, the caption's words for its picture and the "IN USE"
/// mark on the car in use. It keeps the keyboard focus on the main button (SELECT or BUY, whichever shows).
/// </summary>
public sealed class GarageStatsSync : Behaviour
{
    public CarMovingScript? Garage;
    public Text? SetName;
    public Text? Title;
    public Text? CaptionWords;

    int focusFrames;

    protected override void OnEnable()
    {
        focusFrames = 3;
        if (Garage == null) return;
        bool versus = MatchSetup.StoredMode == ModeType.vsMode;
        if (!versus)
            for (int i = 0; i < Garage.CarDetails.Count; i++) Garage.CarDetails[i]?.SetActive(i == Garage.Shown);
        if (Title != null) Title.Value = versus ? "CHOOSE YOUR TEAM" : "CHOOSE YOUR CAR";
    }

    protected override void Update()
    {
        if (Garage == null) return;
        bool versus = MatchSetup.StoredMode == ModeType.vsMode;
        if (SetName != null)
        {
            SetName.GameObject.SetActive(versus);
            if (versus) SetName.Value = MenuTables.TeamSetNames[Math.Clamp(Garage.Shown, 0, MenuTables.TeamSetNames.Length - 1)];
        }
        if (CaptionWords != null && Garage.selectTxtImg != null)
            CaptionWords.Value = Garage.setSelected ? "PICK THE CAR YOU DRIVE" : "CHOOSE A TEAM SET";
        Garage.inUseMark?.SetActive(Garage.ShownInUse);
        KeepMainFocus();
    }

    // SELECT and BUY take turns on one spot: the focus follows whichever shows
    void KeepMainFocus()
    {
        var select = Garage!.playButton;
        var buy = Garage.unlockButton;
        var main = select is { ActiveInHierarchy: true } ? select : buy is { ActiveInHierarchy: true } ? buy : null;
        if (main == null) return;
        var held = EventSystem.SelectedGameObject;
        bool lost = held is not { ActiveInHierarchy: true } || ((held == select || held == buy) && held != main);
        bool opening = focusFrames > 0 && (held == null || !held.Transform.IsChildOf(Transform) || held.Name == "GarageBackButton");
        if (focusFrames > 0) focusFrames--;
        if (lost || opening) EventSystem.SetSelectedGameObject(main);
    }
}
