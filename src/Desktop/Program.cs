using BlastIsles.Desktop;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Scenes;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"blast-isles: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (!options.Headless)
{
    Console.Error.WriteLine("blast-isles: the window host is not built yet; run with --headless");
    return 3;
}

using var world = HeadlessHost.CreateWorld(options.ResolveDataDirectory(), options.Seed);
world.Scenes = new GameScenes();
world.Log.Info($"Blast Isles starting headless in scene {options.Scene}, seed {options.Seed}, data in {world.DataDirectory}");
world.LoadSceneNow(options.Scene);
if (world.SceneIndex != options.Scene)
{
    Console.Error.WriteLine($"blast-isles: there is no scene {options.Scene}");
    return 2;
}
world.RunFrames(options.Frames ?? 600);
world.Quit();
return 0;
