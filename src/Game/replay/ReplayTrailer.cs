using BlastIsles.Platform.Replay;

namespace BlastIsles.Replay;

/// <summary>How a recorded match ended: the outcome, the place, the player's kills, its length, and the hash of its final state.</summary>
public sealed record ReplayTrailer(string Outcome, int Place, int Kills, double Seconds, int Frames, ulong Hash)
{
    public const string Won = "won";
    public const string Lost = "lost";
    /// <summary>The player left the arena (or the game) before the match was decided.</summary>
    public const string Left = "left";

    public byte[] ToBytes()
    {
        var b = new TapeBytes();
        b.String(Outcome);
        b.VarInt(Place);
        b.VarInt(Kills);
        b.Double(Seconds);
        b.VarInt(Frames);
        b.VarUInt(Hash);
        return b.Written.ToArray();
    }

    public static ReplayTrailer FromBytes(byte[] bytes)
    {
        var r = new TapeReader(bytes);
        return new ReplayTrailer(r.String(), (int)r.VarInt(), (int)r.VarInt(), r.Double(), (int)r.VarInt(), r.VarUInt());
    }

    /// <summary>The hash as it is printed and stored: sixteen hex digits.</summary>
    public string HashText => Hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
