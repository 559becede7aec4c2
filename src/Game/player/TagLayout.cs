using System.Numerics;
using System.Runtime.Intrinsics;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Player;

/// <summary>
/// Keeps the floating labels readable. Name tags of characters close together stack instead of
/// covering each other: the farther character's tag steps up clear of the nearer one's. Bomb fuse
/// digits step down out of any name tag. No label stays under a HUD plate marked
/// <see cref="KeepsTagsClear"/>, and none of a character in view runs off the screen's side. Each label is arranged when it is placed, against where the
/// others stand now (this frame, or the last one for those not placed yet). In a crowd larger than
/// any match the game makes (more than <see cref="CrowdNames"/> name tags in view), a tag that
/// would have to climb over more than <see cref="MaxStackedInCrowd"/> others is not shown at all:
/// a wall of names is read by nobody, and its cost would grow with the square of the crowd.
/// </summary>
public sealed class TagLayout
{
    const float Gap = 6f;
    const int MaxSteps = 8;
    /// <summary>Name tags in view above which the crowd rule applies: the largest match has 20 characters.</summary>
    public const int CrowdNames = 20;
    /// <summary>In a crowd, the most tags one may climb over and still be shown.</summary>
    public const int MaxStackedInCrowd = 3;
    /// <summary>Entries one sweep step reads at once; the arrays' lengths are multiples of it.</summary>
    const int Lanes = 8;

    // Kept by value in one array in the order first placed: every label sweeps all the others,
    // and a sweep over packed boxes touches no object until one is in the way.
    struct Placed
    {
        public Transform Key;
        public SceneObject Label;
        public Vector2 At;
        public Vector2 Size;
        public float Depth;
        public long Frame;
        public bool IsCounter;
        public bool IsName;
    }

    readonly Dictionary<Transform, int> slots = new(ReferenceEqualityComparer.Instance);
    Placed[] entries = new Placed[32];
    int count;
    // Per entry its centre across, its width, its depth, its place up and its height: all the
    // first sweep for tags in a label's way reads, eight entries at a time. The width is NaN,
    // which overlaps nothing, for fuse digits (no label steps round them), for labels behind the
    // camera (never shown), for the label being placed and for the unused end of the arrays.
    float[] centres = new float[32];
    float[] widths = NoWidths(32);
    float[] depths = new float[32];
    float[] levels = new float[32];
    float[] heights = new float[32];
    // The entries a label may meet on its way up or down (those overlapping it across): their
    // places up and heights, packed so a step of the walk tests eight at a time. Past the last one
    // the height is NaN, which overlaps nothing.
    int[] across = new int[32 + Lanes];
    float[] acrossY = new float[32 + Lanes];
    float[] acrossHeight = new float[32 + Lanes];
    readonly List<UiRect> zones = [];
    long zonesFrame = -1;
    long crowdFrame = -1;
    bool crowded;

    public static TagLayout For(World world)
    {
        if (world.TryService<TagLayout>() is { } known) return known;
        var layout = new TagLayout();
        world.AddService(layout);
        return layout;
    }

    /// <summary>
    /// After-frame: where <paramref name="label"/> goes, given the canvas point it floats over
    /// (<paramref name="wanted"/>), that point's depth in front of the camera and the size of the
    /// canvas it is laid out on.
    /// </summary>
    public Vector2 Arrange(World world, Transform label, Vector2 wanted, float depth, Vector2 canvasSize)
    {
        var frame = world.Time.FrameCount;
        if (crowdFrame != frame)
        {
            crowdFrame = frame;
            crowded = NamesInViewLastFrame(frame) > CrowdNames;
        }
        if (!slots.TryGetValue(label, out var slot)) slot = Add(label);
        ref var me = ref entries[slot];
        me.Size = RectTransform.SizeOf(label.SceneObject);
        me.Depth = depth;
        me.Frame = frame;
        var container = label.Parent?.SceneObject;
        me.IsCounter = container?.CompareTag(Tags.EmptyForBombs) == true;
        me.IsName = container?.CompareTag(Tags.EmptyForNames) == true;
        widths[slot] = float.NaN;
        var at = wanted;
        var buried = false;
        if (depth > 0f)
        {
            at = ClearOfTags(slot, at, frame, out buried);
            if (buried) at = OutOfView(wanted, me.Size, canvasSize * 0.5f);
            else
            {
                at = OutOfZones(world, at, me.Size, canvasSize * 0.5f, frame);
                at = OnScreenEdge(at, wanted, me.Size * 0.5f, canvasSize * 0.5f);
            }
        }
        me.At = at;
        centres[slot] = at.X;
        levels[slot] = at.Y;
        heights[slot] = me.Size.Y;
        // A tag not shown is in nobody's way.
        widths[slot] = me.IsCounter || buried || !(depth > 0f) ? float.NaN : me.Size.X;
        depths[slot] = depth;
        Forget(frame);
        return at;
    }

