/*
 * Tests the rating prompt by pressing its named buttons in a headless match arena and checking
 * which links it asked to open, what it stored under PrefKeys.Rate and which panels show.
 * OpenPrompt brings the prompt up directly, with a RecordingOpener standing in for the link
 * service, while Win plays a match to its end to test when the game offers the prompt by itself.
 * Each test disposes of its own arena.
 */
using BlastIsles.Device;
using BlastIsles.GameUi;
using BlastIsles.Game.Tests.Match;
using BlastIsles.Links;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Os;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.Links;

public class RateStarsTests
{
    /// <summary>Arena 1 with the rating prompt open and its first frame run; links are recorded, not opened.</summary>
    static (MatchArena arena, RecordingOpener opener) OpenPrompt(bool linksOpen = true)
    {
        var arena = MatchArena.Open();
        var opener = new RecordingOpener { Opens = linksOpen };
        // The recorder is registered before the prompt opens, so every link pressed from here on
        // lands in its list. The caller owns the returned arena and must dispose of it.
        arena.World.AddService<IUrlOpener>(opener);
        arena.Ui.openRateMenu();
        arena.Frames(1);
        return (arena, opener);
    }

    /// <summary>
    /// A missing object or button fails the test here through the null reference. The result of the
    /// press is dropped, so a test about refusal must call Press on the button itself.
    /// </summary>
    static void Press(MatchArena arena, string name) => arena.World.Find(name)!.GetComponent<Button>()!.Press();

