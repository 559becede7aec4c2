/*
 * Checks the party's results panel and podium in a headless menu world, reading them through the
 * names of their scene objects. Open starts a session and lets its arena load; the tests then hand
 * the session made-up rounds through EndRound and read what the panels show, so the texts depend
 * on the given outcomes and not on play in the arena. The panels belong to a scene and are
 * replaced when the next round loads, while the session lives on in the world. That is why Only
 * looks a panel up again after a change of scene.
 */
using System.Numerics;
using BlastIsles.Game.Tests.Menu;
using BlastIsles.Party;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.Party;

public class PartyPanelsTests
{
    /// <summary>
    /// Character and colour differ from the slot in each seat, so a panel that looked either up by
    /// slot would show the wrong one: Cy has slot 2, character 5 and colour 3.
    /// </summary>
    static readonly PartySeat[] Seats =
    [
        new(0, PartyDevice.KeyboardLeft, "Ada", 3, 2),
        new(1, PartyDevice.KeyboardRight, "Bo", 0, 0),
        new(2, PartyDevice.OfPad(0), "Cy", 5, 3),
        new(3, PartyDevice.OfPad(1), "Di", 1, 1),
    ];

    static (MenuScene Menu, PartySession Session) Open(int players, int winsToTake = 3)
    {
        var menu = MenuScene.Open();
        // Seats are taken from the front, so three players are Ada, Bo and Cy, without Di.
        var session = PartySession.Start(menu.World, new PartySetup(Seats[..players], 2, GameModes.Classic, Bots: true, Difficulty.Normal, winsToTake));
        menu.World.RunFrames(2);
        return (menu, session);
    }

    /// <summary>
    /// Single fails on a second copy as well as on none, and inactive objects count because a
    /// closed panel must be found too.
    /// </summary>
    static T Only<T>(MenuScene menu) where T : Behaviour => menu.World.FindObjectsOfType<T>(includeInactive: true).Single();

    static PartyRound Round(params PartyOutcome[] outcomes) => PartyRound.Rank(outcomes);

    static string TextOf(MenuScene menu, string name) => menu.Object(name).GetComponent<Text>()!.Value;

    [Fact]
    public void A_round_shows_each_place_in_the_players_colour_and_any_players_button_plays_the_next()
    {
        var (menu, session) = Open(players: 3);
        using var _ = menu;
        // An outcome is slot, kills, seconds survived and still standing. Bo stands and comes
        // first; Cy's 61 seconds beat Ada's 42.5 although Ada has the kill, and they read 1:01 and
        // 0:42.
        session.EndRound(Round(new(0, 1, 42.5f, false), new(1, 2, 90f, true), new(2, 0, 61f, false)));
        var results = Only<PartyResults>(menu);
        Assert.True(results.partyResultsPanel!.ActiveSelf);
        Assert.Equal("Bo TAKES THE ROUND", TextOf(menu, "partyResultsWinner"));
        string[] Line(int row) => [.. new[] { "PLACE", "PLAYER", "KILLS", "SURVIVED", "WINS" }.Select(c => TextOf(menu, $"partyResultsRow{row}{c}"))];
        Assert.Equal(["1ST", "Bo", "2", "STANDING", "1"], Line(0));
        Assert.Equal(["2ND", "Cy", "0", "1:01", "0"], Line(1));
        Assert.Equal(["3RD", "Ada", "1", "0:42", "0"], Line(2));
        Assert.Equal(PartyColours.All[Seats[2].Colour], menu.Object("partyResultsRow1PLAYER").GetComponent<Text>()!.Color);
        Assert.False(menu.IsOn("partyResultsRow3"));

        // The pad in the party presses NEXT ROUND; a pad nobody joined with does not.
        menu.Input.Pads.Set(3, true, InputFrame.PadBit(PadButton.A), Vector2.Zero);
        menu.World.RunFrames(1);
        Assert.True(results.Exists());
        menu.Input.Pads.Set(0, true, InputFrame.PadBit(PadButton.A), Vector2.Zero);
        menu.World.RunFrames(2);
        // The old panel goes with its scene, but the session has to be the same object, or the
        // wins so far would be lost.
        Assert.False(results.Exists());
        Assert.Same(session, PartySession.Current(menu.World));
        Assert.Equal(2, menu.World.SceneIndex);
        Assert.False(Only<PartyResults>(menu).partyResultsPanel!.ActiveSelf);

        // Nobody stands, so the bots take the round though Cy lasted longest. Ada and Bo are level
        // on ten seconds and no kills, so both rows read 2ND.
        session.EndRound(Round(new(0, 0, 10f, false), new(1, 0, 10f, false), new(2, 4, 30f, false)));
        Assert.Equal("THE BOTS TAKE THE ROUND", TextOf(menu, "partyResultsWinner"));
        Assert.Equal("<b>ROUND 2</b>", TextOf(menu, "partyResultsTitle"));
        Assert.Equal(["1ST", "Cy"], Line(0)[..2]);
        Assert.Equal(["2ND", "2ND"], [Line(1)[0], Line(2)[0]]);

        session.EndRound(Round(new(0, 1, 180f, true), new(1, 1, 180f, true), new(2, 1, 180f, true)));
        Assert.Equal("A DRAW: NOBODY TAKES THE ROUND", TextOf(menu, "partyResultsWinner"));
        Assert.Equal(["1ST", "1ST", "1ST"], [Line(0)[0], Line(1)[0], Line(2)[0]]);
    }

