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
}
