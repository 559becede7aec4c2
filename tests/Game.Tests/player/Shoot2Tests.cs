/*
 * Drives the player's shooting component through PlayerFixture and checks what bomb drops and
 * booster pickups leave behind. Each test builds its own fixture, lets Started create the player
 * and run one frame, then sets fields or stored counts and acts. The drop tests call one of the
 * two DropBomb overloads and read the bomb back by its tag. The pickup tests lay a trigger on the
 * player with Booster, run a few frames so that it can be taken, and where an effect begins they
 * step simulated time around the moment it ends.
 */
using BlastIsles.Arena;
using BlastIsles.Device;
using System.Numerics;
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Headless;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Player;

public sealed class Shoot2Tests
{
    /// <summary>
    /// The one frame lets the start hooks run first, so what a test sets afterwards lands on a
    /// player that has already started.
    /// </summary>
    static PlayerParts Started(PlayerFixture f)
    {
        var p = f.Player(new Vector3(0, 0.5f, 0), f.BombTemplate());
        f.World.RunFrames(1);
        return p;
    }

    [Fact]
    public void A_drop_scales_the_bomb_by_kills_booster_and_size_up_and_gives_it_owner_range_and_fuse()
    {
        using var f = new PlayerFixture();
        f.Sounds();
        var p = Started(f);
        p.Shoot.additionalBombRange = 10f;
        p.Shoot.additionalBombRangeMultiplier = 1.4f;
        p.Shoot.bombExplosionTime = 4f;
        p.Move.moveDurationMultiplierForBomb = 2f;

        p.Shoot.DropBomb(2f);
        var bomb = Assert.Single(f.World.FindObjectsWithTag(Tags.Bomb));
        // (1 + 10) * 1.4 * 2 = 30.8: the kill range is added to a base of 1 before the booster and
        // the factor of 2 multiply the sum.
        Assert.Equal(30.8f, bomb.Transform.LocalScale.X, 4);
        Assert.Equal(30.8f, bomb.Transform.LocalScale.Y, 4);
        Assert.Equal(30.8f, bomb.Transform.LocalScale.Z, 4);
        Assert.Equal(p.Body.Position, bomb.Position);
        // The kill range enlarges the model but not this value: 1.4 * 2 = 2.8, with no share of
        // the 10.
        Assert.Equal(2.8f, bomb.GetComponent<DestroyBomb>()!.bombRange, 5);
        Assert.Equal(4f, bomb.GetComponent<DestroyBomb>()!.time);
        Assert.Equal(CharacterIds.Player, bomb.GetComponent<Bomb>()!.BombID);
        // The drop uses the multiplier up: it was 2 before the call and must be back at 1, so it
        // cannot carry over into a later bomb.
        Assert.Equal(1f, p.Move.moveDurationMultiplierForBomb);
        Assert.Equal(1, f.Mixer.PlayCount(SoundClips.BombDrop));
        Assert.Equal([1], f.Haptics);
    }

    [Fact]
    public void A_drop_at_a_point_lifts_the_bomb_by_half_the_kill_range_and_stays_quiet()
    {
        using var f = new PlayerFixture();
        f.Sounds();
        var p = Started(f);
        // This 2 feeds two results: the scale becomes 1 + 2 = 3, and the bomb rises by 2 / 2 = 1,
        // from height 1 to height 2.
        p.Shoot.additionalBombRange = 2f;
        // Any value but 1 would do here; it makes a reset visible, since this overload must leave
        // the multiplier alone.
        p.Move.moveDurationMultiplierForBomb = 1.5f;
        p.Move.emptySpaceDetected1 = true;

        p.Shoot.DropBomb(new Vector3(3, 1, 4));
        var bomb = Assert.Single(f.World.FindObjectsWithTag(Tags.Bomb));
        Assert.Equal(new Vector3(3, 2, 4), bomb.Position);
        Assert.Equal(new Vector3(3), bomb.Transform.LocalScale);
        Assert.Equal(1f, bomb.GetComponent<DestroyBomb>()!.bombRange);
        Assert.Equal(1.5f, p.Move.moveDurationMultiplierForBomb);
        Assert.Equal(0, f.Mixer.PlayCount(SoundClips.BombDrop));
        Assert.Empty(f.Haptics);
    }

    /// <summary>
    /// The id written on the pickup is the one given to BoosterLabel, which is how a test ties a
    /// screen label to the pickup that must remove it. A tag other than the water one gets the bomb
    /// range text.
    /// </summary>
    static SceneObject Booster(PlayerFixture f, string tag, Vector3 at, int id)
    {
        var b = f.TriggerAt(tag, at);
        if (tag == Tags.WaterRangeBooster) PlayerFixture.Label<WaterRangeText>(b, id);
        else PlayerFixture.Label<BombRangeText>(b, id);
        return b;
    }

