/*
 * Tests the two ways to change the player's name without typing: the on-screen keyboard and the
 * random name button. The keyboard edits a draft, so the tests look at the draft, the stored pref
 * and the menu's name field separately. Done copies the draft to the other two, while B drops it.
 */
using BlastIsles.Menu;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.Menu;

public class NameKeyboardTests
{
    /// <summary>
    /// The name is stored before the menu opens, and its three letters are what the delete and
    /// length counts below rely on.
    /// </summary>
    static MenuScene Menu() => MenuScene.Open(p => p.SetString(PrefKeys.PlayerName, "Ada"));

    static void PadPress(MenuScene menu, PadButton button)
    {
        menu.Input.SetPadButton(button, true);
        menu.World.RunFrames(1);
        menu.Input.SetPadButton(button, false);
        menu.World.RunFrames(1);
    }

    /// <summary>The pad presses the name field, as it does after moving the focus there.</summary>
    static void OpenFromPad(MenuScene menu)
    {
        // A acts on the focused control, so the focus must be set before the press.
        UiFocus.Of(menu.World)!.Set(menu.Object(nameof(MainMenuUI.playerNameText)).GetComponent<InputField>());
        PadPress(menu, PadButton.A);
        Assert.True(menu.IsOn(nameof(NameKeyboard.keyboardPanel)));
    }

    [Fact]
    public void The_pad_types_a_name_on_the_keyboard_and_done_stores_it()
    {
        using var menu = Menu();
        OpenFromPad(menu);
        Assert.Equal("Ada_", menu.Object(nameof(NameKeyboard.keyboardDraftText)).GetComponent<Text>()!.Value);

        // Three deletes empty "Ada"; then b, a capital O between two case switches, a space and 7
        // give "bO 7". The pad's A adds the q that has the focus.
        foreach (var key in new[] { "keyDelete", "keyDelete", "keyDelete", "key_b", "keyCase", "key_o", "keyCase", "keySpace", "key_7" })
            menu.Click(key);
        // The focus starts on the first letter, and A presses it like any key.
        PadPress(menu, PadButton.A);
        menu.Click("keyDone");

        Assert.False(menu.IsOn(nameof(NameKeyboard.keyboardPanel)));
        Assert.Equal("bO 7q", menu.Prefs.GetString(PrefKeys.PlayerName));
        Assert.Equal("bO 7q", menu.Object(nameof(MainMenuUI.playerNameText)).GetComponent<InputField>()!.Value);
    }

    [Fact]
    public void B_leaves_the_name_as_it_was_and_the_draft_stops_at_the_field_limit()
    {
        using var menu = Menu();
        OpenFromPad(menu);
        for (var i = 0; i < 30; i++) menu.Click("key_x");
        // The 3 letters of "Ada" leave room for 17 more, so the last 13 of the 30 presses add
        // nothing.
        Assert.Equal(3 + 17, menu.World.FindObjectOfType<NameKeyboard>()!.Draft.Length);

        PadPress(menu, PadButton.B);

        Assert.False(menu.IsOn(nameof(NameKeyboard.keyboardPanel)));
        Assert.Equal("Ada", menu.Prefs.GetString(PrefKeys.PlayerName));
        // The B that closes the keyboard must not also reach the menu and open the quit prompt.
        Assert.False(menu.IsOn(nameof(QuitPrompt.quitPanel)));
    }

    [Fact]
    public void The_random_name_button_draws_a_fresh_guest_name_and_keeps_it()
    {
        using var menu = Menu();
        var names = new HashSet<string>();
        for (var i = 0; i < 5; i++)
        {
            menu.Click("randomNameButton");
            var name = menu.Prefs.GetString(PrefKeys.PlayerName);
            Assert.Matches("^guest[0-9]{4}$", name);
            Assert.Equal(name, menu.Object(nameof(MainMenuUI.playerNameText)).GetComponent<InputField>()!.Value);
            names.Add(name);
        }
        // Repeats among the five draws are allowed; only five equal names fail.
        Assert.True(names.Count > 1);
    }
}
