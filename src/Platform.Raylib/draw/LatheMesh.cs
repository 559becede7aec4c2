using System.Numerics;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Round solids (sphere, capsule, cylinder) as surfaces of revolution of a profile, with smooth
/// normals.
/// </summary>
static class LatheMesh
{
    /// <summary>A profile point: distance from the axis, height, and the profile normal (outward, up).</summary>
    public readonly record struct Point(float Radius, float Y, float NormalOut, float NormalUp);

    /// <summary>Nearer the axis than this a ring is a point: the profile's trigonometry is not exact there.</summary>
    const float OnAxis = 1e-5f;

    public static SolidGeometry Build(IReadOnlyList<Point> profile, int slices)
    {
        var rings = profile.Count;
        var columns = slices + 1;
        var vertices = new Vector3[rings * columns];
        var normals = new Vector3[vertices.Length];
        var indices = new List<ushort>((rings - 1) * slices * 6);
        for (var i = 0; i < rings; i++)
        {
            var p = profile[i];
            for (var j = 0; j < columns; j++)
            {
                var a = j * MathF.Tau / slices;
                var (s, c) = MathF.SinCos(a);
                var v = i * columns + j;
                vertices[v] = new Vector3(p.Radius * c, p.Y, p.Radius * s);
                normals[v] = Vector3.Normalize(new Vector3(p.NormalOut * c, p.NormalUp, p.NormalOut * s));
            }
        }
        for (var i = 0; i < rings - 1; i++)
        {
            // A band of zero height or a ring on the axis gives triangles that cover nothing, yet
            // each would still be set up by the rasteriser.
            var lower = profile[i];
            var upper = profile[i + 1];
            if (lower.Radius == upper.Radius && lower.Y == upper.Y) continue;
            for (var j = 0; j < slices; j++)
            {
                // Counter-clockwise seen from outside: up the profile first, then round the axis.
                var a = (ushort)(i * columns + j);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);
                if (lower.Radius > OnAxis) indices.AddRange([a, c, b]);
                if (upper.Radius > OnAxis) indices.AddRange([b, c, d]);
            }
        }
        return new SolidGeometry(vertices, normals, [.. indices]);
    }

    /// <summary>Diameter 1, centred.</summary>
    public static List<Point> Sphere(int rings) => Capsule(rings, 0f);

    /// <summary>Diameter 1; <paramref name="straight"/> is the length of the straight middle (height 2 → 1).</summary>
    public static List<Point> Capsule(int rings, float straight)
    {
        var points = new List<Point>();
        var half = rings / 2;
        for (var i = 0; i <= half; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 2 / half;
            points.Add(new Point(0.5f * MathF.Cos(a), -straight / 2 + 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        // Without a straight middle the upper half would begin on the lower half's last ring.
        for (var i = straight > 0f ? 0 : 1; i <= half; i++)
        {
            var a = i * MathF.PI / 2 / half;
            points.Add(new Point(0.5f * MathF.Cos(a), straight / 2 + 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        return points;
    }

    /// <summary>Diameter 1, height 2, flat caps with hard edges.</summary>
    public static List<Point> Cylinder() =>
    [
        new(0f, -1f, 0f, -1f), new(0.5f, -1f, 0f, -1f),
        new(0.5f, -1f, 1f, 0f), new(0.5f, 1f, 1f, 0f),
        new(0.5f, 1f, 0f, 1f), new(0f, 1f, 0f, 1f),
    ];

    /// <summary>Diameter 1 at the base, height 2, the point at the top; the flat base has a hard edge.</summary>
    public static List<Point> Cone()
    {
        // The slant rises 2 over 0.5 inwards, so its outward normal leans up by that ratio.
        var side = Vector2.Normalize(new Vector2(2f, 0.5f));
        return
        [
            new(0f, -1f, 0f, -1f), new(0.5f, -1f, 0f, -1f),
            new(0.5f, -1f, side.X, side.Y), new(0f, 1f, side.X, side.Y),
        ];
    }
}
