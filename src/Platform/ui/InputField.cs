using System.Globalization;
using System.Text;

namespace BlastIsles.Platform.UI;

/// <summary>
/// A one-line text entry. The pointer focuses it (a press elsewhere ends the edit); while focused,
/// typed characters are added at the end and Backspace removes the last one; Enter ends the edit.
/// What it holds is shown literally by <see cref="TextComponent"/>, whose rich text it switches off.
/// </summary>
public sealed class InputField : Behaviour
{
    [NotCopied] readonly List<Action<string>> onValueChanged = [];
    [NotCopied] readonly List<Action<string>> onEndEdit = [];
    [NotCopied] readonly List<Action> onKeyboardWanted = [];
    string value = "";

    /// <summary>Longest text in characters (a letter made of two UTF-16 units counts as one); 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The text that shows what was typed.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead while the field is empty; hidden otherwise.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>The field takes typing (set by the UI system at frame start, or by <see cref="Focus"/>).</summary>
    [field: NotCopied] public bool IsFocused { get; private set; }

    /// <summary>Called with the new text after every change.</summary>
    public List<Action<string>> OnValueChanged => onValueChanged;

    /// <summary>Called with the text when an edit ends (Enter, a press elsewhere, <see cref="Blur"/>).</summary>
    public List<Action<string>> OnEndEdit => onEndEdit;

    /// <summary>Called when the pad presses the field: there are no keys to type with, so the game offers its own.</summary>
    public List<Action> OnKeyboardWanted => onKeyboardWanted;

    /// <summary>Frame start (UI focus): asks for an on-screen keyboard.</summary>
    internal void WantKeyboard()
    {
        foreach (var h in onKeyboardWanted.ToArray())
        {
            try { h(); }
            catch (Exception e) when (e is not HookFaultException) { World.ReportHookFault($"keyboard handler of {this}", e); }
        }
    }

    /// <summary>
    /// The text. Setting it (code, automation) drops control characters and cuts it to
    /// <see cref="CharacterLimit"/>, as typing would.
    /// </summary>
    public string Value
    {
        get => value;
        set => Change(Limit(Clean(value)));
    }

    /// <summary>Creation hook: the display starts out showing the current text.</summary>
    protected internal override void Awake() => Show();

    /// <summary>Any phase: starts taking typing; the field that had it before ends its edit.</summary>
    public void Focus()
    {
        if (!IsActiveAndEnabled || IsFocused) return;
        World.TryService<UiSystem>()?.TakeFocus(this);
        IsFocused = true;
    }

    /// <summary>Any phase: ends the edit; the end-of-edit handlers run if it was focused.</summary>
    public void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Notify(onEndEdit);
    }

    /// <summary>Disable hook: a field that goes away stops taking typing.</summary>
    protected internal override void OnDisable() => Blur();

    /// <summary>Frame start (UI system), or any phase: adds typed text at the end while focused.</summary>
    public void Type(string typed)
    {
        if (!IsFocused) return;
        Change(Limit(value + Clean(typed)));
    }

    /// <summary>Frame start (UI system), or any phase: removes the last character while focused.</summary>
    public void Backspace()
    {
        if (!IsFocused || value.Length == 0) return;
        var cut = StringInfo.ParseCombiningCharacters(value)[^1];
        Change(value[..cut]);
    }

    void Change(string next)
    {
        if (next == value) return;
        value = next;
        Show();
        Notify(onValueChanged);
    }

    void Show()
    {
        if (TextComponent is { } t)
        {
            t.RichText = false;
            t.Value = value;
        }
        Placeholder?.SceneObject.SetActive(value.Length == 0);
    }

    void Notify(List<Action<string>> handlers)
    {
        foreach (var h in handlers.ToArray())
        {
            try { h(value); }
            catch (Exception e) when (e is not HookFaultException) { World.ReportHookFault($"input handler of {this}", e); }
        }
    }

    static string Clean(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
            if (!char.IsControl(c)) sb.Append(c);
        return sb.ToString();
    }

    string Limit(string text)
    {
        if (CharacterLimit <= 0) return text;
        var starts = StringInfo.ParseCombiningCharacters(text);
        return starts.Length <= CharacterLimit ? text : text[..starts[CharacterLimit]];
    }
}
