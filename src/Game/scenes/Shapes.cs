using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Scenes;

/// <summary>The pieces models and decorations are built from: a coloured primitive placed under a parent.</summary>
public static class Shapes
{
    public static SceneObject Part(World world, SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 localScale)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        var r = obj.AddComponent<Renderer>();
        r.Shape = shape;
        r.Color = color;
        return obj;
    }

    /// <summary>
    /// Every other piece of a full circle of <paramref name="radius"/> round the holder's middle, flat
    /// on its floor: a dashed line reads as a boundary, not as a wall.
    /// </summary>
    public static List<SceneObject> DashedRing(World world, SceneObject holder, int pieces, float radius, float width, float height, Color color)
    {
        var ring = new List<SceneObject>(pieces);
        var pieceLength = MathF.Tau * radius / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var a = MathF.Tau * i / pieces;
            var (sin, cos) = MathF.SinCos(a);
            var piece = Part(world, holder, "dash", PrimitiveShape.Cube, color, new Vector3(sin * radius, 0f, cos * radius), new Vector3(width, height, pieceLength * 0.55f));
            piece.Transform.LocalRotation = Rotation.Euler(0f, a * Mathx.Rad2Deg + 90f, 0f);
            ring.Add(piece);
        }
        return ring;
    }
}
