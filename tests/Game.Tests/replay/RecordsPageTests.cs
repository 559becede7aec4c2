/*
 * Drives the records page through its own buttons, from the main menu, against a history filled by
 * hand. Two matches are added before the menu loads; the test then opens the page, reads its
 * texts, stars and unstars a match and closes the page again. Star presses are checked in the
 * history as well as on the button.
 */
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;
using BlastIsles.Records;
using BlastIsles.Replay;

namespace BlastIsles.Game.Tests.Replay;

public class RecordsPageTests
{
    [Fact]
    public void The_page_shows_the_history_and_star_keeps_a_match()
    {
        var world = HeadlessHost.CreateTestWorld(seed: 2);
        using (world)
        {
            HeadlessPresentation.AddTo(world);
            var folder = Directory.CreateTempSubdirectory("blast-isles-records-").FullName;
            var recording = MatchRecording.Attach(world, new BlastIsles.Scenes.GameScenes(), new ReplayFolder(folder), MatchHistory.Open(":memory:", world.Log));
            var history = recording.History!;
            var at = new DateTime(2026, 5, 1, 10, 0, 0);
            history.Add(new MatchRow(0, at, 2, GameModes.Classic, "", ReplayTrailer.Lost, 4, 1, 61.5, "a.replay", "01", false));
            history.Add(new MatchRow(0, at.AddMinutes(5), 2, GameModes.Survive, "", ReplayTrailer.Won, 1, 3, 120, "b.replay", "02", false));
            world.LoadSceneNow(SceneNumbers.MainMenu);
            world.RunFrames(2);
            var page = world.FindWithTag(Tags.Canvas)!.GetComponent<RecordsPage>()!;
            Assert.False(page.recordsPanel!.ActiveSelf);

            Assert.True(page.mainMenuRecordsButton!.Press());
            Assert.True(page.recordsPanel.ActiveSelf);
            // Seconds are cut, not rounded: 61.5 shows as 1:01.
            Assert.Equal("Arena 2 Classic  played 1  won 0  best 1:01  kills 1\nArena 2 Survive  played 1  won 1  best 2:00  kills 3", page.recordsTotalsText!.Value);
            Assert.Equal("Personal bests: longest match 2:00, most kills 3, best place 1st", page.recordsBestsText!.Value);
            // Newest first, so the Survive match added second leads the list. Rows without a match
            // have an empty text, and their star button is hidden.
            Assert.Equal(["2026-05-01 10:05  Arena 2 Survive  won 1st  3 kills  2:00", "2026-05-01 10:00  Arena 2 Classic  lost 4th  1 kills  1:01", ""],
                page.recordsRowTexts.Take(3).Select(t => t.Value));
            Assert.Equal([true, true, false], page.recordsStarButtons.Take(3).Select(b => b.SceneObject.ActiveSelf));

            // Index 1 is the second row shown, the older match, which is why a.replay becomes the
            // starred file.
            Assert.True(page.recordsStarButtons[1].Press());
            Assert.Equal(new HashSet<string> { "a.replay" }, history.StarredFiles());
            Assert.Equal("<b>STARRED</b>", page.recordsStarButtons[1].GetComponentInChildren<Text>()!.Value);
            // The same button works as a toggle, so a second press takes the star away.
            Assert.True(page.recordsStarButtons[1].Press());
            Assert.Empty(history.StarredFiles());

            Assert.True(page.recordsCloseButton!.Press());
            Assert.False(page.recordsPanel.ActiveSelf);
            Directory.Delete(folder, recursive: true);
        }
    }
}
