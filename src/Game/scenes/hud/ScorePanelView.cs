using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Hud;

/// <summary>
/// The end-of-match card. A win and a loss share it: the banner row holds either the level-cleared
/// ribbon or the final place, the middle row either the praise with the winner's name or who did
/// the player in, so neither outcome leaves a gap.
/// </summary>
static class ScorePanelView
{
    /// <summary>
    /// The home button gets no field in ui, so this public name is what other code has to find it
    /// by.
    /// </summary>
    public const string HomeButtonName = "homeButton";

    static readonly Vector2 CardSize = new(1180, 660);
    static readonly Vector2 CardPosition = new(0f, -60f);
    static readonly Vector2 RibbonSize = new(760, 130);
    static readonly Vector2 MiddleSize = new(820, 180);
    static readonly Vector2 KilledBySize = new(720, 160);
    static readonly Vector2 StatSize = new(420, 110);
    const float BannerY = 240f;
    const float MiddleY = 65f;
    const float StatY = -95f;
    const float ButtonY = -240f;
    const float StatGap = 30f;
    const float SurviveStatWidth = 480f;
    const float ButtonGap = 30f;
    const float RestartWidth = 360f;
    const float RetryWidth = 560f;

    public static void Build(World world, Transform canvas, UIManager2 ui)
    {
        var panel = ModalPanel(world, nameof(UIManager2.ScorePanel), canvas);
        ui.ScorePanel = panel;
        // The arena stays in view round the card, where the winner stands beside it.
        var cover = panel.GetComponent<StackedPanelCover>()!;
        cover.alone = HudStyle.BackdropLight;
        cover.layer!.Color = HudStyle.BackdropLight;

        var card = Card(world, "scoreCard", panel.Transform, CardSize, CardPosition);

        var cleared = Rect(world, nameof(UIManager2.levelClearedPanel), card, Centre, RibbonSize, new Vector2(0f, BannerY));
        Plate(cleared, HudStyle.Orange);
        ui.levelClearedPanel = cleared;
        Label(world, "levelClearedText", cleared.Transform, Centre, RibbonSize, Vector2.Zero, "<b>LEVEL CLEARED!</b>", HudStyle.Title - 12f,
            HudStyle.LabelOn(HudStyle.Orange), effect: TextEffect.None);

        var rank = Rect(world, nameof(UIManager2.rankPanel), card, Centre, RibbonSize, new Vector2(0f, BannerY));
        Plate(rank, HudStyle.NavyDeep);
        ui.rankPanel = rank;
        // The loser's headline sits on the card's edge where the winner's crown would.
        Label(world, "knockedOutTitle", rank.Transform, Top, new Vector2(RibbonSize.X, 110), new Vector2(0f, 120f), "<b>KNOCKED OUT!</b>", HudStyle.Title, HudStyle.RedText);
        Label(world, "rankCaption", rank.Transform, Left, new Vector2(330, 110), new Vector2(30f, 0f), "<b>YOU PLACED</b>", HudStyle.Body, HudStyle.TextMuted, TextAlignment.MiddleLeft);
        Label(world, "rankHash", rank.Transform, Centre, new Vector2(120, 120), new Vector2(110f, 0f), "<b>#</b>", HudStyle.Title, HudStyle.Yellow, TextAlignment.MiddleRight);
        ui.rankText = Label(world, nameof(UIManager2.rankText), rank.Transform, Centre, new Vector2(200, 120), new Vector2(270f, 0f), "2", HudStyle.Title + 16f, HudStyle.Yellow, TextAlignment.MiddleLeft);

        // The praise and the "#1" line belong to the winner, so they come and go with the crown;
        // the crown comes after the card so that it sits on the card's edge.
        var king = Rect(world, nameof(UIManager2.KingPanel), panel.Transform, Centre, CardSize, CardPosition);
        ui.KingPanel = king;
        Icon(world, "kingStarLeft", king.Transform, Top, new Vector2(80), new Vector2(-160f, 84f), Icons.Star, HudStyle.Yellow);
        Icon(world, "kingStarRight", king.Transform, Top, new Vector2(80), new Vector2(160f, 84f), Icons.Star, HudStyle.Yellow);
        Icon(world, "kingCrown", king.Transform, Top, new Vector2(200), new Vector2(0f, 150f), Icons.Crown, HudStyle.Yellow);
        var praise = Rect(world, "kingPraise", king.Transform, Centre, MiddleSize, new Vector2(0f, MiddleY));
        ui.CongratsText = Label(world, nameof(UIManager2.CongratsText), praise.Transform, Top, new Vector2(MiddleSize.X, 110), Vector2.Zero, "Well Played!", HudStyle.Title, HudStyle.Yellow);
        ui.NameText = FitsNames(Label(world, nameof(UIManager2.NameText), praise.Transform, Bottom, new Vector2(MiddleSize.X, 70), new Vector2(0f, 10f), "<color=white>#1</color> ", HudStyle.Heading - 12f, HudStyle.Yellow));

        var killedBy = Rect(world, nameof(UIManager2.killedByPanel), card, Centre, KilledBySize, new Vector2(0f, MiddleY));
        Plate(killedBy, HudStyle.NavyDeep);
        ui.killedByPanel = killedBy;
        var nameWidth = KilledBySize.X - 150f;
        Icon(world, "killedByIcon", killedBy.Transform, Left, new Vector2(96), new Vector2(30f, 0f), Icons.Bomb, HudStyle.Red);
        Label(world, "killedByCaption", killedBy.Transform, Centre, new Vector2(nameWidth, 44), new Vector2(55f, 36f), "ELIMINATED BY", HudStyle.Caption, HudStyle.TextMuted, effect: TextEffect.None);
        ui.killedByText = FitsNames(Label(world, nameof(UIManager2.killedByText), killedBy.Transform, Centre, new Vector2(nameWidth, 80), new Vector2(55f, -18f), "", HudStyle.Heading - 4f, HudStyle.RedText));

        var stat = Rect(world, "killCountStat", card, Centre, StatSize, new Vector2(0f, StatY));
        Plate(stat, HudStyle.NavyDeep);
        Icon(world, "killCountIcon", stat.Transform, Left, new Vector2(80), new Vector2(24f, 0f), Icons.Bomb, HudStyle.Orange);
        Label(world, "killCountCaption", stat.Transform, Left, new Vector2(170, 90), new Vector2(112f, 0f), "<b>KILLS</b>", HudStyle.Body, HudStyle.TextMuted, TextAlignment.MiddleLeft);
        ui.killCountText = Label(world, nameof(UIManager2.killCountText), stat.Transform, Right, new Vector2(130, 100), new Vector2(-28f, 0f), "0", HudStyle.Heading + 8f, HudStyle.Yellow, TextAlignment.MiddleRight);
        SurviveStat(world, card, stat);

        // A loss offers home, restart and the retry with a booster in one row; a win puts its next
        // level over the width of the last two, so both rows line up under the same card.
        var height = HudStyle.WideButton.Y;
        var rowLeft = -(HudStyle.IconButton.X + RestartWidth + RetryWidth + 2f * ButtonGap) * 0.5f;
        var afterHome = rowLeft + HudStyle.IconButton.X + ButtonGap;
        var afterRestart = afterHome + RestartWidth + ButtonGap;
        var rowRight = afterRestart + RetryWidth;
        IconButton(world, HomeButtonName, card, Centre, HudStyle.IconButton, new Vector2(rowLeft + HudStyle.IconButton.X * 0.5f, ButtonY), HudStyle.Teal, Icons.Home);
        ui.scorePanelRestartGameButton = Button(world, nameof(UIManager2.scorePanelRestartGameButton), card, Centre, new Vector2(RestartWidth, height),
            new Vector2(afterHome + RestartWidth * 0.5f, ButtonY), HudStyle.Orange, "RESTART");
        ui.scorePanelRetryWithBoosterButton = Button(world, nameof(UIManager2.scorePanelRetryWithBoosterButton), card, Centre, new Vector2(RetryWidth, height),
            new Vector2(afterRestart + RetryWidth * 0.5f, ButtonY), HudStyle.Green, "RETRY WITH A BOOSTER", Icons.Bolt);
        ui.scorePanelNextLevelButton = Button(world, nameof(UIManager2.scorePanelNextLevelButton), card, Centre, new Vector2(rowRight - afterHome, height),
            new Vector2((afterHome + rowRight) * 0.5f, ButtonY), HudStyle.Green, "NEXT LEVEL", Icons.ArrowRight);
        // In the corner beside the banner row, which leaves it room on both outcomes.
        Replay.WatchReplayView.Add(world, card, TopRight, new Vector2(-24f, -24f));

        panel.SetActive(false);
    }

