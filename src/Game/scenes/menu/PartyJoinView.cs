/*
 * Builds the party page and returns the PartyJoin component that runs it. Build makes the card,
 * one PartyJoinSlot per possible player, the match choice rows and the foot buttons, and fills
 * PartyJoin's fields with them. Each slot holds two overlapping parts, one for a free place and
 * one for a taken one, and starts with the free one showing. Slot buttons and texts are only
 * created and stored here, while leaving the page and reaching the name keyboard are passed in as
 * delegates. The panel is switched off before the component is returned.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Menu;
using BlastIsles.Party;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>
/// The PARTY page: the four join slots side by side, under them the match's choices (arena, mode,
/// bots, difficulty) and the line that says who is in, and BACK and START at the foot.
/// </summary>
static class PartyJoinView
{
    static readonly Vector2 CardSize = new(1860, 1040);
    static readonly Vector2 SlotSize = new(420, 470);
    const float SlotGap = 26f;
    /// <summary>
    /// Vertical offsets on this card are measured from its top edge, so a more negative number lies
    /// lower.
    /// </summary>
    const float SlotsY = -116f;
    const float RowsY = -604f;
    const float RowPitch = ChoiceRowView.RowHeight + 14f;
    /// <summary>
    /// Equals two half rows and the 40 between the columns: 2 * 870 + 40 = 1780. Change them
    /// together, or the arena row no longer lines up with the columns below it.
    /// </summary>
    const float FullRow = 1780f;
    const float HalfRow = 870f;
    static readonly Vector2 FootButton = new(400, 100);
    static readonly Vector2 Arrow = new(60, 60);
    static readonly Color FieldText = Color.FromHex("#1B2440");

    public static PartyJoin Build(World world, Transform canvas, MainMenuUI ui, IReadOnlyList<Picture> portraits, IReadOnlyList<string> characterNames)
    {
        var panel = ModalPanel(world, nameof(MainMenuUI.partyPanel), canvas);
        ui.partyPanel = panel;
        var card = Card(world, "partyCard", panel.Transform, CardSize, Vector2.Zero);
        // Four slots side by side are wider than a 4:3 window: the card is drawn smaller there.
        card.SceneObject.AddComponent<ShrinkToCanvas>();
        Label(world, "partyTitle", card, Top, new Vector2(CardSize.X - 60f, 90), new Vector2(0f, -18f), "<b>PARTY</b>", HudStyle.Title - 8f, HudStyle.Yellow);

        var join = canvas.SceneObject.AddComponent<PartyJoin>();
        join.partyPanel = panel;
        // The count comes from the portraits alone, while the slots also get characterNames; the
        // two lists should run in the same order and be equally long.
        join.characterCount = portraits.Count;
        join.nameLimit = MainPageView.NameLimit;
        // Made in index order, so join.slots[i] is the slot labelled PLAYER i + 1.
        join.slots = [.. Enumerable.Range(0, PartySetup.MaxPlayers).Select(i => Slot(world, card, i, portraits, characterNames))];

        // Captions and values pair up by position: RANDOM goes with PartySetup.RandomArena, "1"
        // with 1 and so on. Adding an arena means extending both lists.
        ChoiceRowView.Choices(world, "partyArena", card, RowsY, FullRow, "ARENA", ["RANDOM", "1", "2", "3", "4", "5"],
            [PartySetup.RandomArena, 1, 2, 3, 4, 5], PrefKeys.PartyArena, PartySetup.RandomArena);
        // Column centres sit (870 + 40) / 2 = 455 either side of the middle, so the columns cover
        // -890 to -20 and 20 to 890. Each is two rows tall, and its children are placed from its
        // own top at 0 and -RowPitch.
        var left = Rect(world, "partyLeftColumn", card, Top, new Vector2(HalfRow, 2 * RowPitch), new Vector2(-(HalfRow + 40f) / 2f, RowsY - RowPitch)).Transform;
        var right = Rect(world, "partyRightColumn", card, Top, new Vector2(HalfRow, 2 * RowPitch), new Vector2((HalfRow + 40f) / 2f, RowsY - RowPitch)).Transform;
        ChoiceRowView.Choices(world, "partyMode", left, 0f, HalfRow, "MODE", ["CLASSIC", "SURVIVE"], [GameModes.Classic, GameModes.Survive], PrefKeys.PartyMode, GameModes.Classic);
        ChoiceRowView.Choices(world, "partyDifficulty", left, -RowPitch, HalfRow, "DIFFICULTY", [.. Difficulties.All.Select(Difficulties.Name)],
            [.. Difficulties.All.Select(x => (int)x)], PrefKeys.PartyDifficulty, (int)Difficulty.Normal);
        ChoiceRowView.Choices(world, "partyBots", right, 0f, HalfRow, "BOTS", ["OFF", "ON"], [0, 1], PrefKeys.PartyBots, 1);
        // Takes the second row of the right column, beside the difficulty choice. It starts empty.
        join.partyStatusText = Label(world, nameof(PartyJoin.partyStatusText), right, Top, new Vector2(HalfRow, ChoiceRowView.RowHeight), new Vector2(0f, -RowPitch),
            "", HudStyle.Body, HudStyle.Yellow);

        // Half a button plus 20: centres at -220 and 220, with 40 between the buttons.
        var x = (FootButton.X + 40f) / 2f;
        join.partyBackButton = Button(world, nameof(PartyJoin.partyBackButton), card, Bottom, FootButton, new Vector2(-x, 28f), HudStyle.NavyDeep, "BACK");
        join.partyStartButton = Button(world, nameof(PartyJoin.partyStartButton), card, Bottom, FootButton, new Vector2(x, 28f), HudStyle.Green, "START", Icons.ArrowRight);
        join.onLeave = ui.ClosePartyPanel;
        // The keyboard is built over the page, after it: found when first wanted.
        NameKeyboard? Keyboard() => canvas.SceneObject.GetComponent<NameKeyboard>();
        // The lookup runs again at each call, so the keyboard may be added after this page. Until
        // it exists, the call does nothing.
        join.openKeyboard = field => Keyboard()?.OpenFor(field);
        // False when the keyboard component or its panel is missing, as well as when the panel is
        // switched off.
        join.keyboardOpen = () => Keyboard()?.keyboardPanel is { ActiveSelf: true };
        panel.SetActive(false);
        return join;
    }

    static PartyJoinSlot Slot(World world, Transform card, int index, IReadOnlyList<Picture> portraits, IReadOnlyList<string> characterNames)
    {
        // Spreads the slots evenly around the middle at a pitch of 420 + 26 = 446. With four slots
        // the centres are -669, -223, 223 and 669, and the whole line is 4 * 420 + 3 * 26 = 1758
        // wide, inside the card's 1860.
        var x = (index - (PartySetup.MaxPlayers - 1) / 2f) * (SlotSize.X + SlotGap);
        var name = $"partySlot{index}";
        var obj = Rect(world, name, card, Top, SlotSize, new Vector2(x, SlotsY));
        var slot = obj.AddComponent<PartyJoinSlot>();
        slot.freeRim = HudStyle.CardEdge;
        // This plate fills the whole slot, and the face laid over it is inset by 6, so what
        // remains visible is the coloured rim. freeRim keeps the starting colour at hand for a
        // slot that is free.
        slot.rim = Plate(obj, HudStyle.CardEdge, blocksPointer: true);
        slot.portraits = [.. portraits];
        slot.characterNames = [.. characterNames];
        var face = Fill(world, $"{name}Face", obj.Transform, 6f);
        Plate(face, HudStyle.NavyDeep);
        // Both parts fill the same face, so only one should be switched on at a time.
        slot.freePart = FreePart(world, face.Transform, name, index);
        slot.takenPart = TakenPart(world, face.Transform, name, slot);
        return slot;
    }

    static SceneObject FreePart(World world, Transform face, string name, int index)
    {
        var part = Fill(world, $"{name}Free", face);
        var t = part.Transform;
        var width = SlotSize.X - 40f;
        Label(world, $"{name}Player", t, Top, new Vector2(width, 60), new Vector2(0f, -24f), $"<b>PLAYER {index + 1}</b>", HudStyle.Heading - 16f, HudStyle.TextMuted);
        Label(world, $"{name}Join", t, Top, new Vector2(width, 60), new Vector2(0f, -140f), "<b>PRESS TO JOIN</b>", HudStyle.Body, HudStyle.Yellow);
        string[] ways = ["LEFT SHIFT or Q", "RIGHT CTRL or ENTER", "PAD A"];
        // One line for each way to join, 52 apart: -230, -282 and -334. These are captions only;
        // no input is bound here.
        for (var i = 0; i < ways.Length; i++)
            Label(world, $"{name}Way{i}", t, Top, new Vector2(width, 44), new Vector2(0f, -230f - i * 52f), ways[i], HudStyle.Caption, HudStyle.TextLight);
        return part;
    }

    /// <summary>
    /// Fills the slot's fields while building, which is why it takes the slot itself. Texts left
    /// empty here depend on the player who joins.
    /// </summary>
    static SceneObject TakenPart(World world, Transform face, string name, PartyJoinSlot slot)
    {
        var part = Fill(world, $"{name}Taken", face);
        var t = part.Transform;
        var inner = SlotSize.X - 40f;
        slot.deviceText = Label(world, $"{name}Device", t, TopLeft, new Vector2(inner - 130f, 48), new Vector2(20f, -12f), "", HudStyle.Caption, HudStyle.TextMuted, TextAlignment.MiddleLeft);
        slot.leaveButton = Button(world, $"{name}LeaveButton", t, TopRight, new Vector2(120, 48), new Vector2(-14f, -12f), HudStyle.OrangeDeep, "LEAVE", fontSize: HudStyle.Caption - 4f);

        var field = Rect(world, $"{name}NameField", t, TopLeft, new Vector2(inner - 112f, 64), new Vector2(20f, -72f));
        Plate(field, Color.White, blocksPointer: true);
        var text = Label(world, $"{name}NameText", field.Transform, Centre, new Vector2(inner - 112f - 2 * HudStyle.LabelInset, 64), Vector2.Zero,
            "", HudStyle.Body - 4f, FieldText, TextAlignment.MiddleLeft, TextEffect.None);
        // What a player typed is shown as typed.
        text.RichText = false;
        // The InputField is added to this text's own object, so the text takes pointer hits
        // itself.
        text.RaycastTarget = true;
        FitsNames(text);
        var input = text.SceneObject.AddComponent<InputField>();
        // The same limit is given to PartyJoin as nameLimit, so both follow one constant.
        input.CharacterLimit = MainPageView.NameLimit;
        input.TextComponent = text;
        slot.nameField = input;
        slot.randomNameButton = Button(world, $"{name}RandomNameButton", t, TopRight, new Vector2(100, 64), new Vector2(-20f, -72f), HudStyle.Teal, "NEW", fontSize: HudStyle.Caption - 4f);

        var portrait = Rect(world, $"{name}Portrait", t, Top, new Vector2(140, 140), new Vector2(0f, -150f));
        slot.portrait = Plate(portrait, Color.White);
        slot.previousCharacterButton = IconButton(world, $"{name}PreviousCharacter", t, Top, Arrow, new Vector2(-130f, -190f), HudStyle.Teal, Icons.ArrowLeft);
        slot.nextCharacterButton = IconButton(world, $"{name}NextCharacter", t, Top, Arrow, new Vector2(130f, -190f), HudStyle.Teal, Icons.ArrowRight);
        slot.characterText = Label(world, $"{name}Character", t, Top, new Vector2(inner, 44), new Vector2(0f, -294f), "", HudStyle.Body - 8f, HudStyle.Yellow);

        // The swatch reaches 100 to each side and the arrows, 50 wide, are centred at 130, which
        // leaves 5 between them. The colour's name is a child of the swatch and moves with it.
        var swatch = Rect(world, $"{name}Colour", t, Top, new Vector2(200, 50), new Vector2(0f, -342f));
        slot.colourSwatch = Plate(swatch, Color.White);
        slot.colourText = Label(world, $"{name}ColourName", swatch.Transform, Centre, new Vector2(190, 50), Vector2.Zero, "", HudStyle.Caption, HudStyle.NavyDeep, effect: TextEffect.None);
        slot.previousColourButton = IconButton(world, $"{name}PreviousColour", t, Top, new Vector2(50, 50), new Vector2(-130f, -342f), HudStyle.Teal, Icons.ArrowLeft);
        slot.nextColourButton = IconButton(world, $"{name}NextColour", t, Top, new Vector2(50, 50), new Vector2(130f, -342f), HudStyle.Teal, Icons.ArrowRight);
        slot.keysText = Label(world, $"{name}Keys", t, Top, new Vector2(inner, 26), new Vector2(0f, -398f), "", HudStyle.Caption - 6f, HudStyle.TextMuted, effect: TextEffect.None);
        slot.moreKeysText = Label(world, $"{name}MoreKeys", t, Top, new Vector2(inner, 26), new Vector2(0f, -426f), "", HudStyle.Caption - 6f, HudStyle.TextMuted, effect: TextEffect.None);
        // A slot starts free, so this part begins hidden while FreePart's stays on.
        part.SetActive(false);
        return part;
    }
}
