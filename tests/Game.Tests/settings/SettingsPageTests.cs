/*
 * Drives the settings page through the menu scene with simulated pointer and key input, then
 * checks what the player sees, what is stored and what the services received. OpenPage starts from
 * the main menu, while the last test reaches the same page from a paused match. Objects are found
 * by name, so the names of tabs, rows and sliders are part of what these tests hold fixed. Input
 * only takes effect when a frame runs, which is why each raw pointer change is followed by
 * RunFrames.
 */
using System.Numerics;
using BlastIsles.Game.Tests.Menu;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Menu;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Settings;

namespace BlastIsles.Game.Tests.Settings;

/// <summary>The page as a player meets it: over the real main menu and the real pause panel, worked by pointer and keys.</summary>
public sealed class SettingsPageTests
{
    static string Shown(MenuScene menu, string name) => menu.Object(name).GetComponent<Text>()!.PlainText;

    /// <summary>
    /// The caption is read from the button's first child, so another child placed before it would
    /// break these checks.
    /// </summary>
    static string Label(MenuScene menu, string button) => menu.Object(button).Transform.GetChild(0).SceneObject.GetComponent<Text>()!.PlainText;

    /// <summary>The screen point <paramref name="share"/> of the way along the named object's width, at its middle height.</summary>
    static Vector2 Along(MenuScene menu, string name, float share)
    {
        // The rectangle is in canvas units while the pointer works in screen points, hence the
        // conversion at the end. A share of 0 is the left edge, 0.5 the middle and 1 the right
        // edge.
        var obj = menu.Object(name);
        var rect = RectTransform.CanvasRectOf(obj)!.Value;
        return RectTransform.CanvasOf(obj)!.CanvasToScreen(new Vector2(rect.Min.X + rect.Size.X * share, rect.Center.Y));
    }

    /// <summary>
    /// The caller owns the returned scene and must dispose it.
    /// </summary>
    static MenuScene OpenPage()
    {
        var menu = MenuScene.Open();
        menu.Click("settingsButton");
        Assert.True(menu.IsOn("settingsPanel"));
        return menu;
    }

    [Fact]
    public void Sliders_set_each_bus_of_the_mixer_while_they_move_and_the_page_shows_the_value()
    {
        using var menu = OpenPage();
        var mixer = menu.World.Service<SilentMixer>();
        // The pointer goes down in the middle and stays down, so the next move is a drag of the
        // same slider and not a second press.
        menu.Input.SetPointer(Along(menu, "musicVolumeSlider", 0.5f), held: true);
        menu.World.RunFrames(1);
        Assert.Equal(0.5f, mixer.BusVolume(AudioBus.Music), 2);
        menu.Input.SetPointer(Along(menu, "musicVolumeSlider", 0.2f), held: true);
        menu.World.RunFrames(1);
        // Heard while the knob is still held: no wait for the release.
        Assert.Equal(0.2f, mixer.BusVolume(AudioBus.Music), 2);
        Assert.Equal("20 %", Shown(menu, "musicVolumeSliderValue"));
        // Released at the same point, so letting go changes nothing and the taps that follow are
        // presses of their own.
        menu.Input.SetPointer(Along(menu, "musicVolumeSlider", 0.2f), held: false);
        menu.World.RunFrames(1);

        menu.Tap(Along(menu, "effectsVolumeSlider", 0.7f));
        menu.Tap(Along(menu, "masterVolumeSlider", 0.9f));
        // Music is still at the 0.2 it was dragged to, so moving the other two sliders leaves it
        // alone.
        Assert.Equal((0.9f, 0.2f, 0.7f), (mixer.BusVolume(AudioBus.Master), mixer.BusVolume(AudioBus.Music), mixer.BusVolume(AudioBus.Effects)));
        Assert.Equal((90, 20, 70), (menu.Prefs.GetInt(SettingKeys.MasterVolume), menu.Prefs.GetInt(SettingKeys.MusicVolume), menu.Prefs.GetInt(SettingKeys.EffectsVolume)));
    }

