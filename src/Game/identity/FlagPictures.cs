using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using static BlastIsles.Identity.Name_Gender_Flag_Enums;

namespace BlastIsles.Identity;

/// <summary>
/// The country flags, drawn from their construction sheets closely enough to be known at a glance on a
/// name panel. Each picture is named "flag-" and the country code's name, so tests and the headless
/// game tell them apart by name alone.
/// </summary>
public static class FlagPictures
{
    static readonly Color White = Color.White;

    /// <summary>The flag table the arenas use: entry i is the flag of country code i.</summary>
    public static Flags Table() => new() { _Flags = InCountryOrder() };

    /// <summary>Every flag in country-code order (the player's flag list follows the same order).</summary>
    public static Picture[] InCountryOrder() => Enum.GetValues<CountryCode>().Select(For).ToArray();

    public static Picture For(CountryCode country) => new($"flag-{country}", Art(country));

    static ShapeArt Art(CountryCode country) => country switch
    {
        CountryCode.China => China(),
        CountryCode.India => new ShapeArt(1.5f,
            Bands("#FF9933", "#FFFFFF", "#138808"),
            new ShapeWheel(Hex("#000080"), 0.5f, 0.5f, 0.125f, 24)),
        CountryCode.Germany => new ShapeArt(5f / 3f, Bands("#000000", "#DD0000", "#FFCE00")),
        CountryCode.Turkey => Crescented(1.5f, Bands("#E30A17"), 0.5f, 0.25f, 0.0625f, 0.2f, 0.83f, 0.125f, 5, 0.382f),
        CountryCode.Spain => new ShapeArt(1.5f, new ShapeBands([Hex("#AA151B"), Hex("#F1BF00"), Hex("#AA151B")], [1f, 2f, 1f])),
        CountryCode.Portugal => Portugal(),
        CountryCode.France => new ShapeArt(1.5f, Bands(vertical: true, "#002395", "#FFFFFF", "#ED2939")),
        CountryCode.Russia => new ShapeArt(1.5f, Bands("#FFFFFF", "#0039A6", "#D52B1E")),
        CountryCode.Greece => Greece(),
        CountryCode.Italy => new ShapeArt(1.5f, Bands(vertical: true, "#009246", "#FFFFFF", "#CE2B37")),
        CountryCode.Netherlands => new ShapeArt(1.5f, Bands("#AE1C28", "#FFFFFF", "#21468B")),
        CountryCode.Sweden => new ShapeArt(1.6f, Bands("#006AA7"), new ShapeCross(Hex("#FECC00"), 6f / 16f, 0.5f, 0.2f)),
        CountryCode.Norway => new ShapeArt(22f / 16f,
            Bands("#BA0C2F"),
            new ShapeCross(White, 8f / 22f, 0.5f, 4f / 16f),
            new ShapeCross(Hex("#00205B"), 8f / 22f, 0.5f, 2f / 16f)),
        CountryCode.Japan => new ShapeArt(1.5f, Bands("#FFFFFF"), new ShapeDisc(Hex("#BC002D"), 0.5f, 0.5f, 0.3f)),
        CountryCode.Romania => new ShapeArt(1.5f, Bands(vertical: true, "#002B7F", "#FCD116", "#CE1126")),
        CountryCode.Poland => new ShapeArt(1.6f, Bands("#FFFFFF", "#DC143C")),
        CountryCode.Azerbaijan => Crescented(2f, Bands("#0092BC", "#E4002B", "#00AF66"), 0.955f, 0.12f, 0.03f, 0.1f, 1.1f, 0.062f, 8, 0.6f),
        CountryCode.Australia => Australia(),
        CountryCode.UnitedKingdom => new ShapeArt(2f, Union(ShapeRect.Whole, 2f)),
        CountryCode.Indonesia => new ShapeArt(1.5f, Bands("#CE1126", "#FFFFFF")),
        CountryCode.Egypt => Egypt(),
        CountryCode.USA => Usa(),
        _ => throw new ArgumentOutOfRangeException(nameof(country), country, "no flag for this country"),
    };

    static Color Hex(string hex) => Color.FromHex(hex);

    static ShapeBands Bands(params string[] colors) => Bands(false, colors);

    static ShapeBands Bands(bool vertical, params string[] colors) => new(colors.Select(Hex).ToArray(), Vertical: vertical);

