/*
 * Checks custom matches from the menu page through the match to the end panel and back. Choices
 * made by clicks are stored in the preferences, `CustomMatch` reads them back, and `Start` or the
 * start button loads the chosen arena with them. From then on the tests watch the match through
 * the static `Manager`, and step frames with `Until` because the countdown and the end panels take
 * game time. The player's own progression is seeded by `Menu`, so that a custom match which
 * touched it would show.
 */
using BlastIsles.Arena;
using BlastIsles.Bots;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Menu;

public class CustomMatchTests
{
    /// <summary>The keys of the player's own progression; a custom match leaves every one as it was.</summary>
    static readonly string[] Progression =
    [
        PrefKeys.LevelClassic, PrefKeys.LevelSurvive, PrefKeys.AllClassicLevelsCompleted, PrefKeys.AllSurviveLevelsCompleted,
        PrefKeys.Medal, PrefKeys.Degree, PrefKeys.KillCountForLeaderboard,
    ];

    /// <summary>
    /// Seeds a progression with values that differ from a fresh start, then runs the caller's own
    /// settings last, so a test can override any of these.
    /// </summary>
    static MenuScene Menu(Action<BlastIsles.Platform.Prefs.IPreferenceStore>? prefs = null) => MenuScene.Open(p =>
    {
        p.SetInt(PrefKeys.LevelClassic, 5);
        p.SetInt(PrefKeys.LevelSurvive, 3);
        p.SetInt(PrefKeys.Medal, 1);
        p.SetInt(PrefKeys.Degree, 2);
        p.SetInt(PrefKeys.KillCountForLeaderboard, 40);
        prefs?.Invoke(p);
    });

    /// <summary>
    /// Looked up again at each use, since loading an arena replaces the scene; before a match
    /// exists it throws instead of handing out null.
    /// </summary>
    static GameManager2 Manager => GameManager2.Instance ?? throw new InvalidOperationException("no match");

    /// <summary>
    /// Steps one frame at a time until the condition holds, and runs none if it holds already. The
    /// limit is in unscaled world time, so a change of the game's time scale cannot stretch the
    /// wait.
    /// </summary>
    static void Until(MenuScene menu, Func<bool> condition, double seconds)
    {
        var end = menu.World.Time.UnscaledNow + seconds;
        while (!condition())
        {
            Assert.True(menu.World.Time.UnscaledNow < end, "the awaited state did not come");
            menu.World.RunFrames(1);
        }
    }

    [Fact]
    public void The_page_keeps_each_choice_and_start_opens_that_match_on_its_arena()
    {
        using var menu = Menu();
        menu.Click("mainMenuCustomButton");
        Assert.True(menu.Ui.customPanel!.ActiveSelf);
        menu.Click("customArenaOption3");
        menu.Click("customModeOption1");
        for (var i = 0; i < 3; i++) menu.Click("customBotsPlus");
        menu.Click("customSurviveMinus");
        menu.Click("customBoostersOption0");
        menu.Click("customDifficultyOption0");
        // Three presses on plus take the bots from the default 4 to 7, and one press on minus
        // brings the survive time to 90. Sinking was not clicked and keeps its default.
        Assert.Equal(new CustomMatch(3, GameModes.Survive, 7, 90, Boosters: false, Sinking: true, Difficulty.Easy), CustomMatch.FromPrefs(menu.Prefs, menu.World.Log));

        menu.Input.TapKey(BlastIsles.Platform.Input.Key.Escape);
        menu.World.RunFrames(1);
        Assert.False(menu.Ui.customPanel!.ActiveSelf, "Esc goes back to the main page");
        // Leaving with Esc and coming back before the start shows that the choices outlive the
        // page being closed.
        menu.Click("mainMenuCustomButton");

        menu.Click("customStartButton");
        Assert.Equal(3, menu.World.SceneIndex);
        Until(menu, () => Manager.countBool, 5);
        Assert.Equal((GameModes.Survive, 7, 90f), (Manager.classicOrSurvive, Manager.numberOfSpawners, Manager.surviveTime));
        // With boosters off, the arena must hold no generator at all, not merely an idle one.
        Assert.Null(menu.World.FindWithTag(Tags.BoosterGenerator));
        Assert.Equal(BotTuning.For(Difficulty.Easy), Manager.Skill);
    }

