/*
 * Builds two hidden panels on the canvas once and hands their parts to the components that will
 * fill them in. Build makes the results card, its caption line and one row per possible player,
 * then calls Podium, which makes the winner card with three steps and two buttons. PartyResults
 * and PartyPodium are added to the canvas object, not to the panels, so switching a panel off
 * leaves them active. PartyResults also holds the podium, which makes it the way in to both.
 * Nothing here shows a panel, writes a result or wires a click.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Party;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Hud;

/// <summary>
/// A party arena's panels between rounds: the round's results (a line per player under the column
/// captions, NEXT ROUND at the foot) and the podium of a taken match (the winner's character over
/// the three steps, REMATCH beside MENU).
/// </summary>
static class PartyPanelsView
{
    static readonly Vector2 ResultsCard = new(1400, 820);
    static readonly Vector2 PodiumCard = new(1400, 900);
    const float RowWidth = 1320f;
    /// <summary>
    /// A pitch of 84 under a height of 76 leaves 8 between lines. The first line starts 264 below
    /// the card's top, so the fourth ends at 264 + 3 × 84 + 76 = 592, above the button's top edge
    /// at 820 - 40 - 120 = 660. A fifth would end at 676 and run into the button, so a higher
    /// player limit needs a taller card or a smaller pitch.
    /// </summary>
    const float RowHeight = 76f;
    const float RowPitch = 84f;
    const float ButtonGap = 40f;

    /// <summary>Each column's left edge and width along a results line.</summary>
    static readonly (string Caption, float X, float Width)[] Columns =
        [("PLACE", 20f, 150f), ("PLAYER", 180f, 500f), ("KILLS", 700f, 180f), ("SURVIVED", 900f, 220f), ("WINS", 1140f, 160f)];

    public static void Build(World world, Transform canvas, IReadOnlyList<Picture> portraits)
    {
        var panel = ModalPanel(world, "partyResultsPanel", canvas);
        var card = Card(world, "partyResultsCard", panel.Transform, ResultsCard, Vector2.Zero);
        var results = canvas.SceneObject.AddComponent<PartyResults>();
        results.partyResultsPanel = panel;
        results.partyResultsTitle = Label(world, nameof(PartyResults.partyResultsTitle), card, Top, new Vector2(ResultsCard.X - 60f, 100), new Vector2(0f, -24f), "", HudStyle.Title - 8f, HudStyle.Yellow);
        results.partyResultsWinner = Literal(Label(world, nameof(PartyResults.partyResultsWinner), card, Top, new Vector2(ResultsCard.X - 60f, 60), new Vector2(0f, -130f), "", HudStyle.Body));

        var header = Rect(world, "partyResultsHeader", card, Top, new Vector2(RowWidth, 44), new Vector2(0f, -214f)).Transform;
        // The header is as wide as a row and centred the same way, so one X from Columns places
        // both the caption and the cells under it. The caption text also picks the alignment:
        // renaming PLAYER in the table alone would centre that heading over left-aligned names.
        foreach (var (caption, x, width) in Columns)
            Label(world, $"partyResults{caption}Caption", header, Left, new Vector2(width, 44), new Vector2(x, 0f), $"<b>{caption}</b>", HudStyle.Caption, HudStyle.TextMuted,
                caption == "PLAYER" ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter, TextEffect.None);
        // Rows are made for the largest party, in order from the top, so a smaller one leaves rows
        // over.
        results.rows = [.. Enumerable.Range(0, PartySetup.MaxPlayers).Select(i => Row(world, card, i))];
        results.partyNextRoundButton = Button(world, nameof(PartyResults.partyNextRoundButton), card, Bottom, HudStyle.WideButton, new Vector2(0f, 40f), HudStyle.Green, "NEXT ROUND", Icons.ArrowRight);
        panel.SetActive(false);
        // The podium ends the match over everything else.
        results.podium = Podium(world, canvas, portraits);
    }

    /// <summary>
    /// Makes one empty line and returns the component that holds its five texts; index sets both
    /// the object names and the distance down the card.
    /// </summary>
    static PartyResultsRow Row(World world, Transform card, int index)
    {
        var obj = Rect(world, $"partyResultsRow{index}", card, Top, new Vector2(RowWidth, RowHeight), new Vector2(0f, -264f - index * RowPitch));
        Plate(obj, HudStyle.NavyDeep);
        var row = obj.AddComponent<PartyResultsRow>();
        // The column number is an index into Columns, so reordering that table means changing the
        // numbers passed below as well.
        Text Cell(int column, Color colour, float size, TextAlignment alignment = TextAlignment.MiddleCenter) =>
            Label(world, $"partyResultsRow{index}{Columns[column].Caption}", obj.Transform, Left, new Vector2(Columns[column].Width, RowHeight), new Vector2(Columns[column].X, 0f), "", size, colour, alignment);
        row.placeText = Cell(0, HudStyle.Yellow, HudStyle.ButtonLabel - 8f);
        row.nameText = FitsNames(Literal(Cell(1, HudStyle.TextLight, HudStyle.ButtonLabel - 8f, TextAlignment.MiddleLeft)));
        row.killsText = Cell(2, HudStyle.TextLight, HudStyle.Body);
        row.survivedText = Cell(3, HudStyle.TextLight, HudStyle.Body);
        row.winsText = Cell(4, HudStyle.Yellow, HudStyle.Body);
        return row;
    }

    /// <summary>
    /// Has the same shape as the results panel: build, fill the component's fields, switch off, and
    /// return the component for PartyResults to keep.
    /// </summary>
    static PartyPodium Podium(World world, Transform canvas, IReadOnlyList<Picture> portraits)
    {
        var panel = ModalPanel(world, nameof(PartyPodium.partyPodiumPanel), canvas);
        var card = Card(world, "partyPodiumCard", panel.Transform, PodiumCard, Vector2.Zero);
        var podium = canvas.SceneObject.AddComponent<PartyPodium>();
        podium.partyPodiumPanel = panel;
        // The spread makes a separate collection, so later changes to the caller's list don't
        // reach the podium, though the pictures themselves are shared.
        podium.portraits = [.. portraits];
        Label(world, "partyPodiumTitle", card, Top, new Vector2(PodiumCard.X - 60f, 90), new Vector2(0f, -24f), "<b>MATCH WINNER</b>", HudStyle.Title - 8f, HudStyle.Yellow);
        podium.winnerPortrait = Plate(Rect(world, nameof(PartyPodium.winnerPortrait), card, Top, new Vector2(240, 240), new Vector2(0f, -130f)), Color.White);
        podium.partyPodiumWinner = FitsNames(Literal(Label(world, nameof(PartyPodium.partyPodiumWinner), card, Top, new Vector2(900, 80), new Vector2(0f, -380f), "", HudStyle.Heading)));
        // Index 0 is the tallest and stands in the middle, 1 on the left, 2 on the right. At 380
        // wide and 420 apart they leave gaps of 40. The tallest reaches 200 + 220 = 420 from the
        // card's foot, 20 short of the winner's name above it.
        podium.steps = [Step(world, card, 0, 0f, 220f), Step(world, card, 1, -420f, 180f), Step(world, card, 2, 420f, 150f)];
        // Half a button plus half the gap, (440 + 40) / 2 = 240, puts the pair evenly about the
        // card's middle.
        var x = (HudStyle.WideButton.X + ButtonGap) / 2f;
        podium.partyRematchButton = Button(world, nameof(PartyPodium.partyRematchButton), card, Bottom, HudStyle.WideButton, new Vector2(-x, 40f), HudStyle.Green, "REMATCH");
        podium.partyMenuButton = Button(world, nameof(PartyPodium.partyMenuButton), card, Bottom, HudStyle.WideButton, new Vector2(x, 40f), HudStyle.Teal, "MENU");
        panel.SetActive(false);
        return podium;
    }

    /// <summary>A step of the podium standing on the line just over the buttons, taller for a better place.</summary>
    static PartyPodiumStep Step(World world, Transform card, int place, float x, float height)
    {
        var size = new Vector2(380, height);
        var obj = Rect(world, $"partyPodiumStep{place}", card, Bottom, size, new Vector2(x, 200f));
        Plate(obj, HudStyle.NavyDeep);
        var step = obj.AddComponent<PartyPodiumStep>();
        var t = obj.Transform;
        // The three texts hang from the step's top and end 104 + 36 = 140 down, so a step lower
        // than that would let the wins spill out; the lowest is 150.
        step.placeText = Label(world, $"partyPodiumStep{place}Place", t, Top, new Vector2(size.X - 20f, 50), new Vector2(0f, -6f), "", HudStyle.Heading - 20f, HudStyle.Yellow);
        step.nameText = FitsNames(Literal(Label(world, $"partyPodiumStep{place}Name", t, Top, new Vector2(size.X - 20f, 46), new Vector2(0f, -56f), "", HudStyle.Body)));
        step.winsText = Label(world, $"partyPodiumStep{place}Wins", t, Top, new Vector2(size.X - 20f, 36), new Vector2(0f, -104f), "", HudStyle.Caption, HudStyle.TextLight);
        return step;
    }

    /// <summary>A name a player typed is shown as typed: no tag of theirs takes effect.</summary>
    static Text Literal(Text text)
    {
        // Only this text object is changed, so captions written with bold tags keep them.
        text.RichText = false;
        return text;
    }
}
