/*
 * Lays out the VIP page as two cards side by side, a character carousel and a booster choice with
 * the play button, and stores the controls in UIManager2. CharacterCard is public and returns its
 * portrait and arrows as a tuple, so the caller decides which fields they go to; Build puts them
 * in the vipMenu fields. Click handlers for these controls are not attached here, and the page is
 * left hidden.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using static BlastIsles.Scenes.Hud.HudKit;
using static BlastIsles.Scenes.Hud.BoosterPanels;

namespace BlastIsles.Scenes.Hud;

/// <summary>The VIP page: a character to play as, a starting booster, and play.</summary>
static class VipPanelView
{
    static readonly Vector2 CharacterCardSize = new(620, 700);
    static readonly Vector2 BoosterCardSize = new(900, 700);
    static readonly Vector2 PortraitSize = new(400, 400);
    const float CardsY = -40f;
    /// <summary>
    /// Space between the two cards; it also counts towards the total width that centres the pair.
    /// </summary>
    const float CardGap = 40f;

    /// <summary>
    /// Needs at least one picture in characters, because the first is shown straight away and an
    /// empty list would throw there.
    /// </summary>
    public static void Build(World world, Transform canvas, UIManager2 ui, IReadOnlyList<Picture> characters)
    {
        var panel = ModalPanel(world, nameof(UIManager2.vipPanel), canvas);
        ui.vipPanel = panel;
        var t = panel.Transform;
        // 620 + 40 + 900 = 1560. Each card is then set in from its own end by half its width: the
        // character card centres on -780 + 310 = -470 and the booster card on 780 - 450 = 330, so
        // the pair is centred on the page as a whole.
        var total = CharacterCardSize.X + CardGap + BoosterCardSize.X;
        Icon(world, "vipCrown", t, Top, new Vector2(110), new Vector2(-120f, -36f), Icons.Crown, HudStyle.Yellow);
        Label(world, "vipTitle", t, Top, new Vector2(200, 130), new Vector2(40f, -22f), "<b>VIP</b>", HudStyle.Title + 16f, HudStyle.Yellow);

        // Take limits the looks to CharacterCount and simply yields fewer if the list is shorter.
        // The spread makes a separate array for the card.
        var carousel = CharacterCard(world, t, new Vector2(-total * 0.5f + CharacterCardSize.X * 0.5f, CardsY), "YOUR CHARACTER", [.. characters.Take(HudStyle.CharacterCount)]);
        carousel.Portrait.Picture = characters[0];
        ui.vipMenuCharImage = carousel.Portrait;
        ui.vipMenuPreviousCharButton = carousel.Previous;
        ui.vipMenuNextCharButton = carousel.Next;

        var boosterCard = Card(world, "vipBoosterCard", t, BoosterCardSize, new Vector2(total * 0.5f - BoosterCardSize.X * 0.5f, CardsY));
        Label(world, "vipBoosterCaption", boosterCard, Top, new Vector2(BoosterCardSize.X - 40f, 80), new Vector2(0f, -24f), "<b>STARTING BOOSTER</b>", HudStyle.Body, HudStyle.TextMuted);
        const float tileY = 90f;
        // The three tiles differ in their column and in the slot used for their mark: first child
        // for water, second child for the other two. Keep slot and tile together when changing the
        // order.
        ui.vipMenuWaterButton = Tile(world, nameof(UIManager2.vipMenuWaterButton), boosterCard, new Vector2(TileX(0), tileY), WaterBooster, MarkSlot.FirstChild);
        ui.vipMenuSpeedButton = Tile(world, nameof(UIManager2.vipMenuSpeedButton), boosterCard, new Vector2(TileX(1), tileY), SpeedBooster, MarkSlot.SecondChild);
        ui.vipMenuRangeButton = Tile(world, nameof(UIManager2.vipMenuRangeButton), boosterCard, new Vector2(TileX(2), tileY), RangeBooster, MarkSlot.SecondChild);
        Label(world, "vipBoosterHint", boosterCard, Centre, new Vector2(BoosterCardSize.X - 60f, 50), new Vector2(0f, -100f), "Tap one to take it into the match", HudStyle.Caption + 2f, HudStyle.TextMuted, effect: TextEffect.None);
        ui.vipMenuPlayButton = Button(world, nameof(UIManager2.vipMenuPlayButton), boosterCard, Bottom, HudStyle.WideButton with { X = 520f }, new Vector2(0f, 50f), HudStyle.Green, "PLAY", Icons.ArrowRight, HudStyle.ButtonLabel + 8f);

        panel.SetActive(false);
    }

    /// <summary>A VIP page's character card: a framed portrait between previous and next, named as the VIP page fields are, and which of the <paramref name="looks"/> it shows.</summary>
    public static (Image Portrait, Button Previous, Button Next) CharacterCard(World world, Transform page, Vector2 position, string caption, Picture[] looks)
    {
        var card = Card(world, "vipCharacterCard", page, CharacterCardSize, position);
        Label(world, "vipCharacterCaption", card, Top, new Vector2(CharacterCardSize.X - 40f, 80), new Vector2(0f, -24f), $"<b>{caption}</b>", HudStyle.Body, HudStyle.TextMuted);
        // The frame is 16 larger than the portrait, and the portrait fills it with an inset of 8,
        // so a yellow border of 8 shows and the picture stays 400 by 400.
        var frame = Rect(world, "vipCharacterFrame", card, Centre, PortraitSize + new Vector2(16f), new Vector2(0f, 10f));
        Plate(frame, HudStyle.Yellow);
        var portrait = Plate(Fill(world, nameof(UIManager2.vipMenuCharImage), frame.Transform, 8f), Color.White);
        // Half the portrait plus the border, 200 + 8 = 208, which puts the centre of each arrow
        // button exactly on the frame's edge, half over it.
        var arrowX = PortraitSize.X * 0.5f + 8f;
        var previous = IconButton(world, nameof(UIManager2.vipMenuPreviousCharButton), card, Centre, new Vector2(100), new Vector2(-arrowX, 10f), HudStyle.Teal, Icons.ArrowLeft);
        var next = IconButton(world, nameof(UIManager2.vipMenuNextCharButton), card, Centre, new Vector2(100), new Vector2(arrowX, 10f), HudStyle.Teal, Icons.ArrowRight);
        // The counter sits on the card itself and gets the portrait, the looks and the label, so
        // the caller need not pass on which look is shown.
        var counter = card.SceneObject.AddComponent<LookCounter>();
        counter.portrait = portrait;
        counter.looks = looks;
        counter.label = Label(world, "vipCharacterCount", card, Bottom, new Vector2(CharacterCardSize.X - 40f, 60), new Vector2(0f, 40f), "", HudStyle.Body, HudStyle.TextMuted, effect: TextEffect.None);
        return (portrait, previous, next);
    }

    /// <summary>
    /// Lets another page work out its layout around the card while the full size stays private.
    /// </summary>
    public static float CharacterCardWidth => CharacterCardSize.X;
}
