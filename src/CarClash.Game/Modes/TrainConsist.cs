using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>On a train's root, which is its front: how far the train reaches behind it (level crossings and waiting points use it).</summary>
public sealed class TrainConsist : Behaviour
{
    /// <summary>Metres from the front of the locomotive to the back of the last wagon.</summary>
    public float length;

    // a train in view from the start registers as it wakes; hidden ones are registered by their owner
    protected override void Awake() => MatchContext.Current.RegisterTrain(GameObject);
}
