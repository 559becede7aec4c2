using System.Numerics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Rasterises a <see cref="ShapeArt"/> or an <see cref="IconArt"/> in plain code: every pixel averages a grid of samples, and
/// each sample takes the colour of the topmost layer that covers it. Doing it by coverage rather
/// than with Raylib's image shapes gives smooth edges on stars and crescents at badge sizes, and no
/// layer has to know what lies under it.
/// </summary>
public static class ShapePainter
{
    const int Samples = 4;

    /// <summary>The art's pixels, row by row from the top; the width follows from its aspect.</summary>
    public static Color[] Paint(ShapeArt art, int height, out int width) => Paint(art.Layers, art.Aspect, height, Color.White, out width);

    /// <summary>An icon's pixels on a square of <paramref name="side"/>: clear wherever neither a shape nor the background lies.</summary>
    public static Color[] Paint(IconArt art, int side) => Paint(art.Shapes, 1f, side, art.Background ?? Color.Clear, out _);

    /// <summary>Layers over <paramref name="uncovered"/>, row by row from the top.</summary>
    static Color[] Paint(IReadOnlyList<ShapeLayer> layers, float aspect, int height, Color uncovered, out int width)
    {
        width = Math.Max(1, (int)MathF.Round(height * aspect));
        var shapes = layers.Select(l => Compile(l, aspect)).ToArray();
        var pixels = new Color[width * height];
        var step = 1f / (height * Samples);
        var across = width;
        // Sixteen samples a pixel over every layer make a picture tens of milliseconds of work, and the
        // first screen waits for its pictures: rows depend on nothing but the compiled layers, so
        // they are painted side by side on every core, each pixel as it would be alone.
        Parallel.For(0, height, py =>
        {
            for (var px = 0; px < across; px++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Art space in heights: u runs 0..aspect, v runs 0..1.
                        var p = new Vector2(((px * Samples) + sx + 0.5f) * step, ((py * Samples) + sy + 0.5f) * step);
                        // Weighted by alpha, so a clear sample beside a white one leaves no grey fringe.
                        var c = Space.ToVector(Top(shapes, p, uncovered));
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                var cover = sum.W;
                var rgb = cover > 0f ? new Vector3(sum.X, sum.Y, sum.Z) / cover : Vector3.Zero;
                pixels[py * across + px] = new Color(rgb.X, rgb.Y, rgb.Z, cover / (Samples * Samples));
            }
        });
        return pixels;
    }

    /// <summary>What one layer covers: a bounding box for quick rejection and the colour at a point inside it.</summary>
    readonly record struct Shape(Vector2 Min, Vector2 Max, Func<Vector2, Color?> At);

    static Color Top(Shape[] shapes, Vector2 p, Color uncovered)
    {
        for (var i = shapes.Length - 1; i >= 0; i--)
        {
            var s = shapes[i];
            if (p.X < s.Min.X || p.Y < s.Min.Y || p.X > s.Max.X || p.Y > s.Max.Y) continue;
            if (s.At(p) is { } c) return c;
        }
        return uncovered;
    }

