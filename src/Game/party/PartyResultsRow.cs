/*
 * Fills one row of text fields from the placing, seat and win total that PartyResults.Show passes
 * in, or hides the row's object on null. PartyPodiumStep borrows Ordinal for its own place text.
 */
using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Party;

/// <summary>One player's line on the round's results.</summary>
public sealed class PartyResultsRow : Behaviour
{
    public Text? placeText;
    public Text? nameText;
    public Text? killsText;
    public Text? survivedText;
    public Text? winsText;

    public void Show((PartyPlacing Placing, PartySeat Seat, int Wins)? line)
    {
        SceneObject.SetActive(line is not null);
        if (line is not { } l) return;
        Set(placeText, Ordinal(l.Placing.Place));
        Set(nameText, l.Seat.Name);
        // Colour indexes the array unchecked here; PartySetup.Problem rejects an index outside it
        // before a session starts.
        if (nameText is not null) nameText.Color = PartyColours.All[l.Seat.Colour];
        Set(killsText, l.Placing.Kills.ToString(CultureInfo.InvariantCulture));
        Set(survivedText, l.Placing.Alive ? "STANDING" : Clock(l.Placing.SurvivedSeconds));
        Set(winsText, l.Wins.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A field left null is skipped, so the rest of the row still fills.
    /// </summary>
    static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>1ST, 2ND, 3RD, 4TH.</summary>
    public static string Ordinal(int place) => place.ToString(CultureInfo.InvariantCulture) + place switch
    {
        1 => "ST",
        2 => "ND",
        3 => "RD",
        _ => "TH",
    };

    /// <summary>Minutes and seconds, the seconds cut down: 0:59 until a whole minute has passed.</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Max(0f, MathF.Floor(seconds));
        // 125.7 seconds is cut to 125, giving 2 and remainder 5, padded to 2:05.
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
