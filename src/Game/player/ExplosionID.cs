using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>On a blast volume: whose bomb it was and the blast's serial number.</summary>
public sealed class ExplosionID : Behaviour
{
    public int explosionID;
    public int explosionCount;
}
