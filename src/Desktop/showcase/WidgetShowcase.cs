/*
 * Builds the widget scene in one pass, with no per-frame code of its own: a canvas, one panel on
 * it, then rows of widgets from the title down to the input field and buttons. ShowcaseScenes
 * calls Build for index 1 and for any index it has no case for. Build places plain plates and
 * labels through ShowcaseUi, and goes through Picture and Button where a plate needs art or click
 * behaviour. Positions are offsets from the parent's centre, so a widget on the panel must stay
 * within 750 units sideways and 450 up or down.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Identity;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Identity.Name_Gender_Flag_Enums;

namespace BlastIsles.Desktop.Showcase;

/// <summary>One panel with every widget: texts (rich, outlined, shadowed, linked), pictures, flags, icons, a portrait, fills, buttons and an input field.</summary>
static class WidgetShowcase
{
    static readonly Color Panel = new(0.09f, 0.16f, 0.3f, 0.82f);
    static readonly Color Accent = Color.FromHex("#FFB703");
    static readonly Color Teal = Color.FromHex("#2A9D8F");

    public static void Build(World world)
    {
        var canvas = ShowcaseUi.Canvas(world, "widgets").Transform;
        var panel = ShowcaseUi.Plate(world, "panel", canvas, new Vector2(0.5f), new Vector2(1500, 900), Vector2.Zero, Panel).Transform;
        panel.SceneObject.AddComponent<AnimationController>().DefaultState = "0";
        var c = new Vector2(0.5f);

        ShowcaseUi.Label(world, "title", panel, c, new Vector2(1400, 90), new Vector2(0, 370), "<color=#FFD166>Level 3</color> complete!", 72f);
        ShowcaseUi.Label(world, "subtitle", panel, c, new Vector2(1400, 50), new Vector2(0, 300),
            "<b>guest2417</b> blasted <color=#FF6B6B>5 bots</color> · see the <link=\"id_2\"><color=#8ECAE6>privacy policy</color></link>", 36f, TextEffect.Shadow);

        // Two filled stars and one empty show both states side by side. The loop below has a fixed
        // bound of 3, so it must change with this array.
        var stars = new[] { Icons.Star, Icons.Star, Icons.StarEmpty };
        for (var i = 0; i < 3; i++)
            Picture(world, $"star{i}", panel, new Vector2(-150 + i * 150, 190), new Vector2(120), new Picture($"icon-{stars[i]}", Icons.Art(stars[i], Accent)));

        Picture(world, "portrait", panel, new Vector2(-560, 110), new Vector2(220), new Picture("portrait-3", new PortraitArt(Outfits.ForModel(3), Color.FromHex("#8ECAE6"))));
        var flags = new[] { CountryCode.Turkey, CountryCode.France, CountryCode.Germany, CountryCode.Japan }.Select(FlagPictures.For).ToArray();
        // Steps of 110 under a width of 96 leave gaps of 14; the four flags sit at x = -640, -530,
        // -420 and -310.
        for (var i = 0; i < flags.Length; i++)
            Picture(world, flags[i].Name, panel, new Vector2(-640 + i * 110, -60), new Vector2(96, 64), flags[i]);

        var icons = new[] { Icons.Medal, Icons.Crown, Icons.Check, Icons.Pause, Icons.Home, Icons.SoundOn, Icons.SoundOff, Icons.VibrationOn, Icons.Shield, Icons.Bolt, Icons.Bomb, Icons.ArrowLeft, Icons.ArrowRight };
        // Thirteen icons in steps of 100 run from x = -650 to 550, so the last 80-wide tile ends
        // at 590; two more would cross the panel's edge at 750. The "-tile" suffix keeps these
        // names apart from the stars' untiled art.
        for (var i = 0; i < icons.Length; i++)
            Picture(world, $"icon{i}", panel, new Vector2(-650 + i * 100, -170), new Vector2(80),
                new Picture($"icon-{icons[i]}-tile", Icons.Art(icons[i], Color.White, Teal)));

        ShowcaseUi.Label(world, "timerLabel", panel, c, new Vector2(400, 40), new Vector2(240, 110), "Booster time", 30f, TextEffect.Shadow);
        // Same size and place as the bar that follows, so the unfilled part still shows as a faint
        // track. At 0.65 the fill covers 338 of the 520 units.
        ShowcaseUi.Plate(world, "barBack", panel, c, new Vector2(520, 36), new Vector2(240, 60), new Color(1, 1, 1, 0.18f));
        var bar = ShowcaseUi.Plate(world, "bar", panel, c, new Vector2(520, 36), new Vector2(240, 60), Accent);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.65f;
        // Both discs use the same white art and differ only in the colour set on the image: a
        // faint full disc behind, a red one filled to 0.7 over it.
        var ringBack = Picture(world, "ringBack", panel, new Vector2(620, 110), new Vector2(150), new Picture("icon-disc", Icons.Art(Icons.Disc, Color.White)));
        ringBack.Color = new Color(1, 1, 1, 0.2f);
        var ring = Picture(world, "ring", panel, new Vector2(620, 110), new Vector2(150), new Picture("icon-disc", Icons.Art(Icons.Disc, Color.White)));
        ring.Color = Color.FromHex("#FF6B6B");
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0.7f;
        ShowcaseUi.Label(world, "ringText", panel, c, new Vector2(150, 60), new Vector2(620, 110), "5", 56f);

        var field = ShowcaseUi.Plate(world, "nameField", panel, c, new Vector2(560, 80), new Vector2(-330, -300), new Color(1, 1, 1, 0.95f));
        var input = field.SceneObject.AddComponent<InputField>();
        // Starts empty because the name is given through the input field, once this label is its
        // text component. Its width of 520 leaves 20 units free at each end of the 560 plate.
        var typed = ShowcaseUi.Label(world, "nameText", field.Transform, c, new Vector2(520, 70), Vector2.Zero, "", 38f, TextEffect.None);
        typed.Color = Color.FromHex("#1B2440");
        typed.Alignment = TextAlignment.MiddleLeft;
        input.TextComponent = typed;
        input.Value = "Çağrı the Brave";
        input.Focus();

        Button(world, "playButton", panel, new Vector2(160, -300), "PLAY", Color.FromHex("#43AA8B"), interactable: true);
        Button(world, "shopButton", panel, new Vector2(500, -300), "SHOP", Color.FromHex("#8E5BD6"), interactable: false);
    }

    static Image Picture(World world, string name, Transform parent, Vector2 position, Vector2 size, Picture picture)
    {
        // White as the plate's colour leaves the art's own colours to show; a caller wanting a
        // tint sets Color on the returned image, as the ring does.
        var image = ShowcaseUi.Plate(world, name, parent, new Vector2(0.5f), size, position, Color.White);
        image.Picture = picture;
        return image;
    }

    static void Button(World world, string name, Transform parent, Vector2 position, string label, Color color, bool interactable)
    {
        var plate = ShowcaseUi.Plate(world, name, parent, new Vector2(0.5f), new Vector2(300, 96), position, color);
        var button = plate.SceneObject.AddComponent<Button>();
        // The plate is both the button's body and the graphic it acts on, so the label, a child of
        // the plate, is not the target.
        button.TargetGraphic = plate;
        button.Interactable = interactable;
        ShowcaseUi.Label(world, $"{name}Text", plate.Transform, new Vector2(0.5f), new Vector2(300, 96), Vector2.Zero, $"<b>{label}</b>", 44f, TextEffect.Shadow);
    }
}