    /// <summary>Five stars on a 30×20 grid; the four small ones each point at the large one's centre.</summary>
    static ShapeArt China()
    {
        var yellow = Hex("#FFDE00");
        var layers = new List<ShapeLayer> { Bands("#EE1C25"), new ShapeStar(yellow, 5f / 30f, 5f / 20f, 3f / 20f) };
        foreach (var (x, y) in new[] { (10f, 2f), (12f, 4f), (12f, 7f), (10f, 9f) })
        {
            var towards = MathF.Atan2(5f - x, -(5f - y)) * Mathx.Rad2Deg;
            layers.Add(new ShapeStar(yellow, x / 30f, y / 20f, 1f / 20f, towards));
        }
        return new ShapeArt(1.5f, layers);
    }

    /// <summary>
    /// A crescent opening towards the fly with a star in its mouth. Places along the flag are in
    /// heights from the hoist: the outer disc's centre, the inner disc's shift towards the fly, the star's centre.
    /// </summary>
    static ShapeArt Crescented(float aspect, ShapeBands field, float moonAt, float moonRadius, float innerShift, float innerRadius,
        float starAt, float starRadius, int starPoints, float starInner)
    {
        return new ShapeArt(aspect,
            field,
            new ShapeCrescent(White, moonAt / aspect, 0.5f, moonRadius, (moonAt + innerShift) / aspect, 0.5f, innerRadius),
            // One point faces the hoist, into the crescent.
            new ShapeStar(White, starAt / aspect, 0.5f, starRadius, -90f, starPoints, starInner));
    }

    /// <summary>The armillary sphere straddles the green and red, carrying the white-and-red shield.</summary>
    static ShapeArt Portugal()
    {
        const float Aspect = 1.5f;
        var centre = new Vector2(0.4f * Aspect, 0.5f);
        Vector2[] shield =
        [
            new(-0.1f, -0.13f), new(0.1f, -0.13f), new(0.1f, 0.04f), new(0.08f, 0.1f), new(0.04f, 0.135f),
            new(0f, 0.15f), new(-0.04f, 0.135f), new(-0.08f, 0.1f), new(-0.1f, 0.04f),
        ];
        ShapePolygon Shield(Color color, float scale) =>
            new(color, shield.Select(p => ToFlag(centre + p * scale, Aspect)).ToArray());
        var blue = Hex("#003399");
        var layers = new List<ShapeLayer>
        {
            new ShapeBands([Hex("#006600"), Hex("#FF0000")], [2f, 3f], Vertical: true),
            new ShapeDisc(Hex("#FFE900"), 0.4f, 0.5f, 0.25f),
            new ShapeWheel(Hex("#C8A400"), 0.4f, 0.5f, 0.25f, 6),
            Shield(Hex("#FF0000"), 1f),
            Shield(White, 0.68f),
        };
        foreach (var d in new Vector2[] { new(0f, -0.05f), new(-0.04f, 0f), new(0f, 0f), new(0.04f, 0f), new(0f, 0.05f) })
        {
            var at = ToFlag(centre + d, Aspect);
            layers.Add(new ShapeDisc(blue, at.X, at.Y, 0.016f));
        }
        return new ShapeArt(Aspect, layers);
    }

    /// <summary>Nine stripes; the canton is five stripes high and as wide, with a white cross.</summary>
    static ShapeArt Greece()
    {
        const float Aspect = 1.5f;
        var blue = Hex("#0D5EAF");
        var stripes = Enumerable.Range(0, 9).Select(i => i % 2 == 0 ? blue : White).ToArray();
        var canton = new ShapeRect(0f, 0f, 5f / 9f / Aspect, 5f / 9f);
        return new ShapeArt(Aspect, new ShapeBands(stripes), new ShapeBox(canton, blue), new ShapeCross(White, 0.5f, 0.5f, 0.2f, canton));
    }

    /// <summary>The union in the canton, the large seven-pointed star under it, the Southern Cross in the fly.</summary>
    static ShapeArt Australia()
    {
        const float Aspect = 2f;
        var layers = new List<ShapeLayer> { Bands("#012169") };
        layers.AddRange(Union(new ShapeRect(0f, 0f, 0.5f, 0.5f), Aspect));
        layers.Add(new ShapeStar(White, 0.25f, 0.75f, 0.15f, Points: 7, InnerRatio: 4f / 9f));
        foreach (var (x, y) in new[] { (0.75f, 1f / 6f), (0.6333f, 0.4271f), (0.8693f, 0.3792f), (0.75f, 5f / 6f) })
            layers.Add(new ShapeStar(White, x, y, 1f / 14f, Points: 7, InnerRatio: 4f / 9f));
        layers.Add(new ShapeStar(White, 0.8f, 0.5625f, 1f / 24f, InnerRatio: 4f / 9f));
        return new ShapeArt(Aspect, layers);
    }