    /// <summary>The time a survive match lasted, to the right of the kills, which step aside for it.</summary>
    static void SurviveStat(World world, Transform card, SceneObject kills)
    {
        var size = StatSize with { X = SurviveStatWidth };
        var stat = Rect(world, "surviveTimeStat", card, Centre, size, new Vector2((StatSize.X + StatGap) * 0.5f, StatY));
        Plate(stat, HudStyle.NavyDeep);
        Icon(world, "surviveTimeIcon", stat.Transform, Left, new Vector2(80), new Vector2(24f, 0f), Icons.Shield, HudStyle.Water);
        Label(world, "surviveTimeCaption", stat.Transform, Left, new Vector2(190, 90), new Vector2(112f, 0f), "<b>SURVIVED</b>", HudStyle.Body, HudStyle.TextMuted, TextAlignment.MiddleLeft);
        var result = card.SceneObject.AddComponent<SurviveResult>();
        result.stat = stat;
        result.timeText = Label(world, "surviveTimeText", stat.Transform, Right, new Vector2(130, 100), new Vector2(-28f, 0f), "0:00", HudStyle.Heading, HudStyle.Yellow, TextAlignment.MiddleRight);
        result.killsStat = kills.GetComponent<RectTransform>();
        // The pair is centred as one: each steps aside by half of the other and the gap.
        result.killsStatSurviveX = -(SurviveStatWidth + StatGap) * 0.5f;
        stat.SetActive(false);
    }
}
