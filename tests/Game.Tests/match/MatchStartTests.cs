/*
 * Checks what happens between opening an arena and the first frame of play: the countdown, the
 * lobby feed, the stored playing flag, and how saved settings shape the match. Settings are seeded
 * through the callback of MatchArena.Open, which runs before the scene loads, since the arena
 * reads them as it starts. Tests then step to the countdown or to play. The two timing tests
 * sample a UI text once a frame with Record and compare the changes with a timetable.
 */
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Match;

public class MatchStartTests
{
    const double Frame = MatchArena.Dt;

    /// <summary>Each value shown, with the seconds after the countdown began when it first was, up to the frame in which <paramref name="until"/> holds.</summary>
    static List<(double At, string Text)> Record(MatchArena arena, Func<string?> read, Func<bool> until)
    {
        // Times count from this call, so callers must call straight after ToCountdown for them to
        // be relative to the countdown.
        var start = arena.Now;
        var seen = new List<(double, string)>();
        while (true)
        {
            var text = read() ?? "";
            // Only changes are kept. The first reading always goes in, at time 0, and a null text
            // counts as empty.
            if (seen.Count == 0 || seen[^1].Item2 != text) seen.Add((arena.Now - start, text));
            // Tested after the reading, so the text shown in the final frame is recorded too.
            if (until()) return seen;
            arena.Frames(1);
        }
    }

    [Fact]
    public void The_countdown_reads_3_2_1_Go_and_play_begins_on_the_first_frame_below_zero_three_seconds_in()
    {
        using var arena = MatchArena.Open();
        arena.ToCountdown();
        var start = arena.Now;
        Assert.True(arena.Ui.timeCounterPanel!.ActiveSelf);
        Assert.True(arena.Ui.DragToMovePanel!.ActiveSelf);
        var shown = Record(arena, () => arena.Ui.timerText!.Value, () => arena.Manager.playing);

        // The panel opens showing "3"; the countdown then changes it only at each half-second boundary.
        (string Text, double From)[] expected = [("3", 0), ("2", 0.5), ("1", 1.5), ("Go!", 2)];
        // Comparing the texts first also proves both lists are equally long, which the indexing
        // below relies on.
        Assert.Equal(expected.Select(e => e.Text), shown.Select(s => s.Text));
        // Starts at 1 because the first entry is at time 0 by construction. "2", for example, must
        // appear between 0.5 s and one frame later, about 0.517 s.
        for (var i = 1; i < expected.Length; i++)
            Assert.InRange(shown[i].At, expected[i].From, expected[i].From + Frame + 1e-6);

        // Reaching exactly zero is not enough: play begins only once the clock is negative. Adding
        // one frame back gives the previous reading, so a value of -0.01 now means about 0.007 was
        // left before.
        Assert.True(arena.Manager.timeLeft < 0f);
        Assert.InRange(arena.Now - start, 3 - 1e-6, 3 + Frame + 1e-6);
        // The frame before, the clock had not yet run out.
        Assert.InRange(arena.Manager.timeLeft + Frame, 0, Frame);
        // Play clears the countdown's panels away and sets the bots running.
        Assert.False(arena.Ui.timeCounterPanel.ActiveSelf);
        Assert.False(arena.Ui.DragToMovePanel.ActiveSelf);
        Assert.All(arena.Bots, b => Assert.Equal("RunRun", b.GetComponent<RandomMovement2>()!.botAnimator!.CurrentState));
    }

    [Fact]
    public void The_lobby_announces_each_bot_then_the_player_then_a_full_lobby()
    {
        using var arena = MatchArena.Open();
        arena.ToCountdown();
        // The bots have their names by the time the countdown begins, so the expected lines can be
        // built from them.
        var names = arena.Bots.Select(b => b.botName).ToArray();
        var shown = Record(arena, () => arena.Ui.nameText!.Value, () => arena.Ui.nameText!.Value.Contains("Lobby Full", StringComparison.Ordinal));

        (double At, string Text)[] expected =
        [
            (0, $"1/4 <color=yellow>{RichText.Escape(names[0])}</color>  joined!"),
            (0.18, $"2/4 <color=yellow>{RichText.Escape(names[1])}</color>  joined!"),
            (0.36, $"3/4 <color=yellow>{RichText.Escape(names[2])}</color>  joined!"),
            (0.72, $"4/4 <color=yellow>{RichText.Escape("Ada")}</color>  joined!"),
            (0.87, "<color=red>Lobby Full!</color>"),
        ];
        // Lines are 0.18 s apart, with one extra step before the player's (0.36 to 0.72), and the
        // closing line follows after 0.15 s. With three bots that makes (3 + 1) * 0.18 + 0.15 =
        // 0.87 s.
        Assert.Equal(expected.Select(e => e.Text), shown.Select(s => s.Text));
        // Each wait ends on the first frame after it is over, so a line may come up to a frame late per wait before it.
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(shown[i].At, expected[i].At, expected[i].At + (i + 1) * Frame);
        Assert.True(arena.Ui.namePanel!.ActiveSelf);
        Assert.All(names, n => Assert.False(string.IsNullOrEmpty(n)));
    }

    /// <summary>Small lobbies keep the usual pace; a crowd's whole feed, player and all, still ends before "Go!".</summary>
    [Theory]
    [InlineData(3, 0.18)]
    [InlineData(8, 0.18)]
    [InlineData(15, 0.178)]
    [InlineData(64, 0.0438)]
    public void The_lobby_feed_fits_the_countdown(int bots, double lineSeconds)
    {
        // The pace is 0.18 s unless the feed would overrun the three-second countdown. Fifteen
        // bots leave 2.85 s for 16 steps, or 0.178 s each; eight bots could take 0.317 s and so
        // stay at 0.18.
        var line = GameManager2.LobbyLineSecondsFor(bots);
        Assert.Equal(lineSeconds, line, 3);
        // Every bot's line, the pause before the player's and the player's own line.
        Assert.InRange((bots + 1) * line + 0.15, 0, GameManager2.CountdownSeconds + 1e-4);
    }

