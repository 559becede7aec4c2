using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Identity;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Player;
using BlastIsles.Settings;

namespace BlastIsles.Scenes;

/// <summary>
/// The outpost on the south-east island of the ring arena, the one beside the player's home island
/// that no bot spawns on: a turret bot shoots at whoever comes near, behind crates its own orbs
/// break, and a bomber bot sets out from it to hunt. Both hold slots of the match after the spawned
/// bots, so the match is won only once they are gone too; the level order and the medals stay as
/// they are. A classic match left with only these two and nothing happening sinks the turret's
/// island (<see cref="OutpostStalemate"/>), so it always ends.
/// </summary>
public static class ShooterOutpost
{
    /// <summary>The ring arena: its second level is early enough that every player meets the outpost.</summary>
    public const int Level = 2;

    /// <summary>The middle of the south-east island, out of the turret's sight from the player's start.</summary>
    static readonly Vector2 TurretAt = new(24f, -24f);
    /// <summary>Round the turret on its axes, clear of the island's arena points on the diagonals.</summary>
    static readonly Vector2[] Crates = [new(-3f, 0f), new(3f, 0f), new(0f, 3f), new(0f, -3f)];
    static readonly Vector2 BomberAt = new(2f, -3f);
    const float CrateSize = 1.6f;

    const int TurretBullets = 3;
    /// <summary>Fast enough to cross the attack range well within a bullet's 2 seconds.</summary>
    const float BulletSpeed = 14f;
    const float OrbRange = 20f;
    const float OrbPeriod = 2.5f;
    /// <summary>The turret also keeps the spawned bots off its island; the crates round it are cover its orbs break.</summary>
    const float GuardRange = 15f;
    const float GuardPeriod = 3f;

    static readonly Color Crate = Color.FromHex("#B07D48");
    static readonly Color BulletColor = Color.FromHex("#FF4D6D");
    static readonly Color OrbColor = Color.FromHex("#B388FF");

    /// <summary>Builds the outpost when <paramref name="layout"/> is its arena; call it once the match manager is set up.</summary>
    public static void Add(World world, ArenaLayout layout, GameManager2 manager, Templates templates)
    {
        if (layout.Level != Level) return;
        var arena = world.FindWithTag(Tags.Arena) ?? throw new InvalidOperationException("the arena has no root to build the outpost on");
        foreach (var at in Crates) AddCrate(world, arena, TurretAt + at);
        MarkMagicTarget(world, manager.realPlayer, Tags.MagicTargetPlayer);
        MarkMagicTarget(world, manager.spawnerPrefab?.SceneObject, Tags.MagicTargetBot);

        var first = manager.numberOfSpawners;
        var turret = Turret(world, manager, templates, first);
        var bomber = Bomber(world, manager, templates, first + 1);
        JoinSlots(world, manager, [turret, bomber]);
        var rule = world.CreateObject("outpostRule", arena.Transform).AddComponent<OutpostStalemate>();
        rule.turret = turret;
        rule.bomber = bomber;
    }

    static void AddCrate(World world, SceneObject arena, Vector2 at)
    {
        var crate = world.CreateObject("crate");
        crate.Tag = Tags.Destructible;
        crate.Transform.Position = new Vector3(at.X, CrateSize / 2f, at.Y);
        crate.Transform.LocalScale = new Vector3(CrateSize);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var look = crate.AddComponent<Renderer>();
        look.Shape = PrimitiveShape.Cube;
        look.Color = Crate;
        look.CastsBlobShadow = true;
        crate.Transform.SetParent(arena.Transform);
    }

    /// <summary>
    /// What the turret's orbs aim at and burst on: a trigger riding a character on a body of its
    /// own, so the character's own behaviours never hear what it touches.
    /// </summary>
    static void MarkMagicTarget(World world, SceneObject? character, string tag)
    {
        if (character is null) return;
        var target = world.CreateObject("magicTarget", character.Transform);
        target.Tag = tag;
        target.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = target.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = PlayerRig.BodyRadius;
    }