    /// <summary>
    /// The expected address is written out already escaped instead of being built with the game's
    /// own escaping, so a mistake there can't hide. For 2 stars the body reads "My rate for this
    /// game: 2".
    /// </summary>
    static string Mail(int stars) =>
        $"mailto:{GameSettings.Defaults.SupportEmail}?subject=Blast%20Isles%20Review&body=My%20rate%20for%20this%20game%3A%20{stars}";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Fewer_than_four_stars_open_a_mail_to_support_and_four_or_more_the_review_page(int stars)
    {
        var (arena, opener) = OpenPrompt();
        using var _ = arena;
        // Starting from 0 proves that the 1 checked below comes from the submit.
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.Rate));

        Press(arena, $"RateStar{stars}");
        Press(arena, "RateButton");

        var review = GameSettings.Defaults.StoreReviewLink;
        // Comparing with a one-item list also proves that nothing else was opened: 3 stars give
        // only the mail, 4 only the review page.
        Assert.Equal([stars < 4 ? Mail(stars) : review], opener.Opened);
        // Both sides are booleans, so for 1 to 3 stars this checks that the log line is absent.
        Assert.Equal(stars >= 4, arena.World.Log.RecentLines.Contains("Rate link : " + review));
        // The stored value is 1 for any number of stars: it marks that a rating was given, not how
        // high it was.
        Assert.Equal(1, arena.Prefs.GetInt(PrefKeys.Rate));
        // The submit button also closes the prompt and leaves the win panel showing.
        Assert.False(arena.Ui.RatePanel!.ActiveSelf);
        Assert.True(arena.Ui.ScorePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, true, "Thanks!")]
    [InlineData(5, false, "Thanks! The review page: ")]
    [InlineData(2, true, "Thanks!")]
    [InlineData(2, false, "Thanks! Write to us at ")]
    public void A_sent_rating_is_thanked_and_a_link_that_could_not_open_is_shown_instead(int stars, bool linksOpen, string shown)
    {
        var (arena, _) = OpenPrompt(linksOpen);
        using var _ = arena;
        Press(arena, $"RateStar{stars}");
        Press(arena, "RateButton");
        arena.Frames(1);

        var thanks = arena.World.Find("rateThanks")!;
        Assert.True(thanks.ActiveInHierarchy);
        var text = arena.World.Find("rateThanksText")!.GetComponent<Text>()!.PlainText;
        var where = stars >= 4 ? GameSettings.Defaults.StoreReviewLink : GameSettings.Defaults.SupportEmail;
        // When the link fails, the row holds only the start of the text. For 2 stars the support
        // address must follow, for 5 the review link.
        Assert.Equal(linksOpen ? shown : shown + where, text);

        // Half a second beyond the toast's time leaves room for the frame in which it hides.
        arena.World.RunSeconds(Toast.ShownSeconds + 0.5f);
        Assert.False(thanks.ActiveInHierarchy);
    }

    [Fact]
    public void Submit_is_refused_until_a_star_is_chosen_and_the_last_choice_counts()
    {
        var (arena, opener) = OpenPrompt();
        using var _ = arena;
        var prompt = arena.Ui.RatePanel!.GetComponent<RateStars>()!;

        Assert.False(arena.World.Find("RateButton")!.GetComponent<Button>()!.Press());
        // Calling the handler directly goes past the button, showing that the prompt itself also
        // refuses when no star is chosen.
        prompt.OnSubmit();
        Assert.Empty(opener.Opened);
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.Rate));

        Press(arena, "RateStar5");
        Press(arena, "RateStar2");
        // Choosing 2 after 5 must empty stars three to five again, not just fill the first two.
        Assert.Equal([prompt.fill, prompt.fill, prompt.empty, prompt.empty, prompt.empty], prompt.images.Select(i => i.Picture));
        Press(arena, "RateButton");

        Assert.Equal([Mail(2)], opener.Opened);
    }

    [Fact]
    public void The_close_button_closes_the_prompt_without_a_rating()
    {
        var (arena, opener) = OpenPrompt();
        using var _ = arena;
        // A star is chosen first, to show that a choice without submit neither opens a link nor
        // stores a rating.
        Press(arena, "RateStar4");
        Press(arena, "RateCloseButton");
        Assert.False(arena.Ui.RatePanel!.ActiveSelf);
        Assert.Empty(opener.Opened);
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.Rate));
    }

    /// <summary>
    /// The plus must become %2B because a bare one can be read as a space. The accented letter
    /// becomes two escapes, one for each of its UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData("Blast Isles Review", "Blast%20Isles%20Review")]
    [InlineData("1+1 = 2", "1%2B1%20%3D%202")]
    [InlineData("née", "n%C3%A9e")]
    public void Escaping_writes_spaces_as_percent_20_and_keeps_a_plus_escaped(string text, string escaped) =>
        Assert.Equal(escaped, RateStars.MyEscapeURL(text));

    /// <summary>
    /// Level is set once play has begun and before the kills that end the match. The extra frame
    /// after the win panel shows gives the prompt its chance to open.
    /// </summary>
    static void Win(MatchArena arena, int level)
    {
        arena.ToPlay();
        arena.Manager.LEVEL = level;
        for (var i = 0; i < 3; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        arena.Until(() => arena.Ui.ScorePanel!.ActiveSelf);
        arena.Frames(1);
    }

    /// <summary>
    /// The first and last rows each fail one condition: level 2 is too low, and a stored rating of
    /// 1 blocks level 3.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(7, 0, true)]
    [InlineData(3, 1, false)]
    public void The_prompt_opens_over_the_win_panel_from_level_3_until_the_player_has_rated(int level, int rate, bool opens)
    {
        using var arena = MatchArena.Open(p => p.SetInt(PrefKeys.Rate, rate));
        Win(arena, level);
        Assert.Equal(opens, arena.Ui.RatePanel!.ActiveSelf);
    }

    [Fact]
    public void The_prompt_is_offered_once_per_run_of_the_app()
    {
        using var arena = MatchArena.Open();
        Win(arena, 3);
        Assert.True(arena.Ui.RatePanel!.ActiveSelf);

        // The second win meets the same level with the rating still 0, so only the earlier offer
        // can hold the prompt back, and that must outlast a scene load.
        arena.World.LoadSceneNow(SceneNumbers.FirstArena);
        Win(arena, 3);

        Assert.False(arena.Ui.RatePanel!.ActiveSelf);
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.Rate));
    }
}
