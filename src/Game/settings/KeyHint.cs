using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Settings;

/// <summary>
/// A line of help naming keys by what they do: each "{Action}" of <see cref="template"/> (an
/// action's name, or "{Move}" for the four move keys) shows the key bound to it now, so a rebinding
/// shows at once wherever the line is.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public string template = "";

    protected override void Update()
    {
        if (GetComponent<Text>() is { } text) text.Value = Fill(World, template);
    }

    public static string Fill(World world, string template)
    {
        var filled = template.Replace("{Move}", KeyNames.MoveKeys(world), StringComparison.Ordinal);
        foreach (var action in Enum.GetValues<KeyAction>())
            filled = filled.Replace("{" + action + "}", KeyNames.Bound(world, action), StringComparison.Ordinal);
        return filled;
    }
}
