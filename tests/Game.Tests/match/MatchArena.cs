using BlastIsles.Bots;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Prefs;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Match;

/// <summary>
/// The real arena 1 (three bots) with its match manager and UI, opened headless on a seed. Tests
/// seed the store before the scene opens, then step frames. Bots can be held still so that only
/// the deaths a test causes happen.
/// </summary>
sealed class MatchArena : IDisposable
{
    public const float Dt = (float)HeadlessHost.FrameTime;

    public World World { get; }

    MatchArena(World world) => World = world;

    public GameManager2 Manager => GameManager2.Instance ?? throw new InvalidOperationException("no match manager");
    public UIManager2 Ui => UIManager2.Instance ?? throw new InvalidOperationException("no match UI");
    public IPreferenceStore Prefs => World.Prefs;
    public double Now => World.Time.Now;

    /// <summary>Opens arena 1 in classic mode unless <paramref name="prefs"/> says otherwise; its match begins through <paramref name="start"/> (plain when null).</summary>
    public static MatchArena Open(Action<IPreferenceStore>? prefs = null, ulong seed = 3, MatchStart? start = null, int scene = SceneNumbers.FirstArena)
    {
        var world = HeadlessHost.CreateTestWorld(seed);
        HeadlessPresentation.AddTo(world);
        world.Scenes = new GameScenes();
        world.Prefs.SetInt(PrefKeys.Mode1Selected, 1);
        world.Prefs.SetInt(PrefKeys.Mode2Selected, 0);
        world.Prefs.SetString(PrefKeys.PlayerName, "Ada");
        prefs?.Invoke(world.Prefs);
        if (start is { } s) NextMatchStart.Request(world, s);
        world.LoadSceneNow(scene);
        return new MatchArena(world);
    }

    public void Frames(int n) => World.RunFrames(n);

    /// <summary>Steps frames until the condition holds; fails the test if it does not within <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, double seconds = 10)
    {
        var end = World.Time.UnscaledNow + seconds;
        while (!condition())
        {
            Assert.True(World.Time.UnscaledNow < end, "the awaited state did not come");
            World.RunFrame(HeadlessHost.FrameTime);
        }
    }

    /// <summary>Up to the frame in which the countdown (and the lobby feed) began.</summary>
    public void ToCountdown() => Until(() => Manager.countBool);

    /// <summary>Up to the first frame of play, bots held still unless asked otherwise.</summary>
    public void ToPlay(bool holdBots = true)
    {
        ToCountdown();
        if (holdBots) HoldBots();
        Until(() => Manager.playing);
    }

    /// <summary>Bots neither walk nor drop bombs, so the only deaths are the ones a test causes.</summary>
    public void HoldBots()
    {
        foreach (var bot in Bots)
        {
            bot.Enabled = false;
            if (bot.GetComponent<RandomMovement2>() is { } movement) movement.Enabled = false;
        }
    }

    public IEnumerable<BulletSpawner2> Bots =>
        Manager.bots.Where(b => b is not null).Select(b => b!.GetComponent<BulletSpawner2>()!);

    public BulletSpawner2 Bot(int i) => Manager.bots[i]!.GetComponent<BulletSpawner2>()!;

    /// <summary>Bot <paramref name="i"/> is blown up; the registry entry names whoever hit it (null leaves it as it is).</summary>
    public void BlowUp(int i, string? hitBy)
    {
        if (hitBy is not null) Prefs.SetString(PrefKeys.BotKillEntry(i), hitBy);
        Bot(i).exploded = true;
    }

    /// <summary>The player is blown up by <paramref name="hitBy"/> (null: never hit, no registry entry).</summary>
    public void BlowUpPlayer(string? hitBy)
    {
        if (hitBy is null) Prefs.DeleteKey(PrefKeys.PlayerKillEntry);
        else Prefs.SetString(PrefKeys.PlayerKillEntry, hitBy);
        Manager.playerMOve!.exploded = true;
    }

    public void Dispose()
    {
        World.Dispose();
    }
}
