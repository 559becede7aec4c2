using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>
/// Dresses a human's character: the player in the model chosen in the menu, handed to the match
/// manager; another human of a party in the character it picked, kept to itself.
/// </summary>
public sealed class PlayerCharSettings2 : Behaviour
{
    static readonly Vector3 ModelOffset = new(0f, -0.5f, 0f);

    public int modelIndex;
    /// <summary>The character a party human picked; the menu's choice when not set.</summary>
    public int? character;

    /// <summary>The model it wears, once dressed.</summary>
    [field: NotCopied] public SceneObject? Model { get; private set; }

    protected override void Start()
    {
        if (CharacterManager.Instance is not { } characters || !characters.Exists() || characters.characters.Count == 0)
        {
            Log.Warning("no character manager with characters: the player has no skin");
            return;
        }
        var i = character is int picked && picked >= 0 && picked < characters.characters.Count ? picked : characters.CurrentCharacterIndex;
        modelIndex = i;
        var model = Instantiate(characters.characters[i], Transform);
        model.Transform.LocalPosition = ModelOffset;
        model.Transform.LocalScale = Vector3.One;
        Model = model;
        if (GameManager2.Instance is { } hub && hub.Exists() && (hub.realPlayer is null || hub.realPlayer == SceneObject)) hub.PlayerModel = model;
    }
}
