namespace CarClash.Packages;

/// <summary>Where a player-driven car reads its controls; asked each physics step, so it reads the frame's input as it stands.</summary>
public interface IDriverInputSource
{
    DriverInput Read();
}
