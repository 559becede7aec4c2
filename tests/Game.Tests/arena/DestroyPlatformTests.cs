/*
 * Follows a sinking arena area from the start of play until it is gone, in a headless world
 * stepped frame by frame. The Areas fixture builds one staying and one sinking area with a
 * walkable grid and a booster generator; Announce raises the event that starts the sequence, and
 * RunTo steps to a time counted from the first announcement. With the default time the area warns
 * at 12 seconds, sinks from 15 and is gone at 20, so the tests stop just before and after those
 * moments. Others pause, stop or restart the sequence midway.
 */
using System.Numerics;
using System.Reflection;
using BlastIsles.Arena;
using BlastIsles.Game.Tests.Bots;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Render;
using BlastIsles.Scenes;
using BlastIsles.Settings;

namespace BlastIsles.Game.Tests.Arena;

public class DestroyPlatformTests
{
    /// <summary>
    /// The first two numbers are the centre, so the areas span x from -25 to -5 and from 5 to 25,
    /// with a gap between them.
    /// </summary>
    static readonly FloorRect Staying = new(-15f, 0f, 20f, 20f);
    static readonly FloorRect Sinking = new(15f, 0f, 20f, 20f);
    static readonly Color Calm = Color.FromHex("#7CC36B");

    /// <summary>
    /// Two areas of 15 points each as an arena builds them, the second sinking with the default
    /// time; a grid over both, a booster generator, and the match running. The clock starts at
    /// <see cref="Announce"/>.
    /// </summary>
    sealed class Areas : IDisposable
    {
        public readonly BotFixture F = new();
        public readonly DestroyPlatform Platform;
        public readonly Transform StayingArea;
        public readonly GridGraph Graph;
        public readonly BoosterGenerator2 Generator;
        public readonly BoosterTemplates Boosters;
        /// <summary>
        /// Zero means that no announcement has been made yet.
        /// </summary>
        double start;

        public Areas()
        {
            var world = F.World;
            F.Play();
            var root = world.CreateObject("arena");
            StayingArea = ArenaFloor.Slab(world, root, "Area1", Staying, Calm).Transform;
            ArenaFloor.Markers(world, StayingArea.SceneObject, "point", ArenaFloor.AreaPoints(Staying));
            Platform = ArenaFloor.SinkingArea(world, root, "Area2", Sinking, Calm, destroyTime: 15, destroyIndex: 1);
            ArenaFloor.Markers(world, Platform.SceneObject, "point", ArenaFloor.AreaPoints(Sinking));
            F.Manager.disappearingAreasBool = true;
            // The sinking area stands at index 1, in step with the destroyIndex it was built with.
            F.Manager.areaChildren = [StayingArea, Platform.Transform];
            // Both areas' points go in, 15 and 15, staying ones first; the tests count on 30
            // before the warning and 15 after it.
            F.Manager.enemyPoints2 = [.. StayingArea.Children, .. Platform.Transform.Children];

            Graph = world.CreateObject("graph").AddComponent<GridGraph>();
            Graph.Origin = new Vector3(-26f, 0f, -11f);
            Graph.Width = 52;
            Graph.Depth = 22;
            Graph.WalkableMask = Layers.FloorMask;

            var generator = world.CreateObject("boosterGenerator");
            generator.Tag = Tags.BoosterGenerator;
            Generator = generator.AddComponent<BoosterGenerator2>();
            F.Manager.booster = Generator;
            Boosters = BoosterTemplates.Build(world);
            world.RunFrames(1);
        }

        /// <summary>
        /// Game time since the first announcement. It stands still while the game is paused, but
        /// goes on when only the manager's playing flag is off.
        /// </summary>
        public double T => F.Now - start;

        /// <summary>Play starts: the match manager's announcement, as at the end of a countdown.</summary>
        public void Announce()
        {
            // An event can be raised only by its own class, so RaiseNowPlaying fetches the
            // delegate behind it by reflection.
            RaiseNowPlaying();
            // Only the first announcement sets the clock, so after a restart at 4 seconds times
            // still count from the original start.
            if (start == 0) start = F.Now;
        }

        /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the first announcement.</summary>
        public void RunTo(double seconds)
        {
            while (T < seconds - 1e-9) F.World.RunFrames(1);
        }

        /// <summary>
        /// Tests only the grid node at the centre of the area, standing for the whole of it.
        /// </summary>
        public bool Walkable(FloorRect rect)
        {
            var (x, z) = Graph.NodeAt(new Vector3(rect.X, 0f, rect.Z));
            return Graph.IsWalkable(x, z);
        }

        /// <summary>
        /// Does not touch the booster count in the preferences; a test that needs it sets it
        /// itself.
        /// </summary>
        public SceneObject DropBooster(SceneObject template, int id, Vector3 at)
        {
            var booster = F.World.Instantiate(template, at, Quaternion.Identity);
            booster.GetComponent<BoosterLabel>()!.id = id;
            return booster;
        }

        public bool HasLabel(int id) =>
            F.BoosterItems.Transform.Children.Any(c => c.SceneObject.GetComponent<DestroyBooster>()?.id == id);

