/*
 * Builds the custom match page as a column of preference rows over a BACK and a START button, and
 * leaves it hidden. The rows come from ChoiceRowView and their components are not kept: a pick
 * travels through its preference key, not through ui. A local counter hands each row its height,
 * so the order of the calls is the order on screen.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>
/// The CUSTOM page: one row per choice of a custom match (arena, mode, bots, survive time, boosters,
/// sinking areas, difficulty), each kept as it is picked, and START and BACK under them.
/// </summary>
static class CustomPageView
{
    static readonly Vector2 CardSize = new(1500, 1000);
    const float RowWidth = 1380f;
    const float FirstRowY = -140f;
    /// <summary>
    /// One row plus a gap of 14, so 98 from one row to the next.
    /// </summary>
    const float RowPitch = ChoiceRowView.RowHeight + 14f;
    const float ButtonGap = 40f;

    /// <summary>
    /// The stored values for an OFF and ON pair, in label order: 0 is off and 1 is on. Both switch
    /// rows are given this same array.
    /// </summary>
    static readonly int[] Off = [0, 1];

    public static void Build(World world, Transform canvas, MainMenuUI ui)
    {
        var panel = ModalPanel(world, nameof(MainMenuUI.customPanel), canvas);
        ui.customPanel = panel;
        var card = Card(world, "customCard", panel.Transform, CardSize, Vector2.Zero);
        Label(world, "customTitle", card, Top, new Vector2(CardSize.X - 60f, 110), new Vector2(0f, -24f), "<b>CUSTOM MATCH</b>", HudStyle.Title - 8f, HudStyle.Yellow);
        var d = CustomMatch.Default;
        var y = FirstRowY;
        // Returns the current height and moves y on for the next caller: the first call gives -140
        // and leaves y at -238. Call it exactly once per row, or a gap appears.
        float Next() => (y -= RowPitch) + RowPitch;

        // Six choices make narrow buttons, hence the smaller font. RandomArena comes first to
        // match the RANDOM label.
        ChoiceRowView.Choices(world, "customArena", card, Next(), RowWidth, "ARENA", ["RANDOM", "1", "2", "3", "4", "5"],
            [CustomMatch.RandomArena, 1, 2, 3, 4, 5], PrefKeys.CustomArena, d.Arena, HudStyle.Caption + 2f);
        ChoiceRowView.Choices(world, "customMode", card, Next(), RowWidth, "MODE", ["CLASSIC", "SURVIVE"],
            [GameModes.Classic, GameModes.Survive], PrefKeys.CustomMode, d.Mode);
        ChoiceRowView.Stepper(world, "customBots", card, Next(), RowWidth, "BOTS", CustomMatch.MinBots, CustomMatch.MaxBots, 1, "",
            PrefKeys.CustomBots, d.Bots);
        ChoiceRowView.Stepper(world, "customSurvive", card, Next(), RowWidth, "SURVIVE TIME", CustomMatch.MinSurviveSeconds, CustomMatch.MaxSurviveSeconds,
            CustomMatch.SurviveStep, " s", PrefKeys.CustomSurviveSeconds, d.SurviveSeconds);
        ChoiceRowView.Choices(world, "customBoosters", card, Next(), RowWidth, "BOOSTERS", ["OFF", "ON"], Off, PrefKeys.CustomBoosters, 1);
        ChoiceRowView.Choices(world, "customSinking", card, Next(), RowWidth, "SINKING AREAS", ["OFF", "ON"], Off, PrefKeys.CustomSinking, 1);
        // Labels and values both come from Difficulties.All in the same order, so a new difficulty
        // gets its button and its stored number together.
        ChoiceRowView.Choices(world, "customDifficulty", card, Next(), RowWidth, "DIFFICULTY", [.. Difficulties.All.Select(Difficulties.Name)],
            [.. Difficulties.All.Select(x => (int)x)], PrefKeys.CustomDifficulty, (int)d.Difficulty);

        // Half a button plus half the gap, so the pair sits evenly about the card's middle with 40
        // between them.
        var x = (HudStyle.WideButton.X + ButtonGap) / 2f;
        Button(world, "customBackButton", card, Bottom, HudStyle.WideButton, new Vector2(-x, 40f), HudStyle.NavyDeep, "BACK").OnClick.Add(ui.CloseCustomPanel);
        Button(world, "customStartButton", card, Bottom, HudStyle.WideButton, new Vector2(x, 40f), HudStyle.Green, "START", Icons.ArrowRight).OnClick.Add(ui.StartCustomMatch);
        panel.SetActive(false);
    }
}
