using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// The win cutscene on the HUD's FinalCutSceneObject: a copy of the player's car on the arena floor
/// and a camera that swings round it and closes in. Unless the HUD placed it this match (at an
/// arena's cutscene point) it stands where the player's car stands when it is shown.
/// </summary>
public sealed class FinalCutScene : Behaviour
{
    public float radius = 11f, closeRadius = 6.5f;
    public float height = 3.8f, closeHeight = 1.8f;
    public float startAngle = -35f, sweepDegrees = 210f;
    public float duration = 8f;
    public Camera? cutSceneCamera;

    /// <summary>Set by the HUD when it puts the cutscene at a fixed point.</summary>
    public bool placed;

    /// <summary>Where the car copy stands (a child of this object).</summary>
    public Transform? carDisplay;

    float t;

    protected override void OnEnable()
    {
        t = 0f;
        var flow = MatchContext.Current.Flow;
        var player = flow?.Player ?? flow?.levelLoader?.GetPlayer();
        if (player != null && !player.IsDestroyed)
        {
            if (!placed)
            {
                // upright on the car's heading, so the camera circles level ground
                float yaw = player.Transform.EulerAngles.Y;
                Transform.SetPositionAndRotation(player.Transform.Position, Quat.Euler(0f, yaw, 0f));
            }
            CopyLook(player);
        }
        if (cutSceneCamera != null) cutSceneCamera.GameObject.SetActive(true);
        Place();
    }

    protected override void LateUpdate()
    {
        t += Time.DeltaTime;
        Place();
    }

    void Place()
    {
        if (cutSceneCamera == null) return;
        float k = Easing.Evaluate(Ease.InOutSine, Mathf.Clamp01(t / duration));
        float angle = (startAngle + sweepDegrees * k) * Mathf.Deg2Rad;
        float r = Mathf.Lerp(radius, closeRadius, k);
        float h = Mathf.Lerp(height, closeHeight, k);
        var centre = carDisplay != null ? carDisplay.Position : Transform.Position;
        var offset = Vector3.Transform(new Vector3(MathF.Sin(angle) * r, h, MathF.Cos(angle) * r), Transform.Rotation);
        var cam = cutSceneCamera.Transform;
        cam.Position = centre + offset;
        cam.LookAt(centre + new Vector3(0f, 0.9f, 0f));
    }

    // the player's car is hidden during the cutscene: its look goes on the final scene's car for this vehicle
    void CopyLook(GameObject player)
    {
        if (carDisplay == null)
        {
            carDisplay = new GameObject("CarDisplay", Transform).Transform;
            carDisplay.LocalPosition = Vector3.Zero;
            carDisplay.LocalRotation = Quaternion.Identity;
        }
        var shown = GetComponent<FinalScene>()?.ShowPlayerCar();
        CarLook.CopyInto(player, shown != null ? shown.Transform : carDisplay);
    }
}
