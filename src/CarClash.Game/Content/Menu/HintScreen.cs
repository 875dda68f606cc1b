using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// Takes a hint down when the screen it talks about is left, so it never covers the next one, and
/// keeps it out of sight (and out of the pointer's way) while a dialog stands over that screen.
/// </summary>
public sealed class HintScreen : Behaviour
{
    public GameObject? Screen;
    CanvasGroup? group;

    protected override void OnEnable() => Cover(MenuPanel.DialogOpen);

    protected override void Update()
    {
        if (Screen != null && !Screen.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }
        Cover(MenuPanel.DialogOpen);
    }

    /// <summary>Whether a dialog hides the hint now.</summary>
    public bool Covered => group is { Alpha: 0f };

    void Cover(bool covered)
    {
        group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = covered ? 0f : 1f;
        group.BlocksRaycasts = !covered;
        group.Interactable = !covered;
    }
}
