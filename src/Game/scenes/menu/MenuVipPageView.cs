/*
 * Builds the VIP page as a modal panel over the menu canvas and hands its live parts to the shared
 * MainMenuUI. Build runs top to bottom: heading and BACK, then the character carousel on the left,
 * then the booster card with its two tiles and PLAY on the right. Only BACK is wired here; the
 * carousel arrows, the booster tiles and PLAY are just stored in ui fields, so their behaviour has
 * to be attached through those. The panel ends switched off.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;
using static BlastIsles.Scenes.Hud.BoosterPanels;

namespace BlastIsles.Scenes.Menu;

/// <summary>The menu's VIP page: the premium character carousel, a starting booster, play, and back.</summary>
static class MenuVipPageView
{
    static readonly Vector2 BoosterCardSize = new(680, 700);
    const float CardsY = -40f;
    const float CardGap = 40f;
    const float TileHalfGap = 20f;

    public static void Build(World world, Transform canvas, MainMenuUI ui, Picture[] portraits)
    {
        var panel = ModalPanel(world, nameof(MainMenuUI.vipPanel), canvas);
        ui.vipPanel = panel;
        ui.BotModels = portraits;
        var t = panel.Transform;
        Icon(world, "vipCrown", t, Top, new Vector2(110), new Vector2(-120f, -36f), Icons.Crown, HudStyle.Yellow);
        Label(world, "vipTitle", t, Top, new Vector2(200, 130), new Vector2(40f, -22f), "<b>VIP</b>", HudStyle.Title + 16f, HudStyle.Yellow);
        var back = Button(world, "vipMenuCloseButton", t, TopLeft, new Vector2(280, 100), new Vector2(HudStyle.EdgeMargin, -HudStyle.EdgeMargin), HudStyle.Teal, "BACK", Icons.ArrowLeft);
        back.OnClick.Add(ui.closeVipMenu);
        back.OnClick.Add(ui.openMainMenu);

        // The two cards and the gap are centred as one group on x = 0. The carousel's left edge
        // falls at -total / 2 and the booster card's right edge at +total / 2, so a change to
        // either width moves both cards and keeps the gap.
        var total = VipPanelView.CharacterCardWidth + CardGap + BoosterCardSize.X;
        var carousel = VipPanelView.CharacterCard(world, t, new Vector2(-total * 0.5f + VipPanelView.CharacterCardWidth * 0.5f, CardsY), "PREMIUM LOOK", portraits);
        ui.vipMenuCharImage = carousel.Portrait;
        ui.vipMenuPreviousCharButton = carousel.Previous;
        ui.vipMenuNextCharButton = carousel.Next;

        var boosterCard = Card(world, "vipBoosterCard", t, BoosterCardSize, new Vector2(total * 0.5f - BoosterCardSize.X * 0.5f, CardsY));
        Label(world, "vipBoosterCaption", boosterCard, Top, new Vector2(BoosterCardSize.X - 40f, 80), new Vector2(0f, -24f), "<b>STARTING BOOSTER</b>", HudStyle.Body, HudStyle.TextMuted);
        const float tileY = 90f;
        // Half a tile plus 20 on each side of the middle, which leaves 40 between the facing edges
        // of the two tiles.
        var tileX = HudStyle.BoosterTile.X * 0.5f + TileHalfGap;
        ui.vipMenuWaterButton = Tile(world, nameof(MainMenuUI.vipMenuWaterButton), boosterCard, new Vector2(-tileX, tileY), WaterBooster, MarkSlot.FirstChild);
        ui.vipMenuSpeedButton = Tile(world, nameof(MainMenuUI.vipMenuSpeedButton), boosterCard, new Vector2(tileX, tileY), SpeedBooster, MarkSlot.FirstChild);
        // Drawn smaller rather than out over the card's border where the window's font runs wide.
        FitsNames(Label(world, "vipBoosterHint", boosterCard, Centre, new Vector2(BoosterCardSize.X - 60f, 50), new Vector2(0f, -100f), "A shield for the first blast, or speed all match", HudStyle.Caption + 2f, HudStyle.TextMuted, effect: TextEffect.None));
        ui.vipMenuPlayButton = Button(world, nameof(MainMenuUI.vipMenuPlayButton), boosterCard, Bottom, HudStyle.WideButton with { X = 520f }, new Vector2(0f, 50f), HudStyle.Green, "PLAY", Icons.ArrowRight, HudStyle.ButtonLabel + 8f);

        panel.SetActive(false);
    }
}
