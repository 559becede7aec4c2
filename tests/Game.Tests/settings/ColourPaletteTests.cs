/*
 * Checks the colours that carry meaning in a match under both palettes. The nested Match builds
 * one of each coloured part in a headless world, and tests switch the palette through
 * PlayerSettings, run a frame and read the colours back. The shape tests look at dashes and
 * stripes that must be there whichever palette is chosen. The last test needs no world: it passes
 * role colours through a simulation of two kinds of colour blindness and measures how far apart
 * they stay.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes;
using BlastIsles.Settings;

namespace BlastIsles.Game.Tests.Settings;

/// <summary>The colour-blind palette: what it swaps, that it reads apart for those players, and the shapes that never depend on it.</summary>
public sealed class ColourPaletteTests
{
    /// <summary>Every part whose colour means something, as a match builds it, with their looks started.</summary>
    sealed class Match : IDisposable
    {
        public readonly World World = HeadlessHost.CreateTestWorld();
        public readonly SceneObject Booster, Bomb, Turret, OwnTag, Marker;
        public readonly DestroyPlatform Sinking;

        /// <summary>
        /// The palette is stored before any part is built, so each part starts in it. The frames at
        /// the end matter too: the looks need one to start before their colours can be read.
        /// </summary>
        public Match(ColourPalette palette)
        {
            PlayerSettings.Of(World).Set(PlayerSettings.Colours, (int)palette);
            Sinking = ArenaFloor.SinkingArea(World, World.CreateObject("arena"), "Area1", new FloorRect(0f, 30f, 12f, 8f), Palette.Jungle.Grass, 15, 0);
            // Sets off the floor's warning, without which the area would keep its plain grass
            // colour.
            Sinking.GetComponent<AnimationController>()!.SetTrigger(DestroyPlatform.ChangeColorTrigger);
            // Past the warning's fade in, so the floor shows the warning colour.
            World.RunFrames(60);
            var templates = Templates.Build(World);
            Booster = World.Instantiate(BoosterTemplates.Build(World).BombRange, new Vector3(0f, 4f, 0f), Quaternion.Identity);
            Bomb = World.Instantiate(templates.Bomb, new Vector3(5f, 1f, 0f), Quaternion.Identity);
            OwnTag = World.Instantiate(templates.PlayerNamePanel);
            Turret = World.CreateObject("turret");
            Turret.Transform.Position = new Vector3(20f, 0.5f, 0f);
            TurretLook.RangeMarker(World, Turret, 6f);
            var character = World.CreateObject("character");
            Marker = PlayerRig.Icon(World, character, "waterRangeObject", ColourRole.WaterBooster, PrimitiveShape.Sphere);
            // The marker has to be active for its look to run and take up the palette.
            Marker.SetActive(true);
            World.RunFrames(1);
        }

        /// <summary>
        /// Takes the part of that name found by the deep search. For the turret's range, built from
        /// many pieces of one name, a single piece speaks for the ring. A missing part throws.
        /// </summary>
        public Color ColourOf(SceneObject root, string part) => root.Transform.FindDeep(part)!.SceneObject.GetComponent<Renderer>()!.Color;

        /// <summary>
        /// The name tag is a UI object, so its colour sits on an Image and not on a Renderer as
        /// with the other parts.
        /// </summary>
        public Color Plate => OwnTag.Transform.Find("plate")!.SceneObject.GetComponent<Image>()!.Color;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_palette_recolours_every_meaningful_part_at_once_and_back()
    {
        using var match = new Match(ColourPalette.Standard);
        var settings = PlayerSettings.Of(match.World);
        (Color, Color, Color, Color, Color, Color, string) Looks() => (
            match.ColourOf(match.Booster, "core"), match.ColourOf(match.Bomb, "blastReachFill"), match.ColourOf(match.Turret, "rangePiece"),
            match.Marker.GetComponent<Renderer>()!.Color, match.Plate, match.Sinking.GetComponent<Renderer>()!.Color,
            match.World.FindObjectsOfType<Image>().Single(i => i.SceneObject.Name.StartsWith("bombRangeBooster", StringComparison.Ordinal)).Picture!.Name);
        // Each call to Looks reads the world afresh. The items are, in order, booster core, blast
        // fill, turret ring, water marker, own tag plate, warned floor and the name of the bomb
        // range booster's picture.
        var standard = Looks();
        // The tag's readers find the name as the first child's first child, frame or no frame.
        Assert.Equal("name", match.OwnTag.Transform.GetChild(0).GetChild(0).SceneObject.Name);
        Assert.False(match.OwnTag.Transform.FindDeep("ownFrame")!.SceneObject.ActiveSelf);

        settings.Set(PlayerSettings.Colours, (int)ColourPalette.ColourBlind);
        // The parts pick up a changed setting when a frame runs, so reading straight after Set
        // would be too early.
        match.World.RunFrames(1);
        var safe = Looks();
        Assert.Equal(RoleColours.Of(ColourRole.BombRangeBooster, ColourPalette.ColourBlind), safe.Item1);
        Assert.Equal(RoleColours.Of(ColourRole.BlastReachFill, ColourPalette.ColourBlind), safe.Item2);
        // The ring's own see-through stays as it was built.
        Assert.Equal(RoleColours.Of(ColourRole.TurretRange, ColourPalette.ColourBlind).WithAlpha(standard.Item3.A), safe.Item3);
        Assert.Equal(RoleColours.Of(ColourRole.WaterBooster, ColourPalette.ColourBlind), safe.Item4);
        Assert.Equal(RoleColours.Of(ColourRole.OwnTag, ColourPalette.ColourBlind), safe.Item5);
        Assert.True(match.OwnTag.Transform.FindDeep("ownFrame")!.SceneObject.ActiveSelf);
        // The booster's icon must change as well, which is seen by its picture's name.
        Assert.NotEqual(standard.Item7, safe.Item7);
        // The warned floor throbs towards the blue, not the red.
        Assert.True(safe.Item6.B > safe.Item6.R && standard.Item6.R > standard.Item6.B, $"standard {standard.Item6}, colour-blind {safe.Item6}");

        settings.Set(PlayerSettings.Colours, (int)ColourPalette.Standard);
        match.World.RunFrames(1);
        var back = Looks();
        // Item6 is left out on purpose: the warned floor throbs, so its colour depends on the
        // moment and need not match the first reading.
        Assert.Equal((standard.Item1, standard.Item2, standard.Item3, standard.Item4, standard.Item5, standard.Item7), (back.Item1, back.Item2, back.Item3, back.Item4, back.Item5, back.Item7));
        Assert.False(match.OwnTag.Transform.FindDeep("ownFrame")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(ColourPalette.Standard)]
    [InlineData(ColourPalette.ColourBlind)]
    public void Danger_areas_carry_their_shape_in_every_palette(ColourPalette palette)
    {
        using var match = new Match(palette);
        // The bomb's reach: a dashed dark rim just outside the disc.
        var reach = match.Bomb.Transform.FindDeep("blastReach")!;
        var rim = match.Bomb.Transform.FindDeep("blastReachEdge")!;
        Assert.True(rim.SceneObject.ActiveInHierarchy);
        var dashes = Enumerable.Range(0, rim.ChildCount).Select(i => rim.GetChild(i)).ToList();
        Assert.True(dashes.Count >= 12);
        // The disc's scale is its diameter, so half of it is the radius the dashes are measured
        // against.
        var reachRadius = reach.LossyScale.X / 2f;
        Assert.All(dashes, d =>
        {
            // Distance is measured on the ground plane, ignoring height. A dash may lie up to a
            // tenth outside the disc: for a radius of 3, between 3 and 3.3.
            Assert.InRange(Vector2.Distance(new(d.Position.X, d.Position.Z), new(match.Bomb.Transform.Position.X, match.Bomb.Transform.Position.Z)), reachRadius, reachRadius * 1.1f);
            // The expected colour borrows the dash's own alpha, so only red, green and blue are
            // compared.
            Assert.Equal(RoleColours.DangerCue.WithAlpha(d.SceneObject.GetComponent<Renderer>()!.Color.A), d.SceneObject.GetComponent<Renderer>()!.Color);
        });

        // The warned floor: dark stripes over its whole top, apart from one another.
        var stripes = match.Sinking.Transform.Find(WarningTint.HatchName)!;
        Assert.True(stripes.ChildCount >= 3);
        // Sorted by position, since the neighbour check below must not depend on the order in
        // which the stripes were created.
        var xs = Enumerable.Range(0, stripes.ChildCount).Select(i => stripes.GetChild(i).Position.X).Order().ToList();
        Assert.True(xs[0] < -3f && xs[^1] > 3f, string.Join(", ", xs));
        // Neighbouring centres must be further apart than one stripe is wide, or the stripes would
        // merge into a plain dark area. The first stripe's width stands for all of them.
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.True(p.Second - p.First > stripes.GetChild(0).LossyScale.X, "stripes run together"));
        Assert.All(Enumerable.Range(0, stripes.ChildCount), i => Assert.True(stripes.GetChild(i).Position.Y > 0f, "a stripe is under the floor's top"));

        // The turret's reach: a ring of dashes with gaps between them.
        var pieces = match.World.FindObjectsOfType<Renderer>().Where(r => r.SceneObject.Name == "rangePiece").ToList();
        // The distance from one dash to the next along the circle of radius 6 given to
        // RangeMarker, not the empty space between them. With 24 pieces it would be 37.7 / 24 =
        // 1.57, so each dash could be 0.31 to 1.26 long.
        var gap = MathF.Tau * 6f / pieces.Count;
        Assert.All(pieces, p => Assert.InRange(p.Transform.LossyScale.Z, 0.2f * gap, 0.8f * gap));
    }

    /// <summary>A colour as a player with the given dichromacy sees it (linear-light simulation, full severity).</summary>
    static Vector3 SeenWith(float[,] m, Color c)
    {
        // The matrices work on linear light, so the sRGB curve is undone first and put back by
        // Gamma afterwards.
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        // Clamps first because the matrices can leave the 0 to 1 range: under Protanopia pure
        // green gives a red of 1.05 and pure blue one of -0.2, and a negative base would turn Pow
        // into NaN.
        static float Gamma(float v) => (v = Math.Clamp(v, 0f, 1f)) <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
        var (r, g, b) = (Lin(c.R), Lin(c.G), Lin(c.B));
        return new(Gamma(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Gamma(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b), Gamma(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    /// <summary>
    /// Rows are the output channels and columns the input ones. Each row adds up to 1 within
    /// rounding, so greys and white come through unchanged.
    /// </summary>
    static readonly float[,] Protanopia = { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };
    static readonly float[,] Deuteranopia = { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };

    /// <summary>
    /// The smaller of the two simulated distances, so a pair counts as distinct only if both kinds
    /// of player can tell it apart. It runs from 0 for equal colours to about 1.73 for black
    /// against white.
    /// </summary>
    static float Apart(Color a, Color b) =>
        new[] { Protanopia, Deuteranopia }.Min(m => Vector3.Distance(SeenWith(m, a), SeenWith(m, b)));

    [Fact]
    public void For_deuteranopia_and_protanopia_the_boosters_and_the_warnings_stand_apart_from_each_other_and_every_floor()
    {
        static Color Safe(ColourRole role) => RoleColours.Of(role, ColourPalette.ColourBlind);
        ColourRole[] boosters = [ColourRole.WaterBooster, ColourRole.SpeedBooster, ColourRole.BombRangeBooster];
        // Comparing the enum values visits each pair once and never a colour with itself, three
        // pairs in all.
        foreach (var a in boosters)
            foreach (var b in boosters.Where(b => b > a))
                Assert.True(Apart(Safe(a), Safe(b)) > 0.5f, $"{a} and {b}: {Apart(Safe(a), Safe(b))}");
        // Five palettes with grass and sand each make ten floors, and both warnings are measured
        // against all of them.
        var floors = new[] { Palette.Lagoon, Palette.Coral, Palette.Jungle, Palette.Dusk, Palette.Glacier }.SelectMany(p => new[] { p.Grass, p.Sand }).ToList();
        foreach (var warning in new[] { ColourRole.SinkingWarning, ColourRole.TurretRange })
            Assert.All(floors, f => Assert.True(Apart(Safe(warning), f) > 0.35f, $"{warning} on {f}: {Apart(Safe(warning), f)}"));
        // What the palette is for: the standard red warning on the jungle's grass all but vanishes.
        Assert.True(Apart(RoleColours.Of(ColourRole.SinkingWarning, ColourPalette.Standard), Palette.Jungle.Grass) < 0.2f);
    }
}
