using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Party;

/// <summary>
/// A party round's end: the places, each name in its player's colour with the kills, the time
/// survived and the round wins so far, and NEXT ROUND. A round that decides the match opens the
/// podium instead. Any party player's button presses the focused button of the panel (NEXT ROUND
/// unless the focus is elsewhere on it); the pointer, the arrows and the pad work as on every panel.
/// </summary>
public sealed class PartyResults : Behaviour
{
    public SceneObject? partyResultsPanel;
    public Text? partyResultsTitle;
    public Text? partyResultsWinner;
    /// <summary>One line per player, best first; lines beyond the players are hidden.</summary>
    public PartyResultsRow[] rows = [];
    public Button? partyNextRoundButton;
    public PartyPodium? podium;

    [NotCopied] PartySession? session;
    bool chosen;

    protected override void Start()
    {
        partyNextRoundButton?.OnClick.Add(NextRound);
        partyResultsPanel?.SetActive(false);
        session = PartySession.Current(World);
        if (session is not null) session.RoundEnded += OnRoundEnded;
    }

    protected override void OnDestroy()
    {
        if (session is not null) session.RoundEnded -= OnRoundEnded;
    }

    protected override void Update()
    {
        if (session is not null && partyResultsPanel is { ActiveInHierarchy: true } && partyNextRoundButton is { } next)
            PartyPanelKeys.PressOnAction(World, session.Setup, next, [next]);
    }

    void OnRoundEnded(PartyRound round)
    {
        if (!this.Exists() || session is null) return;
        if (session.MatchWinner is not null && podium is not null)
        {
            partyResultsPanel?.SetActive(false);
            podium.Show(session);
            return;
        }
        Show(session, round);
    }

    public void Show(PartySession match, PartyRound round)
    {
        chosen = false;
        if (partyResultsTitle is not null) partyResultsTitle.Value = $"<b>ROUND {match.Rounds.Count.ToString(CultureInfo.InvariantCulture)}</b>";
        if (partyResultsWinner is not null) partyResultsWinner.Value = WinnerLine(match.Setup, round);
        for (var i = 0; i < rows.Length; i++)
        {
            var placing = i < round.Placings.Count ? round.Placings[i] : (PartyPlacing?)null;
            rows[i].Show(placing is { } p && SeatOf(match.Setup, p.Slot) is { } seat ? (p, seat, match.Wins(p.Slot)) : null);
        }
        partyResultsPanel?.SetActive(true);
    }

    /// <summary>NEXT ROUND: the match goes on in a fresh arena.</summary>
    public void NextRound()
    {
        if (chosen || session is null || session.MatchWinner is not null) return;
        chosen = true;
        Time.TimeScale = 1f;
        session.NextRound(World);
    }

    static string WinnerLine(PartySetup setup, PartyRound round)
    {
        var winners = round.Winners.Select(slot => SeatOf(setup, slot)?.Name).OfType<string>().ToList();
        return winners.Count switch
        {
            0 when round.IsDraw => "A DRAW: NOBODY TAKES THE ROUND",
            0 => setup.Bots ? "THE BOTS TAKE THE ROUND" : "NOBODY STANDS: NO ROUND WIN",
            1 => $"{winners[0]} TAKES THE ROUND",
            _ => $"{string.Join(" AND ", winners)} SHARE THE ROUND",
        };
    }

    internal static PartySeat? SeatOf(PartySetup setup, int slot) => setup.Seats.FirstOrDefault(s => s.Slot == slot);
}
