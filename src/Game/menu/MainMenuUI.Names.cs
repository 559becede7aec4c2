using System.Globalization;
using BlastIsles.Platform;

namespace BlastIsles.Menu;

public sealed partial class MainMenuUI
{
    string GuestName() => "guest" + Random.Range(GuestNumberFrom, GuestNumberTo).ToString(CultureInfo.InvariantCulture);

    /// <summary>The "random name" button: a fresh guest name, never the one shown, kept at once as a typed one would be.</summary>
    public void DrawRandomName()
    {
        var current = TypedName;
        var name = GuestName();
        while (name == current) name = GuestName();
        if (NameField is { } field) field.Value = name;
        else if (playerNameText is not null) playerNameText.Value = name;
        World.Prefs.SetString(PrefKeys.PlayerName, name);
    }
}
