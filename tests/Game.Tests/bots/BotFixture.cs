using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Bots;

/// <summary>
/// The smallest arena bots live in: a switched-off match manager whose fields the test sets, the
/// canvas, label containers, a main camera, optional floor, and bots copied from a template as the
/// match manager does. Resets the class-wide state it touches.
/// </summary>
internal sealed class BotFixture : IDisposable
{
    public const int FloorLayer = 8;
    public const int CharacterLayer = 9;
    public const int CharacterMask = 1 << CharacterLayer;
    public const float Dt = GameTime.FixedDeltaTime;

    public readonly World World;
    public readonly GameManager2 Manager;
    public readonly Canvas Canvas;
    public readonly SceneObject BoosterItems;
    public readonly SceneObject Names;
    public readonly Camera MainCamera;
    readonly SceneObject botTemplate;

    public BotFixture(ulong seed = 7)
    {
        World = HeadlessHost.CreateTestWorld(seed);
        HeadlessPresentation.AddTo(World);
        var manager = World.CreateObject("manager");
        manager.Tag = Tags.Manager;
        Manager = manager.AddComponent<GameManager2>();
        Manager.Enabled = false;
        var canvas = World.CreateObject("canvas");
        canvas.Tag = Tags.Canvas;
        Canvas = canvas.AddComponent<Canvas>();
        BoosterItems = World.CreateObject("emptyBoosterItem", canvas.Transform);
        BoosterItems.Tag = Tags.EmptyBoosterItem;
        Names = World.CreateObject("emptyForNames", canvas.Transform);
        Names.Tag = Tags.EmptyForNames;
        var camera = World.CreateObject("mainCamera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0, 30, -20);
        camera.Transform.LookAt(Vector3.Zero);
        MainCamera = camera.AddComponent<Camera>();
        botTemplate = BuildBotTemplate();
    }

    public double Now => World.Time.Now;

    /// <summary>Play runs from now on.</summary>
    public void Play()
    {
        Manager.playing = true;
        Manager.firstSpeed = 10f;
    }

    /// <summary>A static floor box whose top is at height 0.</summary>
    public SceneObject Floor(Vector3 centre, Vector3 size)
    {
        var floor = World.CreateObject("floor");
        floor.Layer = FloorLayer;
        floor.Transform.Position = centre - new Vector3(0, size.Y / 2f, 0);
        floor.AddComponent<BoxCollider>().Size = size;
        return floor;
    }

    /// <summary>A scanned grid over a square floor of <paramref name="size"/> centred on the origin.</summary>
    public GridGraph Grid(int size)
    {
        Floor(Vector3.Zero, new Vector3(size, 2, size));
        var graph = World.CreateObject("graph").AddComponent<GridGraph>();
        graph.Origin = new Vector3(-size / 2f, 0, -size / 2f);
        graph.Width = size;
        graph.Depth = size;
        graph.WalkableMask = 1 << FloorLayer;
        World.Physics.SyncTransforms();
        graph.Scan();
        return graph;
    }

    /// <summary>The player: tagged "player", a kinematic capsule on the character layer.</summary>
    public SceneObject Player(Vector3 position)
    {
        var player = World.CreateObject("player");
        player.Tag = Tags.Player;
        Character(player, position);
        return player;
    }

    static void Character(SceneObject obj, Vector3 position)
    {
        obj.Layer = CharacterLayer;
        obj.Transform.Position = position;
        obj.AddComponent<CapsuleCollider>();
        obj.AddComponent<Rigidbody>().IsKinematic = true;
    }

    SceneObject BuildBotTemplate()
    {
        var bot = World.CreateTemplate("bot");
        bot.Tag = Tags.Bot;
        bot.Layer = CharacterLayer;
        bot.AddComponent<CapsuleCollider>();
        bot.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = bot.AddComponent<PathAgent>();
        var body = bot.AddComponent<BulletSpawner2>();
        body.thisAIPath = agent;
        var movement = bot.AddComponent<RandomMovement2>();
        var eyes = bot.AddComponent<BotFieldOfView2>();
        eyes.viewAngle = BotTuning.viewAngle;
        eyes.targetMask = CharacterMask;
        var setter = bot.AddComponent<WanderingDestinationSetter>();
        setter.Enabled = BotTuning.SetterStartsEnabled;
        var patrol = bot.AddComponent<Patrol>();
        patrol.delay = BotTuning.patrolDelay;
        patrol.Enabled = BotTuning.PatrolStartsEnabled;
        bot.AddComponent<PowerUp2>();
        movement.AiOptions = BotTuning.StartingAiOptions;
        body.waterRangeObject = Icon(bot, "waterRangeObject");
        body.bombRangeObject = Icon(bot, "bombRangeObject");
        movement.speedUpBoosterObject = Icon(bot, "speedUpBoosterObject");
        return bot;
    }

    SceneObject Icon(SceneObject bot, string name)
    {
        var icon = World.CreateObject(name, bot.Transform);
        icon.Transform.LocalPosition = new Vector3(5f, 2f, 0f);
        icon.SetActive(false);
        return icon;
    }

    /// <summary>A bot copied from the template into slot <paramref name="id"/>, dressed in a model holding a bomb, as the match manager does.</summary>
    public BulletSpawner2 Bot(int id, Vector3 position, bool enterSlot = true)
    {
        var bot = World.Instantiate(botTemplate);
        bot.Transform.Position = position;
        bot.Transform.LocalScale = new Vector3(GameManager2.CharacterScale);
        var body = bot.GetComponent<BulletSpawner2>()!;
        body.BotID = id;
        var model = World.CreateObject("model", bot.Transform);
        var animator = model.AddComponent<AnimationController>();
        var hands = model.AddComponent<BombInHands>();
        hands.bombInHands = World.CreateObject("bombInHands", model.Transform);
        hands.bombInHands.Transform.LocalScale = new Vector3(2f);
        hands.level1Effect = World.CreateObject("level1Effect", model.Transform);
        hands.level2Effect = World.CreateObject("level2Effect", model.Transform);
        hands.level1Effect.SetActive(false);
        hands.level2Effect.SetActive(false);
        bot.GetComponent<RandomMovement2>()!.botAnimator = animator;
        if (enterSlot)
        {
            var slots = Manager.bots;
            if (slots.Length <= id) Array.Resize(ref slots, id + 1);
            slots[id] = bot;
            Manager.bots = slots;
        }
        return body;
    }

    /// <summary>A bomb template of scale 1 that knows its owner and fuse.</summary>
    public SceneObject BombTemplate()
    {
        var bomb = World.CreateTemplate("bomb");
        bomb.Tag = Tags.Bomb;
        bomb.AddComponent<Bomb>();
        bomb.AddComponent<DestroyBomb>();
        return bomb;
    }

    /// <summary>A screen-label template carrying a <see cref="DestroyBooster"/>.</summary>
    public SceneObject LabelTemplate()
    {
        var label = World.CreateTemplate("boosterLabel");
        label.AddComponent<DestroyBooster>();
        return label;
    }

    /// <summary>
    /// A booster of the kind <paramref name="tag"/> whose origin rests 4 above the floor it lands on:
    /// its body reaches 4 below the origin (the labels remove boosters below height 3), its trigger a
    /// little further, and its label behaviour carries <paramref name="id"/>.
    /// As a template it falls under gravity; as a scene object it hangs where it is put.
    /// </summary>
    public SceneObject Booster(string tag, int id, Vector3 position, bool template = false)
    {
        var booster = template ? World.CreateTemplate(tag) : World.CreateObject(tag);
        booster.Tag = tag;
        booster.Transform.Position = position;
        booster.AddComponent<BoxCollider>().Size = new Vector3(1f, 8f, 1f);
        var trigger = booster.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.5f, 8.5f, 1.5f);
        trigger.IsTrigger = true;
        if (template) booster.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        BoosterLabel label = tag switch
        {
            Tags.WaterRangeBooster => booster.AddComponent<WaterRangeText>(),
            Tags.SpeedUpBooster => booster.AddComponent<SpeedText>(),
            _ => booster.AddComponent<BombRangeText>(),
        };
        var labelTemplate = LabelTemplate();
        switch (label)
        {
            case WaterRangeText w: w.waterRangeBoosterTextPrefab = labelTemplate; break;
            case SpeedText s: s.speedBoosterTextPrefab = labelTemplate; break;
            case BombRangeText b: b.waterRangeBoosterTextPrefab = labelTemplate; break;
        }
        label.id = id;
        return booster;
    }

