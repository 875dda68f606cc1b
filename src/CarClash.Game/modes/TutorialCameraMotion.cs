using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// The endless tutorial's camera: from where the chase camera was, it swings up and out on real
/// time (the game is in slow motion, then frozen) to a view that holds both the car and the train
/// bearing down on the crossing.
/// </summary>
public sealed class TutorialCameraMotion : Behaviour
{
    /// <summary>Real seconds of the swing.</summary>
    public const float SwingSeconds = 2.2f;

    public Vector3 crossing;
    public Vector3 trainFrom;

    Vector3 fromPos;
    Quaternion fromRot;
    float t;
    Transform? car;

    protected override void OnEnable()
    {
        fromPos = Transform.Position;
        fromRot = Transform.Rotation;
        t = 0f;
        car = GameObject.FindWithTag("Player")?.Transform;
    }

    protected override void LateUpdate()
    {
        t += Time.UnscaledDeltaTime;
        float k = Easing.Evaluate(Ease.InOutSine, Mathf.Clamp01(t / SwingSeconds));
        var carAt = car?.Position ?? crossing;
        // behind the car, off to the side away from the train, and high enough to see the line
        var towardTrain = Vector3.Normalize(new Vector3(trainFrom.X - crossing.X, 0f, 0f) + new Vector3(0.0001f, 0f, 0f));
        var goal = carAt - towardTrain * 11f + new Vector3(0f, 9f, -13f);
        var lookAt = Vector3.Lerp(carAt, crossing + towardTrain * 25f, 0.6f);
        var goalRot = Quat.LookRotation(lookAt - goal, Vector3.UnitY);
        Transform.SetPositionAndRotation(Vector3.Lerp(fromPos, goal, k), Quaternion.Slerp(fromRot, goalRot, k));
    }
}
