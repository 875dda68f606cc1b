using CarClash.Engine;

namespace CarClash.Game.Content;

internal static partial class MenuUi
{
    /// <summary>
    /// A dialog's card is solid: opened over another dialog (the controls over settings), nothing of
    /// the one below reads through it; the dimmer behind it darkens the rest.
    /// </summary>
    static void SolidDialogCards(params GameObject[] dialogs)
    {
        foreach (var d in dialogs)
            if (d.Transform.Find("Card")?.GameObject.GetComponent<Image>() is { } card) card.Color = card.Color with { A = 1f };
    }
}
