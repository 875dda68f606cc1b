namespace CarClash.Game.Tests;

/// <summary>A car whose speed reading the test sets (the package refreshes it from the body when it drives).</summary>
sealed class TestVehicle : GameVehicleController
{
    public float? ForcedSpeed;

    protected override void AfterSpeedStep()
    {
        if (ForcedSpeed is { } s) Speed = s;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (ForcedSpeed is { } s) Speed = s;
    }
}
