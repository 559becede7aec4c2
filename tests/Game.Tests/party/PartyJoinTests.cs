/*
 * Tests the party page, where up to four players join, choose a name, character and colour, and
 * start a round. Most tests open the page from the main menu, act through the keyboard halves and
 * pad slots, and read the result from the seats of PartyJoin. The rules they guard are that a
 * device controls only its own seat, that keys used for typing or for the menu do not also act for
 * a player, and that party choices stay out of the single-player prefs.
 */
using System.Numerics;
using BlastIsles.Game.Tests.Menu;
using BlastIsles.Party;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.Party;

public class PartyJoinTests
{
    /// <summary>
    /// Inactive objects are included, so the page is found while closed too; Single fails unless
    /// there is exactly one.
    /// </summary>
    static PartyJoin Join(MenuScene menu) => menu.World.FindObjectsOfType<PartyJoin>(includeInactive: true).Single();

    static MenuScene OpenPage(Action<BlastIsles.Platform.Prefs.IPreferenceStore>? prefs = null)
    {
        var menu = MenuScene.Open(prefs);
        menu.Click("mainMenuPartyButton");
        Assert.True(Join(menu).IsOpen);
        return menu;
    }

    /// <summary>A pad's button held for a frame and let go, read through that pad's own slot.</summary>
    static void TapPad(MenuScene menu, int pad, PadButton button)
    {
        // Set replaces the whole state of the pad, so a tap also centres its stick, and the pad
        // stays connected afterwards.
        menu.Input.Pads.Set(pad, true, InputFrame.PadBit(button), Vector2.Zero);
        menu.World.RunFrames(1);
        menu.Input.Pads.Set(pad, true, 0, Vector2.Zero);
        menu.World.RunFrames(1);
    }

    static PartySeat Seat(PartyJoin join, int slot) => join.SeatAt(slot) ?? throw new InvalidOperationException($"slot {slot} is free");

    [Fact]
    public void Each_device_joins_once_by_its_button_and_leaves_by_its_back_and_start_waits_for_two()
    {
        using var menu = OpenPage();
        var join = Join(menu);
        var start = menu.Object("partyStartButton").GetComponent<Button>()!;
        menu.Tap(Key.Q);
        Assert.Equal(PartyDevice.KeyboardLeft, Seat(join, 0).Device);
        Assert.False(start.Interactable);

        var name = Seat(join, 0).Name;
        // Left Shift belongs to the same half as Q, which already has a seat, so it draws a new
        // name and takes no second slot.
        menu.Tap(Key.LeftShift);
        Assert.Equal(1, join.JoinedCount);
        Assert.NotEqual(name, Seat(join, 0).Name);

        TapPad(menu, 2, PadButton.A);
        menu.Tap(Key.RightControl);
        // Slots fill in the order of joining, not by kind of device, so pad 2 sits between the two
        // keyboard halves.
        Assert.Equal([PartyDevice.KeyboardLeft, PartyDevice.OfPad(2), PartyDevice.KeyboardRight], Enumerable.Range(0, 3).Select(i => Seat(join, i).Device));
        Assert.True(start.Interactable);
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(i => Seat(join, i).Colour));

        TapPad(menu, 2, PadButton.B);
        // The others keep their slots when one leaves: the right half is still in slot 2 when
        // Backspace frees it.
        Assert.Null(join.SeatAt(1));
        menu.Tap(Key.Backspace);
        Assert.Null(join.SeatAt(2));
        Assert.False(start.Interactable);
        // Escape is the left half's back key while that player is seated; with no one left, the
        // next Escape closes the page.
        menu.Tap(Key.Escape);
        Assert.Equal(0, join.JoinedCount);
        Assert.True(join.IsOpen, "back from a player leaves the slot, not the page");
        menu.Tap(Key.Escape);
        Assert.False(join.IsOpen);
        Assert.True(menu.Ui.mainMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void The_players_keys_never_press_a_focused_button_while_tab_and_space_do()
    {
        using var menu = MenuScene.Open();
        var focus = UiFocus.Of(menu.World)!;
        focus.Set(menu.Object("mainMenuPartyButton").GetComponent<Button>());
        // This Enter presses the focused button. It is also a join key of the right half, yet must
        // not seat anyone on the page it has just opened.
        menu.Tap(Key.Enter);
        var join = Join(menu);
        Assert.True(join.IsOpen);
        Assert.Equal(0, join.JoinedCount);

        menu.Tap(Key.LeftShift);
        menu.Tap(Key.Enter);
        var start = menu.Object("partyStartButton").GetComponent<Button>()!;
        // With two players seated the start button could be pressed, so staying in the menu scene
        // shows that Enter went to the right half's player.
        focus.Set(start);
        menu.Tap(Key.Enter);
        menu.Tap(Key.Escape);
        menu.Tap(Key.Escape);
        Assert.Equal(SceneNumbers.MainMenu, menu.World.SceneIndex);
        Assert.True(join.IsOpen, "Esc left a slot, then did nothing: a player holds that key");
        Assert.Equal(1, join.JoinedCount);

        // Escape emptied the left half's slot, and start needs two players again before Space can
        // press it.
        menu.Tap(Key.Q);
        Assert.Equal(2, join.JoinedCount);
        focus.Set(menu.Object("partyBackButton").GetComponent<Button>());
        menu.Tap(Key.Tab);
        Assert.Same(start, focus.Focused);
        menu.Tap(Key.Space);
        Assert.NotNull(PartySession.Current(menu.World));
        Assert.InRange(menu.World.SceneIndex, SceneNumbers.FirstArena, SceneNumbers.LastArena);
    }

    [Fact]
    public void Each_player_steers_only_its_own_slot_and_no_character_or_colour_is_worn_twice()
    {
        using var menu = OpenPage();
        var join = Join(menu);
        menu.Tap(Key.Q);
        menu.Tap(Key.Enter);
        TapPad(menu, 0, PadButton.A);
        TapPad(menu, 1, PadButton.A);
        // Each slot begins with the character of its own number. The order here is left half,
        // right half, pad 0, pad 1.
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, 4).Select(i => Seat(join, i).Character));

