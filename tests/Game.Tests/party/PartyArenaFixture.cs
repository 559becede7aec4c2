/*
 * Runs a party round on an arena for tests, acting as the gamepad device itself. The constructor
 * builds the world, connects the pads, starts the session and runs one frame. Tests then change
 * the pad arrays or the keys and advance with Frames, Until or ToPlay, which pass the pad state to
 * the input before each frame. Finished rounds collect in Reported.
 */
using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Party;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Party;

/// <summary>
/// A party round on a real arena, headless: the seats join on the two keyboard halves and pads of a
/// fake four-slot device, which is read before each frame as the window reads its pads.
/// </summary>
sealed class PartyArenaFixture : IDisposable, IGamepadDevice
{
    public World World { get; }
    public PartySession Session { get; }
    readonly GamepadFeed feed;
    public readonly List<PartyRound> Reported = [];

    public readonly bool[] PadConnected = new bool[4];
    public readonly Vector2[] PadStick = new Vector2[4];
    public readonly HashSet<(int Slot, PadButton Button)> PadHeld = [];

    /// <summary>
    /// Seats take these in order, so a third human plays on pad 0, and more than four humans would
    /// run past the end.
    /// </summary>
    public static readonly PartyDevice[] FourDevices = [PartyDevice.KeyboardLeft, PartyDevice.KeyboardRight, PartyDevice.OfPad(0), PartyDevice.OfPad(1)];

    public PartyArenaFixture(int humans, int arena = 5, int mode = GameModes.Classic, bool bots = true, ulong seed = 7, Action<World>? before = null, Difficulty difficulty = Difficulty.Normal)
    {
        World = HeadlessHost.CreateTestWorld(seed);
        HeadlessPresentation.AddTo(World);
        World.Scenes = new GameScenes();
        // The feed keeps reading this object; its pad arrays already exist, as field initialisers
        // run before the constructor body.
        feed = new GamepadFeed(World.Input, this);
        // The hook runs before the session starts, so what it changes in the world is there for
        // the start.
        before?.Invoke(World);
        for (var i = 0; i < 4; i++) PadConnected[i] = true;
        var seats = Enumerable.Range(0, humans).Select(i => new PartySeat(i, FourDevices[i], $"P{i + 1}", i, i)).ToList();
        // The pads are fed before the start, so that the session finds those of its seats
        // connected.
        feed.Feed();
        Session = PartySession.Start(World, new PartySetup(seats, arena, mode, bots, difficulty));
        // Subscribed before the first frame, so a round ending in any later frame is recorded.
        Session.RoundEnded += Reported.Add;
        World.RunFrames(1);
    }

    public GameManager2 Manager => GameManager2.Instance ?? throw new InvalidOperationException("no match manager");
    public PartyPlay Play => World.FindObjectOfType<PartyPlay>() ?? throw new InvalidOperationException("no party play");
    public SceneObject Body(int human) => Play.Seats[human].Body;

    public int SlotCount => 4;
    public bool IsConnected(int slot) => PadConnected[slot];
    public bool IsDown(int slot, PadButton button) => PadHeld.Contains((slot, button));
    /// <summary>
    /// Only the left stick is faked; the right one rests at zero.
    /// </summary>
    public Vector2 Stick(int slot, bool right) => right ? Vector2.Zero : PadStick[slot];

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // Feeding comes first, so a change made by a test counts in the very next frame.
            // Calling World.RunFrames directly would skip it.
            feed.Feed();
            World.RunFrame(HeadlessHost.FrameTime);
        }
    }

    public void Until(Func<bool> condition, double seconds = 20)
    {
        // The limit counts the world's unscaled time, so a changed time scale does not stretch it.
        // A condition that already holds runs no frame.
        var end = World.Time.UnscaledNow + seconds;
        while (!condition())
        {
            Assert.True(World.Time.UnscaledNow < end, "the awaited state did not come");
            Frames(1);
        }
    }

    /// <summary>Up to the first frame of play, the bots held still so only what a test does happens.</summary>
    public void ToPlay(bool holdBots = true)
    {
        // The bots are switched off while the count is on, before playing turns true, so they get
        // no frame of play. Empty bot places are skipped, and a bot may lack the movement
        // component but not the spawner.
        Until(() => Manager.countBool);
        if (holdBots)
            foreach (var bot in Manager.bots.Where(b => b is not null))
            {
                bot!.GetComponent<BlastIsles.Bots.BulletSpawner2>()!.Enabled = false;
                if (bot.GetComponent<BlastIsles.Bots.RandomMovement2>() is { } movement) movement.Enabled = false;
            }
        Until(() => Manager.playing);
    }

    public void Key(Key key, bool down) => World.Input.SetKey(key, down);

    public void Dispose() => World.Dispose();
}