    /// <summary>
    /// The union flag over <paramref name="area"/> (2:1): white and red saltires, the red one
    /// counterchanged (on the anticlockwise side of each arm), then the white-edged red cross.
    /// </summary>
    static ShapeLayer[] Union(ShapeRect area, float aspect)
    {
        var blue = Hex("#012169");
        var red = Hex("#C8102E");
        // Work in the area's own heights, where the sheet's 30 units make the height.
        var origin = new Vector2(area.X * aspect, area.Y);
        var height = area.Height;
        var size = new Vector2(area.Width * aspect, height);
        var centre = origin + size / 2f;
        var layers = new List<ShapeLayer>
        {
            new ShapeBox(area, blue),
            new ShapeSaltire(White, 6f / 30f, area),
        };
        foreach (var corner in new[] { origin, origin + size with { Y = 0f }, origin + size, origin + size with { X = 0f } })
        {
            var along = Vector2.Normalize(corner - centre);
            var side = new Vector2(along.Y, -along.X) * (2f / 30f * height);
            var exit = WhereLineLeaves(centre + side, along, corner);
            layers.Add(new ShapePolygon(red, [ToFlag(centre, aspect), ToFlag(centre + side, aspect), ToFlag(exit, aspect), ToFlag(corner, aspect)]));
        }
        layers.Add(new ShapeCross(White, 0.5f, 0.5f, 10f / 30f, area));
        layers.Add(new ShapeCross(red, 0.5f, 0.5f, 6f / 30f, area));
        return layers.ToArray();
    }

    /// <summary>Where the line from <paramref name="start"/> along <paramref name="along"/> crosses the nearer edge that meets at <paramref name="corner"/>.</summary>
    static Vector2 WhereLineLeaves(Vector2 start, Vector2 along, Vector2 corner)
    {
        var toVertical = (corner.X - start.X) / along.X;
        var toHorizontal = (corner.Y - start.Y) / along.Y;
        return start + along * MathF.Min(toVertical, toHorizontal);
    }

    static Vector2 ToFlag(Vector2 heights, float aspect) => new(heights.X / aspect, heights.Y);

    /// <summary>Red, white and black with the gold eagle in the white band.</summary>
    static ShapeArt Egypt()
    {
        const float Aspect = 1.5f;
        var gold = Hex("#C09300");
        var centre = new Vector2(0.5f * Aspect, 0.5f);
        Vector2[] eagle =
        [
            new(0f, -0.15f), new(0.025f, -0.14f), new(0.03f, -0.115f), new(0.02f, -0.1f), new(0.05f, -0.09f),
            new(0.12f, -0.125f), new(0.135f, -0.06f), new(0.115f, 0f), new(0.09f, 0.05f), new(0.05f, 0.06f),
            new(0.045f, 0.1f), new(0.075f, 0.125f), new(0.075f, 0.148f), new(-0.075f, 0.148f), new(-0.075f, 0.125f),
            new(-0.045f, 0.1f), new(-0.05f, 0.06f), new(-0.09f, 0.05f), new(-0.115f, 0f), new(-0.135f, -0.06f),
            new(-0.12f, -0.125f), new(-0.05f, -0.09f), new(-0.02f, -0.1f), new(-0.03f, -0.115f), new(-0.025f, -0.14f),
        ];
        Vector2[] chest = [new(-0.035f, -0.06f), new(0.035f, -0.06f), new(0.035f, 0.02f), new(0f, 0.06f), new(-0.035f, 0.02f)];
        // Drawn narrow on the grid above, then widened: the wings spread almost as far as the band is high.
        var spread = new Vector2(1.3f, 1f);
        ShapePolygon Shape(Color color, Vector2[] outline) => new(color, outline.Select(p => ToFlag(centre + p * spread, Aspect)).ToArray());
        return new ShapeArt(Aspect, Bands("#CE1126", "#FFFFFF", "#000000"), Shape(gold, eagle), Shape(White, chest), Shape(gold, chest.Select(p => p * 0.6f).ToArray()));
    }

    /// <summary>Thirteen stripes and fifty stars in nine staggered rows, at the sheet's 10:19.</summary>
    static ShapeArt Usa()
    {
        const float Aspect = 1.9f;
        var red = Hex("#B22234");
        var stripes = Enumerable.Range(0, 13).Select(i => i % 2 == 0 ? red : White).ToArray();
        var layers = new List<ShapeLayer>
        {
            new ShapeBands(stripes),
            new ShapeBox(new ShapeRect(0f, 0f, 0.76f / Aspect, 7f / 13f), Hex("#3C3B6E")),
        };
        for (var row = 0; row < 9; row++)
            for (var column = 0; column < 11; column++)
                if ((row + column) % 2 == 0)
                    layers.Add(new ShapeStar(White, 0.063f * (column + 1) / Aspect, 0.054f * (row + 1), 0.0308f));
        return new ShapeArt(Aspect, layers);
    }
}
