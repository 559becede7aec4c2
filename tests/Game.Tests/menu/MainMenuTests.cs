/*
 * Drives the main menu in a headless world and checks what it shows, what it stores and which
 * scene it opens. A test seeds the preferences through `MenuScene.Open`, presses buttons by name
 * or taps keys, then reads the preferences, the UI fields and the scene index. Seeding has to
 * happen in that callback when the menu reads a value at its start; a later write reaches only
 * code that reads the store again. `Reopen` starts the menu afresh over the same preferences,
 * which separates stored choices from those a start clears. Some tests go on into a match to see
 * that a choice arrives there.
 */
using System.Globalization;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Menu;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Menu;

public class MainMenuTests
{
    [Fact]
    public void A_fresh_install_starts_a_guest_on_classic_level_one_and_play_opens_the_first_arena()
    {
        using var menu = MenuScene.Open();
        var p = menu.Prefs;
        var name = p.GetString(PrefKeys.PlayerName);
        Assert.Matches("^guest[0-9]{4}$", name);
        // Skips the five letters of "guest" and reads the rest as a number: "guest2417" gives
        // 2417, which passes, while "guest1999" would match the pattern above and fail here.
        Assert.InRange(int.Parse(name[5..], CultureInfo.InvariantCulture), 2000, 2999);
        Assert.Equal(name, menu.Ui.playerNameText!.Value);
        Assert.Equal((1, 1, 19), (p.GetInt(PrefKeys.LevelClassic), p.GetInt(PrefKeys.LevelSurvive), p.GetInt(PrefKeys.SubscribedPlayerModel)));
        Assert.Equal((0, 0, 0, 0), (p.GetInt(PrefKeys.HomeButtonClicked), p.GetInt(PrefKeys.ExplosionCount), p.GetInt(PrefKeys.WaterBoosterSelected), p.GetInt(PrefKeys.SpeedBoosterSelected)));
        Assert.Equal((1, 0), (p.GetInt(PrefKeys.Mode1Selected), p.GetInt(PrefKeys.Mode2Selected)));
        Assert.True(menu.Marked(nameof(MainMenuUI.Mode1Button)));
        Assert.False(menu.Marked(nameof(MainMenuUI.Mode2Button)));
        // The picture must be the very entry at the stored model index, 19, so the store and the
        // carousel agree from the first start.
        Assert.Same(menu.Ui.BotModels[19], menu.Ui.vipMenuCharImage!.Picture);
        Assert.True(menu.IsOn(nameof(MainMenuUI.mainMenuPanel)));
        Assert.False(menu.IsOn(nameof(MainMenuUI.vipPanel)));
        Assert.Equal("Classic · Level 1", menu.Ui.mainMenuModeText!.Value);

        menu.Click(nameof(MainMenuUI.mainMenuPlayButton));
        Assert.Equal(1, menu.World.SceneIndex);
    }

    /// <summary>
    /// The first value is the home-button flag, where null leaves the key unset. Only the first
    /// row, with the flag at 1 and Survive stored, ends in Survive; with the flag at 0 or absent
    /// the same mode flags are rewritten to Classic.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, false)]  // home button from a survive match: survive stays
    [InlineData(1, 1, 0, true)]
    [InlineData(0, 0, 1, true)]   // any other arrival: classic
    [InlineData(null, 0, 1, true)]
    public void Only_a_return_through_the_home_button_keeps_the_survive_mode(int? homeButton, int mode1, int mode2, bool classic)
    {
        using var menu = MenuScene.Open(p =>
        {
            if (homeButton is { } h) p.SetInt(PrefKeys.HomeButtonClicked, h);
            p.SetInt(PrefKeys.Mode1Selected, mode1);
            p.SetInt(PrefKeys.Mode2Selected, mode2);
        });
        Assert.Equal(classic, menu.Ui.mode1Selected);
        Assert.Equal(!classic, menu.Ui.mode2Selected);
        Assert.Equal(classic ? (1, 0) : (0, 1), (menu.Prefs.GetInt(PrefKeys.Mode1Selected), menu.Prefs.GetInt(PrefKeys.Mode2Selected)));
        Assert.Equal(classic, menu.Marked(nameof(MainMenuUI.Mode1Button)));
        Assert.Equal(!classic, menu.Marked(nameof(MainMenuUI.Mode2Button)));
        // The flag is used up by the menu's start. Left at 1, it would make a later arrival by
        // another way keep Survive as well.
        Assert.Equal(0, menu.Prefs.GetInt(PrefKeys.HomeButtonClicked));
    }

