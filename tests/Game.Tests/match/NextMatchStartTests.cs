/*
 * Checks that the start asked for reaches one match only and grants just the booster it names. A
 * MatchStart is requested for a world, the arena uses it up while opening, and whoever asks after
 * that gets Plain. Grants, a restart and an arena left early are tested through whole arenas; the
 * separation of worlds is tested on NextMatchStart directly.
 */
using BlastIsles.Match;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Match;

public class NextMatchStartTests
{
    /// <summary>
    /// Each booster moves a single column: Speed sets the factor 1.7, Water the shield, BombRange
    /// the factor 1.4. All three are checked in every row, so a booster that also had another's
    /// effect would fail.
    /// </summary>
    public static TheoryData<MatchStartKind, StartingBooster, float, bool, float> Starts => new()
    {
        // kind, booster: the player's speed factor, starting shield, bomb-range factor once play begins
        { MatchStartKind.Plain, StartingBooster.None, 1f, false, 1f },
        { MatchStartKind.Subscribed, StartingBooster.Speed, 1.7f, false, 1f },
        { MatchStartKind.Subscribed, StartingBooster.Water, 1f, true, 1f },
        { MatchStartKind.Subscribed, StartingBooster.None, 1f, false, 1f },
        { MatchStartKind.Rewarded, StartingBooster.Speed, 1.7f, false, 1f },
        { MatchStartKind.Rewarded, StartingBooster.Water, 1f, true, 1f },
        { MatchStartKind.Rewarded, StartingBooster.BombRange, 1f, false, 1.4f },
    };

    /// <summary>
    /// Plain takes no booster, so the default arm ignores the one in the row. The two factories
    /// throw for a booster they do not accept, so a row pairing Rewarded with None would fail here,
    /// before an arena opens.
    /// </summary>
    static MatchStart Route(MatchStartKind kind, StartingBooster booster) => kind switch
    {
        MatchStartKind.Subscribed => MatchStart.Subscribed(booster),
        MatchStartKind.Rewarded => MatchStart.Rewarded(booster),
        _ => MatchStart.Plain,
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_match_begins_with_the_grant_of_the_start_that_was_asked_for(
        MatchStartKind kind, StartingBooster booster, float speedFactor, bool shield, float rangeFactor)
    {
        // Whatever the menu wrote is cleared by the arena's UI at its start; only the route carries the choice.
        using var arena = MatchArena.Open(p =>
        {
            // Both flags are set in every row, so the rows that expect no booster would fail if
            // the match went by them.
            p.SetInt(PrefKeys.SpeedBoosterSelected, 1);
            p.SetInt(PrefKeys.WaterBoosterSelected, 1);
            p.SetInt(PrefKeys.SubscribedPlayerModel, 7);
        }, start: Route(kind, booster));
        arena.ToPlay();
        // Half a second of play goes by first, so the grant must still hold and not merely have
        // been given.
        arena.Frames(30);

        var m = arena.Manager;
        Assert.Equal(speedFactor, m.playerMOve!.boosterMultiplier, 3);
        Assert.Equal(shield, m.playerShoot!.waterBoosterBool);
        Assert.Equal(shield, m.playerShoot.waterRangeObject!.ActiveSelf);
        Assert.Equal(rangeFactor, m.playerShoot.additionalBombRangeMultiplier, 3);
        // The picture picked on the menu's VIP page stays picked.
        Assert.Equal(7, arena.Prefs.GetInt(PrefKeys.SubscribedPlayerModel));
    }

    [Fact]
    public void The_route_crosses_a_scene_load_and_holds_for_one_match_only()
    {
        using var arena = MatchArena.Open(start: MatchStart.Subscribed(StartingBooster.Speed));
        // The route is already used up before play begins; from here the choice lives on in the
        // match itself, as the 1.7 below shows.
        Assert.Equal(MatchStart.Plain, NextMatchStart.Peek(arena.World));
        arena.ToPlay();
        Assert.Equal(1.7f, arena.Manager.playerMOve!.boosterMultiplier, 3);

        // The restart button reloads the arena: that match is an ordinary one.
        arena.Manager.RestartGame2();
        // The frame lets the reload go through before the new match is brought into play.
        arena.Frames(1);
        arena.ToPlay();
        Assert.Equal(1f, arena.Manager.playerMOve!.boosterMultiplier, 3);
    }

    [Fact]
    public void An_arena_left_before_its_match_starts_still_uses_the_route_up()
    {
        using var arena = MatchArena.Open(start: MatchStart.Rewarded(StartingBooster.BombRange));
        // The count has not begun, so this arena has taken the route without having started its
        // match.
        Assert.False(arena.Manager.countBool);
        arena.World.LoadSceneNow(SceneNumbers.MainMenu);
        // Nothing is requested for this second arena; a range factor of 1.4 in it would mean that
        // the first arena had left the route waiting.
        arena.World.LoadSceneNow(SceneNumbers.FirstArena);
        arena.ToPlay();
        Assert.Equal(1f, arena.Manager.playerShoot!.additionalBombRangeMultiplier, 3);
    }

    [Fact]
    public void A_route_asked_for_in_one_world_is_not_seen_by_another()
    {
        using var first = HeadlessHost.CreateTestWorld(1);
        using var second = HeadlessHost.CreateTestWorld(2);
        NextMatchStart.Request(first, MatchStart.Subscribed(StartingBooster.Water));
        // The second world asks while the first one's request is still pending, so a store shared
        // between them would hand it Water here. The two takes from the first world then show that
        // a request is given out once.
        Assert.Equal(MatchStart.Plain, NextMatchStart.Take(second));
        Assert.Equal(MatchStart.Subscribed(StartingBooster.Water), NextMatchStart.Take(first));
        Assert.Equal(MatchStart.Plain, NextMatchStart.Take(first));
    }

    [Fact]
    public void Each_start_accepts_only_the_boosters_its_page_offers()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MatchStart.Subscribed(StartingBooster.BombRange));
        Assert.Throws<ArgumentOutOfRangeException>(() => MatchStart.Rewarded(StartingBooster.None));
    }
}
