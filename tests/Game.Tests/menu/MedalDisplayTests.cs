/*
 * Checks how a medal grade is shown, first as a roman numeral and then as the caption of a medal
 * panel. The second test stores a medal, opens the scene the builder makes and reads back the
 * prefs and the caption.
 */
using BlastIsles.Match;
using BlastIsles.Menu;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Menu;

public class MedalDisplayTests
{
    [Theory]
    [InlineData(0, "")]
    [InlineData(-3, "")]
    [InlineData(4, "IV")]
    [InlineData(9, "IX")]
    [InlineData(14, "XIV")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(4000, "MMMM")]
    public void Grades_read_as_subtractive_roman_numerals(int number, string roman) =>
        Assert.Equal(roman, RomanNumerals.ToRoman(number));

    [Fact]
    public void The_medal_holder_writes_the_starting_rank_once_and_its_panels_name_the_grade_they_play()
    {
        using var world = HeadlessHost.CreateTestWorld();
        HeadlessPresentation.AddTo(world);
        world.Prefs.SetInt(PrefKeys.Medal, 2);
        world.OpenScene(0, MedalPanelsBuilder.Build);
        // The scene must leave the stored 2 as it is.
        Assert.Equal((2, -1), (world.Prefs.GetInt(PrefKeys.Medal), world.Prefs.GetInt(PrefKeys.Degree)));

        var panel = MedalPanels.Instance!.Panel(2)!;
        panel.SetActive(true);
        panel.GetComponent<AnimationController>()!.Play("1");
        // The caption is read only after a frame has run with the animation playing.
        world.RunFrames(1);
        Assert.Equal("Gold II", panel.GetComponent<MedalCaption>()!.caption!.Value);
        // A grade with no panel gives null, not an exception.
        Assert.Null(MedalPanels.Instance.Panel(7));
    }
}
