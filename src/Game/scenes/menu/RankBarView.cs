using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>
/// The rank bar: the medal's word and grade on the left, four grade slots on the right. Earned
/// grades light up with the medal's picture; the slots show how many are still to earn.
/// </summary>
static class RankBarView
{
    const float Height = 120f;
    static readonly Vector2 MarkSize = new(62, 62);
    const float MarkGap = 8f;
    const int Grades = MedalProgress.LastDegree + 1;

    /// <summary>One medal picture per medal, in the medal's own colour.</summary>
    public static Picture[] MedalPictures() =>
        [.. MedalNames.Words.Select((word, i) => new Picture($"medal-{word}", Icons.Art(Icons.Medal, MedalColors.ByMedal[i])))];

    public static void Build(World world, Transform parent, Vector2 position, float width, MainMenuUI ui)
    {
        var bar = Rect(world, "rankBar", parent, Top, new Vector2(width, Height), position);
        Plate(bar, HudStyle.NavyDeep);
        var t = bar.Transform;
        Label(world, "rankCaption", t, TopLeft, new Vector2(260, 40), new Vector2(24f, -12f), "<b>RANK</b>", HudStyle.Caption - 4f, HudStyle.TextMuted, TextAlignment.MiddleLeft, TextEffect.None);
        ui.rankText = Label(world, nameof(MainMenuUI.rankText), t, Vector2.Zero, new Vector2(width - Grades * (MarkSize.X + MarkGap) - 40f, 72), new Vector2(24f, 10f),
            "", HudStyle.Heading - 20f, HudStyle.Yellow, TextAlignment.MiddleLeft);
        ui.ranks = MedalPictures();
        var marks = new Image[Grades];
        for (var i = 0; i < Grades; i++)
        {
            var x = -16f - (Grades - 1 - i) * (MarkSize.X + MarkGap);
            var slot = Icon(world, $"rankSlot{i}", t, Right, MarkSize, new Vector2(x, 0f), Icons.Medal, HudStyle.BarBack);
            // Marks start switched off; the rank bar switches on one per grade earned.
            marks[i] = Plate(Fill(world, $"rankImage{i}", slot.Transform), Color.White);
            marks[i].SceneObject.SetActive(false);
        }
        ui.rankImages = marks;
    }
}
