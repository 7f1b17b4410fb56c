/*
 * Resolves the key word of a script's press and hold commands to a Key: TryParse looks in a table
 * of names first, then works out single letters and digits.
 */
using SchoolBus.Engine.Input;

namespace SchoolBus.Engine.Scripting;

/// <summary>The key names a script may press.</summary>
internal static class ScriptKeys
{
    /// <summary>
    /// Case is ignored, so ESC and esc both match, and several names may lead to one key.
    /// </summary>
    private static readonly Dictionary<string, Key> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["back"] = Key.Escape,
        ["escape"] = Key.Escape,
        ["esc"] = Key.Escape,
        ["enter"] = Key.Enter,
        ["return"] = Key.Enter,
        ["space"] = Key.Space,
        ["tab"] = Key.Tab,
        ["backspace"] = Key.Backspace,
        ["up"] = Key.Up,
        ["down"] = Key.Down,
        ["left"] = Key.Left,
        ["right"] = Key.Right,
        ["f11"] = Key.F11,
        ["pad-a"] = Key.PadA,
        ["pad-b"] = Key.PadB,
        ["pad-up"] = Key.PadUp,
        ["pad-down"] = Key.PadDown,
        ["pad-left"] = Key.PadLeft,
        ["pad-right"] = Key.PadRight,
    };

    /// <summary>
    /// Returns false with key set to Key.None for an unknown or empty name.
    /// </summary>
    public static bool TryParse(string name, out Key key)
    {
        if (Named.TryGetValue(name, out key))
        {
            return true;
        }

        if (name.Length == 1)
        {
            var c = char.ToUpperInvariant(name[0]);
            if (c is >= 'A' and <= 'Z')
            {
                // Relies on the letters being consecutive in Key: c becomes C, 2 past A, so the
                // result is Key.A + 2.
                key = Key.A + (c - 'A');
                return true;
            }

            if (c is >= '0' and <= '9')
            {
                key = Key.Digit0 + (c - '0');
                return true;
            }
        }

        key = Key.None;
        return false;
    }
}
