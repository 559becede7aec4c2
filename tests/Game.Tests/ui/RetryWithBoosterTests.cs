/*
 * Plays whole matches to check the booster a player may choose after losing. LostMatch brings an
 * arena to the lose panel; RetryWith presses through the booster panel and on into play in the
 * reloaded arena; Grants reads what the player then holds. The choice crosses the reload as a
 * pending start in NextMatchStart, which must be used once and then read as plain. Tests therefore
 * follow the grant through its match, and also through later matches and early exits where it must
 * not turn up again. A reload replaces the manager and UI, so they are read from the arena afresh
 * after each one.
 */
using BlastIsles.Game.Tests.Match;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes;
using BlastIsles.Scenes.Hud;

namespace BlastIsles.Game.Tests.UI;

public class RetryWithBoosterTests
{
    public enum Kind { Water, Speed, Range }

    /// <summary>Dies, lets the second chance run out and waits for the lose panel.</summary>
    static void LoseToPanel(MatchArena arena)
    {
        // The blast is credited to "1" and not to the player's own id.
        arena.BlowUpPlayer("1");
        arena.Until(() => arena.Ui.ScorePanel!.ActiveSelf);
        // The restart button must be there too, as several tests press it straight from this
        // state.
        Assert.True(arena.Ui.scorePanelRestartGameButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The caller owns the arena and must dispose it. The player is dead and the score panel is
    /// open when it is returned.
    /// </summary>
    static MatchArena LostMatch()
    {
        var arena = MatchArena.Open();
        arena.ToPlay();
        LoseToPanel(arena);
        return arena;
    }

    static Button Tile(UIManager2 ui, Kind kind) => kind switch
    {
        Kind.Water => ui.waterBoosterButton!,
        Kind.Speed => ui.speedBoosterButton!,
        _ => ui.rangeBoosterButton!,
    };

    /// <summary>
    /// The mark is the tile's first child, so the order of children under a booster tile matters
    /// here.
    /// </summary>
    static bool Marked(UIManager2 ui, Kind kind) => Tile(ui, kind).Transform.GetChild(0).SceneObject.ActiveSelf;

    /// <summary>From the lose panel: retry with a booster, pick <paramref name="kind"/>, play, and on to play in the reloaded arena.</summary>
    static void RetryWith(MatchArena arena, Kind kind)
    {
        // Each press is asserted, so a refused button fails at its own step and not later as a
        // puzzling grant.
        Assert.True(arena.Ui.scorePanelRetryWithBoosterButton!.Press());
        Assert.True(arena.Ui.watchAdBeforeGamePanel!.ActiveSelf);
        Assert.True(Tile(arena.Ui, kind).Press());
        Assert.True(arena.Ui.watchAdButton!.Press());
        // The reload is carried out in this frame. ToPlay must come after it, or it would act on
        // the lost match.
        arena.Frames(1);
        arena.ToPlay();
    }

    /// <summary>Speed factor, shield, bomb-range factor, and which of the three markers show, in that order.</summary>
    static (float, bool, float, bool, bool, bool) Grants(GameManager2 m) => (
        MathF.Round(m.playerMOve!.boosterMultiplier, 3), m.playerShoot!.waterBoosterBool, MathF.Round(m.playerShoot.additionalBombRangeMultiplier, 3),
        m.playerShoot.waterRangeObject!.ActiveSelf, m.playerMOve.speedUpBoosterObject!.ActiveSelf, m.playerShoot.bombRangeObject!.ActiveSelf);

    /// <summary>
    /// What a plain match grants: both factors at 1, no shield and no marker. It also describes a
    /// match whose starting shield has been spent.
    /// </summary>
    static readonly (float, bool, float, bool, bool, bool) None = (1f, false, 1f, false, false, false);

    /// <summary>
    /// Each kind changes one value and leaves the other two at their plain settings, so a grant
    /// that spills over into another booster fails as well.
    /// </summary>
    public static TheoryData<Kind, float, bool, float> Kinds => new()
    {
        { Kind.Water, 1f, true, 1f },
        { Kind.Speed, 1.7f, false, 1f },
        { Kind.Range, 1f, false, 1.4f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_retry_with_a_booster_reloads_the_arena_and_its_match_keeps_the_grant_and_marker_throughout(Kind kind, float speed, bool shield, float range)
    {
        using var arena = LostMatch();
        // Kept from before the reload, to prove below that the retry runs under a new manager and
        // not in a revived old match.
        var lost = arena.Manager;

        RetryWith(arena, kind);

        Assert.NotSame(lost, arena.Manager);
        Assert.Equal(SceneNumbers.FirstArena, arena.World.SceneIndex);
        // The marker flags follow from the kind: for Speed the whole tuple is (1.7, false, 1,
        // false, true, false).
        var expected = (speed, shield, range, kind == Kind.Water, kind == Kind.Speed, kind == Kind.Range);
        Assert.Equal(expected, Grants(arena.Manager));
        // Longer than any picked-up booster lasts: the grant holds for the whole match.
        arena.Frames(60 * 10);
        Assert.True(arena.Manager.playing);
        Assert.Equal(expected, Grants(arena.Manager));
        // Only a marker that shows is held to a place, at local x 0; where the hidden ones lie
        // doesn't matter.
        foreach (var marker in new[] { arena.Manager.playerShoot!.waterRangeObject!, arena.Manager.playerMOve!.speedUpBoosterObject!, arena.Manager.playerShoot.bombRangeObject! })
            if (marker.ActiveSelf) Assert.Equal(0f, marker.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(Kind.Water, Tags.WaterRangeBooster)]
    [InlineData(Kind.Speed, Tags.SpeedUpBooster)]
    [InlineData(Kind.Range, Tags.BombRangeBooster)]
    public void A_pickup_of_the_kind_held_from_the_start_stays_on_the_arena_and_cannot_cut_the_grant_short(Kind kind, string pickupTag)
    {
        using var arena = LostMatch();
        RetryWith(arena, kind);
        var held = Grants(arena.Manager);

        var pickup = TriggerOnPlayer(arena, pickupTag);
        // The pickup lies on the player for 480 frames, so there is time both for it to be taken
        // and for a timed boost to run out and wipe the grant.
        arena.Frames(60 * 8);

        Assert.True(pickup.Exists());
        Assert.Equal(held, Grants(arena.Manager));
    }

    [Fact]
    public void The_starting_shield_takes_the_first_blast_and_then_water_pickups_work_again()
    {
        using var arena = LostMatch();
        RetryWith(arena, Kind.Water);
        var m = arena.Manager;

        var blast = TriggerOnPlayer(arena, Tags.Explosion);
        // The blast is removed soon after it hits, since the shield takes only one and a blast
        // left in place could strike the unshielded player.
        arena.Frames(2);
        arena.World.Destroy(blast);
        arena.Frames(1);
        Assert.False(m.dead);
        Assert.True(m.realPlayer!.ActiveSelf);
        // The blast used up the shield together with its marker, so nothing is granted any more.
        Assert.Equal(None, Grants(m));

        var pickup = TriggerOnPlayer(arena, Tags.WaterRangeBooster);
        arena.Frames(2);
        // With the starting shield gone the pickup is taken, unlike one met while the same kind is
        // still held.
        Assert.False(pickup.Exists());
        Assert.True(m.playerShoot!.waterBoosterBool);
    }

    /// <summary>
    /// Puts a trigger with the given tag right on the player, so contact comes from the physics
    /// step and callers must run frames before they look for a result.
    /// </summary>
    static SceneObject TriggerOnPlayer(MatchArena arena, string tag)
    {
        var obj = arena.World.CreateObject(tag);
        obj.Tag = tag;
        obj.Position = arena.Manager.realPlayer!.Position;
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        return obj;
    }

    [Fact]
    public void The_booster_panel_opens_with_water_picked_and_marks_the_one_pressed()
    {
        using var arena = LostMatch();
        var ui = arena.Ui;
        // Range is picked first, so finding water marked shows that opening the panel resets the
        // pick instead of keeping an old one.
        ui.SelectRangeBeforeGamePlay();

        ui.scorePanelRetryWithBoosterButton!.Press();
        Assert.Equal((true, false, false), (Marked(ui, Kind.Water), Marked(ui, Kind.Speed), Marked(ui, Kind.Range)));
        ui.speedBoosterButton!.Press();
        Assert.Equal((false, true, false), (Marked(ui, Kind.Water), Marked(ui, Kind.Speed), Marked(ui, Kind.Range)));
    }

    /// <summary>
    /// The ways out of the retried match that lead to another one; each must start without the
    /// booster.
    /// </summary>
    public enum Exit { Restart, NextLevel, MenuPlay }

    [Theory]
    [InlineData(Exit.Restart)]
    [InlineData(Exit.NextLevel)]
    [InlineData(Exit.MenuPlay)]
    public void The_match_after_the_retried_one_starts_plainly(Exit exit)
    {
        using var arena = LostMatch();
        RetryWith(arena, Kind.Speed);

        switch (exit)
        {
            case Exit.Restart:
                // The lose panel is reached a second time, now from the boosted match, so this
                // restart differs from the retry only in the button pressed.
                LoseToPanel(arena);
                Assert.True(arena.Ui.scorePanelRestartGameButton!.Press());
                break;
            case Exit.NextLevel:
                // Every bot is blown up in the player's name, which wins the match and brings up
                // the next-level button.
                for (var i = 0; i < arena.Manager.bots.Length; i++) arena.BlowUp(i, CharacterIds.PlayerText);
                arena.Until(() => arena.Ui.scorePanelNextLevelButton!.SceneObject.ActiveInHierarchy);
                Assert.True(arena.Ui.scorePanelNextLevelButton!.Press());
                break;
            case Exit.MenuPlay:
                GoHomeAndPlay(arena);
                break;
        }
        arena.Frames(1);
        arena.ToPlay();

        // Only the next-level exit moves on by one arena; a restart and a start from the menu both
        // lead to the first.
        Assert.Equal(exit == Exit.NextLevel ? SceneNumbers.FirstArena + 1 : SceneNumbers.FirstArena, arena.World.SceneIndex);
        Assert.Equal(None, Grants(arena.Manager));
    }

    static void GoHomeAndPlay(MatchArena arena)
    {
        UIManager2.FindObject(arena.Ui.ScorePanel!, "homeButton")!.GetComponent<HomeButtonScript>()!.GoHome();
        // The main menu has to be loaded before its play button can be found.
        arena.Frames(2);
        Assert.Equal(SceneNumbers.MainMenu, arena.World.SceneIndex);
        Assert.True(arena.World.Find("mainMenuPlayButton")!.GetComponent<Button>()!.Press());
    }

    [Fact]
    public void Closing_the_booster_panel_without_play_leaves_the_lose_panel_as_it_was()
    {
        using var arena = LostMatch();
        var ui = arena.Ui;
        var m = arena.Manager;
        // A copy, so that a bot replaced inside the manager's own array would show up in the
        // comparison below.
        var bots = m.bots.ToArray();
        var before = LosePanel(ui);

        ui.scorePanelRetryWithBoosterButton!.Press();
        ui.rangeBoosterButton!.Press();
        Assert.True(ui.exitButton!.Press());
        // The frames give a reload or a new start that was wrongly set off the time to appear.
        arena.Frames(60);

        Assert.False(ui.watchAdBeforeGamePanel!.ActiveSelf);
        Assert.Equal(before, LosePanel(ui));
        Assert.Same(m, arena.Manager);
        Assert.Equal(bots, m.bots);
        Assert.True(m.dead);
        Assert.False(m.countBool || m.playing);
        // The pick made in the panel must not have become a pending start, as the next arena to
        // load would take it.
        Assert.Equal(MatchStart.Plain, NextMatchStart.Peek(arena.World));

        // Nothing picked in the closed panel reaches the restart.
        ui.scorePanelRestartGameButton!.Press();
        arena.Frames(1);
        arena.ToPlay();
        Assert.Equal(None, Grants(arena.Manager));
    }

    /// <summary>Every object of the end panel with whether it shows and what it says.</summary>
    static List<(string, bool, string?)> LosePanel(UIManager2 ui) =>
        [.. ui.ScorePanel!.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .Select(r => (r.SceneObject.Name, r.SceneObject.ActiveInHierarchy, r.SceneObject.GetComponent<Text>()?.Value))];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chosen_start_is_used_up_even_when_the_reloaded_arena_is_left_before_play(bool duringCountdown)
    {
        using var arena = LostMatch();
        arena.Ui.scorePanelRetryWithBoosterButton!.Press();
        arena.Ui.rangeBoosterButton!.Press();
        arena.Ui.watchAdButton!.Press();
        arena.Frames(1);
        // The two cases leave at different points: once the countdown has begun, or in the loaded
        // arena before it begins.
        if (duringCountdown) arena.ToCountdown();
        else Assert.False(arena.Manager.countBool);
        // Loading the arena has already used up the pending start, so it can't be carried along by
        // going home now.
        Assert.Equal(MatchStart.Plain, NextMatchStart.Peek(arena.World));

        UIManager2.FindObject(arena.Ui.pausePanel!, PausePanelView.HomeButtonName)!.GetComponent<HomeButtonScript>()!.GoHome();
        arena.Frames(2);
        Assert.True(arena.World.Find("mainMenuPlayButton")!.GetComponent<Button>()!.Press());
        arena.Frames(1);
        arena.ToPlay();

        Assert.Equal(None, Grants(arena.Manager));
    }
}
