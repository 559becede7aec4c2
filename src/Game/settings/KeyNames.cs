using BlastIsles.Platform;
using BlastIsles.Platform.Input;

namespace BlastIsles.Settings;

/// <summary>Keys and actions as the player reads them on the page and in the hints.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    public static string ActionName(KeyAction action) => action switch
    {
        KeyAction.MoveUp => "Move up",
        KeyAction.MoveDown => "Move down",
        KeyAction.MoveLeft => "Move left",
        KeyAction.MoveRight => "Move right",
        KeyAction.Pause => "Pause",
        KeyAction.Confirm => "Confirm",
        _ => "Back",
    };

    /// <summary>The key bound to <paramref name="action"/> in <paramref name="world"/>, as shown.</summary>
    public static string Bound(World world, KeyAction action) => Of(KeyBindings.In(world).KeyFor(action));

    /// <summary>
    /// <paramref name="template"/> with each "{Action}" (an action's name, or "{Move}" for the
    /// four move keys) replaced by the key bound to it now.
    /// </summary>
    public static string Fill(World world, string template)
    {
        var filled = template.Replace("{Move}", MoveKeys(world), StringComparison.Ordinal);
        foreach (var action in Enum.GetValues<KeyAction>())
            filled = filled.Replace("{" + action + "}", Bound(world, action), StringComparison.Ordinal);
        return filled;
    }

    /// <summary>The four move keys as one word when they are letters ("WASD"), else spaced ("I J K L").</summary>
    public static string MoveKeys(World world)
    {
        var keys = new[] { KeyAction.MoveUp, KeyAction.MoveLeft, KeyAction.MoveDown, KeyAction.MoveRight }.Select(a => Bound(world, a)).ToArray();
        return keys.All(k => k.Length == 1 && char.IsLetter(k[0])) ? string.Concat(keys) : string.Join(" ", keys);
    }
}
