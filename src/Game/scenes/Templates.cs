using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;
using BlastIsles.Scenes.Hud;
using BlastIsles.Settings;

namespace BlastIsles.Scenes;

/// <summary>The templates every arena copies from: bombs and their counters and blasts, name panels, effects.</summary>
public sealed class Templates
{
    /// <summary>
    /// A blast at range 1 reaches this far from the bomb's middle: about one character width beyond
    /// a fresh bomb's edge.
    /// </summary>
    public const float BlastRadius = 3.5f;

    /// <summary>A fresh bomb's diameter; kills add to it.</summary>
    public const float BombSize = 2f;

    /// <summary>A long name on a floating plate shrinks to this size before it is cut.</summary>
    const float NameMinFontSize = 18f;

    public required SceneObject Bomb { get; init; }
    public required SceneObject Blast { get; init; }
    public required SceneObject BombCounter { get; init; }
    public required SceneObject PlayerNamePanel { get; init; }
    public required SceneObject BotNamePanel { get; init; }
    public required SceneObject DeathBurst { get; init; }

    public static Templates Build(World world)
    {
        var counter = BuildCounter(world);
        var blast = BuildBlast(world);
        return new Templates
        {
            Bomb = BuildBomb(world, counter, blast),
            Blast = blast,
            BombCounter = counter,
            PlayerNamePanel = OwnNamePanel(world),
            BotNamePanel = BuildNamePanel(world, "BotNamePanel", Color.FromHex("#1B2A4A").WithAlpha(0.85f)),
            DeathBurst = BuildDeathBurst(world),
        };
    }

    static SceneObject BuildBomb(World world, SceneObject counter, SceneObject blast)
    {
        var bomb = BombTemplate(world, "Bomb");
        bomb.Tag = Tags.Bomb;
        var counting = bomb.AddComponent<Bomb>();
        counting.bombTimeCounterPrefab = counter;
        var fuse = bomb.AddComponent<DestroyBomb>();
        fuse.DestroyEffect = blast;
        bomb.AddComponent<RestOnFloor>();
        AddBlastReach(world, bomb, fuse);
        return bomb;
    }

    /// <summary>The reach discs under a dropped bomb: flat, just above the ground its sphere rests on.</summary>
    static void AddBlastReach(World world, SceneObject bomb, DestroyBomb fuse)
    {
        var thin = new Vector3(1f, BlastReach.DiscThickness, 1f);
        var shown = bomb.AddComponent<BlastReach>();
        shown.fuse = fuse;
        shown.blastRadius = BlastRadius;
        // The sphere is one unit across in its own units, so the ground lies half a unit below its middle.
        shown.groundY = -0.5f + BlastReach.DiscThickness;
        // A dashed dark rim just past the reach: one unit across in its own units, scaled with the reach.
        var edge = world.CreateObject("blastReachEdge", bomb.Transform);
        Shapes.DashedRing(world, edge, EdgePieces, 0.5f * (1f + BlastReach.EdgeShare), BlastReach.EdgeShare, BlastReach.DiscThickness, RoleColours.DangerCue.WithAlpha(0.75f));
        shown.edge = edge.Transform;
        shown.reach = Danger(world, bomb, "blastReach", ColourRole.BlastReach, thin);
        shown.fill = Danger(world, bomb, "blastReachFill", ColourRole.BlastReachFill, thin);
    }

    static Transform Danger(World world, SceneObject bomb, string name, ColourRole role, Vector3 scale)
    {
        var part = Shapes.Part(world, bomb, name, PrimitiveShape.Cylinder, Palette.Standard(role), Vector3.Zero, scale);
        PaletteLook.On(part, role);
        return part.Transform;
    }

    static SceneObject BuildBlast(World world)
    {
        var blast = world.CreateTemplate("Blast");
        blast.Tag = Tags.Explosion;
        blast.Layer = Layers.Blast;
        blast.Transform.LocalScale = new Vector3(BlastRadius * 2f);
        var volume = blast.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.5f;
        blast.AddComponent<ExplosionID>();
        AddBlastLook(world, blast);
        return blast;
    }

    /// <summary>
    /// A bomb as every bomb of the game looks: body, fuse, spark, and the zone in which bots do not
    /// drop another; what makes it go off is the caller's.
    /// </summary>
    public static SceneObject BombTemplate(World world, string name)
    {
        var bomb = world.CreateTemplate(name);
        var body = bomb.AddComponent<Renderer>();
        body.Shape = PrimitiveShape.Sphere;
        body.Color = Palette.BombBody;
        body.CastsBlobShadow = true;
        bomb.Transform.LocalScale = new Vector3(BombSize);
        Shapes.Part(world, bomb, "fuse", PrimitiveShape.Cylinder, Palette.BombFuse, new Vector3(0f, 0.55f, 0f), new Vector3(0.12f, 0.25f, 0.12f));
        var spark = world.CreateObject("spark", bomb.Transform);
        spark.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var sparkFx = spark.AddComponent<ParticleEffect>();
        sparkFx.Loop = true;
        sparkFx.Color = Color.FromHex("#FFE066");
        sparkFx.Count = 10;
        sparkFx.Duration = 0.5f;
        // Bots do not drop where a bomb already lies.
        var zone = world.CreateObject("touchingZone", bomb.Transform);
        zone.Tag = Tags.TouchingZone;
        zone.Layer = Layers.Blast;
        var zoneVolume = zone.AddComponent<SphereCollider>();
        zoneVolume.IsTrigger = true;
        zoneVolume.Radius = 2.5f;
        return bomb;
    }

