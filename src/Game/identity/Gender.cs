using BlastIsles.Platform;

namespace BlastIsles.Identity;

/// <summary>Marks a character model with the gender its names must have (0 male, 1 female).</summary>
public sealed class Gender : Behaviour
{
    public int gender;
}