    [Fact]
    public void During_the_countdown_the_stored_playing_flag_is_on_while_play_has_not_begun()
    {
        using var arena = MatchArena.Open();
        // The stored flag and Manager.playing are not the same thing: the flag goes on with the
        // countdown, three seconds before play, and stays on when play begins.
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.Playing));
        arena.ToCountdown();
        while (!arena.Manager.playing)
        {
            Assert.Equal(1, arena.Prefs.GetInt(PrefKeys.Playing));
            Assert.True(arena.Manager.countBool);
            arena.Frames(1);
        }
        Assert.Equal(1, arena.Prefs.GetInt(PrefKeys.Playing));
        Assert.False(arena.Manager.countBool);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    public void The_rewarded_booster_keys_are_cleared_once_the_start_routine_has_run(int water, int speed, int range)
    {
        // The rows mix set and unset keys, and all three must read 0 afterwards whatever they
        // held.
        using var arena = MatchArena.Open(p =>
        {
            p.SetInt(PrefKeys.RewardedWaterBool, water);
            p.SetInt(PrefKeys.RewardedSpeedBool, speed);
            p.SetInt(PrefKeys.RewardedBombRangeBool, range);
        });
        arena.ToCountdown();
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.RewardedWaterBool));
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.RewardedSpeedBool));
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.RewardedBombRangeBool));
        Assert.False(arena.Manager.playerShoot!.waterBoosterBool);
    }

    [Theory]
    [InlineData(GameModes.Classic, PlayerRig.BaseSpeed)]
    [InlineData(GameModes.Survive, PlayerRig.BaseSpeed * 1.25f)]
    public void Survive_mode_raises_the_players_speed_once_when_the_arena_opens(int mode, float expected)
    {
        using var arena = MatchArena.Open(p =>
        {
            // Open has already selected classic mode when this callback runs, so both flags are
            // written to leave exactly one mode on.
            p.SetInt(PrefKeys.Mode1Selected, mode == GameModes.Classic ? 1 : 0);
            p.SetInt(PrefKeys.Mode2Selected, mode == GameModes.Survive ? 1 : 0);
        });
        Assert.Equal(mode, arena.Manager.classicOrSurvive);
        Assert.Equal(expected, arena.Manager.playerMOve!.speed, 4);
        // The speed is checked again once play has begun, because a second raise would give 1.25 *
        // 1.25, about 1.56 times the base speed.
        arena.ToPlay();
        Assert.Equal(expected, arena.Manager.playerMOve!.speed, 4);
    }

    [Theory]
    [InlineData(GameModes.Classic, null, 1)]
    [InlineData(GameModes.Classic, 5, 1)]
    [InlineData(GameModes.Classic, 6, 6)]
    [InlineData(GameModes.Classic, 23, 23)]
    [InlineData(GameModes.Survive, 5, 1)]
    [InlineData(GameModes.Survive, 9, 9)]
    public void A_stored_level_above_five_replaces_the_arenas_own_level(int mode, int? stored, int expected)
    {
        using var arena = MatchArena.Open(p =>
        {
            p.SetInt(PrefKeys.Mode1Selected, mode == GameModes.Classic ? 1 : 0);
            p.SetInt(PrefKeys.Mode2Selected, mode == GameModes.Survive ? 1 : 0);
            // A null row stores no level for either mode, as on a first run.
            if (stored is { } level)
            {
                p.SetInt(mode == GameModes.Classic ? PrefKeys.LevelClassic : PrefKeys.LevelSurvive, level);
                // The other mode's level must not leak in.
                p.SetInt(mode == GameModes.Classic ? PrefKeys.LevelSurvive : PrefKeys.LevelClassic, 17);
            }
        });
        // Five is the last stored level that is ignored, leaving this arena's own level 1; six is
        // the first to be taken over.
        Assert.Equal(expected, arena.Manager.LEVEL);
        // The level text is read only after a frame has run, whereas LEVEL is set as soon as the
        // scene is open.
        arena.Frames(1);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), arena.Ui.gamePlayLevelText!.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void No_bot_wears_the_players_kind_of_character(int character)
    {
        using var arena = MatchArena.Open(p => p.SetInt(PrefKeys.CurrentCharacter, character));
        arena.ToCountdown();
        var playerKind = arena.Manager.PlayerModel!.Tag;
        Assert.StartsWith(CharacterModels.KindTagPrefix, playerKind);
        // A kind tag is the shared prefix followed by the kind's name in lower case, so cutting
        // off the prefix leaves the name to compare.
        Assert.Equal(CharacterModels.KindNames[character].ToLowerInvariant(), playerKind[CharacterModels.KindTagPrefix.Length..]);
        // The pool the bots draw from is the full model list less one entry, the player's kind.
        Assert.Equal(arena.Manager.botModels.Length - 1, arena.Manager.models.Count);
        Assert.DoesNotContain(arena.Manager.models, m => m.Tag == playerKind);
        foreach (var bot in arena.Bots)
        {
            // A bot's model is a child object recognised by its tag prefix. Requiring a single
            // match also catches a bot wearing two models at once.
            var kinds = bot.Transform.Children.Select(c => c.SceneObject.Tag).Where(t => t.StartsWith(CharacterModels.KindTagPrefix, StringComparison.Ordinal)).ToList();
            Assert.NotEqual(playerKind, Assert.Single(kinds));
        }
    }
}
