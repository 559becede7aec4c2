/*
 * Makes one template per booster kind, each from the same Pickup recipe: a falling body, a solid
 * foot, a wider trigger, a spinning model and a separate label template. Pickup gives the booster
 * and its label to the caller's addLabel, which adds the text component of that kind and stores
 * the label in it. Colours go by ColourRole, with PaletteLook attached to the coloured parts and
 * to the label.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Settings;

namespace BlastIsles.Scenes;

/// <summary>
/// The three booster pickups and their screen labels. A booster's origin rests 3.5 above the floor —
/// its body hangs below it — so the rule that removes boosters fallen below height 3 takes only
/// those that leave the arena or sink with a platform.
/// </summary>
public sealed class BoosterTemplates
{
    /// <summary>How far below a booster's origin its resting surface lies.</summary>
    public const float RestingHeight = 3.5f;

    /// <summary>
    /// Also the trigger centre's height above the resting surface, so the sphere just touches the
    /// floor instead of reaching below it.
    /// </summary>
    const float PickupRadius = 1.6f;
    const float MarkerSize = 84f;

    public required SceneObject Water { get; init; }
    public required SceneObject Speed { get; init; }
    public required SceneObject BombRange { get; init; }

    /// <summary>
    /// Each kind passes its own lambda because the label components are different types.
    /// BombRangeText's field is also called waterRangeBoosterTextPrefab, but here it receives the
    /// bomb range label.
    /// </summary>
    public static BoosterTemplates Build(World world) => new()
    {
        Water = Pickup(world, "waterPowerBooster", Tags.WaterRangeBooster, ColourRole.WaterBooster, Icons.Shield,
            (b, label) => b.AddComponent<WaterRangeText>().waterRangeBoosterTextPrefab = label),
        Speed = Pickup(world, "speedBooster", Tags.SpeedUpBooster, ColourRole.SpeedBooster, Icons.Bolt,
            (b, label) => b.AddComponent<SpeedText>().speedBoosterTextPrefab = label),
        BombRange = Pickup(world, "bombRangeBooster", Tags.BombRangeBooster, ColourRole.BombRangeBooster, Icons.Bomb,
            (b, label) => b.AddComponent<BombRangeText>().waterRangeBoosterTextPrefab = label),
    };

    static SceneObject Pickup(World world, string name, string tag, ColourRole role, string icon, Action<SceneObject, SceneObject> addLabel)
    {
        var color = Palette.Standard(role);
        var booster = world.CreateTemplate(name);
        booster.Tag = tag;
        booster.Layer = Layers.Pickup;
        var body = booster.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        // Leaves only vertical movement free, so a booster drops straight down from its spawn
        // point and cannot be pushed aside or tipped over.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        // The solid foot is centred at -3 with radius 0.5, so its lowest point is at -3.5, which
        // is what holds the origin at RestingHeight above the floor.
        var foot = booster.AddComponent<SphereCollider>();
        foot.Center = new Vector3(0f, -RestingHeight + 0.5f, 0f);
        foot.Radius = 0.5f;
        var reach = booster.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Center = new Vector3(0f, -RestingHeight + PickupRadius, 0f);
        reach.Radius = PickupRadius;

        var model = world.CreateObject("model", booster.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -RestingHeight + 1.3f, 0f);
        model.AddComponent<SimpleRotator>().speed = 90f;
        PaletteLook.On(Shapes.Part(world, model, "core", PrimitiveShape.Sphere, color, Vector3.Zero, new Vector3(1.5f)), role);
        Shapes.Part(world, model, "ring", PrimitiveShape.Cylinder, Color.White, Vector3.Zero, new Vector3(2.2f, 0.12f, 2.2f));
        // CapLightening goes in twice, for the starting colour and for PaletteLook, so both work
        // from the same shade.
        PaletteLook.On(Shapes.Part(world, model, "cap", PrimitiveShape.Cube, PaletteLook.ColourOf(role, ColourPalette.Standard, CapLightening), new Vector3(0f, 1f, 0f), new Vector3(0.5f)), role, CapLightening);
        addLabel(booster, Label(world, name + "Label", role, icon));
        return booster;
    }

    const float CapLightening = 0.5f;

    /// <summary>The marker over a booster: its own icon on a badge in its colour, one picture for each palette.</summary>
    static SceneObject Label(World world, string name, ColourRole role, string icon)
    {
        var label = world.CreateTemplate(name);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(MarkerSize);
        var image = label.AddComponent<Image>();
        // Enum.GetValues sorts by value, so indexing by the cast palette below works only while
        // the ColourPalette values run from 0 without gaps.
        var pictures = Enum.GetValues<ColourPalette>().Select(p => new Picture(p == ColourPalette.Standard ? name : $"{name}{p}", Icons.Badge(icon, RoleColours.Of(role, p), Hud.HudStyle.NavyDeep))).ToArray();
        image.Picture = pictures[(int)ColourPalette.Standard];
        // Keeps the marker from catching clicks or touches meant for what lies under it.
        image.RaycastTarget = false;
        PaletteLook.On(label, role).pictures = pictures;
        label.AddComponent<DestroyBooster>();
        return label;
    }
}
