using BenchmarkDotNet.Attributes;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using BlastIsles.Player;

namespace BlastIsles.Bench;

/// <summary>
/// The jobs of a crowd that each bot does against all the others, measured in arena 5 a second
/// and a half into play, with the whole crowd still standing: one sight scan by every bot, one
/// placement of every bot's name tag against all the other tags, and one physics step with every
/// bot moved by game code, as walking bots are, so that every trigger pair is looked for again and
/// every stay is heard.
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
    int steps;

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
    public void PhysicsStep()
    {
        // Back and forth, so the crowd stands where it stood however many steps are timed.
        var nudge = new System.Numerics.Vector3(steps++ % 2 == 0 ? 0.05f : -0.05f, 0f, 0f);
        foreach (var bot in bots) bot.Transform.Position += nudge;
        world.Physics.PhysicsStep(Platform.GameTime.FixedDeltaTime);
    }

    [Benchmark]
    public void NameTags()
    {
        foreach (var bot in bots)
            ScreenLabel.Place(world, bot.MainCanvas, bot.NamePanel!.Transform, bot.Transform.Position + new System.Numerics.Vector3(0, bot.NamePanelHeight, 0), out _, out _);
    }
}