    /// <summary>
    /// The turret: a gun that stands its ground, shoving the player with bullets and throwing orbs at
    /// the player and the other bots, its reach marked on the ground round it.
    /// </summary>
    static SceneObject Turret(World world, GameManager2 manager, Templates templates, int slot)
    {
        var bot = Character(world, "OutpostTurret", manager, templates, TurretAt, slot, walks: false);
        // It starts looking up the bridge the player comes by.
        bot.Transform.Rotation = Rotation.Euler(0f, -90f, 0f);
        var shooter = bot.AddComponent<ShootAI>();
        shooter.shotSeconds = manager.Skill.TurretShotSeconds;
        TurretLook.RangeMarker(world, bot, shooter.maximumAttackDistance);
        var bullet = BulletTemplate(world, slot, manager.Skill.TurretPush);
        for (var i = 0; i < TurretBullets; i++) shooter.bullets.Add(bullet.GetPooledInstance<BotBullet2>().SceneObject);
        foreach (var b in shooter.bullets) b.GetComponent<BotBullet2>()!.ReturnToPool();
        Launcher(bot, OrbTemplate<BotMagicProjectileScript>(world, "BotOrb"), Tags.MagicTargetPlayer, OrbRange, OrbPeriod);
        Launcher(bot, OrbTemplate<MagicProjectileScript>(world, "GuardOrb"), Tags.MagicTargetBot, GuardRange, GuardPeriod);
        return bot;
    }

    /// <summary>The bomber: sets out from the outpost to hunt, dropping bombs like any bot.</summary>
    static SceneObject Bomber(World world, GameManager2 manager, Templates templates, int slot)
    {
        var bot = Character(world, "OutpostBomber", manager, templates, TurretAt + BomberAt, slot, walks: true);
        var agent = bot.AddComponent<PathAgent>();
        agent.maxSpeed = PlayerRig.BaseSpeed;
        var body = bot.GetComponent<BulletSpawner2>()!;
        body.thisAIPath = agent;
        body.bombPrefab = templates.Bomb;
        var eyes = bot.AddComponent<BotFieldOfView2>();
        eyes.viewAngle = BotTuning.viewAngle;
        eyes.targetMask = BotTuning.targetMask;
        bot.AddComponent<WanderingDestinationSetter>().Enabled = false;
        var patrol = bot.AddComponent<Patrol>();
        patrol.delay = BotTuning.patrolDelay;
        patrol.targets = manager.enemyPoints;
        manager.Skill.ApplyTo(bot, manager.viewRange);
        var steering = bot.AddComponent<BomberMovement>();
        steering.speed = PlayerRig.BaseSpeed;
        steering.points = manager.enemyPoints;
        steering.target = manager.enemyPoints[0];
        steering.speedUpBoosterObject = PlayerRig.Icon(world, bot, "speedUpBoosterObject", ColourRole.SpeedBooster, PrimitiveShape.Cube);
        steering.speedUpBoosterEffect = PlayerRig.Effect(world, bot, "speedUpBoosterEffect", Palette.Speed, loop: true, play: false);
        return bot;
    }

    /// <summary>A bot's body, identity and look, with a name and a flag of its model's gender from the match's tables.</summary>
    static SceneObject Character(World world, string name, GameManager2 manager, Templates templates, Vector2 at, int slot, bool walks)
    {
        var bot = world.CreateObject(name);
        bot.Tag = Tags.Bot;
        bot.Layer = Layers.Character;
        bot.Transform.Position = new Vector3(at.X, PlayerRig.StandingHeight, at.Y);
        bot.Transform.LocalScale = new Vector3(GameManager2.CharacterScale);
        PlayerRig.AddBody(bot);
        var body = bot.AddComponent<BulletSpawner2>();
        body.BotID = slot;
        body.NamePanelPrefab = templates.BotNamePanel;
        body.waterRangeObject = PlayerRig.Icon(world, bot, "waterRangeObject", ColourRole.WaterBooster, PrimitiveShape.Sphere);
        body.bombRangeObject = PlayerRig.Icon(world, bot, "bombRangeObject", ColourRole.BombRangeBooster, PrimitiveShape.Cone);

        var (model, named) = Dress(world, manager);
        AnimationController? animator = null;
        // The turret draws its name as any bot does but wears no character: it is a machine.
        if (walks)
        {
            var figure = world.Instantiate(model, bot.Transform);
            figure.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            figure.Transform.LocalScale = Vector3.One;
            animator = figure.GetComponentInChildren<AnimationController>();
        }
        else TurretLook.Build(world, bot);
        if (named is { } entry && manager._Bot_Name_Gender_Flag_Data is { } names)
        {
            body.botName = names.GetProperty(entry).name;
            body.flag = manager.Flags_Data?.GetFlag(names.GetFlagCode(entry));
        }
        var placed = bot.AddComponent<ArenaBot>();
        placed.animator = animator;
        placed.walks = walks;
        return bot;
    }

