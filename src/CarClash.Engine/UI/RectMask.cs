
namespace CarClash.Engine;

/// <summary>Clips the children of its object to its rectangle (scroll views, masks).</summary>
public sealed class RectMask : Behaviour
{
}
