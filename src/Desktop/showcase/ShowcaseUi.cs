/*
 * Builds the objects the showcases are made of: Canvas makes a root, Rect a placed child, and
 * Label and Plate add a Text or an Image to such a child.
 */
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Desktop.Showcase;

/// <summary>Small builders for showcase UI objects.</summary>
static class ShowcaseUi
{
    public static SceneObject Canvas(World world, string name)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<Canvas>();
        return obj;
    }

    /// <summary>
    /// Anchor, size and position go straight to the RectTransform; callers pass an anchor of 0.5
    /// and offsets from the parent's centre.
    /// </summary>
    public static SceneObject Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Set(anchor, size, position);
        return obj;
    }

    /// <summary>
    /// Returns the Text, not its object, so a caller can go on to set colour or alignment.
    /// </summary>
    public static Text Label(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string value, float fontSize, TextEffect effect = TextEffect.Outline)
    {
        var text = Rect(world, name, parent, anchor, size, position).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Effect = effect;
        return text;
    }

    /// <summary>
    /// Without a Picture the plate is a plain coloured box; callers that want one set it on the
    /// returned Image.
    /// </summary>
    public static Image Plate(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var image = Rect(world, name, parent, anchor, size, position).AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
