/*
 * Plays a headless match for a set time, opens the lose menu and reads the survival line on the
 * end card. The mode comes from two preferences set before the match opens, and exactly one of
 * them is 1.
 */
using BlastIsles.Game.Tests.Match;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.UI;

/// <summary>The end card of a survive match says how long the player lasted; a classic one has no such line.</summary>
public class SurviveResultTests
{
    [Theory]
    [InlineData(false, 0.0, null)]
    [InlineData(true, 0.0, "0:00")]
    [InlineData(true, 7.5, "0:07")]
    [InlineData(true, 65.2, "1:05")]
    public void The_card_shows_the_time_survived_in_survive_only(bool survive, double played, string? shown)
    {
        using var match = MatchArena.Open(p =>
        {
            p.SetInt(PrefKeys.Mode1Selected, survive ? 0 : 1);
            p.SetInt(PrefKeys.Mode2Selected, survive ? 1 : 0);
        });
        match.ToPlay();
        // Taken before time runs, so it can be compared with the full survive allowance.
        var start = match.Manager.surviveTime;
        match.World.RunSeconds(played);
        match.Manager.playing = false;
        match.Ui.openGameLoseMenu();
        match.Frames(1);

        // Inactive objects are searched too, since in classic the line exists but is hidden.
        var stat = match.World.FindFirst(o => o.Name == "surviveTimeStat", includeInactive: true)!;
        Assert.Equal(survive, stat.ActiveInHierarchy);
        if (shown is null) return;
        Assert.Equal(GameManager2.SurviveSeconds, start, 0.05f);
        // Part seconds are dropped: 7.5 gives 0:07, and 65.2 gives one minute and five seconds,
        // 1:05.
        Assert.Equal(shown, match.World.Find("surviveTimeText")!.GetComponent<Text>()!.Value);
    }
}