    /// <summary>A random entry of the name table and a model of the same gender (any model when none has it).</summary>
    static (SceneObject Model, int? Entry) Dress(World world, GameManager2 manager)
    {
        var models = manager.botModels;
        if (manager._Bot_Name_Gender_Flag_Data is not { } names || names.GetCount() == 0)
            return (models[world.Random.Range(0, models.Length)], null);
        var entry = world.Random.Range(0, names.GetCount());
        var gender = names.GetGender(entry);
        var matching = models.Where(m => m.GetComponentInChildren<Gender>(includeInactive: true)?.gender == gender).ToArray();
        var pool = matching.Length > 0 ? matching : models;
        return (pool[world.Random.Range(0, pool.Length)], entry);
    }

    /// <summary>The arena's bots join the match's slots after the spawned ones, each at its own spawn point.</summary>
    static void JoinSlots(World world, GameManager2 manager, SceneObject[] placed)
    {
        var count = manager.numberOfSpawners + placed.Length;
        var homes = placed.Select(b => world.CreateObject($"{b.Name}Spawn", b.Transform.Parent).Transform).ToArray();
        for (var i = 0; i < placed.Length; i++) homes[i].Position = placed[i].Transform.Position;
        var bots = manager.bots;
        Array.Resize(ref bots, count);
        for (var i = 0; i < placed.Length; i++) bots[manager.numberOfSpawners + i] = placed[i];
        manager.bots = bots;
        manager.spawnPoints = [.. manager.spawnPoints, .. homes];
        var kills = manager.botsKillCounts;
        Array.Resize(ref kills, count);
        manager.botsKillCounts = kills;
        manager.numberOfSpawners = count;
    }

    static BotBullet2 BulletTemplate(World world, int firer, float push)
    {
        var bullet = world.CreateTemplate("BotBullet");
        bullet.Transform.LocalScale = new Vector3(1f);
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        bullet.AddComponent<SphereCollider>().IsTrigger = true;
        var look = bullet.AddComponent<Renderer>();
        look.Shape = PrimitiveShape.Sphere;
        look.Color = BulletColor;
        var script = bullet.AddComponent<BotBullet2>();
        script.bulletID = firer;
        script.bulletForce = push;
        script.speed = BulletSpeed;
        return script;
    }

    /// <summary>A projectile with a glowing orb and a trail for a look, a muzzle flash and an impact burst.</summary>
    static SceneObject OrbTemplate<T>(World world, string name) where T : MagicProjectile, new()
    {
        var orb = world.CreateTemplate(name);
        orb.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = orb.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.5f;
        var flight = world.CreateTemplate($"{name}Flight");
        flight.Transform.LocalScale = new Vector3(1.4f);
        var glow = flight.AddComponent<Renderer>();
        glow.Shape = PrimitiveShape.Sphere;
        glow.Color = OrbColor;
        Effect(flight, loop: true, count: 20, seconds: 0.4f);
        var trail = world.CreateObject("Trail", flight.Transform);
        Effect(trail, loop: true, count: 24, seconds: 0.6f);
        var impact = world.CreateTemplate($"{name}Impact");
        Effect(impact, loop: false, count: 36, seconds: 0.7f);
        var muzzle = world.CreateTemplate($"{name}Muzzle");
        Effect(muzzle, loop: false, count: 14, seconds: 0.3f);
        var script = orb.AddComponent<T>();
        script.projectileParticle = flight;
        script.impactParticle = impact;
        script.muzzleParticle = muzzle;
        script.trailParticles = [trail];
        return orb;
    }

    static void Effect(SceneObject obj, bool loop, int count, float seconds)
    {
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Loop = loop;
        fx.Color = OrbColor;
        fx.Count = count;
        fx.Duration = seconds;
    }

    static void Launcher(SceneObject bot, SceneObject projectile, string targetTag, float range, float period)
    {
        var launcher = bot.AddComponent<ProjectileLauncher>();
        launcher.projectile = projectile;
        launcher.targetTag = targetTag;
        launcher.range = range;
        launcher.period = period;
        launcher.muzzleHeight = PlayerRig.StandingHeight;
    }
}
