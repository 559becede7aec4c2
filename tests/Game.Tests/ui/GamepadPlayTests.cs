using System.Numerics;
using BlastIsles.Game.Tests.Match;
using BlastIsles.Match;
using BlastIsles.Platform.Input;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.UI;

/// <summary>A pad in a real match, through the host's own mapping over a fake device.</summary>
public class GamepadPlayTests
{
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
        var pad = new FakePad(arena.World) { Left = new Vector2(0f, 0.9f) };
        pad.Frames(30);

        if (unplug) pad.Connected = false;
        else pad.Left = Vector2.Zero;
        pad.Frames(10);

        Assert.Equal(unplug, GameManager2.GameIsPaused);
        Assert.Equal(unplug ? 0 : 1, Bombs(arena));
        if (!unplug) return;

        // Back with the pad plugged in again, centred, and Start: play goes on, and the lost hold never drops.
        pad.Connected = true;
        pad.Left = Vector2.Zero;
        pad.Frames(1);
        pad.Tap(PadButton.Start);
        pad.Frames(120);
        Assert.False(GameManager2.GameIsPaused);
        Assert.Equal(0, Bombs(arena));
    }

    [Fact]
    public void Start_pauses_and_resumes_and_B_on_the_pause_panel_resumes_too()
    {
        using var arena = MatchArena.Open();
        arena.ToPlay();
        var pad = new FakePad(arena.World);
        pad.Frames(1);

        pad.Tap(PadButton.Start);
        Assert.True(GameManager2.GameIsPaused);
        Assert.Equal(0f, arena.World.Time.TimeScale);
        pad.Tap(PadButton.Start);
        Assert.False(GameManager2.GameIsPaused);

        pad.Tap(PadButton.B);
        Assert.True(GameManager2.GameIsPaused);
        pad.Tap(PadButton.B);
        Assert.False(GameManager2.GameIsPaused);
        Assert.Equal(1f, arena.World.Time.TimeScale);
    }
}
