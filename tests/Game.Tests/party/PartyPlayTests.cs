/*
 * Plays party rounds in a real arena through PartyArenaFixture and checks what belongs to each
 * human: the device that moves it, its start, its looks and its line in the lobby. Each test
 * builds a fixture and disposes it at the end; three of the four call ToPlay to get past the
 * lobby, while the feed test steps through the lobby frame by frame to read it. Input is set as
 * held state on the fixture and takes effect only when Frames runs, so each press needs frames
 * after it and a matching release.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Party;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Party;

public class PartyPlayTests
{
    /// <summary>
    /// Holds or releases forward on one device. The state stays until it is changed, so a caller
    /// that steers on must also steer off, or the device would go on moving its human during the
    /// next one's turn.
    /// </summary>
    static void Steer(PartyArenaFixture f, PartyDevice device, bool on)
    {
        switch (device.Kind)
        {
            case PartyDeviceKind.KeyboardLeft: f.Key(Key.W, on); break;
            case PartyDeviceKind.KeyboardRight: f.Key(Key.Up, on); break;
            default: f.PadStick[device.Pad] = on ? new Vector2(0f, 1f) : Vector2.Zero; break;
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Each_human_walks_with_its_own_device_alone(int humans)
    {
        using var f = new PartyArenaFixture(humans);
        f.ToPlay();
        for (var mover = 0; mover < humans; mover++)
        {
            // All positions are taken before the push, because the test is as much about those who
            // must stay still as about the mover.
            var before = Enumerable.Range(0, humans).Select(i => f.Body(i).Transform.Position).ToArray();
            Steer(f, PartyArenaFixture.FourDevices[mover], true);
            f.Frames(20);
            Steer(f, PartyArenaFixture.FourDevices[mover], false);
            for (var i = 0; i < humans; i++)
            {
                // Height is left out, so settling on the floor does not count as a walk. The mover
                // must pass 2 units, the others stay under a hundredth.
                var moved = Vector3.Distance(before[i] with { Y = 0 }, f.Body(i).Transform.Position with { Y = 0 });
                if (i == mover) Assert.True(moved > 2f, $"human {i} moved only {moved} with its own device");
                else Assert.True(moved < 0.01f, $"human {i} moved {moved} with human {mover}'s device");
            }
            // Let go, the mover drops where it stands; it is moved clear of its bomb.
            f.Frames(5);
            f.Body(mover).Transform.Position = before[mover];
        }
    }

    /// <summary>
    /// Letting go drops a bomb, unless the let-go came from a pad that went away. A pad seat that a
    /// computer player holds has no pad at all: its let-go is the player's own, as in the bench.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_pad_seat_drops_when_let_go_unless_its_pad_went_away(bool padPulled, bool drops)
    {
        // The third human is the first with a pad, so seat 2 goes with pad 0 below.
        using var f = new PartyArenaFixture(3);
        // Done before play begins, so this seat never had a pad to lose, unlike the other case,
        // where the pad goes in mid-walk.
        if (!padPulled) f.PadConnected[0] = false;
        f.ToPlay();
        var seat = f.Play.Seats[2];
        if (padPulled)
        {
            f.PadStick[0] = new Vector2(0f, 1f);
            f.Frames(20);
            // The stick falls to zero together with the connection, so the seat sees a let-go that
            // nobody made. Dropping a bomb on it would punish a player for a lost pad.
            f.PadConnected[0] = false;
            f.PadStick[0] = Vector2.Zero;
        }
        else
        {
            // The seat's own stick is held directly, as no pad is there to move it.
            seat.Stick.Hold(0f, 1f);
            f.Frames(20);
            seat.Stick.Hold(0f, 0f);
        }
        // Both cases get the same time, so the missing bomb in the pulled case is not just a late
        // one.
        f.Frames(60);
        Assert.Equal(drops, seat.Move!.bombPlaced);
    }

    /// <summary>
    /// Humans and bots fill nine places together: 2 and 7, or 4 and 5. With bots off the count is
    /// 0, whatever places are left.
    /// </summary>
    [Theory]
    [InlineData(2, true, 7)]
    [InlineData(4, true, 5)]
    [InlineData(3, false, 0)]
    public void Humans_stand_on_the_arena_points_in_their_looks_and_bots_fill_the_rest(int humans, bool bots, int botCount)
    {
        using var f = new PartyArenaFixture(humans, bots: bots);
        f.ToPlay();
        Assert.Equal(botCount, f.Manager.bots.Count(b => b is not null));
        var starts = Enumerable.Range(0, humans).Select(i => f.Body(i).Transform.Position).Concat(f.Manager.bots.Select(b => b!.Transform.Position)).ToList();
        // Points are rounded to whole units before they are compared, so two bodies standing
        // almost on one point count as a clash.
        Assert.Equal(starts.Count, starts.Select(p => (MathF.Round(p.X), MathF.Round(p.Z))).Distinct().Count());
        var characters = CharacterManager.Instance!.characters;
        // Human i wears character i and colour i, so one index finds the expected name, ring, tag
        // text and tag colour.
        for (var i = 0; i < humans; i++)
        {
            var body = f.Body(i);
            Assert.True(body.CompareTag(Tags.Player));
            Assert.Equal(characters[i].Name, body.GetComponent<PlayerCharSettings2>()!.Model!.Name);
            Assert.Equal(PartyColours.All[i], body.Transform.Find("partyRing")!.SceneObject.GetComponent<Renderer>()!.Color);
            var tag = body.GetComponent<MoveSpinner2>()!.NamePanel!;
            Assert.True(tag.ActiveSelf);
            Assert.Equal($"P{i + 1}", tag.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.Value);
            Assert.Equal(PartyColours.All[i], tag.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color);
            Assert.False(tag.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.ActiveSelf, "the machine's flag is on a party tag");
        }
        // The arena's single player is the first human. The button for the kill booster stays
        // hidden in a party.
        Assert.Same(f.Body(0), f.Manager.realPlayer);
        Assert.False(GameUi.UIManager2.Instance!.PowerUpFor15KillButton!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_lobby_feed_has_every_player_join_under_their_own_name()
    {
        // A stored name is planted first, so the last check can show that the feed does not fall
        // back on it.
        using var f = new PartyArenaFixture(3, before: w => w.Prefs.SetString(PrefKeys.PlayerName, "Stored"));
        f.Until(() => f.Manager.countBool);
        var lines = new List<string>();
        while (!f.Manager.playing)
        {
            f.Frames(1);
            // The label holds one line at a time, so it is read after each frame and a line seen
            // before is skipped. The running count keeps the join lines apart.
            if (GameUi.UIManager2.Instance!.nameText!.Value is var line && !lines.Contains(line)) lines.Add(line);
        }
        var joined = lines.Where(l => l.EndsWith("joined!", StringComparison.Ordinal)).ToList();
        // Six bots stand on the points the three players left, then the players join, the first first.
        Assert.True(joined.Count == 9, string.Join(" | ", joined));
        // Six bots come first, so human 0 is joined[6] and reads 7/9 with P1, and human 2 is
        // joined[8] and reads 9/9 with P3.
        for (var i = 0; i < 3; i++)
            Assert.Matches($"^{7 + i}/9 .*P{i + 1}.* joined!$", joined[6 + i]);
        Assert.DoesNotContain(lines, l => l.Contains("Stored", StringComparison.Ordinal));
    }
}
