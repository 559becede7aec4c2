using BlastIsles.Platform;
using BlastIsles.Platform.Replay;
using BlastIsles.Records;

namespace BlastIsles.Replay;

/// <summary>
/// Records every match the live game plays: as an arena is built it writes the start, the engine's
/// recorder then takes each frame's input, and when the match is over the closing record goes to
/// the file and a row to the history. A folder that cannot be written is logged once and the game
/// plays on without recording.
/// </summary>
public sealed class MatchRecording : ISceneCatalog, IDisposable
{
    readonly World world;
    readonly ISceneCatalog scenes;
    readonly ReplayFolder folder;
    readonly InputRecorder recorder;
    readonly MatchObserver observer;
    string currentFile = "";
    ReplayHeader? currentHeader;
    bool folderFailed;
    int lastBuilt = -1;

    public MatchHistory? History { get; }
    public ReplayFolder Folder => folder;

    MatchRecording(World world, ISceneCatalog scenes, ReplayFolder folder, MatchHistory? history)
    {
        this.world = world;
        this.scenes = scenes;
        this.folder = folder;
        History = history;
        recorder = new InputRecorder(world);
        observer = new MatchObserver(world);
        world.AddService(recorder);
        world.AddService(observer);
        observer.Ended += Finished;
    }

    /// <summary>Between frames, before the first scene load: every arena the world builds from now on is recorded into <paramref name="folder"/>.</summary>
    public static MatchRecording Attach(World world, ISceneCatalog scenes, ReplayFolder folder, MatchHistory? history)
    {
        var recording = new MatchRecording(world, scenes, folder, history);
        world.Scenes = recording;
        world.AddService(recording);
        // The records page reads it as a service of its own; the world closes it with the others.
        if (history is not null) world.AddService(history);
        return recording;
    }

    /// <summary>Records into <c>replays/</c> of the world's data folder, with the history in its preference file.</summary>
    public static MatchRecording AttachOnDisk(World world, ISceneCatalog scenes)
    {
        var prefsPath = world.TryService<Platform.Prefs.SqlitePreferenceStore>()?.Path;
        var history = prefsPath is null ? null : MatchHistory.Open(prefsPath, world.Log);
        return Attach(world, scenes, ReplayFolder.In(world.DataDirectory), history);
    }

    /// <summary>The replay file of the last match begun (empty when it was not recorded).</summary>
    public string CurrentFile => currentFile;

    public int SceneCount => scenes.SceneCount;

    public void Build(World w, int buildIndex)
    {
        // A party round is no match of the player's own: it is neither kept as a replay nor counted in their history.
        if (buildIndex >= Shared.SceneNumbers.FirstArena && Party.PartySession.Current(w) is null) Begin(buildIndex);
        scenes.Build(w, buildIndex);
        lastBuilt = buildIndex;
    }

    void Begin(int arena)
    {
        currentHeader = ReplayHeader.Of(world, arena, lastBuilt);
        currentFile = "";
        observer.Begin();
        if (folderFailed) return;
        try
        {
            var file = folder.Create(currentHeader.WallClock, arena, out currentFile);
            recorder.Begin(file, currentHeader.ToBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderFailed = true;
            currentFile = "";
            world.Log.Warning($"Replays are not recorded: the folder {folder.Path} cannot be written ({e.Message}); the game plays on");
            return;
        }
        Prune();
    }

    /// <summary>Only with the history at hand: without it the stars are unknown, and a starred replay must never go.</summary>
    void Prune()
    {
        if (History is not { } history) return;
        try { folder.Prune(history.StarredFiles(), currentFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            world.Log.Warning($"Old replays were not cleared this time: {e.Message}");
        }
    }

    /// <summary>Between frames: ends the match being played as left (a run that stops here), so its replay gets its end and its row.</summary>
    public void StopMatch()
    {
        if (observer.Watching) observer.Finish(ReplayTrailer.Left);
    }

    void Finished(ReplayTrailer trailer)
    {
        var recorded = recorder.Recording;
        recorder.End(trailer.ToBytes());
        if (currentHeader is not { } header) return;
        try
        {
            History?.Add(new MatchRow(0, header.WallClock, header.Arena, header.Mode, header.Difficulty, trailer.Outcome,
                trailer.Place, trailer.Kills, trailer.Seconds, recorded ? currentFile : "", trailer.HashText, Starred: false, Custom: header.Custom is not null));
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            world.Log.Warning($"The match could not be added to the history: {e.Message}");
        }
        currentHeader = null;
    }

    public void Dispose() => recorder.Close();
}
