using BlastIsles.Arena;
using System.Numerics;
using BlastIsles.Device;
using BlastIsles.Identity;
using BlastIsles.Match;
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Prefs;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Player;

/// <summary>The preference store of the fixture's world, counting its saves.</summary>
public sealed class CountingPrefs(IPreferenceStore inner) : IPreferenceStore, IDisposable
{
    public int SaveCount { get; private set; }
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void Save() { SaveCount++; inner.Save(); }
    public IReadOnlyDictionary<string, object> Snapshot() => inner.Snapshot();
    public void Dispose() => (inner as IDisposable)?.Dispose();
}

public sealed record PlayerParts(SceneObject Body, MoveSpinner2 Move, Shoot2 Shoot, BombInHands Held, AnimationController Animator,
    SceneObject WaterIcon, SceneObject BombRangeIcon, SceneObject SpeedIcon);

/// <summary>
/// The smallest arena the player's behaviours need: a switched-off match manager tagged "manager",
/// a canvas with the three label containers, a main camera and a UI camera, and a floor of 200 × 200
/// on layer <see cref="FloorLayer"/> with its top at height 0. Statics it touches are reset on dispose.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    /// <summary>
    /// Gives a test booster its label behaviour, switched off: the label's own placement and its
    /// removal of boosters below height 3 stay out of the pickup tests.
    /// </summary>
    public static void Label<T>(SceneObject booster, int id) where T : BoosterLabel, new()
    {
        var label = booster.AddComponent<T>();
        label.id = id;
        label.Enabled = false;
    }

    public const int FloorLayer = 8;
    public const float FloorHalf = 100f;

    public readonly CountingPrefs Prefs;
    public readonly World World;
    public readonly SilentMixer Mixer;
    public readonly GameManager2 Manager;
    public readonly Canvas Canvas;
    public readonly SceneObject Bombs;
    public readonly SceneObject Names;
    public readonly SceneObject BoosterItems;
    public readonly Camera MainCamera;
    public readonly List<int> Haptics = [];

    public PlayerFixture(ulong seed = 7)
    {
        var log = new EngineLog { ToConsole = false };
        var clock = new FixedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Prefs = new CountingPrefs(new SqlitePreferenceStore(":memory:", log, clock));
        World = new World(Prefs, seed, log) { RethrowFaults = true };
        World.AddService<IWallClock>(clock);
        Mixer = HeadlessPresentation.AddTo(World);
        World.Prefs.SetInt(PrefKeys.Haptic, 1);
        Vibration.HapticRequested += OnHaptic;

        var managerObject = World.CreateObject("manager");
        managerObject.Tag = Tags.Manager;
        Manager = managerObject.AddComponent<GameManager2>();
        Manager.Enabled = false;
        GameManager2.Instance = Manager;

        var canvasObject = World.CreateObject("canvas");
        canvasObject.Tag = Tags.Canvas;
        Canvas = canvasObject.AddComponent<Canvas>();
        Bombs = Container("emptyForBombs", Tags.EmptyForBombs);
        Names = Container("emptyForNames", Tags.EmptyForNames);
        BoosterItems = Container("emptyBoosterItem", Tags.EmptyBoosterItem);

        var cam = World.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Position = new Vector3(0, 30, -30);
        cam.Transform.EulerAngles = new Vector3(45, 0, 0);
        MainCamera = cam.AddComponent<Camera>();
        World.CreateObject(Tags.UiCameraName).AddComponent<Camera>();

        var floor = World.CreateObject("floor");
        floor.Layer = FloorLayer;
        floor.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2 * FloorHalf, 1, 2 * FloorHalf);
    }

    SceneObject Container(string name, string tag)
    {
        var o = World.CreateObject(name, Canvas.Transform);
        o.Tag = tag;
        return o;
    }

    void OnHaptic(int level) => Haptics.Add(level);

    /// <summary>Play runs: the manager's flag and the stored "playing".</summary>
    public void Play(bool on = true)
    {
        Manager.playing = on;
        World.Prefs.SetInt(PrefKeys.Playing, on ? 1 : 0);
    }

    /// <summary>A bomb template of scale 1: <see cref="Bomb"/> with a counter template, <see cref="DestroyBomb"/> with a blast template of radius 1.</summary>
    public SceneObject BombTemplate()
    {
        var counter = World.CreateTemplate("bombTimeCounterPrefab");
        var counterText = World.CreateObject("timerText", counter.Transform).AddComponent<Text>();
        counter.AddComponent<TimeCounterForBomb>().timerText = counterText;

        var blast = World.CreateTemplate("DestroyEffect");
        blast.Tag = Tags.Explosion;
        blast.AddComponent<SphereCollider>().IsTrigger = true;
        blast.AddComponent<ExplosionID>();

        var bomb = World.CreateTemplate("bombPrefab");
        bomb.Tag = Tags.Bomb;
        bomb.AddComponent<Bomb>().bombTimeCounterPrefab = counter;
        bomb.AddComponent<DestroyBomb>().DestroyEffect = blast;
        return bomb;
    }

    /// <summary>A sound service with the generated clips and its three sources.</summary>
    public SoundManager Sounds()
    {
        // The sources sit on the service's own object, ahead of it: a child is not yet active when
        // its parent's creation hook runs on activation, and the music starts in that hook.
        var o = World.CreateObject("SoundManager");
        var bgm = o.AddComponent<AudioSource>();
        var sfx = o.AddComponent<AudioSource>();
        var special = o.AddComponent<AudioSource>();
        o.SetActive(false);
        var s = o.AddComponent<SoundManager>();
        s.BombaBirakirken = new Sound { clip = SoundClips.BombDrop };
        s.BombaPatlarken = new Sound { clip = SoundClips.Explosion };
        s.button = new Sound { clip = SoundClips.ButtonClick };
        s.background = new Sound { clip = SoundClips.Music };
        (s.bgmSource, s.sfxSource, s.specialSfxSource) = (bgm, sfx, special);
        o.SetActive(true);
        return s;
    }

    /// <summary>A trigger volume with a tag at a point, as a blast or a booster would be.</summary>
    public SceneObject TriggerAt(string tag, Vector3 position, float radius = 1f)
    {
        var o = World.CreateObject(tag);
        o.Tag = tag;
        o.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = true;
        return o;
    }

    /// <summary>A label under "emptyBoosterItem" carrying <paramref name="id"/>.</summary>
    public SceneObject BoosterLabel(int id)
    {
        var o = World.CreateObject("label " + id, BoosterItems.Transform);
        o.AddComponent<DestroyBooster>().id = id;
        return o;
    }

    /// <summary>
    /// The player's character at <paramref name="at"/>, facing +Z: a kinematic body, a model with its
    /// held bomb and size-up effects, the three booster icons (hidden, at local x 9) and the two
    /// player behaviours. The floor probe looks 2 ahead on the floor's layer.
    /// </summary>
    public PlayerParts Player(Vector3 at, SceneObject? bombTemplate = null, SceneObject? namePanel = null)
    {
        var body = World.CreateObject("player");
        body.Tag = Tags.Player;
        body.Position = at;
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<SphereCollider>().Radius = 0.5f;

        var model = World.CreateObject("model", body.Transform);
        var animator = model.AddComponent<AnimationController>();
        var held = model.AddComponent<BombInHands>();
        held.bombInHands = World.CreateObject("bombInHands", model.Transform);
        held.bombInHands.Transform.LocalScale = new Vector3(4.59f, 4.14f, 3f);
        held.level1Effect = Hidden("level1Effect", model);
        held.level2Effect = Hidden("level2Effect", model);
        Manager.PlayerModel = model;

        var water = Icon("waterRangeObject", body);
        var range = Icon("bombRangeObject", body);
        var speed = Icon("speedUpBoosterObject", body);
        var move = body.AddComponent<MoveSpinner2>();
        move.raycastDistance = 2;
        move.MAsk = 1 << FloorLayer;
        move.speedUpBoosterObject = speed;
        move.speedUpBoosterEffect = World.CreateObject("speedUpBoosterEffect", body.Transform).AddComponent<ParticleEffect>();
        move.NamePanelPrefab = namePanel;
        var shoot = body.AddComponent<Shoot2>();
        shoot.bombPrefab = bombTemplate;
        shoot.waterRangeObject = water;
        shoot.bombRangeObject = range;
        shoot.waterRangeEffect = World.CreateObject("waterRangeEffect", body.Transform).AddComponent<ParticleEffect>();
        return new PlayerParts(body, move, shoot, held, animator, water, range, speed);
    }

    SceneObject Hidden(string name, SceneObject parent)
    {
        var o = World.CreateObject(name, parent.Transform);
        o.SetActive(false);
        return o;
    }

    SceneObject Icon(string name, SceneObject parent)
    {
        var o = Hidden(name, parent);
        o.Transform.LocalPosition = new Vector3(9, 2, 0.5f);
        return o;
    }

    public void RunSeconds(double seconds) => World.RunSeconds(seconds);

    public void Dispose()
    {
        Vibration.HapticRequested -= OnHaptic;
        World.Dispose();
    }
}
