using System.Collections;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Menu;

/// <summary>On the background car: its first collision ends the intro (or the intro is skipped after "next level").</summary>
public sealed class MainMenu3D : Behaviour
{
    public const float IdleEnginePitch = 0.35f;
    public const float IntroTail = 3f;

    public GameObject? AnotherCar;
    GameObject? Menu;
    bool isCollison;

    /// <summary>Whether the first collision happened.</summary>
    public bool Collided => isCollison;

    protected override void Start()
    {
        Menu = GameObject.FindWithTag(Tags.Menu);
        if (!Constant.Isnext) return;
        StopDriving();
        FollowCamera()?.switchTarget();
        AnotherCar?.SetActive(false);
        StartMenuAnimation();
    }

    void StopDriving()
    {
        if (GetComponent<MenuCarDriver>() is { } driver) driver.Enabled = false;
        // the engine note settles to an idle once nobody drives; the controller keeps it there each frame
        if (GetComponent<VehicleController>() is { } car) car.MinEnginePitch = IdleEnginePitch;
    }

    static SmoothFollowMainMenu? FollowCamera() =>
        Camera.Main?.GetComponent<SmoothFollowMainMenu>() ?? FindObjectOfType<SmoothFollowMainMenu>(true);

    void StartMenuAnimation()
    {
        if (Menu?.GetComponentInChildren<Animator>(true) is { } anim) anim.Enabled = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isCollison) return;
        isCollison = true;
        StopDriving();
        StartCoroutine(EndIntro());
    }

    IEnumerator EndIntro()
    {
        yield return new WaitForSeconds(IntroTail);
        FollowCamera()?.switchTarget();
        StartMenuAnimation();
    }
}
