using CarClash.Engine;

namespace CarClash.Game.Controls;

/// <summary>
/// Rebinding by slot, as the bindings screen offers it: each action has keyboard slots and pad slots.
/// A binding already used by another action that can be active at the same time is swapped: that
/// action gets the binding this slot had (or loses it when the slot was empty), so no key ever
/// drives two things at once and nothing is silently unbound. A swap that would leave the menu keys
/// or pause without any key (or any pad control) is refused, so no one is locked out of the menus.
/// </summary>
public static class BindingEditor
{
    /// <summary>Slots per device on the bindings screen.</summary>
    public const int Slots = 2;

    public static bool IsDevice(InputBinding b, BindingDevice d) => d == BindingDevice.Keyboard ? b.Key != Key.None : b.Key == Key.None;

    /// <summary>The binding in a slot (the n-th binding of that device), or null when the slot is empty.</summary>
    public static InputBinding? InSlot(ActionMap<GameAction> map, GameAction a, BindingDevice d, int slot)
    {
        int n = 0;
        foreach (var b in map.GetBindings(a))
        {
            if (!IsDevice(b, d)) continue;
            if (n++ == slot) return b;
        }
        return null;
    }

    /// <summary>
    /// Menu keys and driving keys are never read at the same time (Esc both pauses and goes back),
    /// so they only clash within their own group; full screen and the screenshot work everywhere and clash with all.
    /// </summary>
    public static bool CanClash(GameAction a, GameAction b)
    {
        if (a is GameAction.Fullscreen or GameAction.Screenshot || b is GameAction.Fullscreen or GameAction.Screenshot) return true;
        return IsMenu(a) == IsMenu(b);
    }

    public static bool IsMenu(GameAction a) => a is GameAction.Confirm or GameAction.Back or GameAction.Up or GameAction.Down;

    /// <summary>Actions that must keep a binding on each device.</summary>
    public static bool IsEssential(GameAction a) => IsMenu(a) || a == GameAction.Pause;

    /// <summary>The other action that holds the binding and would clash with this one, if any.</summary>
    public static GameAction? Holder(ActionMap<GameAction> map, GameAction a, InputBinding b, GameAction? except = null)
    {
        foreach (var other in Enum.GetValues<GameAction>())
        {
            if (other == a || other == except || !CanClash(a, other)) continue;
            foreach (var x in map.GetBindings(other))
                if (x == b) return other;
        }
        return null;
    }

    /// <summary>Puts the binding in the slot, swapping with the action that had it.</summary>
    public static RebindResult Assign(ActionMap<GameAction> map, GameAction a, BindingDevice d, int slot, InputBinding next)
    {
        if (!IsDevice(next, d)) return new RebindResult(false, null, $"{BindingNames.Of(next)} is not a {(d == BindingDevice.Keyboard ? "key" : "pad control")}");
        var old = InSlot(map, a, d, slot);
        string name = BindingNames.Of(next);
        if (old == next) return new RebindResult(false, null, $"{BindingNames.Of(a)} already uses {name}");
        var list = new List<InputBinding>(map.GetBindings(a));
        if (list.Contains(next)) return new RebindResult(false, null, $"{BindingNames.Of(a)} already uses {name}");

        var holder = Holder(map, a, next);
        if (holder is { } h)
        {
            var theirs = new List<InputBinding>(map.GetBindings(h));
            int at = theirs.IndexOf(next);
            // the old binding goes over only where it clashes with nothing else (full screen clashes with all)
            if (old is { } o && !theirs.Contains(o) && Holder(map, h, o, except: a) == null) theirs[at] = o;
            else theirs.RemoveAt(at);
            if (IsEssential(h) && !theirs.Exists(x => IsDevice(x, d)))
                return new RebindResult(false, null, $"Refused: {name} is the only {(d == BindingDevice.Keyboard ? "key" : "pad control")} for {BindingNames.Of(h)}; give it another one first");
            map.Rebind(h, theirs.ToArray());
        }

        int index = old is { } was ? list.IndexOf(was) : -1;
        if (index >= 0) list[index] = next;
        else list.Add(next);
        map.Rebind(a, list.ToArray());

        string msg = $"{BindingNames.Of(a)}: {name}";
        if (holder is { } hh)
            msg += old is { } ob && map.GetBindings(hh).Contains(ob)
                ? $"  (swapped: {BindingNames.Of(hh)} now uses {BindingNames.Of(ob)})"
                : $"  (swapped: {BindingNames.Of(hh)} no longer uses {name})";
        return new RebindResult(true, holder, msg);
    }
}
