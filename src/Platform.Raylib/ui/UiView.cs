/*
 * Each frame Paint walks the canvases in the order UiTree gives, finds each object's window
 * rectangle, applies any pop scaling to it and hands each live component to the painter for its
 * kind. The focus ring follows the objects of its canvas, and the held stick follows the last
 * canvas. Text goes through LayoutOf, which reuses a layout until one of its inputs changes, and
 * PixelScale turns layout units into window pixels. Drawing has to stay between the begin and end
 * calls on DrawCost and the text painter that frame Paint.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using Raylib_cs;
using Image = BlastIsles.Platform.UI.Image;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Paints every canvas over the 3D scene in the UI's drawing order: images (colour, picture, fill),
/// texts, button feedback, the input field's caret, and the on-screen stick while it is held.
/// </summary>
public sealed class UiView(TextPainter text, ITextMeasurer measurer, PictureCache pictures) : IFramePainter
{
    readonly ImagePainter images = new(pictures);
    readonly List<SceneObject> objects = [];

    // Most labels read the same from one frame to the next, and breaking text into lines measures
    // every word, so each text keeps its last layout until something that shapes it changes.
    readonly ConditionalWeakTable<Text, LaidOut> layouts = [];

    /// <summary>
    /// Holds a layout with the inputs it was made from. Anything else that comes to influence a
    /// label's layout must be added here and to the test in LayoutOf, or stale text stays on
    /// screen.
    /// </summary>
    sealed record LaidOut(RichTextContent Content, Color Color, float FontSize, Vector2 Size, TextAlignment Alignment, bool WordWrap, TextLayout Layout);

    TextLayout LayoutOf(Text label)
    {
        var content = label.Content;
        var size = RectTransform.SizeOf(label.SceneObject);
        // Content is compared by reference, which is cheap but means a new content object forces a
        // fresh layout even when it reads the same.
        if (layouts.TryGetValue(label, out var known) && ReferenceEquals(known.Content, content) && known.Color == label.Color
            && known.FontSize == label.FontSize && known.Size == size && known.Alignment == label.Alignment && known.WordWrap == label.WordWrap)
            return known.Layout;
        var layout = label.Layout(measurer);
        layouts.AddOrUpdate(label, new LaidOut(content, label.Color, label.FontSize, size, label.Alignment, label.WordWrap, layout));
        return layout;
    }

    public void Paint(World world, int width, int height, float deltaSeconds)
    {
        DrawCost.Begin(DrawPass.Ui);
        text.BeginShapes();
        // Unscaled time keeps the caret blinking while the game's clock is stopped.
        var now = (float)world.Time.UnscaledNow;
        var focus = UiFocus.Of(world) is { RingVisible: true, Focused: { } f } ? f.SceneObject : null;
        var canvases = UiTree.Canvases(world);
        for (var k = 0; k < canvases.Count; k++)
        {
            var canvas = canvases[k];
            // Reset for each canvas, so the ring is painted only with the canvas that holds the
            // focused object, and canvases later in the order can still cover it.
            Rectangle? ring = null;
            UiTree.Objects(canvas, objects);
            foreach (var obj in objects)
            {
                if (RectTransform.CanvasRectOf(obj) is not { } rect) continue;
                var screen = Tweened(obj, canvas, UiGeometry.ToScreen(canvas, rect));
                if (obj == focus) ring = screen;
                var components = obj.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c.IsRemoved) continue;
                    DrawCost.MakeRoom();
                    switch (c)
                    {
                        case Image { Enabled: true } image: images.Paint(image, rect, screen, ButtonFor(image)); break;
                        case Text { Enabled: true } label: PaintText(label, canvas, screen); break;
                        case InputField { Enabled: true, IsFocused: true } field: PaintFocus(field, canvas, screen, now); break;
                    }
                }
            }
            // Over the control's children and neighbours, so nothing on its own canvas hides it.
            if (ring is { } r) FocusRing.Paint(r, now);
        }
        if (world.TryService<Joystick>() is { ScreenStickHeld: true } stick) PaintStick(stick);
        text.EndShapes();
        text.EndFrame();
        DrawCost.End();
    }

    /// <summary>Panels whose animation controller just entered a state pop in; the pop carries their children along.</summary>
    static Rectangle Tweened(SceneObject obj, Canvas canvas, Rectangle screen)
    {
        // Climbs from the object itself up to, but not including, the canvas, so nested pops
        // multiply. At factor 0.9 about a panel centre of x 200, a child at x 120 and 40 wide
        // moves to 200 - 80 * 0.9 = 128 and becomes 36 wide.
        for (var t = obj.Transform; t is not null && t.SceneObject != canvas.SceneObject; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<AnimationController>() is not { Enabled: true, CurrentState.Length: > 0 } animator) continue;
            var factor = PanelTween.Scale(animator.StateTime);
            if (factor == 1f || RectTransform.CanvasRectOf(t.SceneObject) is not { } own) continue;
            var centre = UiGeometry.ToScreen(canvas, own);
            screen = UiGeometry.ScaleAbout(screen, centre.Position + centre.Size / 2f, factor);
        }
        return screen;
    }

    /// <summary>
    /// A button on the image's own object wins over one on its direct parent, and either counts
    /// only if this image is its target graphic; other images get null.
    /// </summary>
    static Button? ButtonFor(Image image)
    {
        if (image.GetComponent<Button>() is { } own && own.TargetGraphic == image) return own;
        return image.Transform.Parent?.SceneObject.GetComponent<Button>() is { } up && up.TargetGraphic == image ? up : null;
    }

    void PaintText(Text label, Canvas canvas, Rectangle screen)
    {
        var scale = PixelScale(label.SceneObject, canvas, screen);
        var pieces = LayoutOf(label).Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Text.Length == 0) continue;
            var at = screen.Position + piece.Position * scale;
            // A fitted text may be laid out smaller than its own size; each line box is 1.2 of the size it used.
            var size = piece.Height / TextRaster.LineHeightEm * scale.Y;
            var color = piece.Color with { A = piece.Color.A * label.Color.A };
            text.Draw(piece.Text, at, size, color, label.Effect, piece.Bold, piece.Italic);
            // A negative Link marks plain text; linked pieces get an underline just below the
            // glyph size, at least one pixel thick so it survives small scales.
            if (piece.Link >= 0)
                DrawRectangleV(at + new Vector2(0f, size * 1.02f), new Vector2(piece.Width * scale.X, MathF.Max(1f, size * 0.06f)), Space.ToDraw(color));
        }
    }

    /// <summary>Window pixels per own unit of <paramref name="obj"/>: the canvas scale with the scales of its parents, and any pop tween.</summary>
    static Vector2 PixelScale(SceneObject obj, Canvas canvas, Rectangle screen)
    {
        var own = obj.GetComponent<RectTransform>()?.Size;
        // A 200 by 50 label shown at 300 by 75 gives 1.5 on both axes. A missing or zero size
        // would make this division meaningless, so those cases use the transform scales below.
        if (own is { X: > 0f, Y: > 0f } size) return screen.Size / size;
        var lossy = obj.Transform.LossyScale / canvas.Transform.LossyScale;
        return new Vector2(lossy.X, lossy.Y) * canvas.Scale;
    }

    void PaintFocus(InputField field, Canvas canvas, Rectangle screen, float now)
    {
        DrawRectangleRoundedLinesEx(UiGeometry.Grow(screen, 3f), 0.3f, 8, 3f, Space.ToDraw(Palette.FocusRing));
        // Each second splits into a half with the caret and a half without: 0.3 gives 0 and shows
        // it, 0.7 gives 1 and hides it. The outline is drawn before this return, so it stays
        // steady.
        if (field.TextComponent is not { } shown || ((int)(now * 2f) & 1) == 1) return;
        if (RectTransform.CanvasRectOf(shown.SceneObject) is not { } rect) return;
        var box = UiGeometry.ToScreen(canvas, rect);
        var scale = PixelScale(shown.SceneObject, canvas, box);
        var size = shown.FontSize * scale.Y;
        var pieces = LayoutOf(shown).Pieces;
        // The caret follows the last piece; with no pieces it stands where the alignment would
        // start the text, centred vertically.
        var end = pieces.Count > 0
            ? box.Position + (pieces[^1].Position + new Vector2(pieces[^1].Width, 0f)) * scale
            : new Vector2(AlignedStart(shown.Alignment, box), box.Y + (box.Height - size * 1.2f) / 2f);
        DrawRectangleV(end + new Vector2(2f, size * 0.1f), new Vector2(MathF.Max(2f, size * 0.08f), size), Space.ToDraw(shown.Color));
    }

    /// <summary>
    /// Relies on the alignment values running left, centre, right in rows of three: value 5 leaves
    /// 2 and gives the right edge.
    /// </summary>
    static float AlignedStart(TextAlignment alignment, Rectangle box) => ((int)alignment % 3) switch
    {
        0 => box.X,
        1 => box.X + box.Width / 2f,
        _ => box.X + box.Width,
    };

    /// <summary>
    /// Painted back to front, with the knob's shadow four pixels lower and beneath the knob.
    /// </summary>
    static void PaintStick(Joystick stick)
    {
        var r = stick.ScreenStickRadius;
        DrawCircleV(stick.ScreenStickOrigin, r, new RColor(255, 255, 255, 50));
        DrawRing(stick.ScreenStickOrigin, r - 4f, r, 0f, 360f, 48, new RColor(255, 255, 255, 150));
        DrawCircleV(stick.ScreenStickKnob + new Vector2(0f, 4f), r * 0.42f, new RColor(10, 20, 40, 70));
        DrawCircleV(stick.ScreenStickKnob, r * 0.42f, new RColor(250, 250, 255, 220));
    }

    /// <summary>
    /// The view disposes the picture cache it was given, so that cache must not be used elsewhere
    /// afterwards.
    /// </summary>
    public void Dispose() => pictures.Dispose();
}