    int Add(Transform label)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref centres, count * 2);
            Array.Resize(ref depths, count * 2);
            Array.Resize(ref levels, count * 2);
            Array.Resize(ref heights, count * 2);
            var wider = NoWidths(count * 2);
            Array.Copy(widths, wider, count);
            widths = wider;
            across = new int[count * 2 + Lanes];
            acrossY = new float[count * 2 + Lanes];
            acrossHeight = new float[count * 2 + Lanes];
        }
        entries[count] = new Placed { Key = label, Label = label.SceneObject };
        slots[label] = count;
        return count++;
    }

    /// <summary>Name tags placed in front of the camera in the frame before <paramref name="frame"/>, shown or not, so the rule holds steady while it hides some.</summary>
    int NamesInViewLastFrame(long frame)
    {
        var names = 0;
        for (var k = 0; k < count; k++)
            if (entries[k] is { IsName: true, Depth: > 0f } e && e.Frame == frame - 1) names++;
        return names;
    }

    /// <summary>Where a tag that is not shown goes: just above the top of the screen, whole.</summary>
    public static Vector2 OutOfView(Vector2 wanted, Vector2 size, Vector2 screenHalf) => new(wanted.X, screenHalf.Y + size.Y);

    /// <summary>Widths for entries not yet used: NaN, which overlaps nothing.</summary>
    static float[] NoWidths(int length)
    {
        var none = new float[length];
        Array.Fill(none, float.NaN);
        return none;
    }

    /// <summary>
    /// A name tag steps up clear of the nearer tags (of two at one depth, the one placed first is
    /// nearer), fuse digits step down out of any tag. A label only ever moves up or down, so a tag
    /// it does not overlap across is never in its way, nor is one it has already cleared on the side
    /// it moves away from: those left are picked out once, then walked in the order first placed,
    /// as often as it moves. In a crowd a tag is <paramref name="buried"/> as soon as it has climbed
    /// over more than <see cref="MaxStackedInCrowd"/> others, and the walk ends there.
    /// </summary>
    Vector2 ClearOfTags(int self, Vector2 at, long frame, out bool buried)
    {
        ref readonly var me = ref entries[self];
        buried = false;
        var climbed = 0;
        var near = Across(self, at);
        var ys = acrossY;
        var tall = acrossHeight;
        for (var i = 0; i < near; i++)
        {
            ys[i] = levels[across[i]];
            tall[i] = heights[across[i]];
        }
        tall.AsSpan(near, Lanes).Fill(float.NaN);
        for (var step = 0; step < MaxSteps; step++)
        {
            var moved = false;
            for (var i = InTheWay(0, near, at.Y, me.Size.Y); i < near; i = InTheWay(i + 1, near, at.Y, me.Size.Y))
            {
                // Whether a tag shows cannot change during the walk: one that does not is out of it for good.
                if (!Showing(entries[across[i]], frame))
                {
                    tall[i] = float.NaN;
                    continue;
                }
                at.Y = me.IsCounter
                    ? ys[i] - (tall[i] + me.Size.Y) * 0.5f - Gap
                    : ys[i] + (tall[i] + me.Size.Y) * 0.5f + Gap;
                moved = true;
                if (crowded && !me.IsCounter && ++climbed > MaxStackedInCrowd)
                {
                    buried = true;
                    return at;
                }
            }
            if (!moved) break;
        }
        return at;
    }

    /// <summary>Picks out, in the order first placed, the entries a label at <paramref name="at"/> may meet on its way: returns how many.</summary>
    int Across(int self, Vector2 at)
    {
        ref readonly var me = ref entries[self];
        var near = 0;
        var centre = Vector256.Create(at.X);
        var level = Vector256.Create(at.Y);
        var height = Vector256.Create(me.Size.Y);
        var width = Vector256.Create(me.Size.X);
        var depth = Vector256.Create(me.Depth);
        var anyDepth = me.IsCounter ? Vector256<float>.AllBitsSet : Vector256<float>.Zero;
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var placedBefore = Vector256.Create(self);
        // The arrays' lengths are multiples of the lanes and their unused end overlaps nothing.
        for (var k = 0; k < count; k += Lanes)
        {
            var theirCentre = Vector256.Create<float>(centres.AsSpan(k, Lanes));
            var theirWidth = Vector256.Create<float>(widths.AsSpan(k, Lanes));
            var theirDepth = Vector256.Create<float>(depths.AsSpan(k, Lanes));
            var overlapAcross = Vector256.LessThan(Vector256.Abs(centre - theirCentre) * 2f, width + theirWidth);
            // Of two tags at one depth, the one placed first is the nearer.
            var first = Vector256.LessThan(lanes + Vector256.Create(k), placedBefore).AsSingle();
            var nearer = anyDepth | Vector256.LessThan(theirDepth, depth) | (Vector256.Equals(theirDepth, depth) & first);
            // A label moves one way only: a tag on the other side that it does not overlap now it
            // never will. The distance is measured as the walk measures it, so rounding agrees.
            var theirLevel = Vector256.Create<float>(levels.AsSpan(k, Lanes));
            var behind = me.IsCounter ? Vector256.GreaterThanOrEqual(theirLevel, level) : Vector256.LessThanOrEqual(theirLevel, level);
            var apart = Vector256.GreaterThanOrEqual(Vector256.Abs(level - theirLevel) * 2f, height + Vector256.Create<float>(heights.AsSpan(k, Lanes)));
            var hits = Vector256.AndNot(overlapAcross & nearer, behind & apart).ExtractMostSignificantBits();
            // A tag meets a few of a crowd's others across, so most eights hold none.
            for (; hits != 0; hits &= hits - 1) across[near++] = k + BitOperations.TrailingZeroCount(hits);
        }
        return near;
    }

    /// <summary>
    /// The first of the picked entries from <paramref name="from"/> on that a label of
    /// <paramref name="height"/> at <paramref name="y"/> overlaps up or down, or <paramref name="near"/>
    /// when none does. All of them overlap it across.
    /// </summary>
    int InTheWay(int from, int near, float y, float height)
    {
        var at = Vector256.Create(y);
        var mine = Vector256.Create(height);
        // Past the last entry the sizes are NaN, so a step that reads beyond it finds nothing there.
        for (var k = from; k < near; k += Lanes)
        {
            var overlap = Vector256.LessThan(Vector256.Abs(at - Vector256.Create<float>(acrossY.AsSpan(k, Lanes))) * 2f,
                mine + Vector256.Create<float>(acrossHeight.AsSpan(k, Lanes)));
            if (overlap.ExtractMostSignificantBits() is var hits and not 0) return k + BitOperations.TrailingZeroCount(hits);
        }
        return near;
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

    /// <summary>
    /// A tag of a character in view at the side of the screen would hang over its edge: it is held
    /// just inside. Only across: a stack stepped up is never squeezed back onto itself. A label of a
    /// character out of view stays out of view, where the edge arrows speak for it.
    /// </summary>
    public static Vector2 OnScreenEdge(Vector2 at, Vector2 wanted, Vector2 half, Vector2 screenHalf)
    {
        // A label as wide as the screen (one without a size of its own) has nowhere to be held.
        if (MathF.Abs(wanted.X) > screenHalf.X || MathF.Abs(wanted.Y) > screenHalf.Y || half.X >= screenHalf.X) return at;
        var room = screenHalf.X - half.X;
        return at with { X = Math.Clamp(at.X, -room, room) };
    }

    static bool OnScreen(Vector2 at, Vector2 half, Vector2 screenHalf) =>
        MathF.Abs(at.X) + half.X <= screenHalf.X && MathF.Abs(at.Y) + half.Y <= screenHalf.Y;

    static bool Showing(in Placed p, long frame) => frame - p.Frame <= 1 && p.Depth > 0f && p.Label.Exists() && p.Label.ActiveInHierarchy;

    static bool Overlap(Vector2 a, Vector2 aSize, Vector2 b, Vector2 bSize) =>
        MathF.Abs(a.X - b.X) * 2f < aSize.X + bSize.X && MathF.Abs(a.Y - b.Y) * 2f < aSize.Y + bSize.Y;

    /// <summary>Labels not placed for a few frames are gone or hidden for good; their entries go, the rest keep their order.</summary>
    void Forget(long frame)
    {
        if (frame % 60 != 0) return;
        var kept = 0;
        for (var k = 0; k < count; k++)
        {
            if (frame - entries[k].Frame > 2)
            {
                slots.Remove(entries[k].Key);
                continue;
            }
            if (kept != k)
            {
                entries[kept] = entries[k];
                centres[kept] = centres[k];
                widths[kept] = widths[k];
                depths[kept] = depths[k];
                levels[kept] = levels[k];
                heights[kept] = heights[k];
                slots[entries[kept].Key] = kept;
            }
            kept++;
        }
        Array.Clear(entries, kept, count - kept);
        Array.Fill(widths, float.NaN, kept, count - kept);
        count = kept;
    }
}
