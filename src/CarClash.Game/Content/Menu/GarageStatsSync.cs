using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The garage's labels that follow what is shown: the stat panel of the vehicle (also after a team
/// visit hid them all), the team set's name, the caption's words for its picture and the "IN USE"
/// mark on the car in use. The garage opens with the keyboard focus on its main button (SELECT or BUY).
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

    // the garage opens with its main button focused: SELECT, or BUY on a car not bought
    void KeepMainFocus()
    {
        if (focusFrames <= 0) return;
        focusFrames--;
        var main = Garage!.playButton is { ActiveInHierarchy: true } select ? select : Garage.unlockButton is { ActiveInHierarchy: true } buy ? buy : null;
        var held = EventSystem.SelectedGameObject;
        if (main != null && held != main && (held is not { ActiveInHierarchy: true } || !held.Transform.IsChildOf(Transform) || held.Name == "GarageBackButton"))
            EventSystem.SetSelectedGameObject(main);
    }
}
