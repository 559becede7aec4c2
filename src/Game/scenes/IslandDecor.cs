using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Scenes;

/// <summary>
/// Dresses the islands of an arena: a grass field inside a sandy beach, and a palm or two near the
/// corners. Decoration only — no colliders — and children of their island, so they sink with it.
/// </summary>
public static class IslandDecor
{
    const float BeachWidth = 2.5f;
    const float GrassLift = 0.03f;
    const float TrunkHeight = 7f;
    const float TrunkWidth = 0.7f;
    const float CrownSize = 5f;
    const float PalmInset = 2f;

    /// <summary>Dresses every island (objects named "Island…") under <paramref name="arena"/>.</summary>
    public static void Add(World world, SceneObject arena, Palette palette)
    {
        var islands = arena.Transform.Children.Where(c => c.SceneObject.Name.StartsWith("Island", StringComparison.Ordinal)).ToList();
        foreach (var island in islands) Dress(world, island.SceneObject, palette);
    }

    static void Dress(World world, SceneObject island, Palette palette)
    {
        var size = island.Transform.LocalScale;
        if (size.X <= 2 * BeachWidth || size.Z <= 2 * BeachWidth) return;
        // Children of a scaled slab: sizes are given in world units and divided by the slab's scale.
        var grass = Shapes.Part(world, island, "grass", PrimitiveShape.Cube, palette.Grass,
            new Vector3(0f, 0.5f + GrassLift / size.Y, 0f),
            new Vector3((size.X - 2 * BeachWidth) / size.X, GrassLift / size.Y, (size.Z - 2 * BeachWidth) / size.Z));
        grass.Name = "grass";
        // Palms stand at the outer corners, away from the bridges and the middle where the play is.
        var at = island.Transform.Position;
        var outer = new Vector2(at.X < 0 ? -1 : 1, at.Z < 0 ? -1 : 1);
        Palm(world, island, size, outer);
        if (size.X * size.Z > 500f) Palm(world, island, size, new Vector2(-outer.X, outer.Y));
    }

    static void Palm(World world, SceneObject island, Vector3 size, Vector2 corner)
    {
        var at = new Vector2(corner.X * (size.X / 2f - PalmInset), corner.Y * (size.Z / 2f - PalmInset));
        Shapes.Part(world, island, "palmTrunk", PrimitiveShape.Cylinder, Color.FromHex("#8C6A4A"),
            new Vector3(at.X / size.X, 0.5f + TrunkHeight / 2f / size.Y, at.Y / size.Z),
            new Vector3(TrunkWidth / size.X, TrunkHeight / 2f / size.Y, TrunkWidth / size.Z));
        Shapes.Part(world, island, "palmCrown", PrimitiveShape.Sphere, Color.FromHex("#3FA34D"),
            new Vector3(at.X / size.X, 0.5f + TrunkHeight / size.Y, at.Y / size.Z),
            new Vector3(CrownSize / size.X, CrownSize * 0.35f / size.Y, CrownSize / size.Z));
    }
}
