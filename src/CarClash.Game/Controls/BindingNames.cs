/*
 * Gives actions and bindings two written forms: labels for the player and tokens for the bindings
 * file. The Of overloads make the labels, and the one for a whole binding passes its key, button
 * or axis to the matching overload. Token and TryParse are a pair: what one writes for a binding
 * the other reads back. Tokens are built from enum member names, so a label can be reworded
 * freely, but renaming a Key, GamepadButton or GamepadAxis member makes tokens already stored
 * under the old name unreadable.
 */
using System.Globalization;
using CarClash.Engine;

namespace CarClash.Game.Controls;

/// <summary>How bindings are shown to the player and written to the bindings file ("Key:W", "Pad:South", "Axis:LeftX-").</summary>
public static class BindingNames
{
    /// <summary>What an action is called on the bindings screen.</summary>
    public static string Of(GameAction a) => a switch
    {
        GameAction.Gas => "Gas",
        GameAction.Brake => "Brake / reverse",
        GameAction.Left => "Steer left",
        GameAction.Right => "Steer right",
        GameAction.Boost => "Boost",
        GameAction.Fire => "Fire gun",
        GameAction.Rocket => "Rocket",
        GameAction.Shield => "Shield",
        GameAction.Reset => "Reset car",
        GameAction.Pause => "Pause",
        GameAction.Confirm => "Menu: confirm",
        GameAction.Back => "Menu: back",
        GameAction.Up => "Menu: up",
        GameAction.Down => "Menu: down",
        GameAction.Fullscreen => "Full screen",
        GameAction.LookBack => "Look back",
        GameAction.Screenshot => "Screenshot",
        _ => a.ToString(),
    };

    /// <summary>A short label for a key cap or a binding button.</summary>
    public static string Of(InputBinding b)
    {
        // The key is tested first, then the button, then the axis, and the first one present
        // decides. A binding with none of them shows "-".
        if (b.Key != Key.None) return Of(b.Key);
        if (b.Button is { } pb) return Of(pb);
        if (b.Axis is { } ax) return Of(ax, b.Direction);
        return "-";
    }

    /// <summary>
    /// The digit arm counts from D0, so D7 gives "7" where the enum name would give "D7". Keys not
    /// listed show their enum name, such as "W".
    /// </summary>
    public static string Of(Key k) => k switch
    {
        >= Key.D0 and <= Key.D9 => (k - Key.D0).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => k.ToString(),
    };

    /// <summary>
    /// Only the label changes here: South is shown as "A" but is still stored as "Pad:South".
    /// </summary>
    public static string Of(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.Back => "View",
        GamepadButton.Start => "Start",
        GamepadButton.Guide => "Guide",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftStick => "L stick press",
        GamepadButton.RightStick => "R stick press",
        _ => b.ToString(),
    };

    /// <summary>
    /// Triggers have one label whatever the direction. For sticks the sign picks the side, and on
    /// the Y axes negative is up; a direction of 0 counts as positive.
    /// </summary>
    public static string Of(GamepadAxis a, float direction) => a switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftX => direction < 0 ? "Stick left" : "Stick right",
        GamepadAxis.LeftY => direction < 0 ? "Stick up" : "Stick down",
        GamepadAxis.RightX => direction < 0 ? "R stick left" : "R stick right",
        GamepadAxis.RightY => direction < 0 ? "R stick up" : "R stick down",
        _ => a.ToString(),
    };

    /// <summary>The first keyboard binding's name, for the HUD's key hints; "" when the action has no key.</summary>
    public static string FirstKey(ActionMap<GameAction> map, GameAction a)
    {
        // The map's own order decides which key is first; pad bindings ahead of it are skipped.
        foreach (var b in map.GetBindings(a))
            if (b.Key != Key.None) return Of(b.Key);
        return "";
    }

    // ---------------- the file's form ----------------

    public static string Token(InputBinding b)
    {
        // Tests in the same order as the label. An axis always gets a sign, "+" for 0 as well,
        // because TryParse requires one. An empty binding gives "", which TryParse refuses.
        if (b.Key != Key.None) return "Key:" + b.Key;
        if (b.Button is { } pb) return "Pad:" + pb;
        if (b.Axis is { } ax) return "Axis:" + ax + (b.Direction < 0 ? "-" : "+");
        return "";
    }

    /// <summary>Reads one token; false for anything that is not a binding this build knows.</summary>
    public static bool TryParse(string token, out InputBinding binding)
    {
        // Set first, so each refusal below leaves the default binding in the out parameter.
        binding = default;
        int colon = token.IndexOf(':');
        // Refuses a token with no colon (-1) and one with nothing before it (0).
        if (colon <= 0) return false;
        string kind = token[..colon], name = token[(colon + 1)..];
        // enum parsing takes numbers too: only names count, so a stored "Key:999" is refused
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-') return false;
        switch (kind)
        {
            // Names must match in case, so "Key:w" does not stand for W. None is refused because
            // it marks a binding without a key. A token that fails its guard matches no case and
            // ends at the final return.
            case "Key" when Enum.TryParse<Key>(name, out var k) && Enum.IsDefined(k) && k != Key.None:
                binding = InputBinding.Of(k);
                return true;
            case "Pad" when Enum.TryParse<GamepadButton>(name, out var pb) && Enum.IsDefined(pb):
                binding = InputBinding.Of(pb);
                return true;
            // The last character is the direction and the rest is the axis: "LeftX-" becomes LeftX
            // with -1. The length test makes sure something is left once the sign is cut off.
            case "Axis" when name.Length > 1 && (name[^1] is '+' or '-')
                             && Enum.TryParse<GamepadAxis>(name[..^1], out var ax) && Enum.IsDefined(ax):
                binding = InputBinding.Of(ax, name[^1] == '-' ? -1f : 1f);
                return true;
        }
        return false;
    }
}
