using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Player;
using BlastIsles.Settings;

namespace BlastIsles.Scenes;

/// <summary>The player's character object: body, controller, dropper, skin, booster icons and effects.</summary>
public static class PlayerRig
{
    /// <summary>A character's body at scale 1; the match shows characters at 4.5, so they stand 4.5 tall.</summary>
    public const float BodyRadius = 0.2f;
    /// <summary>
    /// Also sets StandingHeight: at scale 4.5 the middle stands 1 / 2 * 4.5 = 2.25 above the floor.
    /// </summary>
    public const float BodyHeight = 1f;

    /// <summary>Height of a character's middle above the floor at match scale.</summary>
    public static float StandingHeight => BodyHeight / 2f * GameManager2.CharacterScale;

    /// <summary>Base walking speed of every character, the base of all kill penalties.</summary>
    public const float BaseSpeed = 10f;

    /// <summary>The floor probe looks this far ahead of the character.</summary>
    const int ProbeDistance = 2;

    /// <summary>The booster icon row floats over the head, in the character's own scale.</summary>
    const float IconHeight = 0.75f;

    public static SceneObject Build(World world, Vector2 start, Templates templates)
    {
        var player = world.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Layer = Layers.Character;
        player.Transform.Position = new Vector3(start.X, StandingHeight, start.Y);
        player.Transform.LocalScale = new Vector3(GameManager2.CharacterScale);
        AddBody(player);

        var move = player.AddComponent<MoveSpinner2>();
        move.speed = BaseSpeed;
        move.raycastDistance = ProbeDistance;
        move.MAsk = Layers.FloorMask;
        move.NamePanelPrefab = templates.PlayerNamePanel;
        var shoot = player.AddComponent<Shoot2>();
        shoot.bombPrefab = templates.Bomb;
        player.AddComponent<PlayerCharSettings2>();

        shoot.waterRangeObject = Icon(world, player, "waterRangeObject", ColourRole.WaterBooster, PrimitiveShape.Sphere);
        shoot.bombRangeObject = Icon(world, player, "bombRangeObject", ColourRole.BombRangeBooster, PrimitiveShape.Cone);
        move.speedUpBoosterObject = Icon(world, player, "speedUpBoosterObject", ColourRole.SpeedBooster, PrimitiveShape.Cube);
        shoot.waterRangeEffect = Effect(world, player, "waterRangeEffect", Palette.Water, loop: true, play: false);
        move.speedUpBoosterEffect = Effect(world, player, "speedUpBoosterEffect", Palette.Speed, loop: true, play: false);
        move.ring = Effect(world, player, "ring", Color.FromHex("#7FDBFF"), loop: false, play: false);
        move.rotateRing = Effect(world, player, "rotateRing", Color.White, loop: false, play: false);

        var levelUp = world.CreateObject("levelUpObject", player.Transform);
        levelUp.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        levelUp.Transform.LocalScale = new Vector3(0.35f, 0.04f, 0.35f);
        var crown = levelUp.AddComponent<Renderer>();
        crown.Shape = PrimitiveShape.Cylinder;
        crown.Color = Color.FromHex("#FFD23F");
        levelUp.AddComponent<AnimationController>();
        levelUp.AddComponent<ParticleEffect>().Color = Color.FromHex("#FFD23F");
        levelUp.SetActive(false);
        move.levelUpObject = levelUp;

        var cameraSpot = world.CreateObject("cameraPosition", player.Transform);
        cameraSpot.Transform.LocalPosition = new Vector3(0f, 0.9f, 2.6f);
        move.cameraPosition = cameraSpot;
        return player;
    }

    /// <summary>A capsule that never tips over: characters turn by their controller, not by collisions.</summary>
    public static Rigidbody AddBody(SceneObject character)
    {
        // The capsule's size is given at scale 1, so the caller must scale the root: at 4.5 the
        // radius becomes 0.9 and the height 4.5.
        var body = character.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        return body;
    }

    /// <summary>A booster's marker over a character: each booster its own shape as well as its colour.</summary>
    public static SceneObject Icon(World world, SceneObject character, string name, ColourRole role, PrimitiveShape shape)
    {
        var icon = world.CreateObject(name, character.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, IconHeight, 0f);
        icon.Transform.LocalScale = new Vector3(0.09f);
        var look = icon.AddComponent<Renderer>();
        look.Shape = shape;
        look.Color = Palette.Standard(role);
        PaletteLook.On(icon, role);
        icon.SetActive(false);
        return icon;
    }

    /// <summary>
    /// No local position is set, so the effect sits at the character's middle. With play false it
    /// waits for a caller to start it, and loop decides whether it then repeats or runs once.
    /// </summary>
    public static ParticleEffect Effect(World world, SceneObject character, string name, Color color, bool loop, bool play)
    {
        var obj = world.CreateObject(name, character.Transform);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Loop = loop;
        fx.Color = color;
        fx.PlayOnAwake = play;
        return fx;
    }
}
