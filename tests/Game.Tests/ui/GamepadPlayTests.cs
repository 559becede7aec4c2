using System.Numerics;
using BlastIsles.Game.Tests.Match;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.UI;

/// <summary>A pad in a real match, through the host's own mapping over a fake device.</summary>
public class GamepadPlayTests
{
    sealed class FakePad : IGamepadDevice
    {
        public bool Connected = true;
        public Vector2 Left;
        public readonly HashSet<PadButton> Held = [];
        public int SlotCount => 4;
        // The pad sits in the second slot: the first may be empty.
        public bool IsConnected(int slot) => slot == 1 && Connected;
        public bool IsDown(int slot, PadButton button) => Held.Contains(button);
        public Vector2 Stick(int slot, bool right) => right ? Vector2.Zero : Left;
    }

    static void Frames(MatchArena arena, GamepadFeed feed, int n)
    {
        for (var i = 0; i < n; i++)
        {
            feed.Feed();
            arena.World.RunFrame(HeadlessHost.FrameTime);
        }
    }

    /// <summary>The player's bombs only: a resumed match lets the bots drop again.</summary>
    static int Bombs(MatchArena arena) =>
        arena.World.FindObjectsWithTag(Tags.Bomb).Count(b => b.GetComponent<Bomb>()?.BombID == CharacterIds.Player);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Letting_go_of_the_stick_drops_a_bomb_and_unplugging_the_pad_pauses_and_drops_none(bool unplug)
    {
        using var arena = MatchArena.Open();
        arena.ToPlay();
        var pad = new FakePad();
        var feed = new GamepadFeed(arena.World.Input, pad);
        pad.Left = new Vector2(0f, 0.9f);
        Frames(arena, feed, 30);

        if (unplug) pad.Connected = false;
        else pad.Left = Vector2.Zero;
        Frames(arena, feed, 10);

        Assert.Equal(unplug, GameManager2.GameIsPaused);
        Assert.Equal(unplug ? 0 : 1, Bombs(arena));
        if (!unplug) return;

        // Back with the pad plugged in again and Start: play goes on, and the lost hold never drops.
        pad.Connected = true;
        pad.Left = Vector2.Zero;
        Frames(arena, feed, 1);
        pad.Held.Add(PadButton.Start);
        Frames(arena, feed, 2);
        pad.Held.Clear();
        Frames(arena, feed, 120);
        Assert.False(GameManager2.GameIsPaused);
        Assert.Equal(0, Bombs(arena));
    }

    [Fact]
    public void Start_pauses_and_resumes_and_B_on_the_pause_panel_resumes_too()
    {
        using var arena = MatchArena.Open();
        arena.ToPlay();
        var pad = new FakePad();
        var feed = new GamepadFeed(arena.World.Input, pad);
        Frames(arena, feed, 1);
        void Tap(PadButton button)
        {
            pad.Held.Add(button);
            Frames(arena, feed, 1);
            pad.Held.Clear();
            Frames(arena, feed, 1);
        }

        Tap(PadButton.Start);
        Assert.True(GameManager2.GameIsPaused);
        Assert.Equal(0f, arena.World.Time.TimeScale);
        Tap(PadButton.Start);
        Assert.False(GameManager2.GameIsPaused);

        Tap(PadButton.B);
        Assert.True(GameManager2.GameIsPaused);
        Tap(PadButton.B);
        Assert.False(GameManager2.GameIsPaused);
        Assert.Equal(1f, arena.World.Time.TimeScale);
    }
}