    [Theory]
    [InlineData(nameof(MainMenuUI.mainMenuPlayButton), PrefKeys.LevelClassic, 7)]
    [InlineData(nameof(MainMenuUI.vipMenuPlayButton), PrefKeys.LevelSurvive, 12)]
    [InlineData(nameof(MainMenuUI.mainMenuPlayButton), PrefKeys.LevelClassic, 0)]
    [InlineData(nameof(MainMenuUI.mainMenuPlayButton), PrefKeys.LevelClassic, -4)]
    public void A_level_past_the_last_arena_or_no_level_at_all_plays_on_one_of_the_first_four_and_the_counter_stays(string play, string key, int level)
    {
        // One seed opens one arena, so the scenes from 16 seeds are gathered in a set, which must
        // come out as exactly 1 to 4. An arena outside that range fails the test, and so does one
        // that is not drawn.
        var opened = new HashSet<int>();
        for (ulong seed = 1; seed <= 16; seed++)
        {
            using var menu = MenuScene.Open(p =>
            {
                p.SetInt(key, level);
                // Survive is kept only on a return through the home button.
                p.SetInt(PrefKeys.HomeButtonClicked, key == PrefKeys.LevelSurvive ? 1 : 0);
                p.SetInt(PrefKeys.Mode1Selected, key == PrefKeys.LevelClassic ? 1 : 0);
                p.SetInt(PrefKeys.Mode2Selected, key == PrefKeys.LevelSurvive ? 1 : 0);
            }, seed);
            // The VIP page's play button can be pressed only once its page is open, hence the
            // extra click.
            if (play == nameof(MainMenuUI.vipMenuPlayButton)) menu.Click(nameof(MainMenuUI.mainMenuVipButton));
            menu.Click(play);
            opened.Add(menu.World.SceneIndex);
            // The arena is drawn at random, but the player's level must not be replaced by the
            // number drawn.
            Assert.Equal(level, menu.Prefs.GetInt(key));
        }
        Assert.Equal([1, 2, 3, 4], opened.Order());
    }

    /// <summary>PLAY opens the level the menu read at its start, unless the stored level has since gone past the arenas.</summary>
    [Theory]
    [InlineData(3, new[] { 2 })]
    [InlineData(7, new[] { 1, 2, 3, 4 })]
    public void Play_opens_the_level_read_at_the_start_unless_the_stored_one_has_since_gone_past_the_arenas(int storedOnPress, int[] arenas)
    {
        var opened = new HashSet<int>();
        for (ulong seed = 1; seed <= 16; seed++)
        {
            using var menu = MenuScene.Open(p => p.SetInt(PrefKeys.LevelClassic, 2), seed);
            // Written after the menu has started, so the menu still holds level 2 while the store
            // holds another. A stored 3 still opens arena 2; a stored 7 lies past the arenas, so
            // one of the first four is drawn.
            menu.Prefs.SetInt(PrefKeys.LevelClassic, storedOnPress);
            menu.Click(nameof(MainMenuUI.mainMenuPlayButton));
            opened.Add(menu.World.SceneIndex);
        }
        Assert.Equal(arenas, opened.Order());
    }

