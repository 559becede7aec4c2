/*
 * Checks how the camera follows, shakes and reframes a revived player, and how the stored
 * character becomes the player's model. Follow puts a CameraController on the fixture's main
 * camera and runs the first frame, in which it records its resting place and offset. The tests
 * then write the stored playing flag directly and compare the camera with the player's position
 * plus that offset. Characters builds the manager from which PlayerCharSettings2 takes the model.
 */
using System.Numerics;
using BlastIsles.Device;
using BlastIsles.Platform.Headless;
using BlastIsles.Player;
using BlastIsles.Settings;

namespace BlastIsles.Game.Tests.Player;

public sealed class CameraAndSkinTests
{
    /// <summary>
    /// The player here is a bare object without movement behaviours, so it moves when a test moves
    /// it. It is assigned before the first frame because the offset is measured from it then.
    /// </summary>
    static (SceneObject Player, CameraController Camera) Follow(PlayerFixture f)
    {
        var player = f.World.CreateObject("player");
        player.Position = new Vector3(1, 0.5f, 2);
        var cam = f.MainCamera.SceneObject.AddComponent<CameraController>();
        cam.player = player;
        f.World.RunFrames(1);
        return (player, cam);
    }

    [Fact]
    public void The_camera_follows_only_while_playing_is_stored_as_one()
    {
        using var f = new PlayerFixture();
        var (player, cam) = Follow(f);
        var rest = new Vector3(0, 30, -30);
        Assert.Equal(rest, cam.firstPos);
        // (0, 30, -30) - (1, 0.5, 2) gives (-1, 29.5, -32).
        Assert.Equal(rest - player.Position, cam.offset);
        Assert.Equal(cam.offset, cam.firstOffset);

        player.Position = new Vector3(5, 0.5f, 5);
        f.World.RunFrames(1);
        Assert.Equal(rest, cam.Transform.Position);

        f.World.Prefs.SetInt(PrefKeys.Playing, 1);
        f.World.RunFrames(1);
        Assert.Equal(player.Position + cam.offset, cam.Transform.Position);
        // A fall below the floor is followed in height too: -8 + 29.5 puts the camera at 21.5.
        player.Position = new Vector3(5, -8, 5);
        f.World.RunFrames(1);
        Assert.Equal(player.Position + cam.offset, cam.Transform.Position);

        f.World.Prefs.SetInt(PrefKeys.Playing, 0);
        var stoppedAt = cam.Transform.Position;
        player.Position = Vector3.Zero;
        f.World.RunFrames(1);
        Assert.Equal(stoppedAt, cam.Transform.Position);
    }

    /// <summary>The farthest the camera strays from where it should be during a shake.</summary>
    static float Shake(PlayerFixture f, CameraController cam, SceneObject player, int level)
    {
        // The displacement changes from frame to frame, so the largest of twenty is kept. Twenty
        // frames also outlast the shake, which lets callers check afterwards that the camera is
        // back in place.
        Vibration.Vibrate(level);
        var most = 0f;
        for (var i = 0; i < 20; i++)
        {
            f.World.RunFrames(1);
            most = MathF.Max(most, Vector3.Distance(cam.Transform.Position, player.Position + cam.offset));
        }
        return most;
    }

    [Fact]
    public void A_haptic_request_shakes_the_camera_by_level_and_leaves_its_follow_place_untouched()
    {
        using var f = new PlayerFixture();
        var (player, cam) = Follow(f);
        f.World.Prefs.SetInt(PrefKeys.Playing, 1);
        var offset = cam.offset;

        var weak = Shake(f, cam, player, 1);
        Assert.Equal(player.Position + offset, cam.Transform.Position);
        var strong = Shake(f, cam, player, 3);
        // Strength follows the phone's amplitudes: 50 for a drop, 255 for a kill.
        Assert.InRange(weak, 0.01f, 0.2f);
        // 255 / 50 is 5.1; the range around it leaves room for the peak falling between two
        // frames.
        Assert.InRange(strong / weak, 3.5f, 7f);
        Assert.Equal(offset, cam.offset);
        Assert.Equal(player.Position + offset, cam.Transform.Position);

        // A shake also plays while the camera is not following, and must bring it back to exactly
        // where it stood.
        f.World.Prefs.SetInt(PrefKeys.Playing, 0);
        var still = cam.Transform.Position;
        Vibration.Vibrate(2);
        f.World.RunFrames(1);
        Assert.NotEqual(still, cam.Transform.Position);
        f.World.RunFrames(20);
        Assert.Equal(still, cam.Transform.Position);
    }

    [Fact]
    public void The_shake_setting_scales_the_shake_and_off_leaves_the_camera_still()
    {
        // Each setting gets a new world with the fixture's same default seed, so the three peaks
        // can be compared.
        float Strongest(CameraShake shake)
        {
            using var f = new PlayerFixture();
            f.World.Prefs.SetInt(SettingKeys.CameraShake, (int)shake);
            var (player, cam) = Follow(f);
            f.World.Prefs.SetInt(PrefKeys.Playing, 1);
            return Shake(f, cam, player, 3);
        }
        var full = Strongest(CameraShake.Full);
        Assert.Equal(0f, Strongest(CameraShake.Off));
        Assert.InRange(Strongest(CameraShake.Reduced) / full, 0.3f, 0.5f);
    }

