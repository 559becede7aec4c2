/*
 * Adds the RECORDS button to the main page and builds the page that shows totals, recent matches
 * and bests. Everything that changes is handed to a RecordsPage component on the canvas: texts
 * start empty and buttons have no handlers yet. The recent matches use a fixed set of rows made
 * once, so the component fills existing rows and creates none. The panel is switched off at the
 * end.
 */
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;
using BlastIsles.Records;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>The main page's RECORDS button beside QUIT, and the page it opens over the menu.</summary>
static class RecordsPageView
{
    static readonly Vector2 CornerButton = new(260, 90);
    const float CornerGap = 16f;
    static readonly Vector2 CardSize = new(1760, 980);
    const int Rows = 8;
    const float RowHeight = 62f;
    static readonly Vector2 StarButton = new(180, 54);
    static readonly Vector2 WatchButton = new(150, 54);

    public static void Build(World world, Transform canvas, Transform mainPage)
    {
        var page = canvas.SceneObject.AddComponent<RecordsPage>();
        // The top row's leftmost: past ABOUT, QUIT and SETTINGS, with the same gaps.
        page.mainMenuRecordsButton = Button(world, nameof(RecordsPage.mainMenuRecordsButton), mainPage, TopRight, CornerButton,
            new Vector2(-MenuSettingsButton.LeftEdge, -HudStyle.EdgeMargin), HudStyle.NavyDeep, "RECORDS", fontSize: HudStyle.Body);

        var panel = ModalPanel(world, nameof(RecordsPage.recordsPanel), canvas);
        page.recordsPanel = panel;
        var card = Card(world, "recordsCard", panel.Transform, CardSize, Vector2.Zero);
        Label(world, "recordsTitle", card, Top, new Vector2(CardSize.X - 60f, 100), new Vector2(0f, -30f), "<b>RECORDS</b>", HudStyle.Heading, HudStyle.Yellow);

        // The recent matches take the wider share: each row carries its WATCH and STAR beside the line.
        var totalsColumn = (CardSize.X - 120f) * 0.4f;
        // The 120 is a 40 margin at each side and 40 between the columns. Of the 1640 left, the
        // totals get 656 and the recent matches 984.
        var column = CardSize.X - 120f - totalsColumn;
        Label(world, "recordsTotalsCaption", card, TopLeft, new Vector2(totalsColumn, 50), new Vector2(40f, -140f), "Per arena and mode", HudStyle.Caption, HudStyle.TextMuted, TextAlignment.MiddleLeft, TextEffect.None);
        page.recordsTotalsText = Label(world, nameof(RecordsPage.recordsTotalsText), card, TopLeft, new Vector2(totalsColumn, 560), new Vector2(40f, -200f), "",
            HudStyle.Caption, alignment: TextAlignment.UpperLeft, effect: TextEffect.None);

        Label(world, "recordsRecentCaption", card, TopRight, new Vector2(column, 50), new Vector2(-40f, -140f), "Recent matches", HudStyle.Caption, HudStyle.TextMuted, TextAlignment.MiddleLeft, TextEffect.None);
        // The three arrays run in parallel: index i in each is the text, STAR and WATCH of the
        // same row.
        page.recordsRowTexts = new Text[Rows];
        page.recordsStarButtons = new Button[Rows];
        page.recordsWatchButtons = new Button[Rows];
        for (var i = 0; i < Rows; i++)
        {
            // Rows go down from -200 in steps of 62, so the eighth starts at -634 and ends at
            // -696.
            var y = -200f - i * RowHeight;
            // Positions are counted leftwards from the card's right edge. STAR takes 40 to 220,
            // WATCH 240 to 390, and the text starts at 410 and is 984 - 180 - 150 - 40 = 614 wide,
            // ending at the column's left edge. A new button width must go into both the text's
            // width and its offset.
            page.recordsRowTexts[i] = Label(world, $"recordsRow{i}", card, TopRight, new Vector2(column - StarButton.X - WatchButton.X - 40f, RowHeight), new Vector2(-40f - StarButton.X - WatchButton.X - 40f, y), "",
                HudStyle.Caption - 4f, alignment: TextAlignment.MiddleLeft, effect: TextEffect.None);
            page.recordsWatchButtons[i] = Button(world, $"recordsWatch{i}", card, TopRight, WatchButton, new Vector2(-40f - StarButton.X - 20f, y), HudStyle.Green, "WATCH", fontSize: HudStyle.Caption);
            page.recordsStarButtons[i] = Button(world, $"recordsStar{i}", card, TopRight, StarButton, new Vector2(-40f, y), HudStyle.Orange, "STAR", fontSize: HudStyle.Caption);
        }

        // Measured up from the card's bottom, it covers 180 to 240, above CLOSE and below the last
        // match row.
        page.recordsBestsText = Label(world, nameof(RecordsPage.recordsBestsText), card, Bottom, new Vector2(CardSize.X - 80f, 60), new Vector2(0f, 180f), "",
            HudStyle.Body, HudStyle.Yellow, effect: TextEffect.None);
        page.recordsCloseButton = Button(world, nameof(RecordsPage.recordsCloseButton), card, Bottom, HudStyle.WideButton, new Vector2(0f, 40f), HudStyle.Teal, "CLOSE");
        page.recordsCloseButton.IsCancel = true;
        panel.SetActive(false);
    }
}