    [Fact]
    public void The_carousel_wraps_both_ways_and_stores_every_step_at_once()
    {
        using var menu = MenuScene.Open(p => p.SetInt(PrefKeys.SubscribedPlayerModel, 0));
        menu.Click(nameof(MainMenuUI.mainMenuVipButton));
        menu.Click(nameof(MainMenuUI.vipMenuPreviousCharButton));
        // Stepping back from 0 lands on 19, the last model. The two steps forward then go from 19
        // to 0 and on to 1.
        Assert.Equal(19, menu.Prefs.GetInt(PrefKeys.SubscribedPlayerModel));
        Assert.Same(menu.Ui.BotModels[19], menu.Ui.vipMenuCharImage!.Picture);
        menu.Click(nameof(MainMenuUI.vipMenuNextCharButton));
        menu.Click(nameof(MainMenuUI.vipMenuNextCharButton));
        Assert.Equal(1, menu.Prefs.GetInt(PrefKeys.SubscribedPlayerModel));
        Assert.Same(menu.Ui.BotModels[1], menu.Ui.vipMenuCharImage.Picture);

        menu.Reopen();
        // The reopened menu has only the preferences to go by, so index 1 here proves that the
        // step was stored without leaving the page or pressing play.
        Assert.Equal(1, menu.Ui.imageIndex);
    }

    [Fact]
    public void One_starting_booster_at_a_time_and_every_menu_start_clears_the_choice()
    {
        using var menu = MenuScene.Open();
        menu.Click(nameof(MainMenuUI.mainMenuVipButton));
        menu.Click(nameof(MainMenuUI.vipMenuWaterButton));
        Assert.True(menu.Marked(nameof(MainMenuUI.vipMenuWaterButton)));
        menu.Click(nameof(MainMenuUI.vipMenuSpeedButton));
        // Choosing speed has to switch water off in three places: the menu's fields, the stored
        // flags and the button marks. A flag left behind would give the match both boosters.
        Assert.Equal((false, true), (menu.Ui.waterBoosterSelected, menu.Ui.speedBoosterSelected));
        Assert.Equal((0, 1), (menu.Prefs.GetInt(PrefKeys.WaterBoosterSelected), menu.Prefs.GetInt(PrefKeys.SpeedBoosterSelected)));
        Assert.False(menu.Marked(nameof(MainMenuUI.vipMenuWaterButton)));
        Assert.True(menu.Marked(nameof(MainMenuUI.vipMenuSpeedButton)));

        // Unlike the carousel's model, the booster choice does not outlive a menu start: both
        // fields and both stored flags go back to off.
        menu.Reopen();
        Assert.Equal((false, false), (menu.Ui.waterBoosterSelected, menu.Ui.speedBoosterSelected));
        Assert.Equal((0, 0), (menu.Prefs.GetInt(PrefKeys.WaterBoosterSelected), menu.Prefs.GetInt(PrefKeys.SpeedBoosterSelected)));
        Assert.False(menu.Marked(nameof(MainMenuUI.vipMenuSpeedButton)));
    }

    /// <summary>
    /// The input field sits on the same scene object as the name text, so it is reached through
    /// that text.
    /// </summary>
    static InputField NameField(MenuScene menu) => menu.Ui.playerNameText!.SceneObject.GetComponent<InputField>()!;

