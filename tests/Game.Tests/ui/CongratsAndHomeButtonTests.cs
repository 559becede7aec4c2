/*
 * Covers two things that must survive a scene change: the single phrase holder, and a clock that
 * runs again after leaving a paused match. Both tests load scenes from a small catalog whose
 * scenes each contain just one object with a Congrats on it.
 */
using BlastIsles.GameUi;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.UI;

public class CongratsAndHomeButtonTests
{
    sealed class MenuAndArena : ISceneCatalog
    {
        public int SceneCount => 2;

        /// <summary>
        /// Both scenes create their own holder, so every load offers a duplicate that has to give
        /// way to the first.
        /// </summary>
        public void Build(World world, int buildIndex) =>
            world.CreateObject(buildIndex == SceneNumbers.MainMenu ? "menu" : "arena").AddComponent<Congrats>();
    }

    [Fact]
    public void Loading_scenes_that_carry_a_phrase_holder_keeps_exactly_the_first_one()
    {
        using var world = HeadlessHost.CreateTestWorld();
        world.Scenes = new MenuAndArena();
        world.LoadSceneNow(SceneNumbers.MainMenu);
        var first = Congrats.Instance;
        world.LoadSceneNow(SceneNumbers.FirstArena);
        world.LoadSceneNow(SceneNumbers.MainMenu);

        // Three loads have made three holders by now. Single proves that one is left, and Same
        // that it is the earliest.
        Assert.Same(first, Assert.Single(world.FindObjectsOfType<Congrats>()));
        Assert.Equal(20, first!.congrats.Length);
    }

    [Fact]
    public void The_home_button_leaves_a_paused_match_for_a_menu_whose_time_runs()
    {
        using var scene = MatchUiScene.Open(s =>
        {
            s.World.Scenes = new MenuAndArena();
            // The panel starts hidden, so the button inside it does not start until PauseGame
            // shows it.
            s.Ui.pausePanel = s.Panel(nameof(UIManager2.pausePanel), active: false);
            s.Button("homeButton", s.Ui.pausePanel).SceneObject.AddComponent<HomeButtonScript>();
        });
        scene.Manager.PauseGame();
        // The pause menu has just opened: its button starts in the next frame, clock stopped or not.
        scene.World.RunFrames(1);
        var home = scene.Find("homeButton").GetComponent<HomeButtonScript>()!;

        Assert.True(home.btn!.Press());
        // The time scale is back at the press itself, before the frame that brings in the menu.
        Assert.Equal(1f, scene.World.Time.TimeScale);
        scene.World.RunFrames(1);

        Assert.Equal(SceneNumbers.MainMenu, scene.World.SceneIndex);
        Assert.NotNull(scene.World.Find("menu"));
        Assert.Equal(1, scene.World.Prefs.GetInt(PrefKeys.HomeButtonClicked));
        // Compares the clock across a frame, since that shows time really moving in the menu.
        var before = scene.World.Time.Now;
        scene.World.RunFrames(1);
        Assert.True(scene.World.Time.Now > before);
    }
}
