using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Menu;

/// <summary>
/// Typing a name without a keyboard: the name field opens this panel when the pad presses it. Keys
/// add to a draft shown on the panel (within the field's limit), DEL takes the last letter off, Aa
/// switches the letters' case; DONE hands the draft to the field as an edit of its own, so the name
/// is kept (or refused) exactly as if it had been typed. CANCEL, or B, leaves the field as it was.
/// </summary>
public sealed class NameKeyboard : Behaviour
{
    public const string Letters = "qwertyuiopasdfghjklzxcvbnm";

    public SceneObject? keyboardPanel;
    public Text? keyboardDraftText;
    /// <summary>The letter keys' labels, in the order of <see cref="Letters"/>.</summary>
    public Text[] letterLabels = [];
    public InputField? nameField;

    string draft = "";
    bool upper;
    // The field this opening types for: the name field, or another page's that borrowed the keyboard.
    [NotCopied] InputField? target;

    public string Draft => draft;

    protected override void Start()
    {
        nameField?.OnKeyboardWanted.Add(OpenKeyboard);
        keyboardPanel?.SetActive(false);
    }

    public void OpenKeyboard() => OpenFor(nameField);

    /// <summary>Opens the keyboard for <paramref name="field"/>; DONE hands the draft to it.</summary>
    public void OpenFor(InputField? field)
    {
        target = field;
        draft = field?.Value ?? "";
        ShowDraft();
        keyboardPanel?.SetActive(true);
    }

    public void CloseKeyboard() => keyboardPanel?.SetActive(false);

    public void TypeLetter(char letter) => Add((upper ? char.ToUpperInvariant(letter) : letter).ToString());

    public void TypeText(string text) => Add(text);

    public void DeleteLast()
    {
        if (draft.Length == 0) return;
        draft = draft[..StringInfo.ParseCombiningCharacters(draft)[^1]];
        ShowDraft();
    }

    public void SwitchCase()
    {
        upper = !upper;
        for (var i = 0; i < letterLabels.Length && i < Letters.Length; i++)
            letterLabels[i].Value = $"<b>{(upper ? char.ToUpperInvariant(Letters[i]) : Letters[i])}</b>";
    }

    public void Done()
    {
        if (target is { } field)
        {
            field.Focus();
            field.Value = draft;
            field.Blur();
        }
        CloseKeyboard();
    }

    void Add(string text)
    {
        var limit = target?.CharacterLimit ?? 0;
        var next = draft + text;
        if (limit > 0 && new StringInfo(next).LengthInTextElements > limit) return;
        draft = next;
        ShowDraft();
    }

    void ShowDraft()
    {
        if (keyboardDraftText is null) return;
        keyboardDraftText.RichText = false;
        keyboardDraftText.Value = draft + "_";
    }
}
