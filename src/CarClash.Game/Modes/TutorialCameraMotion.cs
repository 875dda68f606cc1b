using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Modes;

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

    /// <summary>The tutorial train, kept in the frame.</summary>
    public Transform? train;

    Vector3 fromPos;
    Quaternion fromRot;
    float t;
    Transform? car;

    protected override void OnEnable()
    {
        fromPos = Transform.Position;
        fromRot = Transform.Rotation;
        t = 0f;
        car = MatchContext.Current.ActivePlayer?.Transform;
    }

    protected override void LateUpdate()
    {
        t += Time.UnscaledDeltaTime;
        float k = Easing.Evaluate(Ease.InOutSine, Mathf.Clamp01(t / SwingSeconds));
        var carAt = car?.Position ?? crossing;
        var trainAt = train?.Position ?? crossing;
        // beside the road on the side away from the train and a little ahead of the car (clear of
        // the start gate behind it), looking past the car down the line at the train
        float side = trainAt.X >= crossing.X ? 1f : -1f;
        var goal = carAt + new Vector3(-side * 13f, 4.5f, 3f);
        var lookAt = Vector3.Lerp(carAt, trainAt, 0.3f);
        var goalRot = Quat.LookRotation(lookAt - goal, Vector3.UnitY);
        Transform.SetPositionAndRotation(Vector3.Lerp(fromPos, goal, k), Quaternion.Slerp(fromRot, goalRot, k));
    }
}
