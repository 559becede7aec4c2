using BenchmarkDotNet.Attributes;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Player;

namespace BlastIsles.Bench;

/// <summary>
/// The two jobs of a crowd that each bot does against all the others, measured in arena 5 a second
/// and a half into play, with the whole crowd still standing: one sight scan by every bot, and one
/// placement of every bot's name tag against all the other tags.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CrowdBenchmarks
{
    [Params(64, 256)]
    public int Bots;

    World world = null!;
    readonly List<BotFieldOfView2> eyes = [];
    readonly List<BulletSpawner2> bots = [];

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessHost.CreateTestWorld(seed: 3);
        world.RethrowFaults = false;
        HeadlessPresentation.AddTo(world);
        world.Scenes = new BenchArenas(Bots);
        world.Prefs.SetInt(PrefKeys.Mode1Selected, 1);
        world.Prefs.SetInt(PrefKeys.Mode2Selected, 0);
        Autopilot.Autopilot.AddTo(world);
        world.LoadSceneNow(5);
        var start = -1.0;
        while (start < 0 || world.Time.Now - start < 1.5)
        {
            world.RunFrame(HeadlessHost.FrameTime);
            if (start < 0 && GameManager2.Instance is { playing: true }) start = world.Time.Now;
        }
        foreach (var bot in GameManager2.Instance!.bots)
        {
            if (bot?.GetComponent<BulletSpawner2>() is not { NamePanel: not null } spawner) continue;
            bots.Add(spawner);
            if (bot.GetComponent<BotFieldOfView2>() is { } e) eyes.Add(e);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int SightScans()
    {
        var seen = 0;
        foreach (var e in eyes)
        {
            e.FindVisibleTargets();
            seen += e.visibleTargets.Count;
        }
        return seen;
    }

    [Benchmark]
    public void NameTags()
    {
        foreach (var bot in bots)
            ScreenLabel.Place(world, bot.MainCanvas, bot.NamePanel!.Transform, bot.Transform.Position + new System.Numerics.Vector3(0, bot.NamePanelHeight, 0), out _, out _);
    }
}
