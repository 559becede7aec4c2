using BlastIsles.Platform;
using BlastIsles.Platform.Automation;

namespace BlastIsles.Desktop;

/// <summary>What both hosts do the same way: open the first scene, and hand the frames to automation when asked.</summary>
static class GameStart
{
    /// <summary>Exit code when the data folder (or the preference file in it) cannot be used.</summary>
    public const int DataFolderUnusable = 4;

    /// <summary>Exit code when another copy of the game holds the data folder.</summary>
    public const int DataFolderInUse = 5;

    /// <summary>
    /// The on-disk world, holding its data folder for as long as it lives; null (with one line
    /// written, and the exit code in <paramref name="exitCode"/>) when another copy of the game holds
    /// the folder, or when the folder cannot hold it: a file in the folder's place, no permission, or
    /// something other than a file where the store goes.
    /// </summary>
    public static World? OpenWorld(CommandLine options, out int exitCode)
    {
        var dataDirectory = options.ResolveDataDirectory();
        exitCode = DataFolderUnusable;
        if (File.Exists(dataDirectory))
        {
            Console.Error.WriteLine($"{ProductNames.Command}: cannot use the data folder {dataDirectory}: it is a file, not a folder");
            return null;
        }
        DataFolderLock? held = null;
        try
        {
            held = DataFolderLock.TryTake(dataDirectory);
            if (held is null)
            {
                Console.Error.WriteLine($"{ProductNames.Command}: the data folder {dataDirectory} is in use by another copy of the game");
                exitCode = DataFolderInUse;
                return null;
            }
            var world = GameWorlds.OnDisk(dataDirectory, CommandLine.LogFileName, options.Seed);
            // A service of the world, so the folder is let go when the world is disposed, after its last save.
            world.AddService(held);
            return world;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held?.Dispose();
            Console.Error.WriteLine($"{ProductNames.Command}: cannot use the data folder {dataDirectory}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads the starting scene; false (with the message written) when there is no such scene. With
    /// <paramref name="party"/> players the main menu opens first and the party's round on arena
    /// <paramref name="index"/> replaces it at the end of the first frame, as the join screen's START does.
    /// </summary>
    public static bool LoadFirstScene(World world, ISceneCatalog scenes, int index, bool autopilot = false, int? party = null)
    {
        world.Scenes = scenes;
        if (scenes is Scenes.GameScenes && world.DataDirectory.Length > 0) Replay.MatchRecording.AttachOnDisk(world, scenes);
        if (party is int players) return OpenParty(world, index, players, autopilot);
        if (autopilot) Autopilot.Autopilot.AddTo(world);
        world.LoadSceneNow(index);
        if (world.SceneIndex == index) return true;
        Console.Error.WriteLine($"{ProductNames.Command}: there is no scene {index}");
        return false;
    }

    static bool OpenParty(World world, int arena, int players, bool autopilot)
    {
        if (arena > SceneNumbers.LastArena)
        {
            Console.Error.WriteLine($"{ProductNames.Command}: there is no arena {arena}");
            return false;
        }
        var seats = Party.PartyControls.AllDevices().Take(players).Select((device, i) => new Party.PartySeat(i, device, $"PLAYER {i + 1}", i, i)).ToList();
        if (autopilot)
            for (var i = 0; i < players; i++) Autopilot.Autopilot.AddTo(world, i);
        world.LoadSceneNow(SceneNumbers.MainMenu);
        Party.PartySession.Start(world, new Party.PartySetup(seats, arena, GameModes.Classic, Bots: true, Difficulty.Normal));
        return true;
    }

    public static int RunAutomation(World world, IAutomationHost host) =>
        new AutomationDriver(world, host, AutomationConsole.Input, AutomationConsole.Output).Run();
}
