/*
 * Loads a train-versus-car level through a table that maps the level index to a template number.
 * This mode creates no arena, so no items are configured and the player's start comes from the
 * level itself.
 */
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>The train-versus-car branch of the match setup.</summary>
public sealed partial class LevelLoader
{
    public const string TrainVsCarLevelPath = "Levels/Train_Vs_Car_Levels/Train_Vs_Car_";

    /// <summary>Per train-versus-car level index: its template number and its sky.</summary>
    public struct TrainVsCar
    {
        public int Level;
        public int skybox;
    }

    void TrainVsCarSetup()
    {
        ClampLevel(trainVsCarLevels);
        // The level count and the table are set separately, so a clamped index can still lie past
        // the table's end.
        if (SelectedLavel >= levelsArrayTrainVsCars.Length)
        {
            Debug.LogOnce("loader:tvc", $"no train-versus-car entry for level {SelectedLavel}");
            return;
        }
        var template = Resources.Load(TrainVsCarLevelPath + levelsArrayTrainVsCars[SelectedLavel].Level);
        if (template == null) return;
        selectedLevelObj = Instantiate(template);
        trainVsCarsEnv = selectedLevelObj.GetComponent<ITrainVsCarsEnv>();
        Hud()?.OpenObjectiveDialog(trainVsCarsEnv?.objective ?? "");
        var start = trainVsCarsEnv?.playerPosition;
        if (PlayerCar != null && start != null)
        {
            // The car was created before the level, so it is moved to the start here.
            MoveTo(PlayerCar, start);
            if (Vehicle(PlayerCar) is { } vc) vc.CanControl = false;
        }
    }
}
