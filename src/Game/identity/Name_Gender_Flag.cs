using BlastIsles.Platform;
using CountryCode = BlastIsles.Identity.Name_Gender_Flag_Enums.CountryCode;
using Sex = BlastIsles.Identity.Name_Gender_Flag_Enums.Gender;

namespace BlastIsles.Identity;

/// <summary>The bots' name table: each entry pairs a display name with a gender and a country.</summary>
public sealed class Name_Gender_Flag
{
    /// <summary>One authored entry, copied by value.</summary>
    public readonly record struct Property(Sex Gender, CountryCode CountryCode, string name);

    public Property[] _Properties = [];

    public int GetCount() => _Properties.Length;
    public Property GetProperty(int randomNumber) => _Properties[randomNumber];
    public int GetGender(int randomNumber) => (int)_Properties[randomNumber].Gender;
    public int GetFlagCode(int randomNumber) => (int)_Properties[randomNumber].CountryCode;

    /// <summary>True when at least one entry has the gender, so a draw for it ends.</summary>
    public bool HasGender(int gender)
    {
        foreach (var p in _Properties)
            if ((int)p.Gender == gender) return true;
        return false;
    }

    /// <summary>
    /// An entry of <paramref name="gender"/> drawn at random whose name is not among
    /// <paramref name="taken"/>, so two bots of one match never answer to the same name; only when
    /// every name of that gender is taken may one repeat. Draws stop at the first fitting entry, so
    /// a match without a clash draws exactly as it would if names could repeat.
    /// </summary>
    public int Draw(int gender, GameRandom random, IReadOnlyCollection<string> taken)
    {
        var anyFree = _Properties.Any(p => (int)p.Gender == gender && !taken.Contains(p.name));
        int entry;
        do entry = random.Range(0, _Properties.Length);
        while ((int)_Properties[entry].Gender != gender || (anyFree && taken.Contains(_Properties[entry].name)));
        return entry;
    }

    /// <summary>
    /// Fails loudly when a bot model's gender has no name: drawing a name for it would never end.
    /// The arenas check this when they are built.
    /// </summary>
    public void RequireGenders(IEnumerable<int> modelGenders)
    {
        foreach (var g in modelGenders)
            if (!HasGender(g))
                throw new InvalidOperationException($"the name table has no entry of gender {(Sex)g}, which a bot model carries");
    }
}
