using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>A roller door panel: <see cref="Open"/> slides it up out of the opening, <see cref="Close"/> brings it down.</summary>
public sealed class GarageDoor : Behaviour
{
    public float openHeight = 4.6f;
    public float duration = 1f;

    Vector3 closedLocal;
    float amount;
    float target;

    /// <summary>0 closed, 1 fully open.</summary>
    public float Amount => amount;
    public bool IsOpen => target > 0.5f;

    protected override void Awake() => closedLocal = Transform.LocalPosition;

    public void Open() => target = 1f;
    public void Close() => target = 0f;

    protected override void Update()
    {
        if (amount == target) return;
        amount = Mathf.MoveTowards(amount, target, Time.DeltaTime / MathF.Max(duration, 1e-3f));
        float eased = amount * amount * (3f - 2f * amount);
        // the panel is a static collider: it only moves while it opens or closes
        Transform.LocalPosition = closedLocal + new Vector3(0f, openHeight * eased, 0f);
    }
}