    [Fact]
    public void Tabs_show_one_section_choices_step_through_their_values_and_the_back_key_closes_the_page()
    {
        using var menu = OpenPage();
        Assert.True(menu.IsOn("settingsSectionSOUND"));
        menu.Click("settingsTabDISPLAY");
        Assert.True(menu.IsOn("settingsSectionDISPLAY"));
        Assert.False(menu.IsOn("settingsSectionSOUND"));

        var caps = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // The label is read before the click, so the list starts with the default. Five clicks
            // pass through the five values and wrap, which brings the cap back to 60.
            caps.Add(Label(menu, "frameCapChoice"));
            menu.Click("frameCapChoice");
        }
        Assert.Equal(["60 FPS", "120 FPS", "144 FPS", "UNLIMITED", "30 FPS"], caps);
        Assert.Equal(60, menu.World.Service<DisplayOptions>().FrameCap);

        menu.Click("fullScreenChoice");
        Assert.True(menu.World.Service<DisplayOptions>().FullScreen);
        Assert.Equal(1, menu.Prefs.GetInt(SettingKeys.FullScreen));

        // The far right end of the slider is its largest value, 150 percent, which the screen
        // holds as 1.5.
        menu.Tap(Along(menu, "uiScaleSlider", 1f));
        Assert.Equal(1.5f, menu.World.Service<Screen>().UiScale);

