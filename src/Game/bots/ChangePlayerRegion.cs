using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>Numbers an arena zone for the player's side.</summary>
public sealed class ChangePlayerRegion : Behaviour
{
    public int regionID;
}
