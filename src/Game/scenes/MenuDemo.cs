using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Scenes;

/// <summary>
/// The attract demo behind the menu: a few bots in the game's own outfits walk the menu arena,
/// two of them spraying water, and every few seconds each stops to drop a bomb. Nothing is scored
/// and nobody gets hurt; it only has to look like the game.
/// </summary>
public static class MenuDemo
{
    /// <summary>One demo bot: which walker it uses, whether it sprays, and which character kind it wears.</summary>
    readonly record struct DemoBot(bool Patrols, bool Sprays, int Kind);

    static readonly DemoBot[] Bots =
    [
        new(Patrols: true, Sprays: true, Kind: 1),
        new(Patrols: true, Sprays: false, Kind: 2),
        new(Patrols: false, Sprays: true, Kind: 7),
        new(Patrols: true, Sprays: false, Kind: 4),
    ];

    /// <summary>Seconds a patrolling bot waits at a point before it picks the next.</summary>
    const float PatrolDelay = 0.6f;
    /// <summary>Demo bots stroll a little slower than a match's bots run.</summary>
    const float WalkSpeed = 8f;
    const float PelletSize = 0.35f;
    const float PelletMass = 0.05f;
    /// <summary>Demo blasts reach a little beyond a match blast, so they read well from the menu's camera.</summary>
    const float BlastRange = 1f;

    static readonly Color[] PelletColors = [Color.FromHex("#4CC9F0"), Color.FromHex("#8FE3FF"), Color.FromHex("#3FA7F5"), Color.FromHex("#B8F0FF")];

    public static List<SceneObject> Build(World world, Transform[] points)
    {
        var bomb = BuildBomb(world, BuildBlast(world));
        var models = CharacterModels.BotModels(world);
        var pellets = Enumerable.Range(0, Bots.Length).Select(i => BuildPellet(world, i)).ToArray();
        var bots = new List<SceneObject>();
        for (var i = 0; i < Bots.Length; i++)
            bots.Add(BuildBot(world, i, Bots[i], MenuArena.Layout.BotSpawns[i], models[Bots[i].Kind % models.Count], bomb, points, pellets));
        return bots;
    }

    static SceneObject BuildBot(World world, int id, DemoBot kind, Vector2 spawn, SceneObject modelTemplate, SceneObject bomb, Transform[] points, MainMenuBlt[] pellets)
    {
        // The bot's object keeps scale 1 and its model is drawn at match size: the spray starts a
        // set number of the object's widths ahead, which at match scale would leave it far in front.
        var bot = world.CreateObject($"demoBot{id}");
        bot.Layer = Layers.Character;
        bot.Transform.Position = new Vector3(spawn.X, PlayerRig.StandingHeight, spawn.Y);
        var body = bot.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = bot.AddComponent<CapsuleCollider>();
        capsule.Radius = PlayerRig.BodyRadius * GameManager2.CharacterScale;
        capsule.Height = PlayerRig.BodyHeight * GameManager2.CharacterScale;
        var agent = bot.AddComponent<PathAgent>();
        agent.maxSpeed = WalkSpeed;

        var model = world.Instantiate(modelTemplate, bot.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -PlayerRig.StandingHeight, 0f);
        model.Transform.LocalScale = new Vector3(GameManager2.CharacterScale);
        var animator = model.GetComponentInChildren<AnimationController>();

        if (kind.Patrols)
        {
            var patrol = bot.AddComponent<Patrol>();
            patrol.targets = points;
            patrol.delay = PatrolDelay;
            var walker = bot.AddComponent<BotMoveMainMenu>();
            walker.speed = WalkSpeed;
            walker.botAnimator = animator;
        }
        else
        {
            bot.AddComponent<MainMenuBotMovement>().targets = points;
            animator?.Play("RunRun");
        }

        var dropper = bot.AddComponent<BulletMainMenu>();
        dropper.thisAIPath = agent;
        dropper.bombPrefab = bomb;

        if (kind.Sprays)
        {
            var spray = bot.AddComponent<MainMenuBullet>();
            spray.BotID = id;
            spray.stuffPrefabs = pellets;
        }
        return bot;
    }

    static SceneObject BuildBomb(World world, SceneObject blast)
    {
        var bomb = Templates.BombTemplate(world, "MenuBomb");
        var fuse = bomb.AddComponent<DestroyBombMainMenu>();
        fuse.DestroyEffect = blast;
        fuse.bombRange = BlastRange;
        bomb.AddComponent<BombMainMenu>();
        bomb.AddComponent<RestOnFloor>();
        return bomb;
    }

    /// <summary>A flash and sparks only: no volume, so it touches nobody.</summary>
    static SceneObject BuildBlast(World world)
    {
        var blast = world.CreateTemplate("MenuBlast");
        blast.Transform.LocalScale = new Vector3(Templates.BlastRadius * 2f);
        Templates.AddBlastLook(world, blast);
        return blast;
    }

    /// <summary>A water pellet: a body without a collider, so hundreds of them cost the physics next to nothing.</summary>
    static MainMenuBlt BuildPellet(World world, int botId)
    {
        var pellet = world.CreateTemplate($"MenuPellet{botId}");
        pellet.Transform.LocalScale = new Vector3(PelletSize);
        var look = pellet.AddComponent<Renderer>();
        look.Shape = PrimitiveShape.Sphere;
        look.Color = PelletColors[botId % PelletColors.Length];
        pellet.AddComponent<Rigidbody>().Mass = PelletMass;
        return pellet.AddComponent<MainMenuBlt>();
    }
}