    /// <summary>
    /// The first row shows that markup typed into the name is kept as plain characters; in the
    /// second, 26 letters are cut after the twentieth, "t".
    /// </summary>
    [Theory]
    [InlineData("<b>Ada</b>", "<b>Ada</b>")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    public void Play_stores_the_name_as_the_field_holds_it_shown_literally_and_at_most_twenty_characters(string typed, string stored)
    {
        using var menu = MenuScene.Open(p => p.SetString(PrefKeys.PlayerName, "Old"));
        var field = NameField(menu);
        field.Focus();
        // Three backspaces clear the three letters of "Old", so the field holds only what is typed
        // next.
        for (var i = 0; i < 3; i++) field.Backspace();
        field.Type(typed);
        Assert.Equal(stored, menu.Ui.playerNameText!.PlainText);
        menu.Click(nameof(MainMenuUI.mainMenuPlayButton));
        Assert.Equal(stored, menu.Prefs.GetString(PrefKeys.PlayerName));
    }

    /// <summary>
    /// Spaces and tabs count as empty, so both ways of confirming are tried with a bare field and
    /// with one holding only white space.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("   ", true)]
    [InlineData("", false)]
    [InlineData(" \t ", false)]
    public void An_empty_name_is_refused_on_enter_and_on_play_the_old_name_comes_back_and_the_field_shakes(string typed, bool enter)
    {
        using var menu = MenuScene.Open(p => p.SetString(PrefKeys.PlayerName, "Old"));
        var field = NameField(menu);
        var shake = menu.Object("nameField").GetComponent<FieldShake>()!;
        // The resting position is noted before the shake, so the end of the test can show that the
        // field returns to it exactly instead of stopping off centre.
        var home = menu.Object("nameField").GetComponent<RectTransform>()!.AnchoredPosition;
        field.Focus();
        for (var i = 0; i < 3; i++) field.Backspace();
        field.Type(typed);

        // Enter confirms the edit alone, while Play confirms it and then opens an arena; a refused
        // name must stop Play from doing the latter.
        if (enter) menu.Tap(Key.Enter);
        else menu.Click(nameof(MainMenuUI.mainMenuPlayButton));

        Assert.Equal("Old", menu.Prefs.GetString(PrefKeys.PlayerName));
        Assert.Equal("Old", field.Value);
        Assert.Equal(SceneNumbers.MainMenu, menu.World.SceneIndex);
        Assert.True(shake.Shaking);
        // The extra tenth of a second carries the run safely past the end of the shake, whatever
        // the rounding to whole frames.
        menu.World.RunSeconds(FieldShake.Seconds + 0.1);
        Assert.False(shake.Shaking);
        Assert.Equal(home, menu.Object("nameField").GetComponent<RectTransform>()!.AnchoredPosition);

        // The name that came back plays at the next press.
        menu.Click(nameof(MainMenuUI.mainMenuPlayButton));
        Assert.NotEqual(SceneNumbers.MainMenu, menu.World.SceneIndex);
    }

    /// <summary>Every character as wide as a "W" of the window's font: about one size across.</summary>
    sealed class WideLetters : ITextMeasurer
    {
        public static readonly WideLetters Instance = new();
        public float Width(string text, float fontSize, bool bold) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    [Fact]
    public void The_longest_name_the_field_takes_is_drawn_smaller_but_whole_and_a_short_one_at_full_size()
    {
        using var menu = MenuScene.Open(p => p.SetString(PrefKeys.PlayerName, "Ada"));
        var text = menu.Ui.playerNameText!;
        var fit = text.GetComponent<TextFit>();
        Assert.NotNull(fit);
        var room = RectTransform.SizeOf(text.SceneObject).X;
        // Built from the field's own character limit, so a raised limit is tested against the same
        // room without a change here.
        var widest = new string('W', NameField(menu).CharacterLimit);

        var (shown, size) = TextFit.Fit(RichText.Plain(widest), text.FontSize, fit.MinFontSize, room, WideLetters.Instance);
        Assert.True(size < text.FontSize);
        // Getting smaller is not enough: the text must come back uncut, so a fit that shortened
        // the name to make it go in would fail.
        Assert.Equal(widest, shown.PlainText);

        var (shortName, fullSize) = TextFit.Fit(RichText.Plain("Bob"), text.FontSize, fit.MinFontSize, room, WideLetters.Instance);
        Assert.Equal(text.FontSize, fullSize);
        Assert.Equal("Bob", shortName.PlainText);
    }

    [Fact]
    public void Enter_in_the_name_field_keeps_the_name_without_playing()
    {
        // Starts from a stored empty name, so "Neo" in the store can only have come from the
        // typing below.
        using var menu = MenuScene.Open(p => p.SetString(PrefKeys.PlayerName, ""));
        var field = NameField(menu);
        field.Focus();
        // Unlike `field.Type`, this goes through the input layer, so a frame has to run for the
        // focused field to take the text before Enter is tapped.
        menu.Input.AddTypedText("Neo");
        menu.World.RunFrames(1);
        menu.Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("Neo", menu.Prefs.GetString(PrefKeys.PlayerName));
        // Scene 0 is the main menu, so Enter has ended the edit without starting a match.
        Assert.Equal(0, menu.World.SceneIndex);
    }

    /// <summary>
    /// Each row pairs the button that opens a page with the panel it shows. The main panel must be
    /// off while the page is open, so its return after Esc is a real change.
    /// </summary>
    [Theory]
    [InlineData(nameof(MainMenuUI.mainMenuModeButton), nameof(MainMenuUI.modePanel))]
    [InlineData(nameof(MainMenuUI.mainMenuVipButton), nameof(MainMenuUI.vipPanel))]
    [InlineData("aboutButton", nameof(MainMenuUI.aboutPanel))]
    public void Escape_on_a_page_goes_back_to_the_main_page(string open, string page)
    {
        using var menu = MenuScene.Open();
        menu.Click(open);
        Assert.True(menu.IsOn(page));
        Assert.False(menu.IsOn(nameof(MainMenuUI.mainMenuPanel)));
        menu.Tap(Key.Escape);
        Assert.False(menu.IsOn(page));
        Assert.True(menu.IsOn(nameof(MainMenuUI.mainMenuPanel)));
    }

    [Theory]
    [InlineData("escape twice")]
    [InlineData("quit button, no")]
    public void Escape_or_quit_on_the_main_page_asks_first_and_escape_or_no_closes_the_question(string how)
    {
        using var menu = MenuScene.Open();
        // Either way in leads to the same question, and each is closed by its own counterpart: Esc
        // by a second Esc, the quit button by No.
        if (how == "escape twice") menu.Tap(Key.Escape);
        else menu.Click(nameof(QuitPrompt.mainMenuQuitButton));
        Assert.True(menu.IsOn(nameof(QuitPrompt.quitPanel)));

        if (how == "escape twice") menu.Tap(Key.Escape);
        else menu.Click(nameof(QuitPrompt.quitNoButton));
        Assert.False(menu.IsOn(nameof(QuitPrompt.quitPanel)));
        Assert.True(menu.IsOn(nameof(MainMenuUI.mainMenuPanel)));
        // Closing the question must leave no exit request behind, or the run would end although
        // the player said no.
        Assert.False(menu.World.ExitRequested);
    }

    [Fact]
    public void Enter_on_the_question_ends_the_run_keeping_the_name_and_escape_goes_first_to_what_is_open()
    {
        using var menu = MenuScene.Open(p => p.SetString(PrefKeys.PlayerName, "Ada"));
        menu.Click(nameof(MainMenuUI.mainMenuModeButton));
        menu.Tap(Key.Escape);
        // Esc on the mode page only closes that page. If the same press also reached the quit
        // prompt, the question would already be open here.
        Assert.False(menu.IsOn(nameof(QuitPrompt.quitPanel)));
        var field = menu.Object(nameof(MainMenuUI.playerNameText)).GetComponent<InputField>()!;
        field.Focus();
        // The letter is added to the seeded "Ada", so the name expected in the store at the end is
        // "AdaB", though the edit was ended by Esc and not by Enter.
        field.Type("B");

        // The first Esc ends the edit, the second asks, Enter answers yes.
        menu.Tap(Key.Escape);
        Assert.False(menu.IsOn(nameof(QuitPrompt.quitPanel)));
        menu.Tap(Key.Escape);
        Assert.False(menu.World.ExitRequested);
        menu.Tap(Key.Enter);

        Assert.True(menu.World.ExitRequested);
        Assert.Equal("AdaB", menu.Prefs.GetString(PrefKeys.PlayerName));
    }

    [Fact]
    public void Pausing_and_resuming_on_the_menu_writes_the_time_each_way_and_forgets_a_pending_restart()
    {
        using var menu = MenuScene.Open(p =>
        {
            p.SetInt(PrefKeys.Restart, 1);
            p.SetInt(PrefKeys.NextLevel, 1);
        });
        // Pausing does two things at once: it stores the current time as text and sets both
        // pending flags, seeded with 1 above, to 0.
        menu.World.SetApplicationPaused(true);
        var paused = menu.Prefs.GetString(PrefKeys.SysString);
        Assert.Equal(menu.Clock.LocalNow.ToBinary().ToString(CultureInfo.InvariantCulture), paused);
        // `ToBinary` sets the top bit for a local time, which makes the number negative. The minus
        // sign thus shows that a local time was stored, not a UTC one.
        Assert.StartsWith("-", paused, StringComparison.Ordinal);
        Assert.Equal((0, 0), (menu.Prefs.GetInt(PrefKeys.Restart), menu.Prefs.GetInt(PrefKeys.NextLevel)));

        // The clock moves on between pause and resume, so the value left from the pause cannot
        // pass for the one written on resume.
        menu.Clock.LocalNow = menu.Clock.LocalNow.AddMinutes(5);
        menu.World.SetApplicationPaused(false);
        Assert.Equal(menu.Clock.LocalNow.ToBinary().ToString(CultureInfo.InvariantCulture), menu.Prefs.GetString(PrefKeys.SysString));
    }

    [Fact]
    public void Stored_indices_out_of_range_show_the_defaults_and_never_index_outside_a_list()
    {
        using var menu = MenuScene.Open(p =>
        {
            p.SetInt(PrefKeys.SubscribedPlayerModel, 57);
            p.SetInt(PrefKeys.CurrentCharacter, 42);
        });
        // Model 57 falls back to 19, the same model a fresh install starts with, and character 42
        // falls back to the first, button 0.
        Assert.Equal(19, menu.Ui.imageIndex);
        Assert.Same(menu.Ui.BotModels[19], menu.Ui.vipMenuCharImage!.Picture);
        Assert.True(menu.Marked("characterButton0"));
        menu.Click(nameof(MainMenuUI.mainMenuVipButton));
        menu.Click(nameof(MainMenuUI.vipMenuNextCharButton));
        // Stepping forward from the fallback wraps from 19 to 0. Had the menu kept counting from
        // the stored 57, the result would not be 0.
        Assert.Equal(0, menu.Prefs.GetInt(PrefKeys.SubscribedPlayerModel));
    }

    [Fact]
    public void The_character_picked_is_saved_at_once_and_worn_in_the_next_match()
    {
        using var menu = MenuScene.Open();
        menu.Click("characterButton3");
        Assert.Equal(3, menu.Prefs.GetInt(PrefKeys.CurrentCharacter));
        Assert.True(menu.Marked("characterButton3"));
        Assert.False(menu.Marked("characterButton0"));
        Assert.Equal("Ranger", menu.Object(nameof(CharacterPicker.characterNameText)).GetComponent<Text>()!.Value);

        menu.Click(nameof(MainMenuUI.mainMenuPlayButton));
        // The frames give the new scene's objects time to set themselves up before the player's
        // model is read.
        menu.World.RunFrames(2);
        var player = GameManager2.Instance!.realPlayer!.GetComponent<PlayerCharSettings2>()!;
        Assert.Equal(3, player.modelIndex);
        // The index alone could be right while another model is worn, so the tag of the model in
        // use is compared with that of character 3.
        Assert.Equal(CharacterManager.Instance!.characters[3].Tag, GameManager2.Instance.PlayerModel!.Tag);
    }

    /// <summary>
    /// Rows give the page to play from, the booster button to press or null for none, and the speed
    /// multiplier and shield expected. Speed changes only the multiplier, to 1.7, and water only
    /// the shield.
    /// </summary>
    [Theory]
    [InlineData(false, null, 1f, false)]
    [InlineData(true, null, 1f, false)]
    [InlineData(true, nameof(MainMenuUI.vipMenuSpeedButton), 1.7f, false)]
    [InlineData(true, nameof(MainMenuUI.vipMenuWaterButton), 1f, true)]
    public void The_starting_booster_chosen_on_the_vip_page_is_what_the_match_begins_with(bool vipPage, string? booster, float speed, bool shield)
    {
        using var menu = MenuScene.Open();
        if (!vipPage) menu.Click(nameof(MainMenuUI.mainMenuPlayButton));
        else
        {
            menu.Click(nameof(MainMenuUI.mainMenuVipButton));
            if (booster is not null) menu.Click(booster);
            menu.Click(nameof(MainMenuUI.vipMenuPlayButton));
        }
        Assert.Equal(1, menu.World.SceneIndex);
        // The pattern covers a missing manager as well as one still counting down. The cap of 600
        // frames keeps a match that does not start from hanging the run; the check on `playing`
        // below then fails.
        for (var i = 0; i < 600 && GameManager2.Instance is not { playing: true }; i++) menu.World.RunFrames(1);
        var m = GameManager2.Instance!;
        Assert.True(m.playing);
        Assert.Equal(speed, m.playerMOve!.boosterMultiplier, 3);
        Assert.Equal(shield, m.playerShoot!.waterBoosterBool);
    }

    [Fact]
    public void Back_through_the_home_button_the_menu_shows_the_mode_of_the_match_just_left()
    {
        using var menu = MenuScene.Open();
        menu.Click(nameof(MainMenuUI.mainMenuModeButton));
        menu.Click(nameof(MainMenuUI.Mode2Button));
        // Picking a mode leaves the mode page open, so it takes the close button to get back to
        // the main page and its play button.
        Assert.True(menu.IsOn(nameof(MainMenuUI.modePanel)));
        menu.Click(nameof(MainMenuUI.CloseButton));
        Assert.Equal("Survive · Level 1", menu.Ui.mainMenuModeText!.Value);
        menu.Click(nameof(MainMenuUI.mainMenuPlayButton));
        Assert.Equal(GameModes.Survive, GameManager2.Instance!.classicOrSurvive);

        // Calls the home button's handler directly and includes inactive objects in the search, so
        // the button need not be visible at that moment.
        menu.World.FindObjectOfType<GameUi.HomeButtonScript>(includeInactive: true)!.GoHome();
        menu.World.RunFrames(2);
        Assert.Equal(0, menu.World.SceneIndex);
        // Survive is still selected because leaving by the home button marks the arrival; any
        // other arrival would put the menu back to Classic.
        Assert.True(menu.Ui.mode2Selected);
        Assert.True(menu.Marked(nameof(MainMenuUI.Mode2Button)));
    }

    [Fact]
    public void After_a_won_first_level_the_menu_shows_the_first_grade_and_the_next_level()
    {
        using var menu = MenuScene.Open();
        Assert.Equal("Bronze", menu.Ui.rankText!.Value);
        menu.Click(nameof(MainMenuUI.mainMenuPlayButton));
        var m = GameManager2.Instance!;
        for (var i = 0; i < 600 && !m.playing; i++) menu.World.RunFrames(1);
        for (var i = 0; i < m.numberOfSpawners; i++)
        {
            // The player is entered as the killer before the bot is flagged as exploded, in that
            // order for each bot, so that the match counts as won by the player.
            menu.Prefs.SetString(PrefKeys.BotKillEntry(i), CharacterIds.PlayerText);
            m.bots[i]!.GetComponent<BlastIsles.Bots.BulletSpawner2>()!.exploded = true;
        }
        for (var i = 0; i < 600 && !m.gameWinBool; i++) menu.World.RunFrames(1);
        Assert.True(m.gameWinBool);
        // The grade is stored as the win panel opens, a second after the last bot goes.
        menu.World.RunSeconds(1.5);

        menu.Reopen();
        // Before the win the text was the bare medal, "Bronze", with no degree yet. Level 1 earns
        // a grade, so the first degree now follows it.
        Assert.Equal("Bronze I", menu.Ui.rankText.Value);
        // The rank pictures share one place on the menu, so exactly one may be on.
        Assert.Equal(1, menu.Ui.rankImages.Count(r => r.SceneObject.ActiveSelf));
        Assert.Equal("Classic · Level 2", menu.Ui.mainMenuModeText!.Value);
    }
}
