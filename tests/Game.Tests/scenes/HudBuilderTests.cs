/*
 * Builds the match UI in a headless world and checks it the way running code would reach it: by
 * the manager's fields, by tag, by name and by child index. xUnit makes a new instance for each
 * test case, so the constructor gives every case its own world and Dispose ends it. Build opens
 * scene 1, runs HudBuilder inside it and returns the UIManager2, from which the assertions start.
 * No match is played here, so every state seen is the one the builder leaves behind.
 */
using System.Reflection;
using BlastIsles.GameUi;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;

namespace BlastIsles.Game.Tests.Scenes;

public sealed class HudBuilderTests : IDisposable
{
    readonly World world;

    public HudBuilderTests()
    {
        world = HeadlessHost.CreateTestWorld();
        HeadlessPresentation.AddTo(world);
    }

    public void Dispose()
    {
        world.Dispose();
    }

    /// <summary>
    /// The manager comes out through the captured local, so the null-forgiving return relies on
    /// OpenScene having run its callback by the time it returns. Null options mean a default
    /// HudOptions.
    /// </summary>
    UIManager2 Build(HudOptions? options = null)
    {
        UIManager2? ui = null;
        world.OpenScene(1, w => ui = HudBuilder.Build(w, options ?? new HudOptions()));
        return ui!;
    }

