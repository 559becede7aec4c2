namespace BlastIsles.Shared;

/// <summary>The physics layers of the arenas.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Walkable platforms: the floor probe and the path-finding grid see only these.</summary>
    public const int Floor = 8;
    /// <summary>The player and the bots: what a bot's eyes look for.</summary>
    public const int Character = 9;
    public const int Pickup = 10;
    public const int Blast = 11;

    public static int Mask(int layer) => 1 << layer;

    public const int FloorMask = 1 << Floor;
    public const int CharacterMask = 1 << Character;
}