    [Fact]
    public void A_player_back_from_the_dead_is_framed_as_at_the_start_even_before_play_resumes()
    {
        using var f = new PlayerFixture();
        var (player, cam) = Follow(f);
        var start = player.Position;
        f.World.Prefs.SetInt(PrefKeys.Playing, 1);
        player.Position = new Vector3(7, 0.5f, 9);
        // The offset is changed by hand so that the revive has something to undo; otherwise
        // firstOffset and offset would be equal and the last check would prove nothing.
        cam.offset += new Vector3(0, 4, -4);
        f.World.RunFrames(1);

        // Death: the player vanishes, play stops, the camera stays where it was.
        player.SetActive(false);
        f.World.Prefs.SetInt(PrefKeys.Playing, 0);
        f.World.RunFrames(3);
        var deathView = cam.Transform.Position;

        // The revive puts the player back at the start during the countdown.
        player.Position = start;
        player.SetActive(true);
        // Playing is still 0, so ordinary following would leave the camera at the death view. The
        // player's return alone has to move it.
        f.World.RunFrames(1);
        Assert.NotEqual(deathView, cam.Transform.Position);
        Assert.Equal(start + cam.firstOffset, cam.Transform.Position);
        Assert.Equal(cam.firstOffset, cam.offset);
    }

    [Fact]
    public void A_shake_opens_with_a_kick_back_along_the_view()
    {
        using var f = new PlayerFixture();
        var (player, cam) = Follow(f);
        f.World.Prefs.SetInt(PrefKeys.Playing, 1);

        Vibration.Vibrate(2);
        f.World.RunFrames(3);
        var away = cam.Transform.Position - (player.Position + cam.offset);
        // A negative dot product with the forward direction means the camera stands behind its
        // place, here by more than 0.05.
        Assert.True(Vector3.Dot(away, cam.Transform.Forward) < -0.05f, $"the camera stands {away} from its place");
        f.World.RunFrames(20);
        Assert.Equal(player.Position + cam.offset, cam.Transform.Position);
    }

    static CharacterManager Characters(PlayerFixture f, params string[] names)
    {
        var o = f.World.CreateObject("CharacterManager");
        // The object stays inactive while the list is filled, so the manager's creation hook,
        // which runs on activation, finds its characters.
        o.SetActive(false);
        var m = o.AddComponent<CharacterManager>();
        foreach (var name in names)
        {
            var t = f.World.CreateTemplate(name);
            // A scale other than one shows that the worn model's scale is really set to one.
            t.Transform.LocalScale = new Vector3(2);
            m.characters.Add(t);
        }
        o.SetActive(true);
        return m;
    }

    /// <summary>
    /// With two characters, valid indexes are 0 and 1. No stored value, 2 (one past the end) and -1
    /// all fall back to the first.
    /// </summary>
    [Theory]
    [InlineData(null, "first", 0)]
    [InlineData(1, "second", 1)]
    [InlineData(2, "first", 0)]
    [InlineData(-1, "first", 0)]
    public void The_skin_is_the_stored_character_under_the_player_at_half_a_unit_down(int? stored, string model, int index)
    {
        using var f = new PlayerFixture();
        if (stored is { } s) f.World.Prefs.SetInt(PrefKeys.CurrentCharacter, s);
        Characters(f, "first", "second");
        var player = f.World.CreateObject("player");
        var skin = player.AddComponent<PlayerCharSettings2>();
        f.World.RunFrames(1);

        var worn = f.Manager.PlayerModel!;
        Assert.Equal(model, worn.Name);
        Assert.Same(player.Transform, worn.Transform.Parent);
        Assert.Equal(new Vector3(0, -0.5f, 0), worn.Transform.LocalPosition);
        Assert.Equal(Vector3.One, worn.Transform.LocalScale);
        Assert.Equal(index, skin.modelIndex);
    }

    [Fact]
    public void The_character_manager_saves_a_choice_at_once_and_outlives_its_later_copies()
    {
        using var f = new PlayerFixture();
        var manager = Characters(f, "first", "second");
        // Counted after the manager is built, so that the difference is the save made by the
        // choice.
        var saves = f.Prefs.SaveCount;
        manager.SetCurrentCharacter(1);
        Assert.Equal((1, saves + 1), (f.World.Prefs.GetInt(PrefKeys.CurrentCharacter), f.Prefs.SaveCount));
        Assert.Equal(1, manager.CurrentCharacterIndex);
        // The index is refused before anything is stored, so the earlier choice of 1 survives.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.SetCurrentCharacter(2));
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.CurrentCharacter));

        // The second manager removes itself during activation, without a frame being run.
        var copy = Characters(f, "other");
        Assert.False(copy.Exists());
        Assert.Same(manager, CharacterManager.Instance);
        Assert.True(manager.SceneObject.SurvivesSceneLoad);
    }
}
