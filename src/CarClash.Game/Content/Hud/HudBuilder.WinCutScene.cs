using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- the win cutscene ----------------

    static GameObject BuildCutScene()
    {
        var go = new GameObject("FinalCutSceneObject");
        var cut = go.AddComponent<FinalCutScene>();
        var camGo = new GameObject("CutSceneCamera", go.Transform);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 48f;
        cam.Far = 1500f;
        // above the chase camera, so it takes over the view while shown
        cam.Depth = 10f;
        cut.cutSceneCamera = cam;
        // one place per vehicle number; the final scene shows the player's and the cutscene puts the car's look on it
        var display = new GameObject("CarDisplay", go.Transform);
        cut.carDisplay = display.Transform;
        var final = go.AddComponent<FinalScene>();
        for (int i = 0; i < VehicleStats.Player.Length; i++)
        {
            var car = new GameObject("Car_" + (i + 1), display.Transform);
            car.SetActive(false);
            final.playerCars.Add(car);
        }
        go.SetActive(false);
        return go;
    }
}
