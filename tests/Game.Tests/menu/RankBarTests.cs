/*
 * Checks the rank bar of the main menu by seeding medal and degree, opening the menu and comparing
 * the caption, the lit marks and the log lines.
 */
using BlastIsles.Menu;

namespace BlastIsles.Game.Tests.Menu;

public class RankBarTests
{
    [Theory]
    [InlineData(null, null, "Bronze", 0)]      // fresh install: the medal holder writes 0 and -1 before the menu starts
    [InlineData(2, 1, "Gold II", 2)]
    [InlineData(6, 3, "Challenge IV", 4)]
    [InlineData(4, 0, "Sapphire I", 1)]
    [InlineData(9, 1, "Bronze II", 2)]         // out of range: shown as a fresh install's value
    [InlineData(2, 7, "Gold", 0)]
    [InlineData(-1, -5, "Bronze", 0)]
    public void The_bar_reads_the_medal_word_and_grade_and_lights_one_mark_per_grade_in_the_medals_picture(int? medal, int? degree, string caption, int marks)
    {
        using var menu = MenuScene.Open(p =>
        {
            // A null leaves the key unset, which lets the medal holder write its starting values
            // as on a fresh install.
            if (medal is { } m) p.SetInt(PrefKeys.Medal, m);
            if (degree is { } d) p.SetInt(PrefKeys.Degree, d);
        });
        var ui = menu.Ui;
        Assert.Equal(caption, ui.rankText!.Value);
        Assert.Equal(caption, ui.rankTexxttext);
        Assert.Equal(marks, ui.rankImages.Count(i => i.SceneObject.ActiveSelf));
        // Degree d lights d + 1 marks, so 3 lights four and -1 none. The picture follows the medal
        // after its range check: a stored 9 is drawn as Bronze.
        Assert.All(ui.rankImages.Take(marks), i => Assert.Same(ui.ranks[ui.medal], i.Picture));
        Assert.All(ui.rankImages.Skip(marks), i => Assert.False(i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Drawing_an_earned_grade_logs_the_degree_the_caption_and_each_mark_picture()
    {
        using var menu = MenuScene.Open(p =>
        {
            p.SetInt(PrefKeys.Medal, 2);
            p.SetInt(PrefKeys.Degree, 1);
        });
        string[] prefixes = ["degree : ", "rankTexxttext : ", "sprite : "];
        var lines = menu.World.Log.RecentLines.Where(l => prefixes.Any(p => l.StartsWith(p, StringComparison.Ordinal))).ToList();
        // Degree 1 lights two marks, hence two picture lines, and the order of the lines is part
        // of the check.
        Assert.Equal(["degree : 1", "rankTexxttext : Gold II", "sprite : medal-Gold", "sprite : medal-Gold"], lines);
    }
}
