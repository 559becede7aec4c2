using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Records;
using BlastIsles.Replay;

namespace BlastIsles.Game.Tests.Replay;

/// <summary>A live match recorded into a temporary folder, played by the autopilot up to a frame cap or its end.</summary>
sealed class RecordedRun : IDisposable
{
    public required World World { get; init; }
    public required MatchRecording Recording { get; init; }
    public required string Folder { get; init; }

    /// <summary>
    /// A world that has been running before the arena loads, as a real one has: the generator has
    /// drawn, the clocks stand at odd values, and with <paramref name="fromMenu"/> the main menu has
    /// run and the arena is entered from it. A replay that failed to start where the live match did
    /// would show here.
    /// </summary>
    public static RecordedRun Start(int arena, int mode, ulong seed, bool fromMenu = false, string? folder = null, CustomMatch? custom = null)
    {
        folder ??= Directory.CreateTempSubdirectory("blast-isles-replay-test-").FullName;
        var world = HeadlessHost.CreateTestWorld(seed);
        world.RethrowFaults = false;
        HeadlessPresentation.AddTo(world);
        world.Prefs.SetInt(PrefKeys.Mode1Selected, mode == GameModes.Classic ? 1 : 0);
        world.Prefs.SetInt(PrefKeys.Mode2Selected, mode == GameModes.Survive ? 1 : 0);
        world.Prefs.SetString(PrefKeys.PlayerName, "Tester");
        var recording = MatchRecording.Attach(world, new BlastIsles.Scenes.GameScenes(), new ReplayFolder(Path.Combine(folder, ReplayFolder.Name)), MatchHistory.Open(":memory:", world.Log));
        BlastIsles.Autopilot.Autopilot.AddTo(world);
        for (var i = 0; i < (int)(seed % 13); i++) world.Random.NextUInt();
        if (fromMenu)
        {
            world.LoadSceneNow(SceneNumbers.MainMenu);
            world.RunFrames(120);
            if (custom is null) world.LoadScene(arena);
            else CustomMatch.Start(world, custom);
            world.RunFrame(HeadlessHost.FrameTime);
        }
        else
        {
            for (var i = 0; i < 7; i++) world.RunFrame(0.0131);
            world.LoadSceneNow(arena);
        }
        return new RecordedRun { World = world, Recording = recording, Folder = folder };
    }

    /// <summary>Plays until the match is decided or <paramref name="frames"/> have run, then ends the match there.</summary>
    public ReplayTrailer Play(int frames)
    {
        var watch = World.Service<MatchObserver>();
        for (var i = 0; i < frames && watch.Watching; i++) World.RunFrame(HeadlessHost.FrameTime);
        Recording.StopMatch();
        return watch.Result!;
    }

    public string ReplayPath => Path.Combine(Folder, ReplayFolder.Name, Recording.CurrentFile);

    /// <summary>
    /// Records a match (see <see cref="Play"/>) and returns how it ended with its file, the live world
    /// already gone: the match's class-wide instances must not still be in use when a replay runs.
    /// </summary>
    public static (ReplayTrailer Live, byte[] File) Record(int arena, int mode, ulong seed, int frames, bool fromMenu = false, CustomMatch? custom = null)
    {
        using var run = Start(arena, mode, seed, fromMenu, custom: custom);
        var live = run.Play(frames);
        var bytes = System.IO.File.ReadAllBytes(run.ReplayPath);
        return (live, bytes);
    }

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
