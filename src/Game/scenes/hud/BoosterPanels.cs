/*
 * Builds the booster tiles and the two modal panels around them, and hands the finished controls
 * to the UIManager2 passed in. BuildOffer sets three Tile buttons in a row, spaced by TileX, above
 * a pair of choice buttons; BuildAfterAd makes a plain card with one button and no tiles. Both
 * store their panel and buttons in the manager's fields and leave the panel inactive, so it stays
 * hidden until something activates it. No click handlers are attached here.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Hud;

/// <summary>The three boosters as tiles, the pre-match booster offer and the panel after its advert.</summary>
static class BoosterPanels
{
    /// <summary>Where a tile's selection mark goes among its children; the UI manager finds it by position.</summary>
    public enum MarkSlot { None, FirstChild, SecondChild }

    /// <summary>One starting booster: how its tile looks.</summary>
    public readonly record struct Kind(string Label, string Icon, Color Color);

    /// <summary>
    /// The player reads SHIELD for what the code calls the water booster. Each colour tints both
    /// the tile's icon and its label.
    /// </summary>
    public static readonly Kind WaterBooster = new("SHIELD", Icons.Shield, HudStyle.Water);
    public static readonly Kind SpeedBooster = new("SPEED", Icons.Bolt, HudStyle.Yellow);
    public static readonly Kind RangeBooster = new("RANGE", Icons.Bomb, HudStyle.Orange);

    static readonly Vector2 OfferCardSize = new(1100, 720);
    static readonly Vector2 AfterAdCardSize = new(720, 520);
    const float TileGap = 40f;

    /// <summary>
    /// A booster tile: icon, name and, when asked for, a selection mark that the panel shows
    /// while the booster is chosen.
    /// </summary>
    public static Button Tile(World world, string name, Transform parent, Vector2 position, Kind kind, MarkSlot mark = MarkSlot.None)
    {
        // The anchor is the parent's centre and so is the pivot, so position is the offset between
        // the two middles.
        var size = HudStyle.BoosterTile;
        var obj = Rect(world, name, parent, Centre, size, position);
        // The plate must catch the pointer for the button to be pressed; the icon above it is
        // built with its raycast target off.
        var plate = Plate(obj, HudStyle.NavyDeep, blocksPointer: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = plate;
        var t = obj.Transform;
        // A local function, because the mark's place among the children is decided by when it is
        // created: before the icon it is child 0, after the icon child 1. With None the children
        // are just icon and label. SelectionMark returns it switched off.
        void Mark() => SelectionMark(world, $"{name}Selected", t, 110f, new Vector2(30f, 34f));
        if (mark == MarkSlot.FirstChild) Mark();
        Icon(world, $"{name}Icon", t, Top, new Vector2(130), new Vector2(0f, -28f), kind.Icon, kind.Color);
        if (mark == MarkSlot.SecondChild) Mark();
        Label(world, $"{name}Label", t, Bottom, new Vector2(size.X, 60), new Vector2(0f, 22f), $"<b>{kind.Label}</b>", HudStyle.Body, kind.Color);
        return button;
    }

    /// <summary>X of tile <paramref name="i"/> of three, centred.</summary>
    public static float TileX(int i) => (i - 1) * (HudStyle.BoosterTile.X + TileGap);

    public static void BuildOffer(World world, Transform canvas, UIManager2 ui)
    {
        var panel = ModalPanel(world, nameof(UIManager2.watchAdBeforeGamePanel), canvas);
        ui.watchAdBeforeGamePanel = panel;
        var card = Card(world, "boosterOfferCard", panel.Transform, OfferCardSize, Vector2.Zero);
        Label(world, "boosterOfferTitle", card, Top, new Vector2(OfferCardSize.X - 60f, 110), new Vector2(0f, -30f), "<b>PICK A BOOSTER</b>", HudStyle.Title - 8f, HudStyle.Yellow);
        Label(world, "boosterOfferHint", card, Top, new Vector2(OfferCardSize.X - 60f, 50), new Vector2(0f, -132f), "Your retry starts with it, for the whole match", HudStyle.Caption + 4f, HudStyle.TextMuted, effect: TextEffect.None);

        const float tileY = 40f;
        // All three tiles take the same slot, so the mark is child 0 in each; moving it would
        // break the lookup by position.
        ui.waterBoosterButton = Tile(world, nameof(UIManager2.waterBoosterButton), card, new Vector2(TileX(0), tileY), WaterBooster, MarkSlot.FirstChild);
        ui.speedBoosterButton = Tile(world, nameof(UIManager2.speedBoosterButton), card, new Vector2(TileX(1), tileY), SpeedBooster, MarkSlot.FirstChild);
        ui.rangeBoosterButton = Tile(world, nameof(UIManager2.rangeBoosterButton), card, new Vector2(TileX(2), tileY), RangeBooster, MarkSlot.FirstChild);

        // Measured from the card's middle: the card reaches down to -360, so the button centres
        // lie 110 above its lower edge. Each button is shifted by half its own width plus 20,
        // which leaves 40 between them although their widths are set separately.
        const float buttonY = -250f;
        ui.watchAdButton = Button(world, nameof(UIManager2.watchAdButton), card, Centre, HudStyle.WideButton, new Vector2(HudStyle.WideButton.X * 0.5f + 20f, buttonY), HudStyle.Green, "PLAY", Icons.ArrowRight);
        // Declining is the quiet choice: a dark, smaller button beside the bright PLAY.
        ui.exitButton = Button(world, nameof(UIManager2.exitButton), card, Centre, HudStyle.Button with { Y = 96f }, new Vector2(-HudStyle.Button.X * 0.5f - 20f, buttonY), HudStyle.NavyDeep, "NO THANKS", fontSize: HudStyle.Body);

        panel.SetActive(false);
    }

    public static void BuildAfterAd(World world, Transform canvas, UIManager2 ui)
    {
        var panel = ModalPanel(world, nameof(UIManager2.afterIntAdPanel), canvas);
        ui.afterIntAdPanel = panel;
        // On this 520-high card the title's box ends 120 above the middle and the icon spans 105
        // down to -45, so a taller title would run into the icon.
        var card = Card(world, "afterAdCard", panel.Transform, AfterAdCardSize, Vector2.Zero);
        Label(world, "afterAdTitle", card, Top, new Vector2(AfterAdCardSize.X - 60f, 110), new Vector2(0f, -30f), "<b>BOOSTER READY!</b>", HudStyle.Heading + 6f, HudStyle.Yellow);
        Icon(world, "afterAdIcon", card, Centre, new Vector2(150), new Vector2(0f, 30f), Icons.Bolt, HudStyle.Yellow);
        ui.adterIntContinueButton = Button(world, nameof(UIManager2.adterIntContinueButton), card, Centre, HudStyle.WideButton, new Vector2(0f, -160f), HudStyle.Green, "CONTINUE", Icons.ArrowRight);
        panel.SetActive(false);
    }
}
