using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Player;

/// <summary>
/// Keeps the floating labels readable. Name tags of characters close together stack instead of
/// covering each other: the farther character's tag steps up clear of the nearer one's. Bomb fuse
/// digits step down out of any name tag. No label stays under a HUD plate marked
/// <see cref="KeepsTagsClear"/>. Each label is arranged when it is placed, against where the
/// others stand now (this frame, or the last one for those not placed yet).
/// </summary>
public sealed class TagLayout
{
    const float Gap = 6f;
    const int MaxSteps = 8;

    sealed class Placed
    {
        public required SceneObject Label { get; init; }
        public required int Order { get; init; }
        public Vector2 At;
        public Vector2 Size;
        public float Depth;
        public long Frame;
        public bool IsCounter;
    }

    readonly Dictionary<Transform, Placed> placed = new(ReferenceEqualityComparer.Instance);
    // The same entries as a list: every label walks all the others, and a list walks cheapest.
    readonly List<Placed> all = [];
    readonly List<Transform> gone = [];
    readonly List<UiRect> zones = [];
    long zonesFrame = -1;
    int nextOrder;

    public static TagLayout For(World world)
    {
        if (world.TryService<TagLayout>() is { } known) return known;
        var layout = new TagLayout();
        world.AddService(layout);
        return layout;
    }

    /// <summary>
    /// After-frame: where <paramref name="label"/> goes, given the canvas point it floats over
    /// (<paramref name="wanted"/>) and that point's depth in front of the camera.
    /// </summary>
    public Vector2 Arrange(World world, Canvas canvas, Transform label, Vector2 wanted, float depth)
    {
        var frame = world.Time.FrameCount;
        if (!placed.TryGetValue(label, out var me))
        {
            placed[label] = me = new Placed { Label = label.SceneObject, Order = nextOrder++ };
            all.Add(me);
        }
        me.Size = RectTransform.SizeOf(label.SceneObject);
        me.Depth = depth;
        me.Frame = frame;
        me.IsCounter = label.Parent?.SceneObject.CompareTag(Tags.EmptyForBombs) == true;
        var at = wanted;
        if (depth > 0f)
        {
            at = me.IsCounter ? BelowTags(me, at, frame) : AboveNearerTags(me, at, frame);
            at = OutOfZones(world, at, me.Size, canvas.Size * 0.5f, frame);
        }
        me.At = at;
        Forget(frame);
        return at;
    }

    Vector2 AboveNearerTags(Placed me, Vector2 at, long frame)
    {
        for (var step = 0; step < MaxSteps; step++)
        {
            var moved = false;
            foreach (var other in all)
            {
                // The cheap box test first: most pairs of a crowd stand apart.
                if (other == me || other.IsCounter || !Overlap(at, me.Size, other.At, other.Size) || !Nearer(other, me) || !Showing(other, frame)) continue;
                at.Y = other.At.Y + (other.Size.Y + me.Size.Y) * 0.5f + Gap;
                moved = true;
            }
            if (!moved) break;
        }
        return at;
    }

    Vector2 BelowTags(Placed me, Vector2 at, long frame)
    {
        for (var step = 0; step < MaxSteps; step++)
        {
            var moved = false;
            foreach (var other in all)
            {
                if (other == me || other.IsCounter || !Overlap(at, me.Size, other.At, other.Size) || !Showing(other, frame)) continue;
                at.Y = other.At.Y - (other.Size.Y + me.Size.Y) * 0.5f - Gap;
                moved = true;
            }
            if (!moved) break;
        }
        return at;
    }

    /// <summary>Out of every HUD plate it overlaps, along the shortest way that keeps it on the screen.</summary>
    Vector2 OutOfZones(World world, Vector2 at, Vector2 size, Vector2 screenHalf, long frame)
    {
        if (zonesFrame != frame)
        {
            zonesFrame = frame;
            zones.Clear();
            var plates = Registry<KeepsTagsClear>.Of(world);
            for (var i = 0; i < plates.Count; i++)
                if (RectTransform.CanvasRectOf(plates[i].SceneObject) is { } rect) zones.Add(rect);
        }
        var half = size * 0.5f;
        foreach (var zone in zones)
        {
            if (!Overlap(at, size, zone.Center, zone.Size)) continue;
            var down = at.Y + half.Y - zone.Min.Y + Gap;
            var up = zone.Max.Y - (at.Y - half.Y) + Gap;
            var left = at.X + half.X - zone.Min.X + Gap;
            var right = zone.Max.X - (at.X - half.X) + Gap;
            // Labels move every frame: the four ways out are weighed without making a list.
            var best = new Vector2(0f, -down);
            var found = false;
            Consider(new Vector2(0f, -down));
            Consider(new Vector2(0f, up));
            Consider(new Vector2(-left, 0f));
            Consider(new Vector2(right, 0f));
            at += best;

            void Consider(Vector2 way)
            {
                if (!OnScreen(at + way, half, screenHalf) || (found && way.LengthSquared() >= best.LengthSquared())) return;
                best = way;
                found = true;
            }
        }
        return at;
    }

    static bool OnScreen(Vector2 at, Vector2 half, Vector2 screenHalf) =>
        MathF.Abs(at.X) + half.X <= screenHalf.X && MathF.Abs(at.Y) + half.Y <= screenHalf.Y;

    static bool Showing(Placed p, long frame) => frame - p.Frame <= 1 && p.Depth > 0f && p.Label.Exists() && p.Label.ActiveInHierarchy;

    static bool Nearer(Placed a, Placed b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.Order < b.Order);

    static bool Overlap(Vector2 a, Vector2 aSize, Vector2 b, Vector2 bSize) =>
        MathF.Abs(a.X - b.X) * 2f < aSize.X + bSize.X && MathF.Abs(a.Y - b.Y) * 2f < aSize.Y + bSize.Y;

    /// <summary>Labels not placed for a few frames are gone or hidden for good; their entries go.</summary>
    void Forget(long frame)
    {
        if (frame % 60 != 0) return;
        gone.Clear();
        foreach (var (t, p) in placed)
            if (frame - p.Frame > 2) gone.Add(t);
        foreach (var t in gone)
        {
            all.Remove(placed[t]);
            placed.Remove(t);
        }
    }
}