    [Fact]
    public void A_bomb_range_pickup_after_a_water_pickup_ends_on_its_own_clock_and_the_shield_stays()
    {
        using var f = new PlayerFixture();
        var p = Started(f);
        f.World.Prefs.SetInt(PrefKeys.WaterBoosterCount, 1);
        f.World.Prefs.SetInt(PrefKeys.BombRangeBoosterCount, 2);
        var waterLabel = f.BoosterLabel(1);
        var rangeLabel = f.BoosterLabel(2);
        var water = Booster(f, Tags.WaterRangeBooster, p.Body.Position, 1);
        f.World.RunFrames(2);
        Assert.True(p.Shoot.waterBoosterBool);
        Assert.True(p.WaterIcon.ActiveSelf);
        // A lone icon sits at 0; with two showing they part to -0.7 and 0.7, and the one that
        // remains returns to 0.
        Assert.Equal(0f, p.WaterIcon.Transform.LocalPosition.X);
        Assert.False(water.Exists());
        Assert.False(waterLabel.Exists());
        Assert.Equal((0, 0), (p.Shoot.waterBoosterCount, f.World.Prefs.GetInt(PrefKeys.WaterBoosterCount)));
        Assert.Equal([2], f.Haptics);

        // The pause puts the two effects out of step, so a timer shared between them would end the
        // range boost at the wrong moment.
        f.RunSeconds(3);
        Booster(f, Tags.BombRangeBooster, p.Body.Position, 2);
        f.World.RunFrames(2);
        // Read after the frames that take the pickup, so it can trail the true start slightly.
        // Checking at 6.9 and then about 7.1 seconds brackets the seven-second end with room for
        // that.
        var rangeAt = f.World.Time.Now;
        Assert.Equal((true, 1.4f), (p.Shoot.bombRangeBoosterBool, p.Shoot.additionalBombRangeMultiplier));
        Assert.Equal((-0.7f, 0.7f), (p.WaterIcon.Transform.LocalPosition.X, p.BombRangeIcon.Transform.LocalPosition.X));
        Assert.False(rangeLabel.Exists());
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.BombRangeBoosterCount));

        f.RunSeconds(rangeAt + 6.9 - f.World.Time.Now);
        Assert.Equal(1.4f, p.Shoot.additionalBombRangeMultiplier);
        f.RunSeconds(0.2);
        Assert.Equal((false, 1f), (p.Shoot.bombRangeBoosterBool, p.Shoot.additionalBombRangeMultiplier));
        Assert.False(p.BombRangeIcon.ActiveSelf);
        Assert.Equal(0f, p.WaterIcon.Transform.LocalPosition.X);
        // The shield has now run for about 3 + 7.1 + 5 = 15 seconds, well past the end of the
        // range boost.
        f.RunSeconds(5);
        Assert.True(p.Shoot.waterBoosterBool);
        Assert.True(p.WaterIcon.ActiveSelf);
    }

    [Fact]
    public void Two_bomb_range_pickups_five_seconds_apart_hold_the_factor_until_seven_seconds_after_the_second()
    {
        using var f = new PlayerFixture();
        var p = Started(f);
        f.World.Prefs.SetInt(PrefKeys.BombRangeBoosterCount, 2);
        Booster(f, Tags.BombRangeBooster, p.Body.Position, 1);
        f.World.RunFrames(2);
        var firstAt = f.World.Time.Now;
        f.RunSeconds(5);
        Booster(f, Tags.BombRangeBooster, p.Body.Position, 2);
        f.World.RunFrames(2);
        var secondAt = f.World.Time.Now;

        // Past the first pickup's seven seconds but only about 2.5 into the second's: a timer left
        // over from the first would already have put the factor back to 1.
        f.RunSeconds(firstAt + 7.5 - f.World.Time.Now);
        Assert.Equal(1.4f, p.Shoot.additionalBombRangeMultiplier);
        f.RunSeconds(secondAt + 6.9 - f.World.Time.Now);
        Assert.Equal(1.4f, p.Shoot.additionalBombRangeMultiplier);
        f.RunSeconds(0.2);
        Assert.Equal(1f, p.Shoot.additionalBombRangeMultiplier);
        Assert.Equal(0, f.World.Prefs.GetInt(PrefKeys.BombRangeBoosterCount));
    }

    [Theory]
    [InlineData(PrefKeys.WaterBoosterSelected, Tags.WaterRangeBooster, PrefKeys.WaterBoosterCount)]
    [InlineData(PrefKeys.BombRangeBoosterSelected, Tags.BombRangeBooster, PrefKeys.BombRangeBoosterCount)]
    public void A_selected_starting_booster_leaves_pickups_of_its_kind_on_the_arena(string selectedKey, string tag, string countKey)
    {
        using var f = new PlayerFixture();
        var p = Started(f);
        // Set after the player has started, so the selection has to be honoured at the moment the
        // pickup is touched.
        f.World.Prefs.SetInt(selectedKey, 1);
        f.World.Prefs.SetInt(countKey, 1);
        var booster = Booster(f, tag, p.Body.Position, 1);
        f.World.RunFrames(3);
        Assert.True(booster.Exists());
        Assert.Equal(1, f.World.Prefs.GetInt(countKey));
        Assert.Equal((false, false, 1f), (p.Shoot.waterBoosterBool, p.Shoot.bombRangeBoosterBool, p.Shoot.additionalBombRangeMultiplier));
    }
}
