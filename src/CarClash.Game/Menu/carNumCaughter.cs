using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>One car spot of a team set in the showroom: the vehicle number shown there.</summary>
public sealed class carNumCaughter : Behaviour
{
    public int carNum;
}