    /// <summary>The flash, fireball, shock ring, debris and smoke of a blast, set off by an object already sized to the blast.</summary>
    public static void AddBlastLook(World world, SceneObject blast)
    {
        var look = world.CreateTemplate(blast.Name + "Look");
        BlastLook.Build(world, look);
        blast.AddComponent<BlastShow>().show = look;
    }

    static SceneObject BuildDeathBurst(World world)
    {
        var burst = world.CreateTemplate("DeathBurst");
        var fx = burst.AddComponent<ParticleEffect>();
        fx.Color = Color.FromHex("#FFFFFF");
        fx.Count = 30;
        fx.Duration = 0.8f;
        burst.AddComponent<SelfRemoval>().seconds = 1.5f;
        return burst;
    }

    static SceneObject BuildCounter(World world)
    {
        var counter = world.CreateTemplate("BombCounter");
        counter.AddComponent<RectTransform>().SizeDelta = new Vector2(90f, 90f);
        var text = counter.AddComponent<Text>();
        text.FontSize = 54f;
        text.Color = Color.FromHex("#FFE066");
        text.Effect = TextEffect.Outline;
        text.Value = "3";
        counter.AddComponent<TimeCounterForBomb>().timerText = text;
        return counter;
    }

    /// <summary>
    /// The player's own tag: its plate follows the palette, and in the colour-blind one a dark
    /// frame inside its edge sets it apart from the bots' tags by shape too. The frame is the
    /// plate's last child, so the name stays its first, where the tag's readers look for it.
    /// </summary>
    static SceneObject OwnNamePanel(World world)
    {
        var panel = BuildNamePanel(world, "PlayerNamePanel", Palette.Standard(ColourRole.OwnTag));
        var plate = panel.Transform.Find("plate")!.SceneObject;
        var frame = world.CreateObject("ownFrame", plate.Transform);
        frame.AddComponent<RectTransform>().SizeDelta = NamePanelSize;
        var (w, h) = (NamePanelSize.X, NamePanelSize.Y);
        foreach (var (size, at) in new[]
        {
            (new Vector2(w, OwnFrameWidth), new Vector2(0f, (h - OwnFrameWidth) / 2f)),
            (new Vector2(w, OwnFrameWidth), new Vector2(0f, -(h - OwnFrameWidth) / 2f)),
            (new Vector2(OwnFrameWidth, h), new Vector2(-(w - OwnFrameWidth) / 2f, 0f)),
            (new Vector2(OwnFrameWidth, h), new Vector2((w - OwnFrameWidth) / 2f, 0f)),
        })
        {
            var bar = world.CreateObject("frameBar", frame.Transform);
            var rect = bar.AddComponent<RectTransform>();
            (rect.SizeDelta, rect.AnchoredPosition) = (size, at);
            var image = bar.AddComponent<Image>();
            image.Color = HudStyle.NavyDeep;
            image.RaycastTarget = false;
        }
        frame.SetActive(false);
        PaletteLook.On(plate, ColourRole.OwnTag).colourBlindCue = frame;
        return panel;
    }

    /// <summary>A party player's tag: a plate in their own colour, whatever the palette, so the tag and the ring under them match.</summary>
    public static SceneObject PartyNamePanel(World world, Color colour) => BuildNamePanel(world, "PartyNamePanel", colour);

    static readonly Vector2 NamePanelSize = new(260f, 56f);
    const float OwnFrameWidth = 5f;
    const int EdgePieces = 24;

    /// <summary>root → plate → name text → flag picture: the structure the name panel's readers rely on.</summary>
    static SceneObject BuildNamePanel(World world, string name, Color plateColor)
    {
        var panel = world.CreateTemplate(name);
        panel.AddComponent<RectTransform>().SizeDelta = NamePanelSize;
        var plate = world.CreateObject("plate", panel.Transform);
        plate.AddComponent<RectTransform>().SizeDelta = NamePanelSize;
        var plateImage = plate.AddComponent<Image>();
        plateImage.Color = plateColor;
        plateImage.RaycastTarget = false;
        var label = world.CreateObject("name", plate.Transform);
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.SizeDelta = new Vector2(190f, 50f);
        labelRect.AnchoredPosition = new Vector2(28f, 0f);
        var text = label.AddComponent<Text>();
        text.FontSize = 30f;
        text.Color = HudStyle.LabelOn(plateColor with { A = 1f });
        text.Effect = text.Color == HudStyle.TextLight ? TextEffect.Outline : TextEffect.None;
        text.WordWrap = false;
        text.RichText = false;
        label.AddComponent<TextFit>().MinFontSize = NameMinFontSize;
        var flag = world.CreateObject("flag", label.Transform);
        var flagRect = flag.AddComponent<RectTransform>();
        flagRect.SizeDelta = new Vector2(48f, 32f);
        flagRect.AnchoredPosition = new Vector2(-125f, 0f);
        flag.AddComponent<Image>().RaycastTarget = false;
        return panel;
    }
}
