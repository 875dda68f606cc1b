using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>Tells <see cref="SmokeSight"/> where the player's car is while the chase camera is the one drawing.</summary>
public sealed class SmokeSightKeeper : Behaviour
{
    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        var car = MatchContext.Current.ActivePlayer;
        SmokeSight.Car = cam != null && Camera.Current == cam && car != null ? car.Transform.Position + new Vector3(0f, 0.8f, 0f) : null;
    }

    protected override void OnDisable() => SmokeSight.Car = null;
}