    [Fact]
    public void A_crowd_of_16_fills_an_arena_with_fewer_spawn_points_and_sinking_off_leaves_every_area_standing()
    {
        using var menu = Menu();
        CustomMatch.Start(menu.World, CustomMatch.Default with { Arena = 5, Bots = CustomMatch.MaxBots, Sinking = false });
        menu.World.RunFrames(1);
        Until(menu, () => Manager.countBool, 5);
        // Counts filled slots instead of the array's length, so a bot that found no place to spawn
        // would be missed here.
        Assert.Equal(CustomMatch.MaxBots, Manager.bots.Count(b => b is not null));
        Assert.Empty(menu.World.FindObjectsOfType<DestroyPlatform>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_custom_match_won_or_lost_leaves_the_progression_as_it_was_and_ends_on_play_again_and_menu(bool win)
    {
        using var menu = Menu();
        // The default of -7 tells a key that was never stored from one stored as 0, so a custom
        // match that merely creates a progression key is caught too.
        var before = Progression.Select(k => (k, menu.Prefs.GetInt(k, -7))).ToArray();
        CustomMatch.Start(menu.World, CustomMatch.Default with { Arena = 5, Bots = 1 });
        menu.World.RunFrames(1);
        Until(menu, () => Manager.playing, 10);
        if (win)
        {
            // The kill entry goes in before the bot is flagged as exploded, so that the win is
            // credited to the player when the manager handles the explosion.
            menu.Prefs.SetString(PrefKeys.BotKillEntry(0), CharacterIds.PlayerText);
            Manager.bots[0]!.GetComponent<BulletSpawner2>()!.exploded = true;
        }
        else
        {
            menu.Prefs.SetString(PrefKeys.PlayerKillEntry, "0");
            Manager.playerMOve!.exploded = true;
            // A loss passes through the second-chance panel before the end panel, which is why the
            // wait below allows 10 seconds for a loss and 5 for a win.
            Until(menu, () => UIManager2.Instance!.secondChancePanel!.ActiveSelf, 5);
        }
        Until(menu, () => CustomEndPanel.Instance?.panel is { ActiveSelf: true }, win ? 5 : 10);

        Assert.Equal(win ? "<b>YOU WIN!</b>" : "<b>YOU LOST</b>", CustomEndPanel.Instance!.title!.Value);
        Assert.Equal(before, Progression.Select(k => (k, menu.Prefs.GetInt(k, -7))).ToArray());
        Assert.False(UIManager2.Instance!.ScorePanel?.ActiveSelf ?? false, "the progression's win and lose panel stays shut");

        CustomEndPanel.Instance.playAgainButton!.Press();
        menu.World.RunFrames(1);
        Assert.Equal(5, menu.World.SceneIndex);
        // Play again reloads arena 5 with the custom match still current; only the way back to the
        // menu clears it, as the last check shows.
        Assert.NotNull(CustomMatch.Current(menu.World));
        // The new scene's buttons are wired by its first frame.
        menu.World.RunFrames(2);
        // Opens the end panel directly, so the menu button can be tried without playing a second
        // match to its end.
        CustomEndPanel.Instance!.Show(won: false, kills: 0);
        Assert.True(CustomEndPanel.Instance.menuButton!.Press());
        menu.World.RunFrames(1);
        Assert.Equal(SceneNumbers.MainMenu, menu.World.SceneIndex);
        Assert.Null(CustomMatch.Current(menu.World));
    }

    [Fact]
    public void Stored_choices_out_of_range_are_shown_and_played_as_the_defaults_and_said_in_the_log()
    {
        using var menu = Menu(p =>
        {
            p.SetInt(PrefKeys.CustomBots, 40);
            p.SetInt(PrefKeys.CustomArena, 9);
        });
        // The result equals the whole default: 40 bots and arena 9 are each replaced, not clamped
        // to the nearest allowed value.
        Assert.Equal(CustomMatch.Default, CustomMatch.FromPrefs(menu.Prefs, menu.World.Log));
        menu.Click("mainMenuCustomButton");
        Assert.Equal("4", menu.Object("customBotsValueText").GetComponent<BlastIsles.Platform.UI.Text>()!.Value);
        Assert.Contains(menu.World.Log.RecentLines, l => l.Contains("custom.bots 40", StringComparison.Ordinal));
    }
}
