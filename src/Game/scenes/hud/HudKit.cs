using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Scenes.Hud;

/// <summary>The few shapes every panel is made of: rectangles, plates, labels, icons, cards and buttons.</summary>
static class HudKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>An object laid out at one anchor of its parent, its pivot on the anchor.</summary>
    public static SceneObject Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Set(anchor, size, position);
        rect.Pivot = anchor;
        return obj;
    }

    /// <summary>An object covering its parent, inset on every side.</summary>
    public static SceneObject Fill(World world, string name, Transform parent, float inset = 0f)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch(inset);
        return obj;
    }

    /// <summary>A rounded plate of one colour. Plates over the playing field let the pointer through to the stick.</summary>
    public static Image Plate(SceneObject obj, Color color, bool blocksPointer = false)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        string value, float fontSize, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter, TextEffect effect = TextEffect.Outline)
    {
        var text = Rect(world, name, parent, anchor, size, position).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? HudStyle.TextLight;
        text.Alignment = alignment;
        text.Effect = effect;
        text.WordWrap = false;
        text.SceneObject.AddComponent<TextFit>().MinFontSize = MathF.Min(fontSize, MathF.Max(HudStyle.MinFitSize, fontSize * HudStyle.FitFloorShare));
        return text;
    }

    /// <summary>A HUD piece over the playing field: floating labels keep out from under it.</summary>
    public static SceneObject KeepsTagsOff(SceneObject obj)
    {
        obj.AddComponent<KeepsTagsClear>();
        return obj;
    }

    /// <summary>A text that shows a name: too long a name shrinks to <paramref name="minFontSize"/>, then ends in an ellipsis.</summary>
    public static Text FitsNames(Text text, float minFontSize = HudStyle.MinNameSize)
    {
        text.GetComponent<TextFit>()!.MinFontSize = minFontSize;
        return text;
    }

    /// <summary>One of the drawn icons, painted white once and tinted by the image's colour.</summary>
    public static Image Icon(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string icon, Color tint)
    {
        var image = Plate(Rect(world, name, parent, anchor, size, position), tint);
        image.Picture = IconPicture(icon);
        return image;
    }

    public static Picture IconPicture(string icon) => new($"hud-icon-{icon}", Icons.Art(icon, Color.White));

    /// <summary>A full-screen dim layer that keeps the pointer off everything beneath a modal panel, and hides another modal panel open beneath it.</summary>
    public static SceneObject ModalPanel(World world, string name, Transform canvas)
    {
        var panel = Fill(world, name, canvas);
        var cover = panel.AddComponent<StackedPanelCover>();
        cover.layer = Plate(panel, HudStyle.Backdrop, blocksPointer: true);
        cover.alone = HudStyle.Backdrop;
        cover.stacked = HudStyle.Backdrop with { A = 1f };
        return panel;
    }

    /// <summary>A navy card with a lighter rim; the returned object is the card, its first child the face.</summary>
    public static Transform Card(World world, string name, Transform parent, Vector2 size, Vector2 position)
    {
        var card = Rect(world, name, parent, Centre, size, position);
        Plate(card, HudStyle.CardEdge, blocksPointer: true);
        Plate(Fill(world, $"{name}Face", card.Transform, HudStyle.CardBorder), HudStyle.Navy);
        return card.Transform;
    }

    /// <summary>A coloured button with a label, and when given an icon just before the label's first letter, the two centred as one.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        Color color, string label, string? icon = null, float fontSize = HudStyle.ButtonLabel)
    {
        var obj = Rect(world, name, parent, anchor, size, position);
        var plate = Plate(obj, color, blocksPointer: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = plate;
        var iconSize = size.Y * 0.55f;
        var labelOffset = 0f;
        var ink = HudStyle.LabelOn(color);
        var gap = iconSize * 0.25f;
        var picture = icon is null ? null
            : Icon(world, $"{name}Icon", obj.Transform, Centre, new Vector2(iconSize), new Vector2(-size.X * 0.5f + HudStyle.LabelInset + iconSize * 0.5f, 0f), icon, ink);
        if (picture is not null) labelOffset = (iconSize + gap) * 0.5f;
        var text = Label(world, $"{name}Label", obj.Transform, Centre, new Vector2(size.X - 2f * HudStyle.LabelInset - labelOffset * 2f, size.Y), new Vector2(labelOffset, 0f),
            $"<b>{label}</b>", fontSize, ink, effect: ink == HudStyle.TextLight ? TextEffect.Shadow : TextEffect.None);
        if (picture is not null)
        {
            var group = obj.AddComponent<IconBeforeText>();
            group.Icon = picture.GetComponent<RectTransform>();
            group.Label = text;
            group.Gap = gap;
        }
        return button;
    }

    /// <summary>
    /// What a chosen tile shows, switched off until it is chosen: a bright frame round the whole tile
    /// (read at a glance across the room, unlike a tick alone) and the tick in its corner. The frame
    /// is four edges, so it draws over nothing of the tile whatever its place among the children.
    /// </summary>
    public static SceneObject SelectionMark(World world, string name, Transform tile, float tickSize, Vector2 tickPosition)
    {
        var mark = Fill(world, name, tile);
        foreach (var (edge, anchor, along) in new[] { ("Top", Top, true), ("Bottom", Bottom, true), ("Left", Left, false), ("Right", Right, false) })
        {
            var strip = world.CreateObject($"{name}{edge}", mark.Transform);
            var rect = strip.AddComponent<RectTransform>();
            rect.AnchorMin = along ? anchor with { X = 0f } : anchor with { Y = 0f };
            rect.AnchorMax = along ? anchor with { X = 1f } : anchor with { Y = 1f };
            rect.Pivot = anchor;
            rect.SizeDelta = along ? new Vector2(0f, HudStyle.SelectedFrame) : new Vector2(HudStyle.SelectedFrame, 0f);
            Plate(strip, HudStyle.Yellow);
        }
        Icon(world, $"{name}Tick", mark.Transform, TopRight, new Vector2(tickSize), tickPosition, Icons.Check, HudStyle.Green);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A square button showing only an icon (pause, home, arrows).</summary>
    public static Button IconButton(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, string icon)
    {
        var obj = Rect(world, name, parent, anchor, size, position);
        var plate = Plate(obj, color, blocksPointer: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = plate;
        Icon(world, $"{name}Icon", obj.Transform, Centre, size * 0.6f, Vector2.Zero, icon, HudStyle.TextLight);
        return button;
    }
}
