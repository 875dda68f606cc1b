/*
 * Plays the garage intro by swapping the main camera for the cut-scene camera, then aims the main
 * camera to suit the stored mode. The coroutine never swaps the cameras back; camAnimStopAction
 * does that. The remaining public methods trigger the panel's animation and a sound.
 */
using System.Collections;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Menu;

/// <summary>The garage's intro camera move and the events its animation calls.</summary>
public sealed class vehicleSelectionCutSceneHandler : Behaviour
{
    public const float MoveTime = 3f;

    public GameObject? mainCam;
    public GameObject? cutCam;
    public GameObject? vehicleSelectionPnl;
    CarMovingScript? garage;
    public SoundManager? soundM;

    protected override void Start() => garage = vehicleSelectionPnl?.GetComponent<CarMovingScript>();

    public void startScene() => StartCoroutine(Intro());

    IEnumerator Intro()
    {
        yield return new WaitForSeconds(0f);
        mainCam?.SetActive(false);
        cutCam?.SetActive(true);
        yield return new WaitForSeconds(MoveTime);
        var orbit = mainCam?.GetComponent<OrbitCamera>();
        // Looks the garage up again in case Start has not found it.
        garage ??= vehicleSelectionPnl?.GetComponent<CarMovingScript>();
        if (MatchSetup.StoredMode == ModeType.vsMode)
        {
            orbit?.SetAngles(270f, 15f);
            // The orbit angles and the transform are set separately, and each is skipped if its
            // object is absent.
            if (mainCam != null) mainCam.Transform.Rotation = Quat.Euler(15f, 270f, 0f);
            // The pivot moves to the second car spot, so the list needs at least two entries.
            if (garage?.cameraPivot != null && garage.carNumCaughterObj.Count > 1)
                garage.cameraPivot.Transform.Position = garage.carNumCaughterObj[1].Transform.Position;
        }
        else
        {
            orbit?.SetAngles(35f, 20f);
            if (mainCam != null) mainCam.Transform.Rotation = Quat.Euler(15f, 150f, 0f);
        }
    }

    public void camAnimStopAction()
    {
        mainCam?.SetActive(true);
        cutCam?.SetActive(false);
    }

    public void uiOn() => vehicleSelectionPnl?.GetComponent<Animator>()?.SetTrigger("uion");

    public void whooshSoundEffect()
    {
        soundM ??= SoundManager.Find();
        soundM?.PlaySound(8);
    }
}
