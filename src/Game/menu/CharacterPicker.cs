using BlastIsles.Platform;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Menu;

/// <summary>
/// The main page's row of characters the player may wear. A press stores the choice through the
/// character manager, which saves at once; the next match dresses the player in it.
/// </summary>
public sealed class CharacterPicker : Behaviour
{
    /// <summary>One button per character, in the character manager's order; its first child is its selection frame.</summary>
    public Button[] characterButtons = [];
    /// <summary>Shows the name of the character worn.</summary>
    public Text? characterNameText;
    public string[] characterNames = [];

    protected override void Start()
    {
        var count = CharacterManager.Instance is { } characters && characters.Exists() ? characters.characters.Count : 0;
        if (count == 0) Log.Warning("no character manager with characters: the picker has nothing to offer");
        for (var i = 0; i < characterButtons.Length; i++)
        {
            var index = i;
            // A button for a character the manager does not have is not offered.
            characterButtons[i].SceneObject.SetActive(i < count);
            characterButtons[i].OnClick.Add(() => Choose(index));
        }
        Show(Current);
    }

    /// <summary>The character worn now, as the character manager reads it (an index out of its list reads as the first).</summary>
    public int Current => CharacterManager.Instance is { } m && m.Exists() ? m.CurrentCharacterIndex : 0;

    public void Choose(int index)
    {
        if (CharacterManager.Instance is not { } characters || !characters.Exists() || index < 0 || index >= characters.characters.Count) return;
        characters.SetCurrentCharacter(index);
        Show(index);
    }

    void Show(int chosen)
    {
        for (var i = 0; i < characterButtons.Length; i++)
            if (characterButtons[i].Transform.ChildCount > 0) characterButtons[i].Transform.GetChild(0).SceneObject.SetActive(i == chosen);
        if (characterNameText is not null && chosen < characterNames.Length) characterNameText.Value = characterNames[chosen];
    }
}
