/*
 * Reads the stored level count once, in Start, and sets the button's interactivity and its first
 * child's caption from it.
 */
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>A mode button that stays locked until three levels were counted.</summary>
public sealed class modebuy : Behaviour
{
    public const string LockedCaption = "Unlock After 3 Levels";

    public Button? gunsmode;

    protected override void Start()
    {
        int count = StoredValues.ReadInt(PrefStrings.UnlockMode1Levels);
        Debug.Log("Unlockmode1levels" + count);
        if (gunsmode == null) return;
        // A count of 2 keeps the button locked; 3 opens it.
        bool open = count > 2;
        gunsmode.Interactable = open;
        if (gunsmode.Transform.ChildCount > 0 && gunsmode.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } t)
            t.Value = open ? " " : LockedCaption;
    }
}
