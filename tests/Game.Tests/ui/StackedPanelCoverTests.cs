/*
 * Builds the real HUD in a headless arena and reads each panel's backdrop alpha as panels open and
 * close over one another. The constructor makes a fresh world and HUD for each test, and Dispose
 * tears them down. A frame runs after each change before the alpha is read.
 */
using BlastIsles.GameUi;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;

namespace BlastIsles.Game.Tests.UI;

/// <summary>A modal panel opened over another hides it completely, and only while both are open.</summary>
public sealed class StackedPanelCoverTests : IDisposable
{
    readonly World world = HeadlessHost.CreateTestWorld();
    readonly UIManager2 ui;

    public StackedPanelCoverTests()
    {
        // The instance is static and outlives a world, so it is cleared before building and again
        // in Dispose.
        UIManager2.Instance = null;
        HeadlessPresentation.AddTo(world);
        UIManager2? built = null;
        world.OpenScene(SceneNumbers.FirstArena, w => built = HudBuilder.Build(w, new HudOptions()));
        ui = built!;
        world.RunFrames(1);
    }

    public void Dispose()
    {
        world.Dispose();
        UIManager2.Instance = null;
    }

    float Dim(SceneObject panel) => panel.GetComponent<Image>()!.Color.A;

    [Fact]
    public void The_booster_offer_over_the_lose_panel_covers_it_and_the_lose_panel_shows_again_after()
    {
        ui.openGameLoseMenu();
        world.RunFrames(1);
        // The panel's own alpha must be clearly below 1, or the later checks for full cover would
        // prove nothing.
        var alone = Dim(ui.ScorePanel!);
        Assert.InRange(alone, 0.1f, 0.9f);

        ui.openWatchAdBeforeGamePanel();
        world.RunFrames(1);
        Assert.Equal(1f, Dim(ui.watchAdBeforeGamePanel!));
        Assert.True(ui.ScorePanel!.ActiveSelf, "the lose panel stays open beneath");
        Assert.Equal(alone, Dim(ui.ScorePanel));

        ui.closeWatchAdBeforeGamePanel();
        ui.openRateMenu();
        world.RunFrames(1);
        Assert.Equal(1f, Dim(ui.RatePanel!));

        // Now the lower panel closes while the upper one stays open, so the upper must drop from 1
        // back to the usual backdrop.
        ui.closeGameLoseMenu();
        world.RunFrames(1);
        Assert.Equal(HudStyle.Backdrop.A, Dim(ui.RatePanel!));
    }
}
