/*
 * Drives the replay viewer through its real buttons, over a live game that was itself just
 * recorded. Two tests reach it by different ways, a row of the records page and the button on the
 * score panel, then hand over to WatchAndLeave, which plays, closes and compares. The list of
 * shown canvases has to be taken before the viewer opens, since it is the measure of whether the
 * game came back as it was. The last test covers names that must open nothing.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Records;
using BlastIsles.Replay;

namespace BlastIsles.Game.Tests.Replay;

/// <summary>The viewer opened over the live game from RECORDS and from an end panel, and left again.</summary>
public class ReplayViewerPanelTests
{
    /// <summary>
    /// Null means the viewer is not open; its canvas is looked up afresh on each call, so the same
    /// helper proves both opening and closing.
    /// </summary>
    static ReplayViewerPanel? OpenPanel(World world) => world.Find(BlastIsles.Scenes.Replay.ReplayViewerView.CanvasName)?.GetComponent<ReplayViewerPanel>();

    /// <summary>
    /// Only canvases active through all their parents count, and the order is kept, so comparing
    /// two lists also catches a canvas that moved.
    /// </summary>
    static List<SceneObject> ShownCanvases(World world) => [.. UiTree.Canvases(world).Select(c => c.SceneObject).Where(o => o.ActiveInHierarchy)];

    /// <summary>Plays some frames of the viewer, closes it, and checks the game stands where it stood.</summary>
    static void WatchAndLeave(World world, List<SceneObject> before)
    {
        var panel = OpenPanel(world)!;
        var viewer = panel.Viewer!;
        // While the viewer is open its own world is the guest shown in place of the live one, and
        // the viewer's canvas is the only one left showing.
        Assert.Same(viewer.World, ShownWorld.Of(world).Guest);
        Assert.Equal([panel.SceneObject], ShownCanvases(world));
        world.RunFrames(30);
        // Nothing here advances the viewer directly: running the live world for 30 frames must
        // carry the replay about 30 frames along, with ten either way allowed.
        Assert.InRange(viewer.Frame, 20, 40);
        Assert.True(panel.closeButton!.Press());
        world.RunFrames(1);
        Assert.Null(OpenPanel(world));
        Assert.Null(ShownWorld.Of(world).Guest);
        Assert.Equal(before, ShownCanvases(world));
    }

    [Fact]
    public void Watch_on_a_records_row_opens_the_replay_and_close_returns_to_the_page()
    {
        using var run = RecordedRun.Start(1, GameModes.Classic, seed: 3, fromMenu: true);
        run.Play(600);
        var world = run.World;
        world.LoadSceneNow(SceneNumbers.MainMenu);
        world.RunFrames(2);
        var page = world.FindWithTag(Tags.Canvas)!.GetComponent<RecordsPage>()!;
        Assert.True(page.mainMenuRecordsButton!.Press());
        // One match has been recorded, so the first row offers its watch button and the second
        // keeps its own hidden.
        Assert.Equal([true, false], page.recordsWatchButtons.Take(2).Select(b => b.SceneObject.ActiveSelf));
        var before = ShownCanvases(world);

        Assert.True(page.recordsWatchButtons[0].Press());
        WatchAndLeave(world, before);
        Assert.True(page.recordsPanel!.ActiveSelf);
    }

    [Fact]
    public void Watch_replay_on_the_score_panel_opens_the_match_just_played()
    {
        using var run = RecordedRun.Start(2, GameModes.Survive, seed: 11, fromMenu: true);
        // Three minutes of play at 60 frames a second, then four more seconds of the live world
        // before the button is looked for.
        run.Play(60 * 60 * 3);
        var world = run.World;
        world.RunFrames(240);
        var watch = world.Find(BlastIsles.Scenes.Replay.WatchReplayView.ButtonName)!;
        Assert.True(watch.ActiveInHierarchy);
        var before = ShownCanvases(world);

        Assert.True(watch.GetComponent<Button>()!.Press());
        WatchAndLeave(world, before);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("../outside.replay", false)]
    [InlineData("/tmp/outside.replay", false)]
    [InlineData("notes.txt", false)]
    [InlineData("damaged.replay", true)]
    public void A_replay_that_cannot_be_watched_gives_one_line_and_changes_nothing(string name, bool inFolder)
    {
        using var run = RecordedRun.Start(1, GameModes.Classic, seed: 4);
        var world = run.World;
        var folder = run.Recording.Folder;
        // Five bytes give the folder a file it can find but the viewer cannot read, so this case
        // fails later than the other names, which FileFor already turns down with null.
        if (inFolder) File.WriteAllBytes(Path.Combine(folder.Path, name), [1, 2, 3, 4, 5]);
        var before = ShownCanvases(world);
        var lines = world.Log.RecentLines.Count;

        Assert.Equal(inFolder, folder.FileFor(name) is not null);
        Assert.Null(ReplayViewerPanel.Open(world, folder, name));
        // Skipping the lines counted earlier leaves those logged since, and exactly one is
        // allowed: silence fails as much as a repeated message.
        Assert.Single(world.Log.RecentLines.Skip(lines));
        Assert.Equal(before, ShownCanvases(world));
        Assert.Null(ShownWorld.Of(world).Guest);
    }
}