    /// <summary>Every reference field of the manager but the match manager, which it finds by tag when play starts.</summary>
    static IEnumerable<FieldInfo> SceneFields() =>
        typeof(UIManager2).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(SceneObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType))
            .Where(f => f.Name != nameof(UIManager2.manager));

    /// <summary>
    /// Expects a value from a field that SceneFields let through: a SceneObject is returned as it
    /// is, and anything else is cast to Component, which throws for another type.
    /// </summary>
    static SceneObject ObjectOf(object value) => value as SceneObject ?? ((Component)value).SceneObject;

    [Fact]
    public void Every_field_is_set_to_an_object_named_after_it_inside_the_canvas()
    {
        var ui = Build();
        var canvas = world.FindWithTag(Tags.Canvas)!;
        Assert.Same(canvas.GetComponent<UIManager2>(), ui);
        Assert.Same(ui, UIManager2.Instance);

        var fields = SceneFields().ToList();
        // Guards the loop below: if the reflection filter stopped matching, the list would be
        // empty and the loop would pass without checking anything.
        Assert.Contains(fields, f => f.Name == nameof(UIManager2.timerText));
        foreach (var field in fields)
        {
            var value = field.GetValue(ui);
            Assert.True(value is not null, $"{field.Name} is not set");
            var obj = ObjectOf(value);
            Assert.Equal(field.Name, obj.Name);
            Assert.True(obj.Transform.IsChildOf(canvas.Transform), $"{field.Name} is not under the canvas");
            // Automation and the match look these up by name: no other object may take it first.
            Assert.Same(obj, UIManager2.FindObject(canvas, field.Name));
        }

        // The array may be longer than the number of characters, but only by repeating pictures:
        // the distinct names must come to exactly CharacterCount.
        Assert.True(ui.BotModels.Length >= HudStyle.CharacterCount);
        Assert.Equal(HudStyle.CharacterCount, ui.BotModels.Select(p => p.Name).Distinct().Count());
        Assert.Same(ui.BotModels[0], ui.vipMenuCharImage!.Picture);
        Assert.Equal(FillMethod.Horizontal, ui.timeBarImage!.FillMethod);
        Assert.Equal(FillMethod.Radial, ui.secondChanceTimerImage!.FillMethod);

        Assert.NotNull(UIManager2.FindObject(ui.ScorePanel!, "homeButton")?.GetComponent<Button>());
        Assert.NotNull(UIManager2.FindObject(ui.pausePanel!, "pauseHomeButton")?.GetComponent<Button>());
    }

    [Fact]
    public void The_parts_the_match_addresses_by_child_index_are_where_it_looks()
    {
        var ui = Build();

        // The child order is a contract: the count text is at 0, the ready effect at 1 and the
        // not-ready effect at 2. Putting a new child in front of any of them shifts the indexes
        // and fails here.
        var powerUp = ui.PowerUpFor15KillButton!.Transform;
        Assert.Equal("0/15", powerUp.GetChild(0).SceneObject.GetComponent<Text>()!.Value);
        var ready = powerUp.GetChild(1).SceneObject;
        var notReady = powerUp.GetChild(2).SceneObject;
        Assert.NotNull(ready.GetComponent<ParticleEffect>());
        Assert.NotNull(notReady.GetComponent<ParticleEffect>());
        // As the manager sets it for a fresh count: locked, the not-ready effect showing.
        Assert.False(ui.PowerUpFor15KillButton.Interactable);
        // The ready effect is checked by its own flag, while the not-ready one must also have
        // every ancestor active, since it has to be visible at once.
        Assert.False(ready.ActiveSelf);
        Assert.True(notReady.ActiveInHierarchy);

        // The index differs by button: the water button keeps its mark at child 0, the speed and
        // range buttons at child 1.
        foreach (var (button, index) in new[] { (ui.vipMenuWaterButton!, 0), (ui.vipMenuSpeedButton!, 1), (ui.vipMenuRangeButton!, 1) })
        {
            var mark = button.Transform.GetChild(index).SceneObject;
            // The mark itself starts inactive, as the next assertion demands, so the search for
            // its picture has to include inactive objects.
            Assert.True(mark.Name == button.SceneObject.Name + "Selected" && mark.GetComponentsInChildren<Image>(includeInactive: true).Any(i => i.Picture is not null),
                $"{button.SceneObject.Name} has no selection mark with its tick at child {index}");
            Assert.False(mark.ActiveSelf, $"{button.SceneObject.Name} starts with a booster chosen");
        }
    }

    [Fact]
    public void Panels_start_closed_except_the_indicators_the_containers_and_the_power_up()
    {
        var ui = Build();
        SceneObject?[] closed =
        [
            ui.KillCounterTopPanel, ui.timeCounterPanel, ui.DragToMovePanel, ui.namePanel, ui.ScorePanel, ui.pausePanel,
            ui.secondChancePanel, ui.vipPanel, ui.watchAdBeforeGamePanel, ui.afterIntAdPanel, ui.RatePanel, ui.mainMenuPanel,
        ];
        foreach (var panel in closed) Assert.False(panel!.ActiveSelf, $"{panel.Name} starts open");
        Assert.True(ui.IndicatorPanel!.ActiveInHierarchy);
        Assert.True(ui.PowerUpFor15KillButton!.SceneObject.ActiveInHierarchy);
        Assert.Same(ui.IndicatorPanel, world.FindWithTag(Tags.IndicatorPanel));

        // The containers come first under the canvas so that every panel draws over what they hold,
        // and name tags over fuse digits.
        var canvas = world.FindWithTag(Tags.Canvas)!.Transform;
        // The array order is the required sibling order: bombs at 0, names at 1, booster items at
        // 2. Each name doubles as the object's tag, and the tag lookup must return that same
        // object.
        string[] containers = [Tags.EmptyForBombs, Tags.EmptyForNames, Tags.EmptyBoosterItem];
        for (var i = 0; i < containers.Length; i++)
        {
            var container = canvas.GetChild(i).SceneObject;
            Assert.Equal(containers[i], container.Name);
            Assert.Equal(containers[i], container.Tag);
            Assert.True(container.ActiveInHierarchy);
            Assert.Same(container, world.FindWithTag(containers[i]));
        }

        var uiCamera = world.FindWithTag(Tags.UiCam)!;
        Assert.Equal(Tags.UiCameraName, uiCamera.Name);
        Assert.False(uiCamera.GetComponent<Camera>()!.IsMain);
        // The UI camera must not pass for the main one, and the builder must not bring in a main
        // camera of its own.
        Assert.Null(Camera.FindMain(world));
    }

    [Fact]
    public void What_covers_the_playing_field_lets_the_pointer_through_to_the_stick()
    {
        var ui = Build();
        var canvas = world.FindWithTag(Tags.Canvas)!;
        SceneObject[] overField =
        [
            ui.IndicatorPanel!, canvas.FindDeep(Tags.EmptyForNames)!, canvas.FindDeep(Tags.EmptyForBombs)!, canvas.FindDeep(Tags.EmptyBoosterItem)!,
            ui.KillCounterTopPanel!, ui.timeCounterPanel!, ui.DragToMovePanel!, ui.namePanel!,
        ];
        // Graphics with a Button on themselves or on any parent are exempt, because a button needs
        // the pointer. Inactive ones are included since several of these panels start closed and
        // would otherwise go unchecked until they open.
        foreach (var root in overField)
            foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
                if (graphic.GetComponentInParent<Button>() is null)
                    Assert.False(graphic.RaycastTarget, $"{graphic.SceneObject.Name} in {root.Name} takes the pointer");

        // Modal panels do block, so a press meant for the card never reaches the top bar beneath.
        foreach (var modal in new[] { ui.ScorePanel!, ui.pausePanel!, ui.secondChancePanel!, ui.vipPanel!, ui.watchAdBeforeGamePanel!, ui.afterIntAdPanel!, ui.RatePanel!, ui.mainMenuPanel! })
            Assert.True(modal.GetComponent<Image>()?.RaycastTarget, $"{modal.Name} lets presses through");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void Every_picture_and_text_stays_on_screen_whatever_the_window_shape(int width, int height)
    {
        // The window is resized before the build, so the UI is laid out for the shape under test.
        world.Screen.Resize(width, height);
        Build();
        var canvas = world.FindWithTag(Tags.Canvas)!;
        var bounds = canvas.GetComponent<Canvas>()!.Rect;
        // Half a canvas unit of tolerance for rounding: with a left bound at 0, an edge at -0.4
        // passes and one at -0.6 fails.
        const float slack = 0.5f;
        foreach (var graphic in canvas.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            // A graphic without a canvas rectangle makes Value throw, so it fails the test instead
            // of being skipped.
            var rect = RectTransform.CanvasRectOf(graphic.SceneObject)!.Value;
            Assert.True(rect.Min.X >= bounds.Min.X - slack && rect.Min.Y >= bounds.Min.Y - slack && rect.Max.X <= bounds.Max.X + slack && rect.Max.Y <= bounds.Max.Y + slack,
                $"{graphic.SceneObject.Name} lies at {rect.Min}..{rect.Max}, off the {bounds.Size} canvas at {width}×{height}");
        }
    }

    [Fact]
    public void Too_few_character_pictures_or_a_second_match_ui_are_refused()
    {
        // The slice drops the last portraits so that exactly one fewer than CharacterCount is
        // left, the nearest count that must be refused.
        var few = HudOptions.StandardPortraits()[..(HudStyle.CharacterCount - 1)];
        // Assert.Throws wants exactly ArgumentException, not a derived type, and the exception has
        // to travel out through the OpenScene callback.
        var error = Assert.Throws<ArgumentException>(() => Build(new HudOptions { CharacterPictures = few }));
        Assert.Contains("19", error.Message, StringComparison.Ordinal);

        // This build uses the world in which the last one was refused, so it also shows that a
        // refusal does not block a later build. The second UI is then requested from HudBuilder
        // directly, because the Build helper would open the scene again first. The existing
        // manager has to survive that refusal.
        var ui = Build();
        Assert.Throws<InvalidOperationException>(() => HudBuilder.Build(world, new HudOptions()));
        Assert.True(ui.Exists());
    }
}
