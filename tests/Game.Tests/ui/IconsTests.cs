/*
 * Checks the icon drawings by name: each has shapes of its own, an optional background and the
 * tint asked for. The names are gathered by reflection from the constants of Icons.
 */
using System.Reflection;
using BlastIsles.GameUi;
using BlastIsles.Platform.Render;

namespace BlastIsles.Game.Tests.UI;

public class IconsTests
{
    /// <summary>
    /// IsLiteral picks out the constants, so a new one is tested without being listed here. The
    /// cast means that each public constant in Icons must be a string.
    /// </summary>
    public static TheoryData<string> Names =>
        [.. typeof(Icons).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_icon_has_shapes_of_its_own(string name)
    {
        var art = Icons.Art(name, Color.White);
        var disc = Icons.Art(Icons.Disc, Color.White);

        // An icon named but never drawn would fall back to the plain disc and pass unnoticed on screen.
        if (name != Icons.Disc) Assert.NotEqual(disc.Shapes, art.Shapes);
        // There is a background only when a third argument asks for one.
        Assert.Null(art.Background);
        Assert.Equal(Color.Yellow, Icons.Art(name, Color.White, Color.Yellow).Background);
    }

    [Fact]
    public void Icons_are_tinted_in_the_colour_asked_for()
    {
        var shapes = Icons.Art(Icons.Pause, Color.Red).Shapes;

        Assert.All(shapes, s => Assert.Equal(Color.Red, ((ShapeBox)s).Color));
    }
}
