/*
 * Lays the flags out in rows of six over a full-canvas backdrop, each with its country code
 * beneath. Pictures and codes are paired by index alone, so the array's order must match the
 * CountryCode values, counted from 0.
 */
using System.Numerics;
using BlastIsles.Identity;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Desktop.Showcase;

/// <summary>Every country flag at its own proportions, named, for judging them side by side.</summary>
static class FlagShowcase
{
    const int PerRow = 6;
    const float FlagHeight = 130f;

    public static void Build(World world)
    {
        var canvas = ShowcaseUi.Canvas(world, "flags").Transform;
        ShowcaseUi.Plate(world, "backdrop", canvas, new Vector2(0.5f), new Vector2(1920, 1080), Vector2.Zero, new Color(0.09f, 0.16f, 0.3f, 0.9f));
        var flags = FlagPictures.InCountryOrder();
        for (var i = 0; i < flags.Length; i++)
        {
            // Art that is not a ShapeArt is shown at 3:2, which makes it 195 wide at the height of
            // 130.
            var aspect = flags[i].Art is ShapeArt art ? art.Aspect : 1.5f;
            // Flag 7 falls in column 1, row 1, at (−465, 140).
            var at = new Vector2(-775f + (i % PerRow) * 310f, 390f - (i / PerRow) * 250f);
            var image = ShowcaseUi.Plate(world, flags[i].Name, canvas, new Vector2(0.5f), new Vector2(FlagHeight * aspect, FlagHeight), at, Color.White);
            image.Picture = flags[i];
            ShowcaseUi.Label(world, $"{flags[i].Name}Name", canvas, new Vector2(0.5f), new Vector2(300, 40), at - new Vector2(0f, FlagHeight / 2f + 28f),
                ((Name_Gender_Flag_Enums.CountryCode)i).ToString(), 28f);
        }
    }
}
