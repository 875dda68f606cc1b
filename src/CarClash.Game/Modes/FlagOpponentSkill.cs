using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// Holds a flag opponent to its level's step: its speed and ramming distance (the driver sets its
/// own at start, so these come a frame later), and a moment on the circuit before it makes for
/// each new flag.
/// </summary>
public sealed class FlagOpponentSkill : Behaviour
{
    public FlagLevels.Step step;

    AIVehicleController? driver;
    FlagsActiveDeactive? dispenser;
    GameObject? seenFlag;
    float noticeAt;

    protected override void Start()
    {
        driver = GetComponent<AIVehicleController>();
        dispenser = FindObjectOfType<FlagsActiveDeactive>();
        StartCoroutine(Apply());
    }

    IEnumerator Apply()
    {
        yield return null;
        if (driver == null) yield break;
        driver.followingDistance = step.rammingDistance;
        driver.limitSpeed = step.topSpeed > 0f;
        if (step.topSpeed > 0f) driver.maximumSpeed = step.topSpeed;
    }

    protected override void Update()
    {
        if (driver == null || dispenser == null || step.hesitation <= 0f) return;
        if (driver.follow is not (FollowType.Flag or FollowType.FollowWayPoints)) return;
        var flag = dispenser.StandingFlag;
        if (flag != seenFlag)
        {
            seenFlag = flag;
            if (flag != null) noticeAt = Time.GameTime + step.hesitation;
        }
        driver.follow = flag != null && Time.GameTime < noticeAt && driver.waypointsContainer != null ? FollowType.FollowWayPoints : FollowType.Flag;
    }
}
