using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Scenes;

/// <summary>
/// A striped lighthouse on a rock out at sea, out of anyone's reach: its lamp and beams sweep
/// round slowly, and the wind gauge on a mast beside it whirls.
/// </summary>
public static class Lighthouse
{
    static readonly Color White = Color.FromHex("#F4F1EA");
    static readonly Color Red = Color.FromHex("#D2463A");
    static readonly Color Glass = Color.FromHex("#FFE58A");
    static readonly Color Beam = Color.FromHex("#FFF3B0") with { A = 0.28f };
    static readonly Color Steel = Color.FromHex("#6D747C");

    const float RockRadius = 4f;
    const float RockTop = 0.5f;
    /// <summary>Tower drums from the bottom up: radius and height; the stripes alternate.</summary>
    static readonly (float Radius, float Height)[] Drums = [(1.8f, 3.5f), (1.6f, 3.5f), (1.4f, 3.5f)];
    const float LampRadius = 1.1f;
    const float LampHeight = 1.4f;
    const float BeamLength = 12f;
    /// <summary>Degrees a second: a slow sweep that reads as a lighthouse, not a fairground ride.</summary>
    const float LampSpeed = 40f;

    public static SceneObject Build(World world, SceneObject parent, Vector2 at, Palette palette)
    {
        var root = world.CreateObject("Lighthouse", parent.Transform);
        root.Transform.Position = new Vector3(at.X, ArenaFloor.SeaLevel, at.Y);
        var rockHeight = RockTop - ArenaFloor.SeaLevel;
        Shapes.Part(world, root, "rock", PrimitiveShape.Cylinder, palette.Rock,
            new Vector3(0f, rockHeight / 2f - 0.5f, 0f), new Vector3(2f * RockRadius, rockHeight / 2f + 0.5f, 2f * RockRadius));

        var y = rockHeight;
        for (var i = 0; i < Drums.Length; i++)
        {
            var (radius, height) = Drums[i];
            Shapes.Part(world, root, $"tower{i + 1}", PrimitiveShape.Cylinder, i % 2 == 0 ? White : Red,
                new Vector3(0f, y + height / 2f, 0f), new Vector3(2f * radius, height / 2f, 2f * radius));
            y += height;
        }
        Shapes.Part(world, root, "gallery", PrimitiveShape.Cylinder, Steel, new Vector3(0f, y + 0.1f, 0f), new Vector3(2f * LampRadius + 0.8f, 0.1f, 2f * LampRadius + 0.8f));
        Shapes.Part(world, root, "lampRoom", PrimitiveShape.Cylinder, Glass, new Vector3(0f, y + 0.2f + LampHeight / 2f, 0f), new Vector3(2f * LampRadius, LampHeight / 2f, 2f * LampRadius));
        Shapes.Part(world, root, "roof", PrimitiveShape.Cone, Red, new Vector3(0f, y + 0.2f + LampHeight + 0.6f, 0f), new Vector3(2f * LampRadius + 0.4f, 0.6f, 2f * LampRadius + 0.4f));

        var lamp = world.CreateObject("lamp", root.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, y + 0.2f + LampHeight / 2f, 0f);
        lamp.AddComponent<SimpleRotator>().speed = LampSpeed;
        // Two beams back to back, so one is always on its way round towards the islands.
        Shapes.Part(world, lamp, "beam", PrimitiveShape.Cube, Beam, new Vector3(0f, 0f, BeamLength / 2f + LampRadius), new Vector3(0.9f, 0.7f, BeamLength));
        Shapes.Part(world, lamp, "beamBack", PrimitiveShape.Cube, Beam, new Vector3(0f, 0f, -BeamLength / 2f - LampRadius), new Vector3(0.9f, 0.7f, BeamLength));

        WindGauge(world, root, new Vector3(RockRadius - 1.2f, rockHeight, 0f));
        return root;
    }

    /// <summary>Three cups on arms round a mast: whirled by <see cref="RotateSpinner"/>, whose three-fold turn never seems to run backwards.</summary>
    static void WindGauge(World world, SceneObject root, Vector3 foot)
    {
        const float MastHeight = 5f;
        const float ArmLength = 1.3f;
        Shapes.Part(world, root, "mast", PrimitiveShape.Cylinder, Steel, foot + new Vector3(0f, MastHeight / 2f, 0f), new Vector3(0.2f, MastHeight / 2f, 0.2f));
        var head = world.CreateObject("windGauge", root.Transform);
        head.Transform.LocalPosition = foot + new Vector3(0f, MastHeight, 0f);
        head.AddComponent<RotateSpinner>();
        for (var i = 0; i < 3; i++)
        {
            var arm = world.CreateObject($"arm{i + 1}", head.Transform);
            arm.Transform.LocalRotation = Rotation.Euler(0f, 120f * i, 0f);
            Shapes.Part(world, arm, "rod", PrimitiveShape.Cube, Steel, new Vector3(0f, 0f, ArmLength / 2f), new Vector3(0.1f, 0.1f, ArmLength));
            Shapes.Part(world, arm, "cup", PrimitiveShape.Sphere, i == 0 ? Red : White, new Vector3(0f, 0f, ArmLength), new Vector3(0.6f));
        }
    }
}
