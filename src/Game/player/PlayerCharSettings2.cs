/*
 * Instantiates the chosen CharacterManager model under the player and stores it as GameManager2's
 * PlayerModel, where MoveSpinner2 finds the held bomb and the animator.
 */
using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>Dresses the player's character in the model chosen in the menu and hands it to the match manager.</summary>
public sealed class PlayerCharSettings2 : Behaviour
{
    static readonly Vector3 ModelOffset = new(0f, -0.5f, 0f);

    public int modelIndex;

    protected override void Start()
    {
        if (CharacterManager.Instance is not { } characters || !characters.Exists() || characters.characters.Count == 0)
        {
            Log.Warning("no character manager with characters: the player has no skin");
            return;
        }
        // Empty lists have to be turned away before this, since the index falls back to 0 even
        // when there is no entry.
        var i = characters.CurrentCharacterIndex;
        modelIndex = i;
        var model = Instantiate(characters.characters[i], Transform);
        model.Transform.LocalPosition = ModelOffset;
        model.Transform.LocalScale = Vector3.One;
        if (GameManager2.Instance.Exists()) GameManager2.Instance.PlayerModel = model;
    }
}
