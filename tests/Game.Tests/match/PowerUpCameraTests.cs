/*
 * Runs headless matches to check how kills made by the 15-kill power-up move the camera target,
 * and that its bomb drop points are well spread. Each match is opened with the stored kill count
 * at 15, brought to play, and given the power-up through the UI; the bots are then stood under the
 * bombs by hand. The manager's `getMadBool` marks the power-up as running, and the tests wait for
 * it to drop before they read `tempKillCountForMadness` and `cameraTargetPos`. The camera offset
 * has to be taken before the power-up starts, since the expected target is measured from it.
 */
using BlastIsles.Bots;
using System.Numerics;

namespace BlastIsles.Game.Tests.Match;

public class PowerUpCameraTests
{
    /// <summary>
    /// The 15-kill power-up with every bot standing where one of its bombs lands: the camera is to
    /// pull back by the kills the power-up made.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 })]
    [InlineData(new[] { 2, 0, 1 })]
    public void The_power_ups_kills_pull_the_camera_up_and_back(int[] victimKills)
    {
        using var arena = MatchArena.Open(p => p.SetInt(PrefKeys.KillCountFor15KillBooster, 15));
        arena.ToPlay();
        var m = arena.Manager;
        arena.Frames(2);
        // These kill counts enter the expected total: a victim adds its own kills plus one for
        // itself.
        for (var i = 0; i < 3; i++) arena.Bot(i).killCount = victimKills[i];
        var offset = m.mainCamera!.offset;

        arena.Ui.PowerUpFor15Kill();
        // The flag and the three bombs are there as soon as the call returns, with no frame run,
        // which leaves time to place the bots before anything lands.
        Assert.True(m.getMadBool);
        var bombs = arena.Ui.madnessBombs;
        Assert.Equal(3, bombs.Count);
        // One bomb on each of three different arena points.
        var points = m.enemyPoints.Select(p => (p.Position.X, p.Position.Z)).ToList();
        var spots = bombs.Select(b => (b.Transform.Position.X, b.Transform.Position.Z)).ToList();
        // The X and Z pairs are compared exactly, so a bomb set down beside an arena point,
        // however near, fails here.
        Assert.All(spots, spot => Assert.Contains(spot, points));
        Assert.Equal(3, spots.Distinct().Count());
        for (var i = 0; i < 3; i++)
        {
            var at = bombs[i].Transform.Position;
            // Only X and Z come from the bomb; the bot keeps its own height, because the bomb's Y
            // is not where a bot stands.
            m.bots[i]!.Transform.Position = at with { Y = m.bots[i]!.Transform.Position.Y };
        }
        arena.Until(() => !m.getMadBool);
        arena.Until(() => arena.Bots.All(b => b.dead));

        // With victims { 2, 0, 1 } this is 3 + 3 = 6, so the target lies 60 up and 60 back from
        // the old offset; with { 0, 0, 0 } it is 3, giving 30 and 30.
        var k = victimKills.Sum() + victimKills.Length;
        Assert.Equal(k, m.killCount);
        Assert.Equal(k, m.tempKillCountForMadness);
        Assert.Equal(offset + new Vector3(0f, 10f * k, -10f * k), m.cameraTargetPos);
        // After the power-up the camera glides towards it.
        arena.Frames(2);
        // Two frames are enough to show the direction of the glide but not its end, so only the
        // signs are checked: Y grows and Z falls.
        Assert.True(m.mainCamera.offset.Y > offset.Y);
        Assert.True(m.mainCamera.offset.Z < offset.Z);
    }

    [Fact]
    public void The_power_ups_drop_points_are_a_shuffle_of_every_arena_point()
    {
        using var arena = MatchArena.Open();
        arena.Frames(1);
        var m = arena.Manager;
        var order = Enumerable.Range(0, m.enemyPoints.Length).Select(m.UniqueRandomInt).ToList();
        // Sorting the drawn indices must give 0, 1, 2 and so on without a gap or repeat, which
        // proves that each point is drawn once. The next check then rules out the plain ascending
        // order.
        Assert.Equal(Enumerable.Range(0, m.enemyPoints.Length), order.Order());
        Assert.NotEqual(order.Order(), order);
    }

    [Fact]
    public void Kills_before_and_after_the_power_up_do_not_pull_the_camera()
    {
        using var arena = MatchArena.Open(p => p.SetInt(PrefKeys.KillCountFor15KillBooster, 15));
        arena.ToPlay();
        var m = arena.Manager;
        arena.Bot(0).GetComponent<RandomMovement2>()!.Explosion = arena.Prefs.GetInt(PrefKeys.ExplosionCount);
        arena.BlowUp(0, CharacterIds.PlayerText);
        arena.Until(() => !m.bots[0]!.ActiveSelf);
        // Taken after bot 0 is gone and before the power-up starts, so the final target is
        // measured from here.
        var offset = m.mainCamera!.offset;

        arena.Ui.PowerUpFor15Kill();
        // Bot 1 stands under the power-up's first bomb; bot 2 is out of reach of them all.
        var bombAt = arena.Ui.madnessBombs[0].Transform.Position;
        m.bots[1]!.Transform.Position = bombAt with { Y = m.bots[1]!.Transform.Position.Y };
        arena.Until(() => !m.getMadBool);
        arena.Until(() => arena.Bot(1).dead);
        Assert.False(arena.Bot(2).dead);
        Assert.Equal(1, m.tempKillCountForMadness);

        arena.Bot(2).GetComponent<RandomMovement2>()!.Explosion = arena.Prefs.GetInt(PrefKeys.ExplosionCount) + 1;
        arena.BlowUp(2, CharacterIds.PlayerText);
        arena.Frames(1);
        // Three kills count for the match but just one for the power-up. A target built from the
        // match total would lie 30 up and back instead of 10.
        Assert.Equal(3, m.killCount);
        Assert.Equal(1, m.tempKillCountForMadness);
        Assert.Equal(offset + new Vector3(0f, 10f, -10f), m.cameraTargetPos);
    }
}
