using CarClash.Engine;

namespace CarClash.Game.Services;

/// <summary>Holds the first network's application identifier for its set-up.</summary>
public sealed class AdAppIdHolder : Behaviour
{
    public string id = "";
}
