using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Party;

/// <summary>One step of the podium: its place, the player's name in their colour and their round wins; hidden when nobody stands on it.</summary>
public sealed class PartyPodiumStep : Behaviour
{
    public Text? placeText;
    public Text? nameText;
    public Text? winsText;

    public void Show((int Place, PartySeat Seat, int Wins)? line)
    {
        SceneObject.SetActive(line is not null);
        if (line is not { } l) return;
        if (placeText is not null) placeText.Value = $"<b>{PartyResultsRow.Ordinal(l.Place)}</b>";
        if (nameText is not null)
        {
            nameText.Value = l.Seat.Name;
            nameText.Color = PartyColours.All[l.Seat.Colour];
        }
        if (winsText is not null) winsText.Value = PartyPodium.WinsLine(l.Wins);
    }
}
