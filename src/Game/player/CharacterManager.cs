using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>
/// The characters the player can wear and which one is chosen, kept for the whole run. A copy
/// brought in by a later scene removes itself when it is created.
/// </summary>
public sealed class CharacterManager : Behaviour
{
    [ThreadStatic] public static CharacterManager? Instance;

    /// <summary>Model templates of the characters, in picker order.</summary>
    public List<SceneObject> characters = [];

    protected override void Awake()
    {
        SingleInstance.Claim(ref Instance, this, keepAcrossScenes: true);
    }

    /// <summary>The stored choice when it names an entry of <see cref="characters"/>, else the first entry.</summary>
    public int CurrentCharacterIndex
    {
        get
        {
            var i = World.Prefs.GetInt(PrefKeys.CurrentCharacter);
            return i >= 0 && i < characters.Count ? i : 0;
        }
    }

    /// <summary>Stores the choice and saves at once, so a crash right after the picker keeps it.</summary>
    public void SetCurrentCharacter(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, characters.Count);
        World.Prefs.SetInt(PrefKeys.CurrentCharacter, index);
        World.Prefs.Save();
    }
}
