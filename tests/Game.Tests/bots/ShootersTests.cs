/*
 * Drives turrets and bullets through a stepped test world and checks who is shot at, shoved and
 * credited with a hit. The tests build a BotFixture, place characters, advance time with Step,
 * Simulate or RunUntil, then read back activity, velocity and stored preferences. An inactive
 * object in a turret's list is a bullet at rest and an active one has been fired. The bullet tests
 * configure a template and draw pooled instances from it, so a finished flight shows as an
 * inactive object and as an entry in the pool's available list.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform.Physics;
using BlastIsles.Util;

namespace BlastIsles.Game.Tests.Bots;

public class ShootersTests
{
    /// <summary>A turret at the origin facing +z with <paramref name="bullets"/> resting bullets, the player <paramref name="distance"/> away along +x, and the match in play.</summary>
    static (BotFixture f, ShootAI turret, List<SceneObject> bullets) Turret(float distance, int bullets)
    {
        var f = new BotFixture();
        f.Play();
        f.Player(new Vector3(distance, 1, 0));
        var turret = f.World.CreateObject("turret").AddComponent<ShootAI>();
        turret.Transform.Position = new Vector3(0, 1, 0);
        for (var i = 0; i < bullets; i++)
        {
            var bullet = f.World.CreateObject($"bullet{i}");
            bullet.SetActive(false);
            turret.bullets.Add(bullet);
        }
        // The third item is the turret's own list, so bullets added to it later also arm the
        // turret.
        return (f, turret, turret.bullets);
    }

    /// <summary>
    /// At 17 the player is inside the turning range but outside the firing range, and at exactly 15
    /// a shot is still expected.
    /// </summary>
    [Theory]
    [InlineData(15f, true, true)]
    [InlineData(17f, true, false)]
    [InlineData(21f, false, false)]
    public void A_turret_turns_within_20_units_and_fires_a_bullet_a_step_within_15_until_none_rests(float distance, bool turns, bool fires)
    {
        var (f, turret, bullets) = Turret(distance, bullets: 3);
        using var _ = f;
        f.Step();
        // Facing +z gives a forward X of 0, so a positive value means the turn towards +x has
        // begun, however small it is after one step.
        var turned = turret.Transform.Forward.X > 0.01f;
        Assert.Equal(turns, turned);
        Assert.Equal(fires ? 1 : 0, bullets.Count(b => b.ActiveSelf));

        // Four steps in all against three bullets: the list runs dry on the third, and the fourth
        // must leave the count at 3.
        f.Step();
        f.Step();
        f.Step();
        Assert.Equal(fires ? 3 : 0, bullets.Count(b => b.ActiveSelf));
        foreach (var b in bullets.Where(b => b.ActiveSelf))
        {
            Assert.Equal(turret.Transform.Position, b.Transform.Position);
            Assert.True(Vector3.Dot(b.Transform.Forward, Vector3.UnitX) > 0f, "a bullet leaves along the turret's facing, towards the player");
        }
    }

    [Fact]
    public void A_turret_holds_fire_while_play_is_stopped_and_keeps_its_time_between_shots_once_it_runs()
    {
        var (f, turret, bullets) = Turret(10f, bullets: 3);
        using var _ = f;
        turret.shotSeconds = 0.5f;
        f.Manager.playing = false;
        // A full second is twice the time between shots, so the silence cannot be put down to that
        // delay.
        f.Simulate(1);
        Assert.DoesNotContain(bullets, b => b.ActiveSelf);

        f.Manager.playing = true;
        f.Step();
        Assert.Single(bullets, b => b.ActiveSelf);
        // At 0.4 s the 0.5 s gap has not passed. The next 0.15 s reaches about 0.55 s, past one
        // gap but short of the second at 1.0 s, so exactly one more bullet leaves.
        f.Simulate(0.4);
        Assert.Single(bullets, b => b.ActiveSelf);
        f.Simulate(0.15);
        Assert.Equal(2, bullets.Count(b => b.ActiveSelf));
    }

    [Fact]
    public void A_turret_without_bullets_turns_but_never_fires()
    {
        var (f, turret, _) = Turret(10f, bullets: 0);
        using var __ = f;
        f.Simulate(1);
        // With both at the same height, forward X is the sine of the angle turned from +z, so 0.5
        // asks for more than 30 degrees within the second.
        Assert.True(turret.Transform.Forward.X > 0.5f);
    }

    /// <summary>A bullet template as the arenas build it: a weightless trigger sphere that drifts when pushed.</summary>
    static BotBullet2 BulletTemplate(BotFixture f, int firer, float force = 6f)
    {
        var bullet = f.World.CreateTemplate("BotBullet");
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        bullet.AddComponent<SphereCollider>().IsTrigger = true;
        var script = bullet.AddComponent<BotBullet2>();
        // The same index that BotFixture.Bot is given for the firing bot; a hit stores it as text,
        // which is why the tests look for "0".
        script.bulletID = firer;
        script.bulletForce = force;
        script.sideForce = 0f;
        return script;
    }

    /// <summary>
    /// Makes a character's body answer to a shove, since a kinematic body ignores forces. Gravity
    /// is off so that the bullet alone accounts for the velocity measured. The character must
    /// already have a Rigidbody.
    /// </summary>
    static Rigidbody Loose(SceneObject character)
    {
        var body = character.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
        return body;
    }

    /// <summary>A bullet out of its pool at <paramref name="from"/>, flying along +z.</summary>
    static BotBullet2 Shoot(BotBullet2 template, Vector3 from)
    {
        var bullet = template.GetPooledInstance<BotBullet2>();
        // Position and rotation are set on every shot because a pooled instance may have flown
        // before. Identity rotation faces +z.
        bullet.Transform.Position = from;
        bullet.Transform.Rotation = System.Numerics.Quaternion.Identity;
        return bullet;
    }

    [Fact]
    public void A_bullet_passes_through_its_firer_and_shoves_the_player_recording_the_firer_as_the_last_hitter()
    {
        var f = new BotFixture();
        using var _ = f;
        var firer = f.Bot(0, new Vector3(0, 1, 0));
        var player = Loose(f.Player(new Vector3(0, 1, 4)));
        var template = BulletTemplate(f, firer: 0);
        f.Play();
        f.Step();
        // The bullet starts at the firer's own centre and so overlaps it at once, which makes this
        // a real test of the firer being exempt.
        var bullet = Shoot(template, firer.Transform.Position);

        f.Simulate(0.3);
        Assert.True(bullet.SceneObject.ActiveSelf, "its own firer does not stop it");
        Assert.False(f.World.Prefs.HasKey(PrefKeys.BotKillEntry(0)) && f.World.Prefs.GetString(PrefKeys.BotKillEntry(0)).Length > 0);

        Assert.True(f.RunUntil(() => !bullet.SceneObject.ActiveSelf, 1.5));
        // A bullet that hits nothing returns after 2 seconds, so a clock still below 1.5 rules out
        // a time-out.
        Assert.True(f.Now < 1.5, "it went back to its pool on the hit, not at the end of its flight");
        Assert.Contains(bullet, template.poolInstanceForPrefab!.availableObjects);
        Assert.Equal("0", f.World.Prefs.GetString(PrefKeys.PlayerKillEntry));
        Assert.True(player.Velocity.Z > 1f, $"the player is shoved along the flight, not {player.Velocity}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bullet_shoves_another_bot_and_the_player_in_play_and_goes_back_untouched_once_play_stops(bool playing)
    {
        var f = new BotFixture();
        using var _ = f;
        f.Bot(0, new Vector3(-20, 1, 0));
        var other = f.Bot(1, new Vector3(0, 1, 3));
        var otherBody = Loose(other.SceneObject);
        var player = Loose(f.Player(new Vector3(6, 1, 3)));
        var template = BulletTemplate(f, firer: 0);
        if (playing) f.Play();
        f.Step();

        Shoot(template, new Vector3(0, 1, 0));
        Shoot(template, new Vector3(6, 1, 0));
        // One second is shorter than the 2 second flight, so bullets found in the pool afterwards
        // did not get there by running out of time.
        f.Simulate(1);

        // Comparing each outcome with the playing flag checks both rows: the hit must show when it
        // is true and be absent when it is false.
        Assert.Equal(playing, f.World.Prefs.GetString(PrefKeys.BotKillEntry(1)) == "0");
        Assert.Equal(playing, otherBody.Velocity.Z > 1f);
        Assert.Equal(playing, f.World.Prefs.GetString(PrefKeys.PlayerKillEntry) == "0");
        Assert.Equal(playing, player.Velocity.Z > 1f);
        Assert.Equal(2, template.poolInstanceForPrefab!.availableObjects.Count);
    }

    [Fact]
    public void Bullet_after_bullet_shoves_a_character_up_to_the_push_speed_and_never_past_it()
    {
        var f = new BotFixture();
        using var _ = f;
        // The firer stands far from the action but has to exist, because a bullet without one
        // touches nothing.
        f.Bot(0, new Vector3(-20, 1, 0));
        var player = Loose(f.Player(new Vector3(0, 1, 3)));
        var template = BulletTemplate(f, firer: 0, force: 3f);
        f.Play();
        f.Step();

        for (var i = 0; i < 4; i++)
        {
            // The player drifts on after each shove, so every bullet starts 2 units behind where
            // the player is now.
            var bullet = Shoot(template, new Vector3(player.Transform.Position.X, 1, player.Transform.Position.Z - 2f));
            Assert.True(f.RunUntil(() => !bullet.SceneObject.ActiveSelf, 1), $"bullet {i} met the player");
            // The first hit already brings the speed to about 3. If shoves added up, the second
            // would give about 6 and leave the range.
            Assert.InRange(player.Velocity.Z, 2.9f, 3.05f);
        }
    }

    [Fact]
    public void A_bullet_whose_firer_does_not_exist_touches_nothing_and_comes_back_after_2_seconds()
    {
        var f = new BotFixture();
        using var _ = f;
        var player = Loose(f.Player(new Vector3(0, 1, 2)));
        var template = BulletTemplate(f, firer: 5);
        f.Play();
        f.Step();
        var bullet = Shoot(template, new Vector3(0, 1, 0));
        var fired = f.Now;

        Assert.True(f.RunUntil(() => !bullet.SceneObject.ActiveSelf, 3));
        Assert.InRange(f.Now - fired, 2 - 0.02, 2 + 0.05);
        // The player stands 2 units ahead in the line of flight, so an unchanged velocity means
        // the bullet went through without effect.
        Assert.Equal(Vector3.Zero, player.Velocity);
        Assert.False(f.World.Prefs.HasKey(PrefKeys.PlayerKillEntry));
    }

    [Fact]
    public void A_turret_keeps_reusing_its_pooled_bullets_without_making_new_ones_or_listing_one_twice()
    {
        var (f, turret, list) = Turret(8f, bullets: 0);
        using var _ = f;
        f.Bot(0, new Vector3(-30, 1, 0));
        var template = BulletTemplate(f, firer: 0);
        for (var i = 0; i < 3; i++) list.Add(template.GetPooledInstance<BotBullet2>().SceneObject);
        // Bullets go back only after all three are drawn; returning each one at once could hand
        // out the same instance again.
        foreach (var b in list) b.GetComponent<BotBullet2>()!.ReturnToPool();
        var pool = template.poolInstanceForPrefab!;

        f.Simulate(7);

        // An extra instance would appear as a fourth child of the pool.
        Assert.Equal(3, pool.Transform.ChildCount);
        Assert.Equal(pool.availableObjects.Count, pool.availableObjects.Distinct().Count());
        Assert.All(pool.availableObjects, b => Assert.False(b.SceneObject.ActiveSelf));
        // Each bullet is either available or in flight, so a sum below 3 means one was lost and
        // above 3 that one was counted twice.
        Assert.Equal(3, pool.availableObjects.Count + list.Count(b => b.ActiveSelf));
    }

    [Theory]
    [InlineData(true, 0.1)]
    [InlineData(false, 2)]
    public void A_test_bullet_comes_back_when_it_touches_the_player_or_after_2_seconds(bool touches, double seconds)
    {
        var f = new BotFixture();
        using var _ = f;
        f.Player(new Vector3(touches ? 0 : 50, 1, 0));
        var template = f.World.CreateTemplate("TestBullet");
        template.AddComponent<Rigidbody>().UseGravity = false;
        template.AddComponent<SphereCollider>().IsTrigger = true;
        var bullet = template.AddComponent<BulletTest>().GetPooledInstance<BulletTest>();
        bullet.Transform.Position = new Vector3(0, 1, 0);
        var fired = f.Now;

        Assert.True(f.RunUntil(() => !bullet.SceneObject.ActiveSelf, 3));
        // The window is 0 to 0.15 s for the touching bullet and 1.9 to 2.05 s for the one whose
        // player is 50 units away.
        Assert.InRange(f.Now - fired, seconds - 0.1, seconds + 0.05);
        Assert.Single(bullet.Pool!.availableObjects);
    }
}
