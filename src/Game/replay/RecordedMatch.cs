using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Replay;

namespace BlastIsles.Replay;

/// <summary>A replay file read and checked: its start, its frames, and how the recording said it ended (null when it was cut short).</summary>
public sealed record RecordedMatch(ReplayHeader Header, InputTape Tape, ReplayTrailer? Recorded)
{
    /// <summary>
    /// Reads a replay; a foreign, damaged or truncated file, or one of another build, is a
    /// <see cref="TapeFormatException"/> or an <see cref="OtherBuildException"/> with the reason.
    /// </summary>
    public static RecordedMatch Read(byte[] file)
    {
        var tape = InputTape.Read(file);
        ReplayHeader header;
        ReplayTrailer? trailer;
        try
        {
            header = ReplayHeader.FromBytes(tape.Header);
            trailer = tape.Trailer is { } t ? ReplayTrailer.FromBytes(t) : null;
        }
        catch (ArgumentException e) { throw new TapeFormatException($"its start or end record is malformed ({e.Message})"); }
        if (header.Arena < Shared.SceneNumbers.FirstArena || header.Arena > Shared.SceneNumbers.LastArena)
            throw new TapeFormatException($"it names arena {header.Arena}, which this build does not have");
        if (trailer is { } end && end.Frames != tape.Frames.Count)
            throw new TapeFormatException($"its end record counts {end.Frames} frames, and it holds {tape.Frames.Count}");
        return new RecordedMatch(header, tape, trailer);
    }

    /// <summary>
    /// A new headless world standing where the live one stood as the arena was built: the same
    /// stored preferences, generator, clocks, wall clock, one-shot start and scene catalogue, with
    /// a match watch of its own. Faults are logged, as in the live game.
    /// </summary>
    public (World World, MatchObserver Watch) NewWorld()
    {
        var world = HeadlessHost.CreateTestWorld(Header.Seed, new FixedWallClock(Header.WallClock));
        world.RethrowFaults = false;
        HeadlessPresentation.AddTo(world);
        world.Scenes = new Scenes.GameScenes();
        RestorePrefs(world);
        // The scene the player came from leaves its survivors (sound, characters, flags) to the arena.
        if (Header.EnteredFrom >= 0)
        {
            world.LoadSceneNow(Header.EnteredFrom);
            RestorePrefs(world);
        }
        world.Random.Restore(Header.Seed, Header.RandomState);
        world.Time.Restore(Header.Time);
        if (Header.Start != MatchStart.Plain) NextMatchStart.Request(world, Header.Start);
        if (Header.Custom is { } custom) CustomMatch.Resume(world, custom);
        var watch = new MatchObserver(world);
        world.AddService(watch);
        world.LoadSceneNow(Header.Arena);
        // After the load, so that the (empty) scene it replaces does not count as a match left.
        watch.Begin();
        return (world, watch);
    }

    void RestorePrefs(World world)
    {
        foreach (var key in world.Prefs.Snapshot().Keys) world.Prefs.DeleteKey(key);
        foreach (var (key, value) in Header.Prefs)
        {
            if (value is int i) world.Prefs.SetInt(key, i);
            else world.Prefs.SetString(key, (string)value);
        }
    }

    /// <summary>Re-simulates the whole match headless, as fast as it goes, and says how it ended.</summary>
    public ReplayTrailer Resimulate()
    {
        var (world, watch) = NewWorld();
        using (world)
        {
            for (var i = 0; i < Tape.Frames.Count && watch.Watching; i++) Tape.Play(world, i);
            return watch.Result ?? watch.Finish(ReplayTrailer.Left);
        }
    }
}
