using BlastIsles.Match;
using BlastIsles.Menu;
using BlastIsles.Platform.Prefs;
using BlastIsles.Platform.Render;

namespace BlastIsles.Game.Tests.Match;

public class MedalProgressTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    [InlineData(108, true)]
    [InlineData(0, false)]
    public void Level_one_and_every_fourth_level_earn_a_grade(int level, bool medalLevel) =>
        Assert.Equal(medalLevel, MedalProgress.IsMedalLevel(level));

    /// <summary>From a fresh start, the stored medal and degree after winning each level in turn.</summary>
    [Fact]
    public void Grades_climb_through_the_medals_from_no_grade_yet()
    {
        // Only 1, 4, 8, 12, 16 and 20 take a step here; the other levels repeat the pair before
        // them. Level 12 gives (0, 3), the last degree of the first medal, so 16 rolls over to (1,
        // 0).
        int[] levels = [1, 2, 3, 4, 5, 6, 7, 8, 12, 16, 20];
        (int, int)[] expected = [(0, 0), (0, 0), (0, 0), (0, 1), (0, 1), (0, 1), (0, 1), (0, 2), (0, 3), (1, 0), (1, 1)];
        // Starting at degree -1 makes the first step land on degree 0; a start at 0 would skip
        // that grade.
        var (medal, degree) = (0, -1);
        var seen = new List<(int, int)>();
        foreach (var level in levels)
        {
            if (MedalProgress.IsMedalLevel(level)) (medal, degree) = MedalProgress.Next(medal, degree);
            seen.Add((medal, degree));
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_twenty_eighth_step_reaches_the_top_grade_of_the_last_medal_and_the_next_goes_past_it()
    {
        var state = (Medal: 0, Degree: -1);
        // Seven medals of four degrees make 28 grades: steps 1 to 4 go through medal 0 and steps
        // 25 to 28 through medal 6.
        for (var step = 0; step < 28; step++) state = MedalProgress.Next(state.Medal, state.Degree);
        Assert.Equal((MedalProgress.LastMedal, MedalProgress.LastDegree), state);
        // Next has no ceiling of its own, so code that stores its result has to hold the top grade
        // itself.
        Assert.True(MedalProgress.Next(state.Medal, state.Degree).Medal > MedalProgress.LastMedal);
        // Level 108 is the 28th medal level of one mode: 1, then 4, 8, … 108.
        Assert.Equal(28, Enumerable.Range(1, 108).Count(MedalProgress.IsMedalLevel));
    }

    /// <summary>A win on a level with the stored state before it, and the stored state after it.</summary>
    [Theory]
    [InlineData(GameModes.Classic, 1, null, null, 0, 0)]
    [InlineData(GameModes.Survive, 1, null, null, 0, 0)]
    [InlineData(GameModes.Classic, 4, 0, 0, 0, 1)]
    [InlineData(GameModes.Survive, 8, 0, 1, 0, 2)]
    [InlineData(GameModes.Classic, 16, 0, 3, 1, 0)]
    [InlineData(GameModes.Classic, 5, 2, 1, 2, 1)]
    [InlineData(GameModes.Survive, 6, 2, 1, 2, 1)]
    [InlineData(GameModes.Survive, 108, 5, 3, 6, 0)]     // the step into the last medal
    [InlineData(GameModes.Classic, 112, 6, 3, 6, 3)]
    // Whatever an edited file held, what the win stores lies in range: an unknown medal is the first, an unknown degree no grade yet.
    [InlineData(GameModes.Classic, 4, 99, 2, 0, 3)]
    [InlineData(GameModes.Classic, 4, -3, null, 0, 0)]
    [InlineData(GameModes.Survive, 8, 2, 77, 2, 0)]
    [InlineData(GameModes.Classic, 4, 7, 3, 1, 0)]
    public void A_won_medal_level_moves_the_shared_medal_state_on(int mode, int level, int? medal, int? degree, int medalAfter, int degreeAfter)
    {
        using var arena = MatchArena.Open(p =>
        {
            p.SetInt(PrefKeys.Mode1Selected, mode == GameModes.Classic ? 1 : 0);
            p.SetInt(PrefKeys.Mode2Selected, mode == GameModes.Survive ? 1 : 0);
            if (medal is { } m) p.SetInt(PrefKeys.Medal, m);
            if (degree is { } d) p.SetInt(PrefKeys.Degree, d);
        });
        var panels = MedalPanelsOf(arena);
        arena.ToPlay();
        arena.Manager.LEVEL = level;
        for (var i = 0; i < 3; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        arena.Until(() => arena.Manager.gameWinBool);

        // Recorded and committed in the frame of the win, level and medal together: a crash while
        // the level-up plays must not leave a new level without the grade it earned.
        Assert.Equal(level + 1, arena.Prefs.GetInt(mode == GameModes.Classic ? PrefKeys.LevelClassic : PrefKeys.LevelSurvive));
        Assert.Equal(medalAfter, arena.Prefs.GetInt(PrefKeys.Medal));
        Assert.Equal(degreeAfter, arena.Prefs.GetInt(PrefKeys.Degree, -1));
        Assert.False(((SqlitePreferenceStore)arena.Prefs).HasPendingChanges);

        arena.Until(() => arena.Ui.ScorePanel!.ActiveSelf);
        var stepped = MedalProgress.IsMedalLevel(level) && (medal, degree) != (MedalProgress.LastMedal, MedalProgress.LastDegree);
        Assert.Equal(medalAfter, arena.Prefs.GetInt(PrefKeys.Medal));
        Assert.Equal(degreeAfter, arena.Prefs.GetInt(PrefKeys.Degree, -1));
        var shown = panels.Where(p => p.ActiveSelf).ToList();
        if (!stepped)
        {
            Assert.Empty(shown);
            return;
        }
        var panel = Assert.Single(shown);
        Assert.Same(panels[medalAfter], panel);
        var animator = panel.GetComponent<AnimationController>()!;
        Assert.True(animator.Enabled);
        Assert.Equal(degreeAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), animator.CurrentState);

        arena.Frames((int)(4.5 * 60) + 2);
        Assert.False(panel.ActiveSelf);
        Assert.False(animator.Enabled);
        Assert.True(arena.Ui.ScorePanel!.ActiveSelf);
    }

    /// <summary>The app-wide medal panels the arena brings: seven hidden panels, one per medal.</summary>
    static List<SceneObject> MedalPanelsOf(MatchArena arena)
    {
        var panels = MedalPanels.Instance!.medalPanels;
        Assert.Equal(MedalProgress.LastMedal + 1, panels.Count);
        Assert.All(panels, p => Assert.False(p.ActiveSelf));
        return panels;
    }
}