        public void Dispose() => F.Dispose();
    }

    // Once the only area is gone nobody listens, and the event is null.
    static void RaiseNowPlaying() =>
        ((Action?)typeof(GameManager2).GetField(nameof(GameManager2.NowPlaying), BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null))?.Invoke();

    /// <summary>
    /// Distance in red, green and blue; alpha is left out.
    /// </summary>
    static float Distance(Color a, Color b) => Vector3.Distance(new(a.R, a.G, a.B), new(b.R, b.G, b.B));

    /// <summary>
    /// Height of the upper surface, which is 0 while the area has not sunk.
    /// </summary>
    static float Top(DestroyPlatform p) => p.Transform.Position.Y + ArenaFloor.SlabThickness / 2f;

    [Fact]
    public void With_the_default_time_the_area_warns_at_12_seconds_sinks_at_15_and_is_gone_at_20()
    {
        using var a = new Areas();
        var look = a.Platform.GetComponent<Renderer>()!;
        a.Announce();

        a.RunTo(11.9);
        Assert.Equal(Layers.Floor, a.Platform.SceneObject.Layer);
        Assert.Null(a.Platform.anim!.LastTrigger);
        // Nothing has changed just before the warning: all 30 points are in use and the ground is
        // walkable.
        Assert.Equal(30, a.F.Manager.enemyPoints2.Count);
        Assert.Equal(30, a.Generator.BoosterSpawnPoints.Count);
        Assert.True(a.Walkable(Sinking));
        Assert.False(a.Platform.destroyBoostersOnIt);

        a.RunTo(12.1);
        Assert.Equal(DestroyPlatform.ChangeColorTrigger, a.Platform.anim.LastTrigger);
        Assert.Equal(Layers.Default, a.Platform.SceneObject.Layer);
        // The warning takes away the sinking area's points at once, three seconds before it moves,
        // so neither bots nor boosters are sent there any more.
        Assert.Equal(a.StayingArea.Children, a.F.Manager.enemyPoints2);
        foreach (var list in new[] { a.Generator.BoosterSpawnPoints, a.Generator.SpeedBoosterSpawnPoints, a.Generator.BombRangeBoosterSpawnPoints })
            Assert.Equal(a.StayingArea.Children, list);
        Assert.False(a.Walkable(Sinking));
        Assert.True(a.Walkable(Staying));
        Assert.True(a.Platform.destroyBoostersOnIt);
        Assert.False(a.Platform.fallBool);

        a.RunTo(13.5);
        var warning = RoleColours.Of(ColourRole.SinkingWarning, ColourPalette.Standard);
        // The colour is still blending, so it only has to be less than half as far from the
        // warning colour as the calm one is.
        Assert.True(Distance(look.Color, warning) < Distance(Calm, warning) / 2f, "the warned area shows its warning colour");

        a.RunTo(14.9);
        Assert.False(a.Platform.fallBool);
        Assert.Equal(0f, Top(a.Platform), 3);

        a.RunTo(15.1);
        Assert.True(a.Platform.fallBool);
        a.RunTo(17);
        // Two seconds into the fall the surface is 4 units down; the tolerance covers the frame on
        // which the run stops.
        Assert.Equal(-4f, Top(a.Platform), 0.05f);

        a.RunTo(19.9);
        Assert.True(a.Platform.Exists());
        a.RunTo(20.1);
        Assert.False(a.Platform.Exists());
        // The points were removed at the warning, so the area's end must not take any more.
        Assert.Equal(15, a.F.Manager.enemyPoints2.Count);
    }

    [Fact]
    public void Whoever_stands_on_the_area_is_carried_down_with_it_below_the_fall_height()
    {
        using var a = new Areas();
        var standing = a.F.World.CreateObject("character");
        standing.Transform.Position = new Vector3(Sinking.X, PlayerRig.StandingHeight, Sinking.Z);
        standing.Transform.LocalScale = new Vector3(GameManager2.CharacterScale);
        PlayerRig.AddBody(standing);
        a.Announce();

        a.RunTo(14.9);
        // The settled height is measured after the body has come to rest on the floor, and serves
        // as the offset for the check during the fall.
        var onFloor = standing.Transform.Position.Y;
        Assert.Equal(PlayerRig.StandingHeight, onFloor, 0.2f);

        a.RunTo(16.5);
        // The surface started at 0, so a body carried along stands at the surface's present height
        // plus its old offset.
        Assert.Equal(Top(a.Platform) + onFloor, standing.Transform.Position.Y, 0.2f);

        a.RunTo(17.5);
        Assert.True(standing.Transform.Position.Y < GameManager2.FallHeight);
    }

