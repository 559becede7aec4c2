/*
 * Flies projectiles through a headless world and checks what they break, when they burst and how
 * long their effects outlive them. `Scene` owns the world and the effect templates, and its
 * `Projectile` and `Target` methods place the two sides of a hit. `Until` runs single frames until
 * a condition holds, so a test can note the time of the burst and measure each effect's end from
 * it.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Game.Tests.Bots;

public class MagicProjectileTests
{
    sealed class Scene : IDisposable
    {
        public readonly World World = HeadlessHost.CreateTestWorld();
        public readonly SceneObject Look, Trail, Impact, Muzzle;

        public Scene()
        {
            // The orb has two trails as children, and only `Trail` is later named in the
            // projectile's list. `SparkTrail` stays unnamed, so the tests can tell the handling of
            // listed trails from that of loose ones.
            Look = World.CreateTemplate("Orb");
            Look.AddComponent<ParticleEffect>().Loop = true;
            Trail = World.CreateObject("Trail", Look.Transform);
            Trail.AddComponent<ParticleEffect>().Loop = true;
            World.CreateObject("SparkTrail", Look.Transform).AddComponent<ParticleEffect>();
            Impact = World.CreateTemplate("Impact");
            Impact.AddComponent<ParticleEffect>();
            Muzzle = World.CreateTemplate("Muzzle");
            Muzzle.AddComponent<ParticleEffect>();
        }

        /// <summary>A projectile at <paramref name="at"/> flying along +z, as a trigger on a kinematic body.</summary>
        public T Projectile<T>(Vector3 at, float speed = 20f) where T : MagicProjectile, new()
        {
            // A kinematic body with a trigger sphere reports contacts without being pushed by
            // them. The script's fields are filled in before any frame runs, so its first update
            // already finds its speed and effects.
            var obj = World.CreateObject("projectile");
            obj.Transform.Position = at;
            obj.AddComponent<Rigidbody>().IsKinematic = true;
            var volume = obj.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 0.3f;
            var p = obj.AddComponent<T>();
            p.speed = speed;
            p.projectileParticle = Look;
            p.impactParticle = Impact;
            p.muzzleParticle = Muzzle;
            p.trailParticles = [Trail];
            return p;
        }

        /// <summary>
        /// One string serves as name and tag, and the unit cube reaches half a unit towards the
        /// projectile.
        /// </summary>
        public SceneObject Target(string tag, Vector3 at)
        {
            var obj = World.CreateObject(tag);
            obj.Tag = tag;
            obj.Transform.Position = at;
            obj.AddComponent<BoxCollider>().Size = Vector3.One;
            return obj;
        }

        /// <summary>
        /// Counts live effects by exact name. The templates bear the same names but are not
        /// included, which is why a test can expect 0 for `Impact`.
        /// </summary>
        public int Count(string name) => World.FindObjectsOfType<ParticleEffect>().Count(e => e.Name == name);

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(29f, true)]
    [InlineData(31f, false)]
    public void A_projectile_more_than_30_units_from_the_player_is_gone_at_once_with_its_effect(float distance, bool stays)
    {
        using var s = new Scene();
        // Speed 0 keeps the distance fixed, so 29 and 31 stay on either side of the limit of 30
        // when the single frame runs.
        s.Target(Tags.MagicTargetPlayer, new Vector3(0, 0, -distance));
        var p = s.Projectile<MagicProjectileScript>(Vector3.Zero, speed: 0f);

        s.World.RunFrames(1);

        Assert.Equal(stays, p.Exists());
        Assert.Equal(stays ? 1 : 0, s.Count("Orb"));
    }

    [Fact]
    public void A_projectile_breaks_a_destructible_and_bursts_leaving_its_impact_and_trails_behind_for_a_while()
    {
        using var s = new Scene();
        // The player stands only 5 units behind, so the distance limit cannot end this flight
        // before the hit.
        s.Target(Tags.MagicTargetPlayer, new Vector3(0, 0, -5));
        var prop = s.Target(Tags.Destructible, new Vector3(0, 0, 3));
        var p = s.Projectile<MagicProjectileScript>(Vector3.Zero);
        s.World.RunFrames(1);
        Assert.Equal(1, s.Count("Muzzle"));

        // The prop's near face is at z = 2.5 and the sphere's radius is 0.3, so they touch after
        // about 2.2 units, or 0.11 s at speed 20.
        Assert.True(Until(s, () => !p.Exists(), 1));
        var burstAt = s.World.Time.Now;
        Assert.False(prop.Exists());
        Assert.Equal(0, s.Count("Orb"));
        Assert.Equal(1, s.Count("Impact"));
        Assert.Equal(1, s.Count("Trail"));
        Assert.Equal(1, s.Count("SparkTrail"));

        // The effects are awaited in the order in which they end, 2, 3 and 5 seconds, all measured
        // from the burst. Another order would let one wait run past the end of the next effect.
        Assert.True(Until(s, () => s.Count("SparkTrail") == 0, 5));
        Assert.InRange(s.World.Time.Now - burstAt, 2 - 0.05, 2 + 0.05);
        Assert.True(Until(s, () => s.Count("Trail") == 0, 5));
        Assert.InRange(s.World.Time.Now - burstAt, 3 - 0.05, 3 + 0.05);
        Assert.True(Until(s, () => s.Count("Impact") == 0, 5));
        Assert.InRange(s.World.Time.Now - burstAt, 5 - 0.05, 5 + 0.05);
        Assert.Equal(0, s.Count("Muzzle"));
    }

    [Fact]
    public void A_bot_projectile_goes_through_destructibles_breaking_them_and_lives_2_seconds()
    {
        using var s = new Scene();
        var prop = s.Target(Tags.Destructible, new Vector3(0, 0, 3));
        var p = s.Projectile<BotMagicProjectileScript>(Vector3.Zero, speed: 10f);

        // At speed 10 the projectile meets the prop after about 0.22 s and is well beyond it after
        // one second, still whole and not marked as collided.
        s.World.RunSeconds(1);
        Assert.False(prop.Exists());
        Assert.True(p.Exists());
        Assert.False(p.hasCollided);

        // The total of 2.05 s is just past its life of 2 seconds. Running out of time leaves no
        // impact effect, unlike a burst.
        s.World.RunSeconds(1.05);
        Assert.False(p.Exists());
        Assert.Equal(0, s.Count("Impact"));
    }

    /// <summary>On the player the named trail is let go for 3 seconds; on the shield it is left to the loose-trail rule, 2 seconds.</summary>
    [Theory]
    [InlineData(Tags.MagicTargetPlayer, 3)]
    [InlineData(Tags.PlayerShield, 2)]
    public void A_bot_projectile_bursts_on_the_player_and_on_the_shield(string tag, double trailSeconds)
    {
        using var s = new Scene();
        s.Target(tag, new Vector3(0, 0, 3));
        var p = s.Projectile<BotMagicProjectileScript>(Vector3.Zero);

        Assert.True(Until(s, () => !p.Exists(), 1));
        var burstAt = s.World.Time.Now;
        // Both tags must give the same burst; only the life of the named trail differs between
        // them.
        Assert.Equal(1, s.Count("Impact"));
        Assert.Equal(1, s.Count("SparkTrail"));

        Assert.True(Until(s, () => s.Count("Trail") == 0, 5));
        Assert.InRange(s.World.Time.Now - burstAt, trailSeconds - 0.05, trailSeconds + 0.05);
    }

    /// <summary>
    /// The condition is tested before any frame runs, so one that already holds costs no time. On a
    /// timeout the result is false, which the caller's assertion turns into a failure.
    /// </summary>
    static bool Until(Scene s, Func<bool> condition, double seconds)
    {
        var end = s.World.Time.Now + seconds;
        while (!condition())
        {
            if (s.World.Time.Now > end) return false;
            s.World.RunFrames(1);
        }
        return true;
    }
}
