using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>Hides its object a while after it was shown (notices that nothing else takes down).</summary>
public sealed class AutoHide : Behaviour
{
    public float After = 2f;
    protected override void OnEnable() => Invoke(() => GameObject.SetActive(false), After);
}
