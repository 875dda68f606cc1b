using System.Collections;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>Holds a flag opponent to its level's speed and ramming distance (the driver sets its own at start, so this comes a frame later).</summary>
public sealed class FlagOpponentSkill : Behaviour
{
    public FlagLevels.Step step;

    protected override void Start() => StartCoroutine(Apply());

    IEnumerator Apply()
    {
        yield return null;
        if (GetComponent<AIVehicleController>() is not { } driver) yield break;
        driver.followingDistance = step.rammingDistance;
        driver.limitSpeed = step.topSpeed > 0f;
        if (step.topSpeed > 0f) driver.maximumSpeed = step.topSpeed;
    }
}