        menu.Tap(Key.Escape);
        Assert.False(menu.IsOn("settingsPanel"));
        Assert.True(menu.IsOn("mainMenuPanel"));
    }

    [Fact]
    public void A_key_row_takes_the_next_key_pressed_swaps_a_taken_one_and_reset_brings_the_defaults_back()
    {
        using var menu = OpenPage();
        menu.Click("settingsTabCONTROLS");
        menu.Click("keyMoveUp");
        // The ellipsis shows that the row is waiting; the next key pressed goes to it.
        Assert.Equal("…", Label(menu, "keyMoveUp"));
        menu.Tap(Key.J);
        Assert.Equal("J", Label(menu, "keyMoveUp"));

        menu.Click("keyMoveUp");
        menu.Tap(Key.S);
        // The row gives away the key it held at that moment: MoveUp was on J by then, so MoveDown
        // receives J and not the default W.
        Assert.Equal(("S", "J"), (Label(menu, "keyMoveUp"), Label(menu, "keyMoveDown")));

        // While a row waits, Esc is a key to bind, not the way out.
        menu.Click("keyConfirm");
        // Esc belongs to Back and Enter to Confirm, so binding Esc here swaps the two. The page
        // staying open shows that the press was used up by the row.
        menu.Tap(Key.Escape);
        Assert.True(menu.IsOn("settingsPanel"));
        Assert.Equal(("Esc", "Enter"), (Label(menu, "keyConfirm"), Label(menu, "keyBack")));
        Assert.Equal(Key.Enter, KeyBindings.In(menu.World).KeyFor(KeyAction.Back));

        menu.Click("resetKeysButton");
        // Covers every action, so a key moved only as the other end of a swap has to come back
        // too.
        Assert.All(Enum.GetValues<KeyAction>(), a => Assert.Equal(KeyBindings.Defaults[a], KeyBindings.In(menu.World).KeyFor(a)));
        Assert.Equal("W", Label(menu, "keyMoveUp"));
    }

    [Fact]
    public void With_keys_alone_tab_and_the_arrows_reach_a_slider_and_set_it_and_a_rebound_back_key_closes_the_page()
    {
        using var menu = OpenPage();
        var focus = UiFocus.Of(menu.World)!;
        var walk = new List<string?>();
        // Down and Tab alternate to show that both move on from row to row. The first Down only
        // brings the focus onto the SOUND tab.
        foreach (var key in new[] { Key.Down, Key.Tab, Key.Down, Key.Tab })
        {
            menu.Tap(key);
            walk.Add(focus.Focused?.SceneObject.Name);
        }
        // Tab goes from a section's tab into its rows; the arrows go from row to row.
        Assert.Equal(["settingsTabSOUND", "masterVolumeSlider", "musicVolumeSlider", "effectsVolumeSlider"], walk);
        // Shift with Tab steps back from effects to music. Shift is let go before the arrows, and
        // each Left then takes off one percent: 100, 99, 98.
        menu.Input.SetKey(Key.LeftShift, true);
        menu.Tap(Key.Tab);
        menu.Input.SetKey(Key.LeftShift, false);
        menu.Tap(Key.Left);
        menu.Tap(Key.Left);
        Assert.Equal(0.98f, menu.World.Service<SilentMixer>().BusVolume(AudioBus.Music), 3);
        Assert.Equal("98 %", Shown(menu, "musicVolumeSliderValue"));

        // With Back moved to Backspace, Escape must do nothing here and the new key must close the
        // page.
        PlayerSettings.Of(menu.World).Bind(KeyAction.Back, Key.Backspace);
        menu.Tap(Key.Escape);
        Assert.True(menu.IsOn("settingsPanel"));
        menu.Tap(Key.Backspace);
        Assert.False(menu.IsOn("settingsPanel"));
    }

    /// <summary>
    /// Each row pairs a section with the row at its top, so reordering a section's rows means
    /// changing the name here.
    /// </summary>
    [Theory]
    [InlineData("SOUND", "masterVolumeSlider")]
    [InlineData("DISPLAY", "fullScreenChoice")]
    [InlineData("CONTROLS", "keyMoveUp")]
    [InlineData("ACCESSIBILITY", "cameraShakeChoice")]
    [InlineData("PRIVACY", "lookUpCountryChoice")]
    public void Down_from_a_tab_opens_its_section_at_the_first_row(string section, string firstRow)
    {
        using var menu = OpenPage();
        var focus = UiFocus.Of(menu.World)!;
        menu.Tap(Key.Down);
        Assert.Equal("settingsTabSOUND", focus.Focused?.SceneObject.Name);
        // Along the tabs with the arrows alone, past the section shown, which stays SOUND.
        while (focus.Focused?.SceneObject.Name != "settingsTab" + section) menu.Tap(Key.Right);
        // Moving the focus along the tabs does not open them; the Down that follows does. For
        // SOUND there is no move to make and its own section is simply entered.
        Assert.True(menu.IsOn("settingsSectionSOUND"));
        menu.Tap(Key.Down);
        Assert.Equal(firstRow, focus.Focused?.SceneObject.Name);
        Assert.True(menu.IsOn("settingsSection" + section));
    }

    [Fact]
    public void Over_the_pause_panel_the_page_closes_on_back_leaving_the_match_paused_and_the_hints_name_the_keys_bound()
    {
        using var menu = MenuScene.Open();
        menu.Click(nameof(MainMenuUI.mainMenuPlayButton));
        var manager = GameManager2.Instance!;
        // Waits for play to begin, for at most 600 frames; the assertion after it fails if play
        // never starts.
        for (var i = 0; i < 600 && !manager.playing; i++) menu.World.RunFrames(1);
        Assert.True(manager.playing);
        menu.Tap(Key.Escape);
        Assert.True(GameManager2.GameIsPaused);
        Assert.Equal("Esc resume · arrows choose · Enter press", Shown(menu, "pauseHintText"));

        menu.Click("pauseSettingsButton");
        Assert.True(menu.IsOn("settingsPanel"));
        menu.Click("settingsTabCONTROLS");
        // Back is not among the rebound actions, so Escape still closes the page below and the
        // hint goes on saying "Esc resume", while Confirm on K turns its ending into "K press".
        foreach (var (row, key) in new[] { ("keyPause", Key.P), ("keyMoveLeft", Key.Digit1), ("keyConfirm", Key.K) })
        {
            menu.Click(row);
            menu.Tap(key);
        }
        menu.Tap(Key.Escape);
        Assert.False(menu.IsOn("settingsPanel"));
        Assert.True(GameManager2.GameIsPaused);
        // Closing the page must not restart the clock, as the match under it is still paused.
        Assert.Equal(0f, menu.World.Time.TimeScale);
        Assert.Equal("Esc resume · arrows choose · K press", Shown(menu, "pauseHintText"));
        // The letters run up, left, down, right, so MoveLeft on Digit1 puts a 1 where A would
        // stand.
        Assert.StartsWith("W 1 S D or arrows to move", menu.Object("dragHintText").GetComponent<DeviceHint>()!.TextFor(InputDevice.Keyboard), StringComparison.Ordinal);

        // The new pause key resumes and pauses again.
        menu.Tap(Key.P);
        Assert.False(GameManager2.GameIsPaused);
        menu.Tap(Key.P);
        Assert.True(GameManager2.GameIsPaused);
    }
}
