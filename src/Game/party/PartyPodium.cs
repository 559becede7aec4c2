using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Party;

/// <summary>
/// The match is taken: the podium puts the winner in the middle with their character, and second
/// and third beside, by round wins; REMATCH plays the same party again from no wins, MENU goes home.
/// Any party player's button presses the focused one of the two (REMATCH unless the focus is on MENU).
/// </summary>
public sealed class PartyPodium : Behaviour
{
    public SceneObject? partyPodiumPanel;
    public Text? partyPodiumWinner;
    /// <summary>First, second and third place, each a step of the podium.</summary>
    public PartyPodiumStep[] steps = [];
    /// <summary>The winner's character, as the character pickers draw it.</summary>
    public Image? winnerPortrait;
    public Picture[] portraits = [];
    public Button? partyRematchButton;
    public Button? partyMenuButton;

    [NotCopied] PartySession? session;
    bool chosen;

    protected override void Start()
    {
        partyRematchButton?.OnClick.Add(Rematch);
        partyMenuButton?.OnClick.Add(Menu);
    }

    protected override void Update()
    {
        if (session is not null && partyPodiumPanel is { ActiveInHierarchy: true } && partyRematchButton is { } rematch && partyMenuButton is { } menu)
            PartyPanelKeys.PressOnAction(World, session.Setup, rematch, [rematch, menu]);
    }

    public void Show(PartySession match)
    {
        session = match;
        chosen = false;
        var standings = Standings(match);
        for (var i = 0; i < steps.Length; i++)
        {
            var line = i < standings.Count ? standings[i] : ((int, PartySeat, int)?)null;
            steps[i].Show(line);
        }
        var winner = standings[0].Seat;
        if (partyPodiumWinner is not null)
        {
            partyPodiumWinner.Value = winner.Name;
            partyPodiumWinner.Color = PartyColours.All[winner.Colour];
        }
        if (winnerPortrait is not null && winner.Character < portraits.Length) winnerPortrait.Picture = portraits[winner.Character];
        partyPodiumPanel?.SetActive(true);
    }

    /// <summary>Every player by round wins, most first; players level on wins share a place.</summary>
    public static List<(int Place, PartySeat Seat, int Wins)> Standings(PartySession match)
    {
        var ordered = match.Setup.Seats.OrderByDescending(s => match.Wins(s.Slot)).ThenBy(s => s.Slot).ToList();
        var standings = new List<(int Place, PartySeat Seat, int Wins)>(ordered.Count);
        for (var i = 0; i < ordered.Count; i++)
        {
            var wins = match.Wins(ordered[i].Slot);
            var place = i > 0 && standings[i - 1].Wins == wins ? standings[i - 1].Place : i + 1;
            standings.Add((place, ordered[i], wins));
        }
        return standings;
    }

    /// <summary>REMATCH: the same players and choices, every win cleared.</summary>
    public void Rematch()
    {
        if (chosen || session is null) return;
        chosen = true;
        Time.TimeScale = 1f;
        session.Rematch(World);
    }

    /// <summary>MENU: the party ends and the main menu opens.</summary>
    public void Menu()
    {
        if (chosen) return;
        chosen = true;
        Time.TimeScale = 1f;
        PartySession.ToMenu(World);
    }

    internal static string WinsLine(int wins) => wins == 1 ? "1 ROUND WIN" : $"{wins.ToString(CultureInfo.InvariantCulture)} ROUND WINS";
}