    static Shape Compile(ShapeLayer layer, float aspect)
    {
        Vector2 At(float x, float y) => new(x * aspect, y);
        (Vector2 Min, Vector2 Max) Box(ShapeRect? area)
        {
            var r = area ?? ShapeRect.Whole;
            return (At(r.X, r.Y), At(r.X + r.Width, r.Y + r.Height));
        }
        Shape Round(Vector2 c, float radius, Func<Vector2, Color?> at) => new(c - new Vector2(radius), c + new Vector2(radius), at);

        switch (layer)
        {
            case ShapeBands b:
            {
                var (min, max) = Box(b.Area);
                var weights = b.Weights ?? Enumerable.Repeat(1f, b.Colors.Count).ToArray();
                var total = weights.Sum();
                var ends = new float[weights.Count];
                var run = 0f;
                for (var i = 0; i < ends.Length; i++) ends[i] = (run += weights[i]) / total;
                return new Shape(min, max, p =>
                {
                    var t = b.Vertical ? (p.X - min.X) / (max.X - min.X) : (p.Y - min.Y) / (max.Y - min.Y);
                    for (var i = 0; i < ends.Length - 1; i++)
                        if (t < ends[i]) return b.Colors[i];
                    return b.Colors[^1];
                });
            }
            case ShapeBox box:
            {
                var (min, max) = Box(box.Area);
                return new Shape(min, max, _ => box.Color);
            }
            case ShapeCross cross:
            {
                var (min, max) = Box(cross.Area);
                var centre = min + (max - min) * new Vector2(cross.X, cross.Y);
                var half = cross.Width * (max.Y - min.Y) / 2f;
                return new Shape(min, max, p => MathF.Abs(p.X - centre.X) <= half || MathF.Abs(p.Y - centre.Y) <= half ? cross.Color : null);
            }
            case ShapeSaltire saltire:
            {
                var (min, max) = Box(saltire.Area);
                var half = saltire.Width * (max.Y - min.Y) / 2f;
                var down = Vector2.Normalize(max - min);
                var up = Vector2.Normalize(new Vector2(max.X - min.X, min.Y - max.Y));
                var corner = new Vector2(min.X, max.Y);
                return new Shape(min, max, p =>
                    MathF.Abs(Cross(p - min, down)) <= half || MathF.Abs(Cross(p - corner, up)) <= half ? saltire.Color : null);
            }
            case ShapeDisc disc:
            {
                var c = At(disc.X, disc.Y);
                var r2 = disc.Radius * disc.Radius;
                return Round(c, disc.Radius, p => Vector2.DistanceSquared(p, c) <= r2 ? disc.Color : null);
            }
            case ShapeCrescent moon:
            {
                var c = At(moon.X, moon.Y);
                var inner = At(moon.InnerX, moon.InnerY);
                var r2 = moon.Radius * moon.Radius;
                var i2 = moon.InnerRadius * moon.InnerRadius;
                return Round(c, moon.Radius, p => Vector2.DistanceSquared(p, c) <= r2 && Vector2.DistanceSquared(p, inner) > i2 ? moon.Color : null);
            }
            case ShapeStar star:
            {
                var c = At(star.X, star.Y);
                var corners = StarCorners(c, star.Radius, star.Points, star.InnerRatio, star.Rotation);
                return Round(c, star.Radius, p => Inside(corners, p) ? star.Color : null);
            }
            case ShapeWheel wheel:
                return Wheel(At(wheel.X, wheel.Y), wheel);
            case ShapePolygon polygon:
            {
                var corners = polygon.Corners.Select(k => At(k.X, k.Y)).ToArray();
                var min = corners.Aggregate(Vector2.Min);
                var max = corners.Aggregate(Vector2.Max);
                return new Shape(min, max, p => Inside(corners, p) ? polygon.Color : null);
            }
            default:
                throw new ArgumentException($"no painter for shape layer {layer.GetType().Name}", nameof(layer));
        }
    }

    /// <summary>A rim, a hub and spokes tapering from the hub to the rim, like a chariot wheel seen flat.</summary>
    static Shape Wheel(Vector2 c, ShapeWheel wheel)
    {
        var r = wheel.Radius;
        var rimInner = r * 0.86f;
        var hub = r * 0.17f;
        var spokeAngles = Enumerable.Range(0, wheel.Spokes).Select(i => i * MathF.Tau / wheel.Spokes).ToArray();
        return new Shape(c - new Vector2(r), c + new Vector2(r), p =>
        {
            var d = p - c;
            var dist = d.Length();
            if (dist > r) return null;
            if (dist >= rimInner || dist <= hub) return wheel.Color;
            var angle = MathF.Atan2(d.X, -d.Y);
            // Spokes are widest near the hub and thin out towards the rim.
            var halfWidth = r * (0.045f - 0.03f * (dist / r));
            foreach (var a in spokeAngles)
            {
                var off = MathF.Abs(Wrap(angle - a)) * dist;
                if (off <= halfWidth) return wheel.Color;
            }
            return null;
        });
    }

    static float Wrap(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }

    /// <summary>Corners of a star, first at its top turned clockwise by <paramref name="degrees"/> (y runs down).</summary>
    static Vector2[] StarCorners(Vector2 c, float radius, int points, float innerRatio, float degrees)
    {
        var corners = new Vector2[points * 2];
        var turn = degrees * Mathx.Deg2Rad;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = turn + i * MathF.PI / points;
            var r = (i & 1) == 0 ? radius : radius * innerRatio;
            corners[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }
        return corners;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Even-odd test, so an outline drawn either way round fills the same.</summary>
    static bool Inside(Vector2[] corners, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
