/*
 * Checks that country codes, drawn flags and the bot name table agree with one another. Country
 * codes double as array indexes, so the order of the flags matters as much as their number.
 * Describe turns a drawing into text so that two flags can be compared by what they show.
 */
using BlastIsles.Identity;
using BlastIsles.Platform.Render;
using static BlastIsles.Identity.Name_Gender_Flag_Enums;

namespace BlastIsles.Game.Tests.Identity;

public class FlagPicturesTests
{
    [Fact]
    public void There_is_one_distinct_drawn_flag_per_country_in_country_code_order()
    {
        var countries = Enum.GetValues<CountryCode>();
        var flags = FlagPictures.InCountryOrder();

        Assert.Equal(22, flags.Length);
        for (var i = 0; i < countries.Length; i++)
        {
            // The code is used directly as an index, so the enum values must run 0, 1, 2 and on
            // without a gap.
            Assert.Equal((int)countries[i], i);
            Assert.Equal($"flag-{countries[i]}", flags[i].Name);
            Assert.IsType<ShapeArt>(flags[i].Art);
        }
        Assert.Equal(flags.Length, flags.Select(f => f.Name).Distinct().Count());
        // Two countries drawn from the same layers would look the same to the player.
        Assert.Equal(flags.Length, flags.Select(f => Describe((ShapeArt)f.Art)).Distinct().Count());
    }

    [Fact]
    public void The_flag_table_shows_the_flag_of_each_name_table_entry()
    {
        var table = FlagPictures.Table();
        var names = BotNameTable.Create();

        Assert.Equal(22, table.GetCount());
        Assert.Equal("flag-USA", table.GetFlag((int)CountryCode.USA).Name);
        for (var i = 0; i < names.GetCount(); i++)
            Assert.Equal($"flag-{names.GetProperty(i).CountryCode}", table.GetFlag(names.GetFlagCode(i)).Name);
    }

    static string Describe(ShapeArt art) => $"{art.Aspect}:" + string.Join("|", art.Layers.Select(Describe));

    /// <summary>
    /// Colours, weights and corners are written out item by item, because a collection's own text
    /// need not show its contents.
    /// </summary>
    static string Describe(ShapeLayer layer) => layer switch
    {
        ShapeBands b => $"bands {b.Vertical} {string.Join(",", b.Colors)} {string.Join(",", b.Weights ?? [])} {b.Area}",
        ShapePolygon p => $"polygon {p.Color} {string.Join(",", p.Corners)}",
        _ => layer.ToString(),
    };
}
