/*
 * Exercises a bomb's life from drop to blast: fuse, counter, ground discs, explosion numbering and
 * the kill it causes. Each test builds its own PlayerFixture, places bombs through Drop or the
 * player's DropBomb, and moves time on by running frames or seconds. Fuses run down once Play has
 * set the playing state, so a test that expects a blast has to call it. The time checks come in
 * pairs, one just before a limit and one just after.
 */
using System.Numerics;
using BlastIsles.Device;
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Player;

public sealed class BombTests
{
    /// <summary>
    /// Owner, fuse and range are written between instantiation and the next frame, so the bomb's
    /// first update already sees them. The template must carry both Bomb and DestroyBomb.
    /// </summary>
    static SceneObject Drop(PlayerFixture f, SceneObject template, Vector3 at, float fuse, int owner = CharacterIds.Player, float range = 1f)
    {
        var bomb = f.World.Instantiate(template, at, Quaternion.Identity);
        bomb.GetComponent<Bomb>()!.BombID = owner;
        var d = bomb.GetComponent<DestroyBomb>()!;
        (d.time, d.bombRange) = (fuse, range);
        return bomb;
    }

    [Fact]
    public void The_fuse_and_the_counter_stand_still_while_play_is_stopped()
    {
        using var f = new PlayerFixture();
        var bomb = Drop(f, f.BombTemplate(), new Vector3(0, 0.5f, 0), fuse: 5f);
        // Ten seconds is twice the fuse, so a fuse that ran while stopped would have destroyed the
        // bomb.
        f.RunSeconds(10);
        Assert.True(bomb.Exists());
        Assert.Equal(5f, bomb.GetComponent<DestroyBomb>()!.time);
        var counter = bomb.GetComponent<Bomb>()!.bombTimeCounter!;
        Assert.Equal(3f, counter.GetComponent<TimeCounterForBomb>()!.time);

        f.Play();
        f.RunSeconds(4.9);
        Assert.True(bomb.Exists());
        f.RunSeconds(0.2);
        Assert.False(bomb.Exists());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.4f)]
    public void The_ground_under_a_burning_bomb_shows_the_blast_s_true_reach_filling_as_the_fuse_runs(float range)
    {
        using var f = new PlayerFixture();
        f.Play();
        // The game's own bomb and blast, not the fixture's plain ones.
        var bomb = Drop(f, BlastIsles.Scenes.Templates.Build(f.World).Bomb, new Vector3(2, 1f, 3), fuse: 5f, range: range);
        f.World.RunFrames(1);
        var reach = bomb.Transform.FindDeep("blastReach")!;
        var fill = bomb.Transform.FindDeep("blastReachFill")!;
        // LossyScale includes the parents' scale, and a disc's scale is its diameter, hence the
        // half.
        static float Radius(Transform disc) => disc.LossyScale.X / 2f;

        var burst = BlastIsles.Scenes.Templates.BlastRadius * range;
        Assert.Equal(burst, Radius(reach), 0.01f);
        Assert.True(Radius(fill) < burst * 0.05f, $"the fill starts at {Radius(fill)}");
        Assert.Equal(bomb.Position.Y - bomb.Transform.LossyScale.Y / 2f, reach.Position.Y, 0.05f);

        // Half of the five-second fuse gives half the radius. After 2.3 more seconds, 4.8 / 5 =
        // 0.96 of it is filled, just over the 0.95 asked for.
        f.RunSeconds(2.5);
        Assert.Equal(burst / 2f, Radius(fill), burst * 0.03f);
        f.RunSeconds(2.3);
        Assert.True(Radius(fill) > burst * 0.95f, $"the fill reaches only {Radius(fill)} of {burst} at the end");

        // The blast itself is exactly as wide.
        f.RunSeconds(0.3);
        // At 5.1 seconds the fuse is over but the blast is still within its 0.4 second life, so it
        // can be found and measured.
        var blast = f.World.FindFirst(o => o.CompareTag(Tags.Explosion), includeInactive: false)!;
        Assert.Equal(burst, blast.Transform.LossyScale.X * blast.GetComponent<BlastIsles.Platform.Physics.SphereCollider>()!.Radius, 0.01f);
    }

    [Fact]
    public void The_counter_starts_at_three_follows_its_bomb_and_leaves_two_seconds_before_a_five_second_blast()
    {
        using var f = new PlayerFixture();
        f.Play();
        var bomb = Drop(f, f.BombTemplate(), new Vector3(2, 0.5f, 3), fuse: 5f);
        f.World.RunFrames(1);
        var counter = bomb.GetComponent<Bomb>()!.bombTimeCounter!;
        Assert.Same(f.Bombs.Transform, counter.Transform.Parent);
        Assert.Equal("3", counter.GetComponentInChildren<Text>()!.Value);
        var expected = ScreenProjection.WorldToCanvas(f.MainCamera, f.Canvas, bomb.Position + new Vector3(0, Bomb.CounterHeight, 0));
        Assert.Equal(new Vector3(expected.X, expected.Y, 0), counter.Transform.LocalPosition);

        f.RunSeconds(1.5);
        Assert.Equal("1", counter.GetComponentInChildren<Text>()!.Value);
        // Now 3.1 seconds in: the counter is past its three, while the bomb has 1.9 seconds to go.
        f.RunSeconds(1.6);
        Assert.False(counter.Exists());
        Assert.True(bomb.Exists());
        f.RunSeconds(2);
        Assert.False(bomb.Exists());
    }

    [Fact]
    public void Bombs_exploding_in_one_frame_take_consecutive_numbers_and_each_blast_lives_for_point_four_seconds()
    {
        using var f = new PlayerFixture();
        f.Sounds();
        f.Play();
        f.World.Prefs.SetInt(PrefKeys.ExplosionCount, 41);
        var template = f.BombTemplate();
        var first = Drop(f, template, new Vector3(-5, 0.5f, 0), fuse: 0f, owner: 3, range: 2f);
        var second = Drop(f, template, new Vector3(5, 0.5f, 0), fuse: 0f, owner: CharacterIds.Player);
        // The fuses are fetched before the frame that destroys the bombs, so their counts can
        // still be read afterwards.
        var (firstFuse, secondFuse) = (first.GetComponent<DestroyBomb>()!, second.GetComponent<DestroyBomb>()!);
        f.World.RunFrames(1);

        var blasts = f.World.FindObjectsWithTag(Tags.Explosion);
        Assert.Equal(2, blasts.Count);
        // The stored count was 41, so the blasts take 42 and 43. The player's own id reads 99.
        Assert.Equal([(3, 42), (99, 43)], blasts.Select(b => b.GetComponent<ExplosionID>()!).Select(id => (id.explosionID, id.explosionCount)));
        Assert.Equal((42, 43), (firstFuse.count, secondFuse.count));
        Assert.Equal(43, f.World.Prefs.GetInt(PrefKeys.ExplosionCount));
        Assert.Equal(new Vector3(2), blasts[0].Transform.LocalScale);
        Assert.False(first.Exists());
        Assert.Equal(2, f.Mixer.PlayCount(SoundClips.Explosion));
        Assert.Equal([2, 2], f.Haptics);

        f.RunSeconds(0.35);
        Assert.Equal(2, f.World.FindObjectsWithTag(Tags.Explosion).Count);
        f.RunSeconds(0.1);
        Assert.Empty(f.World.FindObjectsWithTag(Tags.Explosion));
    }

    [Fact]
    public void The_players_own_bomb_kills_the_player_as_a_self_kill()
    {
        using var f = new PlayerFixture();
        var p = f.Player(new Vector3(0, 0.5f, 0), f.BombTemplate());
        f.World.RunFrames(1);
        f.Play();
        // The player stays where the bomb falls, so its own blast reaches it.
        p.Shoot.DropBomb(1f);
        f.RunSeconds(5.2);
        Assert.True(p.Move.exploded);
        Assert.Equal("99", f.World.Prefs.GetString(PrefKeys.PlayerKillEntry));
        Assert.Equal(f.World.Prefs.GetInt(PrefKeys.ExplosionCount), p.Move.Explosion);
    }
}
