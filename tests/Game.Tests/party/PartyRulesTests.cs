/*
 * Checks the party's rules apart from play in the arena: which setups are sound, how a round is
 * ranked, and how round wins add up to a match. The first two need no world, since Problem and
 * Rank work on plain values. The match test does need one, because a session starts in a world,
 * loads scenes there and is found again through PartySession.Current.
 */
using BlastIsles.Party;
using BlastIsles.Game.Tests.Menu;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Party;

public class PartyRulesTests
{
    /// <summary>
    /// The slot doubles as the colour and gives the name, so seats with different slots differ in
    /// these as well.
    /// </summary>
    static PartySeat Seat(int slot, PartyDevice device, int character) => new(slot, device, $"P{slot + 1}", character, slot);

    static readonly PartySeat[] TwoSeats = [Seat(0, PartyDevice.KeyboardLeft, 0), Seat(1, PartyDevice.KeyboardRight, 1)];

    static PartySetup Setup(IReadOnlyList<PartySeat> seats, int winsToTake = 3) => new(seats, 5, GameModes.Classic, Bots: true, Difficulty.Normal, winsToTake);

    /// <summary>
    /// Label, setup and expected problem, where null means sound. Each bad row changes a valid
    /// pair. The row with one slot twice also repeats colour 0, as Seat takes the colour from the
    /// slot, so the slot has to be reported before the colour.
    /// </summary>
    public static TheoryData<string, PartySetup, string?> Setups => new()
    {
        { "two on the keyboard", Setup(TwoSeats), null },
        { "one player", Setup([TwoSeats[0]]), "a party needs 2 to 4 players, not 1" },
        { "one device twice", Setup([TwoSeats[0], Seat(1, PartyDevice.KeyboardLeft, 1)]), "one device joined twice" },
        { "one character twice", Setup([TwoSeats[0], Seat(1, PartyDevice.OfPad(0), 0)]), "two players wear one character" },
        { "one slot twice", Setup([TwoSeats[0], Seat(0, PartyDevice.OfPad(0), 1)]), "two players hold one slot" },
        { "one colour twice", Setup([TwoSeats[0], TwoSeats[1] with { Colour = 0 }]), "two players show one colour" },
        { "no such colour", Setup([TwoSeats[0], TwoSeats[1] with { Colour = 4 }]), "a colour is outside 0..3" },
        { "a blank name", Setup([TwoSeats[0], TwoSeats[1] with { Name = "  " }]), "a player has no name" },
        { "no such arena", Setup(TwoSeats) with { Arena = 6 }, "arena 6 does not exist" },
    };

    /// <summary>
    /// The label goes unused in the body and only tells the rows apart in the test's name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Setups))]
    public void A_setup_starts_only_when_sound(string _, PartySetup setup, string? problem) => Assert.Equal(problem, setup.Problem());

    [Fact]
    public void Standing_players_rank_first_then_longer_survival_then_kills_and_only_a_standing_first_wins()
    {
        // Slot 1 stands and leads in spite of no kills. The rest fell at 40 seconds, so kills
        // decide: slots 0 and 3 share place 2 with three each, and slot 2 gets place 4, as the tie
        // uses up place 3.
        var round = PartyRound.Rank([new(0, Kills: 3, 40f, Alive: false), new(1, 0, 90f, true), new(2, 1, 40f, false), new(3, 3, 40f, false)]);
        Assert.Equal([(1, 1), (0, 2), (3, 2), (2, 4)], round.Placings.Select(p => (p.Slot, p.Place)));
        Assert.Equal([1], round.Winners);

        // Slot 1 is first on time but has fallen, so the list has a first place and no winner.
        // That is the bots' round, not a draw.
        var botsOutlastedAll = PartyRound.Rank([new(0, 2, 30f, false), new(1, 0, 50f, false)]);
        Assert.Equal(1, botsOutlastedAll.Placings[0].Slot);
        Assert.Empty(botsOutlastedAll.Winners);

        Assert.False(botsOutlastedAll.IsDraw);

        // Two share the lead and both win, because the third is behind on kills. Only when all are
        // level, as below, does it become a draw without winners.
        var surviveTie = PartyRound.Rank([new(0, 2, 120f, true), new(1, 2, 120f, true), new(2, 1, 120f, true)]);
        Assert.Equal([0, 1], surviveTie.Winners);
        Assert.Equal(3, surviveTie.Placings[2].Place);

        var allEven = PartyRound.Rank([new(0, 1, 180f, true), new(1, 1, 180f, true)]);
        Assert.Empty(allEven.Winners);
        Assert.True(allEven.IsDraw);
        Assert.Equal([1, 1], allEven.Placings.Select(p => p.Place));
    }

    [Fact]
    public void The_first_to_the_wins_needed_takes_the_match_unless_level_and_a_rematch_clears_the_wins()
    {
        using var menu = MenuScene.Open();
        var world = menu.World;
        PartySeat[] seats = [.. TwoSeats, Seat(2, PartyDevice.OfPad(0), 2)];
        var session = PartySession.Start(world, Setup(seats, winsToTake: 2));
        world.RunFrames(1);
        Assert.Same(session, PartySession.Current(world));
        Assert.Equal(5, world.SceneIndex);
        var rounds = new List<PartyRound>();
        session.RoundEnded += rounds.Add;

        // Those named stand and the others fall, with time and kills equal, so each named slot
        // gets a win.
        PartyRound Won(params int[] standing) => PartyRound.Rank(seats.Select(s => new PartyOutcome(s.Slot, 0, 60f, standing.Contains(s.Slot))));
        session.EndRound(Won(0));
        session.EndRound(Won(1));
        // Both reach the two wins needed at once, 2 to 2. A level score takes no match, so play
        // goes on.
        session.EndRound(Won(0, 1));
        Assert.Null(session.MatchWinner);
        // Nobody stands here, so the score stays at 2 to 2.
        session.EndRound(Won());
        Assert.Null(session.MatchWinner);
        session.NextRound(world);
        // Slot 1 goes to 3 against 2 and leads alone, which settles the match.
        session.EndRound(Won(1));
        Assert.Equal(1, session.MatchWinner);
        Assert.Equal(5, rounds.Count);
        // A taken match is closed: neither another result nor another round is accepted, only a
        // rematch or the way back to the menu.
        Assert.Throws<InvalidOperationException>(() => session.EndRound(Won(0)));
        Assert.Throws<InvalidOperationException>(() => session.NextRound(world));

        var rematch = session.Rematch(world);
        Assert.Same(rematch, PartySession.Current(world));
        Assert.Equal(0, rematch.Wins(1));
        PartySession.ToMenu(world);
        world.RunFrames(1);
        Assert.Null(PartySession.Current(world));
        Assert.Equal(SceneNumbers.MainMenu, world.SceneIndex);
    }
}
