/*
 * Builds the menu's main page from two groups: a card with title, rank bar, name field and
 * character picker, and buttons stacked up from the bottom right corner. Build places everything
 * by running sums of sizes and gaps, and calls NameField and CharacterRow for the card's lower
 * half. Controls that are needed later go into MainMenuUI fields, while several buttons are wired
 * to its methods directly. Unlike a popup, the page is not hidden at the end.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>
/// The main page: a card on the left with the title, the rank bar, the name field and the
/// character picker; the play buttons at the bottom right and About at the top right, leaving the
/// middle of the screen to the demo.
/// </summary>
static class MainPageView
{
    /// <summary>The name field's own limit: what fits the panels a name is shown on.</summary>
    public const int NameLimit = 20;

    static readonly Vector2 CardSize = new(700, 800);
    /// <summary>
    /// Content width inside the 700 wide card, which leaves 40 on each side.
    /// </summary>
    const float Inner = 620f;
    static readonly Vector2 FieldSize = new(Inner, 96);
    static readonly Vector2 PortraitButton = new(92, 92);
    const float PortraitGap = 12f;
    /// <summary>
    /// Two of these and one RowGap make 232 + 16 + 232 = 480, exactly the play button's width, so
    /// the row above it lines up on both ends. Change the three sizes together.
    /// </summary>
    static readonly Vector2 SideButton = new(232, 110);
    static readonly Vector2 PlayButton = new(480, 140);
    const float RowGap = 16f;
    static readonly Color FieldText = Color.FromHex("#1B2440");

    public static void Build(World world, Transform canvas, MainMenuUI ui, IReadOnlyList<Picture> characterPortraits, IReadOnlyList<string> characterNames)
    {
        var page = Fill(world, nameof(MainMenuUI.mainMenuPanel), canvas);
        ui.mainMenuPanel = page;
        var t = page.Transform;

        var card = Rect(world, "menuCard", t, Left, CardSize, new Vector2(HudStyle.EdgeMargin, 40f));
        // The outer plate takes the pointer for the whole card; the face laid over it is inset by
        // the border width, which is what makes the edge visible.
        Plate(card, HudStyle.CardEdge, blocksPointer: true);
        Plate(Fill(world, "menuCardFace", card.Transform, HudStyle.CardBorder), HudStyle.Navy);
        var c = card.Transform;
        var title = Label(world, "menuTitle", c, Top, new Vector2(Inner, 130), new Vector2(0f, -30f), "<color=#FFD23F>Blast</color> Isles", HudStyle.Title + 20f);
        title.RichText = true;
        RankBarView.Build(world, c, new Vector2(0f, -170f), Inner, ui);
        NameField(world, c, ui);
        CharacterRow(world, c, characterPortraits, characterNames);

        // Only stored here; unlike the VIP, CUSTOM and PARTY buttons it gets no click handler in
        // this method, and the same goes for MODE.
        ui.mainMenuPlayButton = Button(world, nameof(MainMenuUI.mainMenuPlayButton), t, BottomRight, PlayButton, new Vector2(-HudStyle.EdgeMargin, HudStyle.EdgeMargin),
            HudStyle.Green, "PLAY", Icons.ArrowRight, HudStyle.ButtonLabel + 16f);
        // Bottom edge of the second row: the play button's 140 plus a gap of 16 above the screen
        // margin. The mode line repeats the step with 110 + 16, ending up 282 above the margin.
        var rowY = HudStyle.EdgeMargin + PlayButton.Y + RowGap;
        ui.mainMenuVipButton = Button(world, nameof(MainMenuUI.mainMenuVipButton), t, BottomRight, SideButton, new Vector2(-HudStyle.EdgeMargin, rowY),
            HudStyle.Orange, "VIP", Icons.Crown);
        ui.mainMenuModeButton = Button(world, nameof(MainMenuUI.mainMenuModeButton), t, BottomRight, SideButton, new Vector2(-HudStyle.EdgeMargin - SideButton.X - RowGap, rowY),
            HudStyle.Teal, "MODE");
        var lineY = rowY + SideButton.Y + RowGap;
        var line = Rect(world, "modeLine", t, BottomRight, new Vector2(PlayButton.X, 64), new Vector2(-HudStyle.EdgeMargin, lineY));
        Plate(line, HudStyle.HudPlate);
        // Starts empty, so the plate is blank until the mode's text is written through ui.
        ui.mainMenuModeText = Label(world, nameof(MainMenuUI.mainMenuModeText), line.Transform, Centre, new Vector2(PlayButton.X - 24f, 64), Vector2.Zero, "", HudStyle.Body, effect: TextEffect.None);

        var about = Button(world, "aboutButton", t, TopRight, new Vector2(220, 90), new Vector2(-HudStyle.EdgeMargin, -HudStyle.EdgeMargin), HudStyle.NavyDeep, "ABOUT", fontSize: HudStyle.Body);
        about.OnClick.Add(ui.openAboutPanel);
        ui.mainMenuVipButton.OnClick.Add(ui.openVipMenu);
        // One gap to the left of the play button. Being 30 lower than it, the button is raised by
        // (140 - 110) / 2 = 15 to sit level with its middle.
        Button(world, "mainMenuCustomButton", t, BottomRight, SideButton, new Vector2(-HudStyle.EdgeMargin - PlayButton.X - RowGap, HudStyle.EdgeMargin + (PlayButton.Y - SideButton.Y) / 2f),
            HudStyle.OrangeDeep, "CUSTOM", fontSize: HudStyle.Body + 4f).OnClick.Add(ui.OpenCustomPanel);
        // Same x as CUSTOM and same height as VIP and MODE, which completes the second row.
        Button(world, "mainMenuPartyButton", t, BottomRight, SideButton, new Vector2(-HudStyle.EdgeMargin - PlayButton.X - RowGap, rowY),
            HudStyle.Purple, "PARTY", fontSize: HudStyle.Body + 4f).OnClick.Add(ui.OpenPartyPanel);
    }

    const float NameFieldMinFontSize = 20f;

    static void NameField(World world, Transform card, MainMenuUI ui)
    {
        Caption(world, card, "nameCaption", "YOUR NAME", -320f);
        var field = Rect(world, "nameField", card, Top, FieldSize, new Vector2(0f, -368f));
        Plate(field, Color.White, blocksPointer: true);
        ui.nameFieldShake = field.AddComponent<FieldShake>();
        // Narrower than the field by the label inset on both sides plus 16, so the text keeps
        // clear of the plate's edges.
        var text = Label(world, nameof(MainMenuUI.playerNameText), field.Transform, Centre, FieldSize - new Vector2(2 * HudStyle.LabelInset + 16f, 0f), Vector2.Zero,
            "", HudStyle.ButtonLabel - 4f, FieldText, TextAlignment.MiddleLeft, TextEffect.None);
        // What the player typed is shown as typed: no tag of theirs takes effect.
        text.RichText = false;
        // The input component sits on this label's object, so the label itself has to take the
        // pointer for a click on the text to reach it.
        text.RaycastTarget = true;
        // Same size, place, font size and alignment as the typed text, so the hint stands where
        // the name will appear.
        var placeholder = Label(world, "namePlaceholder", field.Transform, Centre, FieldSize - new Vector2(2 * HudStyle.LabelInset + 16f, 0f), Vector2.Zero,
            "Type your name", HudStyle.ButtonLabel - 4f, Color.FromHex("#8A93A8"), TextAlignment.MiddleLeft, TextEffect.None);
        // Twenty wide letters are a name the field takes: they are drawn smaller, never out over the card.
        FitsNames(text, NameFieldMinFontSize);
        var input = text.SceneObject.AddComponent<InputField>();
        input.CharacterLimit = NameLimit;
        input.TextComponent = text;
        input.Placeholder = placeholder;
        // The ui keeps the label, not the input component; the input is on the same object and can
        // be reached from there.
        ui.playerNameText = text;
    }

    /// <summary>
    /// Expects a name for each portrait in the same order; the counts are not compared. With no
    /// portraits the loop is skipped and the picker gets an empty button array.
    /// </summary>
    static void CharacterRow(World world, Transform card, IReadOnlyList<Picture> portraits, IReadOnlyList<string> names)
    {
        Caption(world, card, "characterCaption", "CHARACTER", -500f);
        var row = Rect(world, nameof(CharacterPicker), card, Top, new Vector2(Inner, PortraitButton.Y + 8f), new Vector2(0f, -548f));
        var picker = row.AddComponent<CharacterPicker>();
        var n = portraits.Count;
        var buttons = new Button[n];
        for (var i = 0; i < n; i++)
        {
            // Centres the buttons on the row at steps of 92 + 12 = 104: six portraits run from
            // -260 to 260 and take 612 of the 620 available. A seventh would need 716 and stick
            // out of the row.
            var x = (i - (n - 1) / 2f) * (PortraitButton.X + PortraitGap);
            var obj = Rect(world, $"characterButton{i}", row.Transform, Centre, PortraitButton, new Vector2(x, 0f));
            var plate = Plate(obj, HudStyle.NavyDeep, blocksPointer: true);
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = plate;
            // First child: the yellow frame round the character worn.
            Plate(Fill(world, $"characterButton{i}Selected", obj.Transform), HudStyle.Yellow).SceneObject.SetActive(false);
            // Second child, drawn over the selection frame. Its inset of 7 is the width of yellow
            // left showing when that frame is switched on.
            Plate(Fill(world, $"characterButton{i}Portrait", obj.Transform, 7f), Color.White).Picture = portraits[i];
            buttons[i] = button;
        }
        picker.characterButtons = buttons;
        // Spread into a collection of the picker's own, so later changes to the caller's list do
        // not reach it.
        picker.characterNames = [.. names];
        picker.characterNameText = Label(world, nameof(CharacterPicker.characterNameText), card, Top, new Vector2(Inner, 60), new Vector2(0f, -660f), "", HudStyle.Body, HudStyle.Yellow);
    }

    /// <summary>
    /// Uses the full inner width with left alignment, so each caption starts at the same left edge
    /// as the field or row beneath it.
    /// </summary>
    static void Caption(World world, Transform card, string name, string text, float y) =>
        Label(world, name, card, Top, new Vector2(Inner, 44), new Vector2(0f, y), $"<b>{text}</b>", HudStyle.Caption, HudStyle.TextMuted, TextAlignment.MiddleLeft, TextEffect.None);
}
