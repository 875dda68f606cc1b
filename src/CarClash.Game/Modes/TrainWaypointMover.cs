using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Modes;

/// <summary>
/// The waypoint mover of a train. It moves the train's kinematic body in the fixed step, so the
/// train pushes what stands in its way instead of jumping into it; a dispatched train hands its
/// line and itself back to the spawner at the end of its path.
/// </summary>
public sealed class TrainWaypointMover : WaypointMover
{
    public int trainNo;
    public int pathNo;
    public TrainSystem? trainSystem;

    Rigidbody? body;

    protected override void Awake()
    {
        MoveInFixedUpdate = true;
        body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        trainSystem ??= FindObjectOfType<TrainSystem>();
        base.Start();
    }

    protected override void FixedUpdate()
    {
        if (body == null || !body.IsKinematic)
        {
            base.FixedUpdate();
            return;
        }
        var t = Transform;
        Vector3 from = t.Position;
        Quaternion turn = t.Rotation;
        base.FixedUpdate();
        if (!IsActiveAndEnabled) return;
        Vector3 to = t.Position;
        Quaternion facing = t.Rotation;
        if (to == from && facing == turn) return;
        // the body travels there during the step, pushing cars on the way
        t.SetPositionAndRotation(from, turn);
        body.MovePosition(to);
        body.MoveRotation(facing);
    }

    protected override void OnPathEnd()
    {
        if (trainSystem != null && IsDispatchedBy(trainSystem)) trainSystem.releasePathAndTrain(pathNo, trainNo);
    }

    // a scripted train that happens to share a scene with a spawner is none of the spawner's
    bool IsDispatchedBy(TrainSystem system) =>
        trainNo >= 0 && trainNo < system.trainInfo.Count && system.trainInfo[trainNo].Train == GameObject;
}