    [Fact]
    public void A_taken_match_opens_the_podium_by_round_wins_with_rematch_from_no_wins_and_menu_home()
    {
        var (menu, session) = Open(players: 4, winsToTake: 2);
        using var _ = menu;
        // Time and kills are equal for all four, so standing alone decides who wins.
        PartyRound Won(int slot) => Round([.. Seats.Select(s => new PartyOutcome(s.Slot, 0, 30f, s.Slot == slot))]);
        // The rounds go to Di, Bo and Di. After two of them nobody has the two wins needed and the
        // podium stays shut; the third opens it.
        session.EndRound(Won(3));
        session.EndRound(Won(1));
        Assert.False(Only<PartyPodium>(menu).partyPodiumPanel!.ActiveSelf);
        session.EndRound(Won(3));

        var podium = Only<PartyPodium>(menu);
        Assert.True(podium.partyPodiumPanel!.ActiveSelf);
        Assert.Equal(("Di", PartyColours.All[1]), (TextOf(menu, "partyPodiumWinner"), menu.Object("partyPodiumWinner").GetComponent<Text>()!.Color));
        Assert.Equal($"menu-character-{Seats[3].Character}", podium.winnerPortrait!.Picture!.Name);
        // Ada and Cy both have no wins: the third step shows Ada, who has the lower slot, while
        // Standings gives both of them place 3.
        Assert.Equal(["<b>1ST</b>", "Di", "2 ROUND WINS", "<b>2ND</b>", "Bo", "1 ROUND WIN", "<b>3RD</b>", "Ada", "0 ROUND WINS"],
            Enumerable.Range(0, 3).SelectMany(i => new[] { "Place", "Name", "Wins" }.Select(part => TextOf(menu, $"partyPodiumStep{i}{part}"))));
        Assert.Equal([1, 2, 3, 3], PartyPodium.Standings(session).Select(s => s.Place));

        // Enter on the focused REMATCH starts it, though the focus and the right half's button both take it.
        UiFocus.Of(menu.World)!.Set(podium.partyRematchButton);
        menu.Tap(Key.Enter);
        var rematch = PartySession.Current(menu.World)!;
        Assert.NotSame(session, rematch);
        Assert.All(Seats, s => Assert.Equal(0, rematch.Wins(s.Slot)));
        Assert.Empty(rematch.Rounds);

        // Two rounds for Ada bring the rematch to its own end. Going home from there must also
        // drop the session, not just change the scene.
        rematch.EndRound(Won(0));
        rematch.EndRound(Won(0));
        menu.Click("partyMenuButton");
        Assert.Equal(SceneNumbers.MainMenu, menu.World.SceneIndex);
        Assert.Null(PartySession.Current(menu.World));
    }
}