    /// <summary>A solid floor under the booster's spawn height so it comes to rest at height 4.</summary>
    public SceneObject BoosterFloor(Vector3 centre) => Floor(centre, new Vector3(6, 1, 6));

    /// <summary>A blast volume of <paramref name="owner"/>'s bomb number <paramref name="number"/> around <paramref name="position"/>.</summary>
    public SceneObject Blast(Vector3 position, int owner, int number)
    {
        var blast = World.CreateObject("blast");
        blast.Tag = Tags.Explosion;
        blast.Transform.Position = position;
        var sphere = blast.AddComponent<SphereCollider>();
        sphere.Radius = 3f;
        sphere.IsTrigger = true;
        var id = blast.AddComponent<ExplosionID>();
        id.explosionID = owner;
        id.explosionCount = number;
        return blast;
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of physics time have passed.</summary>
    public void Simulate(double seconds)
    {
        var end = World.Time.PhysicsTime + seconds - 1e-9;
        while (World.Time.PhysicsTime < end) World.RunFrames(1);
    }

    /// <summary>Runs frames until the condition holds; false when it has not after <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        var end = World.Time.Now + seconds;
        while (!condition())
        {
            if (World.Time.Now > end) return false;
            World.RunFrames(1);
        }
        return true;
    }

    /// <summary>Runs frames until one more physics step has run.</summary>
    public void Step()
    {
        var before = World.Time.PhysicsTime;
        while (World.Time.PhysicsTime == before) World.RunFrames(1);
    }

    public void Dispose()
    {
        World.Dispose();
    }
}
