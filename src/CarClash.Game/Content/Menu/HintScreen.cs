using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>Takes a hint down when the screen it talks about is left, so it never covers the next one.</summary>
public sealed class HintScreen : Behaviour
{
    public GameObject? Screen;

    protected override void Update()
    {
        if (Screen != null && !Screen.ActiveInHierarchy) GameObject.SetActive(false);
    }
}