        menu.Tap(Key.D);
        // A step skips worn characters: from 0, the next three are taken, so it lands on 4.
        Assert.Equal(4, Seat(join, 0).Character);
        Assert.Equal([1, 2, 3], Enumerable.Range(1, 3).Select(i => Seat(join, i).Character));
        menu.Tap(Key.Left);
        // Character 0 is free since the left half moved to 4, so one step back from 1 reaches it.
        Assert.Equal(0, Seat(join, 1).Character);
        TapPad(menu, 1, PadButton.DPadRight);
        // From 3 the next is 4, now worn by slot 0, so the step ends on 5.
        Assert.Equal(5, Seat(join, 3).Character);

        // Four players hold the four colours: nobody can take another's.
        menu.Tap(Key.W);
        menu.Tap(Key.Down);
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, 4).Select(i => Seat(join, i).Colour));
        // Pad 0 leaves slot 2 and frees colour 2, the only one that slot 0 can now change to.
        TapPad(menu, 0, PadButton.B);
        menu.Tap(Key.S);
        Assert.Equal(2, Seat(join, 0).Colour);
        Assert.Equal([2, 1, 3], new[] { 0, 1, 3 }.Select(i => Seat(join, i).Colour));

        // A stick held over frames picks once.
        menu.Input.Pads.Set(1, true, 0, new Vector2(-1f, 0f));
        menu.World.RunFrames(5);
        // From 5 to the left, 4 is worn and 3 is free. A second pick during the five frames would
        // have gone on to 2.
        Assert.Equal(3, Seat(join, 3).Character);
        Assert.Equal(PartyDevice.OfPad(1), Seat(join, 3).Device);
        // Pulling the pad out empties its seat, just as leaving does.
        menu.Input.Pads.Set(1, false, 0, Vector2.Zero);
        menu.World.RunFrames(1);
        Assert.Null(join.SeatAt(3));
    }

    [Fact]
    public void A_typed_name_takes_the_keys_until_enter_which_joins_nobody_and_a_blank_one_is_refused()
    {
        using var menu = OpenPage();
        var join = Join(menu);
        menu.Tap(Key.Q);
        var field = menu.Object("partySlot0NameText").GetComponent<InputField>()!;
        // The whole seat is kept for comparison, so a D that also stepped the character would fail
        // the test, not only a wrong name.
        var before = Seat(join, 0);
        field.Focus();
        field.Value = "";
        menu.Input.SetKey(Key.D, true);
        menu.Input.AddTypedText("Ada d");
        menu.World.RunFrames(1);
        menu.Input.SetKey(Key.D, false);
        // Enter closes the field and stores the name under the slot's own key. The right half has
        // no seat yet, so an Enter that leaked would raise the count to 2.
        menu.Tap(Key.Enter);
        Assert.Equal(before with { Name = "Ada d" }, Seat(join, 0));
        Assert.Equal(1, join.JoinedCount);
        Assert.Equal("Ada d", menu.Prefs.GetString(PrefKeys.PartyName(0)));

        field.Focus();
        // A name of spaces only is dropped, and the field goes back to showing the seat's name.
        field.Value = "   ";
        menu.Tap(Key.Enter);
        Assert.Equal("Ada d", Seat(join, 0).Name);
        Assert.Equal("Ada d", field.Value);
    }

    /// <summary>Typing spans frames; the Enter that ends it, whichever frame the field lets go in, is not the right half's button.</summary>
    [Fact]
    public void The_enter_that_ends_a_typed_name_draws_no_name_for_the_right_half()
    {
        using var menu = OpenPage();
        var join = Join(menu);
        menu.Tap(Key.Q);
        // The right half must be seated here: an Enter taken as its button would then draw it a
        // new name, which the last check would notice.
        menu.Tap(Key.RightControl);
        var right = Seat(join, 1).Name;
        var field = menu.Object("partySlot0NameText").GetComponent<InputField>()!;
        field.Focus();
        field.Value = "Mia";
        // Space is held as a key and also typed as text, and the rest of the name follows in a
        // later frame, so the field has to keep the keys throughout.
        menu.Input.SetKey(Key.Space, true);
        menu.Input.AddTypedText(" ");
        menu.World.RunFrames(1);
        menu.Input.SetKey(Key.Space, false);
        menu.Input.AddTypedText("R");
        menu.World.RunFrames(1);
        menu.Tap(Key.Enter);
        Assert.Equal("Mia R", Seat(join, 0).Name);
        Assert.Equal(right, Seat(join, 1).Name);
    }

    [Fact]
    public void A_pad_names_its_player_on_the_on_screen_keyboard()
    {
        using var menu = OpenPage();
        var join = Join(menu);
        TapPad(menu, 3, PadButton.A);
        // Y of a seated pad opens the keyboard for that pad's own seat.
        TapPad(menu, 3, PadButton.Y);
        Assert.True(menu.IsOn("keyboardPanel"));
        // The draft starts from the seat's drawn name, whose length varies, so it is emptied
        // before typing.
        var keyboard = menu.World.FindObjectsOfType<BlastIsles.Menu.NameKeyboard>(includeInactive: true).Single();
        while (keyboard.Draft.Length > 0) keyboard.DeleteLast();
        menu.Click("key_z");
        menu.Click("key_o");
        menu.Click("keyDone");
        menu.World.RunFrames(2);
        Assert.Equal("zo", Seat(join, 0).Name);
        Assert.Equal(PartyDevice.OfPad(3), Seat(join, 0).Device);
        // The main menu uses the same keyboard for the player's own name, so Done has to write to
        // the seat here and leave that pref alone.
        Assert.NotEqual("zo", menu.Prefs.GetString(PrefKeys.PlayerName));
    }

    [Fact]
    public void The_last_party_comes_back_and_its_choices_never_touch_the_single_player_keys()
    {
        using var menu = OpenPage(p =>
        {
            p.SetString(PrefKeys.PlayerName, "solo");
            p.SetInt(PrefKeys.CurrentCharacter, 2);
            // A value out of its range plays as the slot's own.
            p.SetInt(PrefKeys.PartyColour(1), 9);
        });
        var join = Join(menu);
        menu.Tap(Key.Q);
        menu.Tap(Key.Enter);
        // The stored 9 is no valid colour, so slot 1 falls back to its own number, 1.
        Assert.Equal(1, Seat(join, 1).Colour);
        join.Rename(0, "Ada");
        // The steps move the seats away from their defaults, so the comparison after the return
        // cannot pass on defaults alone.
        join.StepCharacter(1, 1);
        join.StepColour(0, -1);
        menu.Click("partyArenaOption5");
        menu.Click("partyModeOption1");
        menu.Click("partyBotsOption0");
        menu.Click("partyDifficultyOption2");
        var setup = join.Setup();
        // The number in each option's name is its value: arena 5, mode 1 for Survive, bots 0 for
        // off, difficulty 2 for Hard.
        Assert.Equal((5, GameModes.Survive, false, Difficulty.Hard), (setup.Arena, setup.Mode, setup.Bots, setup.Difficulty));
        // Copied before the start, which leaves the menu scene, so the list can be compared both
        // with the session and with the page opened later.
        var seats = setup.Seats.ToList();
        menu.Click("partyStartButton");
        Assert.Equal(5, menu.World.SceneIndex);
        Assert.Equal(seats, PartySession.Current(menu.World)!.Setup.Seats);

        PartySession.ToMenu(menu.World);
        menu.World.RunFrames(1);
        menu.Click("mainMenuPartyButton");
        // The menu scene was loaded anew, so the page has to be looked up again.
        join = Join(menu);
        // The left half joins first again, because choices are remembered by slot and the seats
        // are compared with their devices. Either join key of a half will do.
        menu.Tap(Key.LeftShift);
        menu.Tap(Key.RightControl);
        Assert.Equal(seats, [Seat(join, 0), Seat(join, 1)]);
        var again = join.Setup();
        Assert.Equal((setup.Arena, setup.Mode, setup.Bots, setup.Difficulty), (again.Arena, again.Mode, again.Bots, again.Difficulty));
        // The party renamed its players and changed characters, yet the single-player name and
        // character still hold the values stored at the beginning.
        Assert.Equal(("solo", 2), (menu.Prefs.GetString(PrefKeys.PlayerName), menu.Prefs.GetInt(PrefKeys.CurrentCharacter)));
    }
}
