using BlastIsles.GameUi;
using BlastIsles.Platform;

namespace BlastIsles.Menu;

/// <summary>Keeping the typed name, and refusing one with nothing in it.</summary>
public sealed partial class MainMenuUI
{
    /// <summary>On the name field's frame: plays when the field refuses a name.</summary>
    public FieldShake? nameFieldShake;

    /// <summary>
    /// Stores the name as typed. An empty or all-space name would leave the player nameless on every
    /// tag and panel, so it is refused: the stored name comes back into the field and the field
    /// shakes. False when refused.
    /// </summary>
    bool KeepTypedName()
    {
        var typed = TypedName;
        if (!string.IsNullOrWhiteSpace(typed))
        {
            World.Prefs.SetString(PrefKeys.PlayerName, typed);
            return true;
        }
        if (NameField is { } field) field.Value = World.Prefs.GetString(PrefKeys.PlayerName);
        nameFieldShake?.Play();
        return false;
    }
}
