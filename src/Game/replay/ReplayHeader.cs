using System.Reflection;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Replay;

namespace BlastIsles.Replay;

/// <summary>
/// How a recorded match began: the build that played it, the arena, the mode, the generator and
/// the clocks as they stood, the wall clock, and every stored preference (the match reads its keys,
/// settings, names and character from them at its start). Enough to start the same match again in
/// a new world.
/// </summary>
public sealed record ReplayHeader
{
    public required string BuildVersion { get; init; }
    public required int Arena { get; init; }
    /// <summary>The scene the arena was entered from (its survivors came along), -1 when the arena was the first scene.</summary>
    public int EnteredFrom { get; init; } = -1;
    public required int Mode { get; init; }
    /// <summary>"" when the build has no difficulty setting.</summary>
    public string Difficulty { get; init; } = "";
    public required ulong Seed { get; init; }
    public required ulong RandomState { get; init; }
    public required TimeState Time { get; init; }
    public required DateTime WallClock { get; init; }
    /// <summary>The custom match this was (its arena, crowd, boosters, difficulty …); null for the player's own progression.</summary>
    public CustomMatch? Custom { get; init; }
    /// <summary>The one-shot start (VIP or rewarded, with its booster) the match was entered with.</summary>
    public MatchStart Start { get; init; }
    /// <summary>In ordinal key order, so equal stores give equal headers.</summary>
    public required IReadOnlyList<KeyValuePair<string, object>> Prefs { get; init; }

    /// <summary>This build's version, commit included: a replay only plays on the build that recorded it.</summary>
    public static string ThisBuild { get; } =
        typeof(ReplayHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayHeader).Assembly.GetName().Version?.ToString() ?? "unknown";

    public byte[] ToBytes()
    {
        var b = new TapeBytes();
        b.String(BuildVersion);
        b.VarInt(Arena);
        b.VarInt(EnteredFrom);
        b.VarInt(Mode);
        b.String(Difficulty);
        b.VarUInt(Seed);
        b.VarUInt(RandomState);
        b.Double(Time.Now);
        b.Double(Time.UnscaledNow);
        b.Double(Time.PhysicsTime);
        b.Double(Time.Accumulator);
        b.VarInt(Time.FrameCount);
        b.Float(Time.TimeScale);
        b.VarInt(WallClock.ToBinary());
        b.VarInt((int)Start.Kind);
        b.VarInt((int)Start.Booster);
        b.Byte(Custom is null ? (byte)0 : (byte)1);
        if (Custom is { } c)
        {
            b.VarInt(c.Arena);
            b.VarInt(c.Mode);
            b.VarInt(c.Bots);
            b.VarInt(c.SurviveSeconds);
            b.Byte(c.Boosters ? (byte)1 : (byte)0);
            b.Byte(c.Sinking ? (byte)1 : (byte)0);
            b.VarInt((int)c.Difficulty);
        }
        b.VarUInt((ulong)Prefs.Count);
        foreach (var (key, value) in Prefs)
        {
            b.String(key);
            if (value is int i)
            {
                b.Byte(0);
                b.VarInt(i);
            }
            else
            {
                b.Byte(1);
                b.String(value as string ?? "");
            }
        }
        return b.Written.ToArray();
    }

    /// <summary>The header of <paramref name="bytes"/>; the build version is read first so that another build's header is still named, whatever follows it.</summary>
    public static ReplayHeader FromBytes(byte[] bytes)
    {
        var r = new TapeReader(bytes);
        var build = r.String();
        if (build != ThisBuild) throw new OtherBuildException(build);
        var arena = (int)r.VarInt();
        var enteredFrom = (int)r.VarInt();
        var mode = (int)r.VarInt();
        var difficulty = r.String();
        var seed = r.VarUInt();
        var state = r.VarUInt();
        var time = new TimeState(r.Double(), r.Double(), r.Double(), r.Double(), r.VarInt(), r.Float());
        var wall = DateTime.FromBinary(r.VarInt());
        var start = new MatchStart((MatchStartKind)r.VarInt(), (StartingBooster)r.VarInt());
        var custom = r.Byte() == 0 ? null
            : new CustomMatch((int)r.VarInt(), (int)r.VarInt(), (int)r.VarInt(), (int)r.VarInt(), r.Byte() != 0, r.Byte() != 0, (Difficulty)r.VarInt());
        var count = r.Count();
        var prefs = new List<KeyValuePair<string, object>>(count);
        for (var n = 0; n < count; n++)
        {
            var key = r.String();
            object value = r.Byte() == 0 ? (object)(int)r.VarInt() : r.String();
            prefs.Add(new(key, value));
        }
        return new ReplayHeader
        {
            BuildVersion = build, Arena = arena, EnteredFrom = enteredFrom, Mode = mode, Difficulty = difficulty, Seed = seed, RandomState = state,
            Time = time, WallClock = wall, Start = start, Custom = custom, Prefs = prefs,
        };
    }

    /// <summary>The world's state between frames, just before <paramref name="arena"/> is built.</summary>
    public static ReplayHeader Of(World world, int arena, int enteredFrom)
    {
        var custom = CustomMatch.Current(world);
        return new()
        {
            BuildVersion = ThisBuild,
            Arena = arena,
            EnteredFrom = enteredFrom,
            Mode = custom?.Mode ?? GameModes.FromPrefs(world.Prefs),
            Difficulty = Difficulties.Name(custom?.Difficulty ?? Bots.BotTuning.Chosen(world)),
            Custom = custom,
            Seed = world.Random.Seed,
            RandomState = world.Random.State,
            Time = world.Time.Capture(),
            WallClock = world.TryService<IWallClock>()?.LocalNow ?? default,
            Start = NextMatchStart.Peek(world),
            Prefs = [.. world.Prefs.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal)],
        };
    }
}

/// <summary>A replay recorded by another build: played here it could show a different match.</summary>
public sealed class OtherBuildException(string build) : Exception($"it was recorded by build {build}, and this is build {ReplayHeader.ThisBuild}")
{
    public string Build { get; } = build;
}