    [Fact]
    public void A_booster_dropped_once_the_area_is_going_is_destroyed_but_one_lying_on_it_sinks_until_its_label_removes_it()
    {
        using var a = new Areas();
        var prefs = a.F.World.Prefs;
        a.Announce();
        a.RunTo(9);
        // Dropped from height 7 at 9 seconds, it has landed by the check at 13, and it came before
        // the warning, so the area lets it lie.
        var lying = a.DropBooster(a.Boosters.Water, id: 0, new Vector3(12f, 7f, 2f));
        prefs.SetInt(PrefKeys.WaterBoosterCount, 1);

        a.RunTo(13);
        Assert.Equal(BoosterTemplates.RestingHeight, lying.Transform.Position.Y, 0.1f);
        // This one falls after the warning at 12 has switched on destroyBoostersOnIt, so it is
        // destroyed within the next second together with its label.
        var late = a.DropBooster(a.Boosters.Water, id: 1, new Vector3(18f, 7f, -2f));
        prefs.SetInt(PrefKeys.WaterBoosterCount, 2);
        a.RunTo(14);
        Assert.False(late.Exists());
        Assert.False(a.HasLabel(1));
        // Losing a booster this way leaves the count in the preferences as it was.
        Assert.Equal(2, prefs.GetInt(PrefKeys.WaterBoosterCount));

        // Just after the sinking starts the first booster must already be lower but not yet
        // removed by its label, so this check has a narrow window.
        a.RunTo(15.15);
        Assert.True(lying.Exists());
        Assert.True(a.HasLabel(0));
        Assert.True(lying.Transform.Position.Y < BoosterTemplates.RestingHeight - 0.1f, "the booster goes down with the area");
        a.RunTo(16);
        Assert.False(lying.Exists());
        Assert.False(a.HasLabel(0));
        Assert.Equal(2, prefs.GetInt(PrefKeys.WaterBoosterCount));
    }

    [Fact]
    public void A_pause_holds_every_pending_step_and_play_picks_up_where_it_stopped()
    {
        using var a = new Areas();
        a.Announce();
        a.RunTo(14);
        a.F.Manager.PauseGame();
        // One second is left before the sinking. At 60 frames a second these would be ten, so a
        // step that ignored the pause would show.
        a.F.World.RunFrames(600);
        Assert.False(a.Platform.fallBool);
        a.F.Manager.ContinueGame();

        a.RunTo(14.9);
        Assert.False(a.Platform.fallBool);
        a.RunTo(15.1);
        Assert.True(a.Platform.fallBool);
        a.RunTo(16.1);
        a.F.Manager.PauseGame();
        var top = Top(a.Platform);
        a.F.World.RunFrames(600);
        // Exact equality: a paused area must not move at all.
        Assert.Equal(top, Top(a.Platform));
        a.F.Manager.ContinueGame();
        a.RunTo(20.1);
        Assert.False(a.Platform.Exists());
    }

    [Theory]
    [InlineData(11.0, Layers.Floor, false, 0f)]   // the warning falls while stopped: the area stays whole
    [InlineData(13.0, Layers.Default, true, 0f)]  // warned; it would sink, but not while stopped
    [InlineData(17.0, Layers.Default, true, -4f)] // stops where it had sunk to
    public void A_step_whose_time_comes_while_the_match_is_not_running_does_nothing_and_the_area_stays_so(double stoppedAt, int layer, bool falling, float top)
    {
        using var a = new Areas();
        a.Announce();
        a.RunTo(stoppedAt);
        // The flag stops the match but not the clock, so the times of the remaining steps do pass
        // during the run to 30 seconds.
        a.F.Manager.playing = false;

        a.RunTo(30);

        Assert.True(a.Platform.Exists());
        Assert.Equal(layer, a.Platform.SceneObject.Layer);
        Assert.Equal(falling, a.Platform.fallBool);
        // One decimal is enough for the case stopped at 17 seconds, where the last frame may carry
        // the area slightly past -4.
        Assert.Equal(top, Top(a.Platform), 1);
    }

    [Fact]
    public void Stopping_its_routines_while_warned_keeps_the_area_from_sinking()
    {
        using var a = new Areas();
        a.Announce();
        a.RunTo(13);

        // At 13 the warning is over and the sinking still pending, so only the later steps are
        // cancelled.
        a.Platform.StopCos();
        a.RunTo(30);

        Assert.True(a.Platform.Exists());
        Assert.False(a.Platform.fallBool);
        Assert.Equal(0f, Top(a.Platform), 3);
    }

    [Fact]
    public void A_restart_schedules_the_sequence_again_so_the_area_leaves_the_points_twice_and_a_gone_area_ignores_later_starts()
    {
        using var a = new Areas();
        a.Announce();
        a.RunTo(4);
        // The second start runs beside the first, with its own warning due at 4 + 12 = 16 seconds.
        a.Announce();

        a.RunTo(12.1);
        Assert.Equal(15, a.F.Manager.enemyPoints2.Count);
        a.RunTo(16.1);
        // The first warning took the list from 30 to 15 and the second takes 15 more, which
        // empties it although the staying area still stands.
        Assert.Empty(a.F.Manager.enemyPoints2);
        Assert.True(a.Platform.fallBool);

        a.RunTo(20.1);
        Assert.False(a.Platform.Exists());
        // The list is filled again so that a late start has something to remove; it must still
        // hold 15 some 20 seconds later, well past the time of a warning.
        a.F.Manager.enemyPoints2 = [.. a.StayingArea.Children];
        a.Announce();
        a.RunTo(40);
        Assert.Equal(15, a.F.Manager.enemyPoints2.Count);
    }
}
