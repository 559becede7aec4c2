using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Settings;
using static BlastIsles.Scenes.Shapes;

namespace BlastIsles.Scenes;

/// <summary>
/// The outpost turret's look: a squat armoured gun on a plinth, plainly a machine and no character,
/// and a dashed ring on the ground, in the palette's danger colour, at the distance it fires from,
/// so a player sees where the shoving starts before walking into it.
/// </summary>
static class TurretLook
{
    const int RingPieces = 40;
    const float RingHeight = 0.06f;
    const float PieceWidth = 0.5f;

    static readonly Color Plinth = Color.FromHex("#3D4450");
    static readonly Color Armour = Color.FromHex("#8A96A8");
    static readonly Color Barrel = Color.FromHex("#23272E");
    static readonly Color Warning = Palette.Standard(ColourRole.TurretRange);

    /// <summary>The gun, in the units of <paramref name="turret"/> (a character's scale), facing its forward.</summary>
    public static void Build(World world, SceneObject turret)
    {
        var root = world.CreateObject("turretLook", turret.Transform);
        root.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        Part(world, root, "plinth", PrimitiveShape.Cylinder, Plinth, new Vector3(0f, 0.12f, 0f), new Vector3(0.95f, 0.12f, 0.95f));
        Part(world, root, "band", PrimitiveShape.Cylinder, Warning, new Vector3(0f, 0.27f, 0f), new Vector3(0.8f, 0.04f, 0.8f));
        Part(world, root, "dome", PrimitiveShape.Sphere, Armour, new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 0.55f, 0.7f));
        var barrel = Part(world, root, "barrel", PrimitiveShape.Cylinder, Barrel, new Vector3(0f, 0.6f, 0.5f), new Vector3(0.16f, 0.3f, 0.16f));
        barrel.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        Part(world, root, "muzzle", PrimitiveShape.Cylinder, Warning, new Vector3(0f, 0.6f, 0.82f), new Vector3(0.2f, 0.04f, 0.2f))
            .Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
    }

    /// <summary>
    /// The ring at <paramref name="radius"/> world units round the turret, on the floor. It rides the
    /// turret, so it goes when the turret does; the turret's turning only spins a circle.
    /// </summary>
    public static void RangeMarker(World world, SceneObject turret, float radius)
    {
        var scale = turret.Transform.LocalScale.X;
        var root = world.CreateObject("rangeMarker", turret.Transform);
        root.Transform.LocalPosition = new Vector3(0f, (RingHeight - turret.Transform.Position.Y) / scale, 0f);
        foreach (var piece in DashedRing(world, root, RingPieces, radius / scale, PieceWidth / scale, 0.02f, Palette.Standard(ColourRole.TurretRange).WithAlpha(0.8f)))
        {
            piece.Name = "rangePiece";
            PaletteLook.On(piece, ColourRole.TurretRange);
        }
    }
}
