/*
 * Builds the page where a match's mode and difficulty are picked, and stores the panel, both mode
 * tiles and the DONE button on MainMenuUI. No click handler is attached here: whoever uses those
 * ui fields must do it. The difficulty row is handed its own preference key instead and is not
 * kept in ui. The panel is left switched off.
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

/// <summary>The mode page: classic or survive, each a large tile, the one selected framed and ticked, and the bots' difficulty under them.</summary>
static class ModePageView
{
    static readonly Vector2 CardSize = new(1200, 860);
    static readonly Vector2 TileSize = new(500, 400);
    const float TileY = 60f;
    /// <summary>The difficulty row, under the tiles.</summary>
    const float DifficultyY = -600f;

    public static void Build(World world, Transform canvas, MainMenuUI ui)
    {
        var panel = ModalPanel(world, nameof(MainMenuUI.modePanel), canvas);
        ui.modePanel = panel;
        var card = Card(world, "modeCard", panel.Transform, CardSize, Vector2.Zero);
        Label(world, "modeTitle", card, Top, new Vector2(CardSize.X - 60f, 110), new Vector2(0f, -30f), "<b>CHOOSE A MODE</b>", HudStyle.Title - 8f, HudStyle.Yellow);
        // Each tile's centre is half a tile plus 30 from the middle: x = -280 and 280 for a width
        // of 500, so 60 stays free between them.
        ui.Mode1Button = Tile(world, nameof(MainMenuUI.Mode1Button), card, -TileSize.X / 2f - 30f, Icons.Bomb, HudStyle.Orange, "CLASSIC", "Blast every bot off the islands");
        ui.Mode2Button = Tile(world, nameof(MainMenuUI.Mode2Button), card, TileSize.X / 2f + 30f, Icons.Shield, HudStyle.Water, "SURVIVE", "Stay alive for two minutes");
        // The row is 2 * 500 + 60 = 1060 wide, flush with the outer edges of the two tiles. Names
        // and numbers are both drawn from Difficulties.All, so entry i of one list belongs to
        // entry i of the other.
        ChoiceRowView.Choices(world, "difficultyRow", card, DifficultyY, TileSize.X * 2f + 60f, "DIFFICULTY", [.. Difficulties.All.Select(Difficulties.Name)],
            [.. Difficulties.All.Select(d => (int)d)], PrefKeys.Difficulty, (int)Difficulty.Normal);
        ui.CloseButton = Button(world, nameof(MainMenuUI.CloseButton), card, Bottom, HudStyle.WideButton, new Vector2(0f, 40f), HudStyle.Teal, "DONE");
        panel.SetActive(false);
    }

    /// <summary>
    /// The mark has to be created before the icon and labels, because its place as first child is
    /// what identifies it. The plate serves as both the pointer surface and the button's target
    /// graphic.
    /// </summary>
    static Button Tile(World world, string name, Transform card, float x, string icon, Color color, string title, string hint)
    {
        var obj = Rect(world, name, card, Centre, TileSize, new Vector2(x, TileY));
        var plate = Plate(obj, HudStyle.NavyDeep, blocksPointer: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = plate;
        var t = obj.Transform;
        // First child: the selection mark.
        SelectionMark(world, $"{name}Selected", t, 100f, new Vector2(26f, 30f));
        Icon(world, $"{name}Icon", t, Top, new Vector2(150), new Vector2(0f, -40f), icon, color);
        Label(world, $"{name}Label", t, Bottom, new Vector2(TileSize.X - 40f, 80), new Vector2(0f, 110f), $"<b>{title}</b>", HudStyle.Heading, color);
        Label(world, $"{name}Hint", t, Bottom, new Vector2(TileSize.X - 40f, 60), new Vector2(0f, 40f), hint, HudStyle.Caption + 2f, HudStyle.TextMuted, effect: TextEffect.None);
        return button;
    }
}
