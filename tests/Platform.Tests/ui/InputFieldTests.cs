/*
 * Drives a text input field as a player would: focus by tapping, typed text and key presses
 * through the input state, then an end of edit. Tests build the field with NameField and mostly
 * step the world with Frame, while the limit theory sets the value directly. The field's value and
 * the text component that displays it are checked against each other, so both must change
 * together.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Text and InputField sit on the same object. The caller owns the returned fixture and must
    /// dispose it.
    /// </summary>
    static (UiFixture F, InputField Field, Text Shown) NameField()
    {
        var f = new UiFixture();
        var obj = f.Element("playerNameText", Vector2.Zero, new Vector2(400, 80));
        var shown = obj.AddComponent<Text>();
        var field = obj.AddComponent<InputField>();
        field.TextComponent = shown;
        return (f, field, shown);
    }

    /// <summary>
    /// Runs one frame with the keys down and another after releasing them, so the next call with
    /// the same key is a new press.
    /// </summary>
    static void Frame(UiFixture f, string typed = "", params Key[] pressed)
    {
        f.Input.AddTypedText(typed);
        foreach (var k in pressed) f.Input.SetKey(k, true);
        f.World.RunFrames(1);
        foreach (var k in pressed) f.Input.SetKey(k, false);
        f.World.RunFrames(1);
    }

    [Fact]
    public void A_press_focuses_the_field_typing_adds_backspace_removes_and_enter_ends_the_edit()
    {
        var (f, field, shown) = NameField();
        using var _ = f;
        var ended = new List<string>();
        field.OnEndEdit.Add(ended.Add);

        // Typed before any focus, this must be dropped and not kept for later: the value after the
        // tap holds only "guest<b".
        Frame(f, "ignored");
        Assert.Equal("", field.Value);

        f.Tap(Vector2.Zero);
        Assert.True(field.IsFocused);
        Frame(f, "guest<b>");
        Frame(f, "", Key.Backspace);
        Assert.Equal("guest<b", field.Value);
        Assert.Equal("guest<b", shown.Value);
        // Equal plain text shows that the typed "<b" is displayed literally and not taken as
        // markup.
        Assert.Equal("guest<b", shown.PlainText);

        Frame(f, "", Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["guest<b"], ended);
        Frame(f, "more");
        Assert.Equal("guest<b", field.Value);
    }

    [Fact]
    public void A_press_elsewhere_or_switching_the_field_off_ends_the_edit()
    {
        var (f, field, _) = NameField();
        using var __ = f;
        var ended = 0;
        field.OnEndEdit.Add(_ => ended++);

        f.Tap(Vector2.Zero);
        // The field reaches 200 units sideways and 40 up or down from the centre, so this point
        // misses it.
        f.Tap(new Vector2(700, 400));
        Assert.False(field.IsFocused);

        f.Tap(Vector2.Zero);
        field.SceneObject.SetActive(false);
        Frame(f, "x");

        Assert.False(field.IsFocused);
        Assert.Equal(2, ended);
        Assert.Equal("", field.Value);
    }

    /// <summary>
    /// A limit of 0 means no limit. The emoji takes two UTF-16 units but counts as one character,
    /// so a limit of 3 keeps "ab😀" whole.
    /// </summary>
    [Theory]
    [InlineData(5, "abcdefg", "abcde")]
    [InlineData(3, "ab😀cd", "ab😀")]
    [InlineData(0, "a\nb\tc\u0000d", "abcd")]
    [InlineData(0, "", "")]
    public void Setting_the_text_drops_control_characters_and_keeps_to_the_limit_without_splitting_a_character(int limit, string text, string expected)
    {
        var (f, field, shown) = NameField();
        using var _ = f;
        field.CharacterLimit = limit;

        field.Value = text;

        Assert.Equal(expected, field.Value);
        Assert.Equal(expected, shown.Value);
    }

    [Fact]
    public void Typing_stops_at_the_limit_and_backspace_removes_a_whole_character()
    {
        var (f, field, _) = NameField();
        using var __ = f;
        field.CharacterLimit = 4;
        field.Focus();

        Frame(f, "ab😀");
        // Three of four characters are used, so only "c" fits. The two backspaces below then
        // remove "c" and the whole emoji.
        Frame(f, "cd");
        Assert.Equal("ab😀c", field.Value);

        field.Backspace();
        field.Backspace();
        Assert.Equal("ab", field.Value);
    }
}
