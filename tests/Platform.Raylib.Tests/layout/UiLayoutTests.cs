/*
 * Opens each named UI state in a headless world, works out where the ink of its visible texts
 * would land, and compares those areas as plain boxes. A state's name picks an action from States,
 * which goes through OpenMenu, OpenHud or the party helpers to get a scene up before showing its
 * panel. ScreenBox then turns an object's canvas rectangle into screen pixels, and InkOf does the
 * same for the laid-out pieces of a label. Several UI classes are reached through static Instance
 * members, so Dispose clears them between cases.
 */
using System.Numerics;
using BlastIsles.Device;
using BlastIsles.GameUi;
using BlastIsles.Links;
using BlastIsles.Match;
using BlastIsles.Menu;
using BlastIsles.Party;
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes;
using BlastIsles.Scenes.Hud;
using BlastIsles.Settings;

namespace BlastIsles.Platform.Raylib.Tests.Layout;

/// <summary>
/// Every page, panel and state of the menu and the match UI, built headless and measured with the
/// window's own fonts at three window sizes: each text's painted ink must lie inside its rectangle
/// and on the screen, and must keep clear of the texts and icons beside it.
/// </summary>
public sealed class UiLayoutTests : IDisposable
{
    // The widest name the field takes, and the long numbers the counters reach.
    const string WideName = "WWWWWWWWWWWWWWWWWWWW";

    /// <summary>Two inks closer than this, in pixels, read as one smudge.</summary>
    const float Gap = 2f;

    /// <summary>Pixel rounding of the painter's placement.</summary>
    const float Slack = 1f;

    /// <summary>
    /// Static, because xUnit makes a new instance of the class for every case and the fonts need
    /// loading only once for all of them.
    /// </summary>
    static readonly FontSet Fonts = FontSet.Load(null, new EngineLog { ToConsole = false });

    public void Dispose()
    {
        // These statics outlive the test's world. Left set, they would hand the next case objects
        // from a world that is already disposed.
        UIManager2.Instance = null;
        GameManager2.Instance = null;
        MainMenuUI.Instance = null;
    }

    /// <summary>
    /// The rows carry a state's name rather than its action, so a failing case can be read from its
    /// arguments and the test looks the action up again. A new entry in States is picked up at all
    /// three sizes without a change here.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        // 1280×720 and 1920×1080 share one shape and differ only in scale, while 800×600 is 4:3
        // and so changes the proportions as well.
        foreach (var (w, h) in new[] { (1280, 720), (800, 600), (1920, 1080) })
            foreach (var state in States.Keys) data.Add(state, w, h);
        return data;
    }

    /// <summary>
    /// Each action receives a fresh world that has its services and window size but no scene, and
    /// must leave the wanted panel on show. Where a state stacks panels, they are opened in the
    /// order written.
    /// </summary>
    static readonly Dictionary<string, Action<World>> States = new()
    {
        ["menu main page"] = w => OpenMenu(w, _ => { }),
        ["menu mode page"] = w => OpenMenu(w, ui => ui.OpenModePanel()),
        ["menu VIP page"] = w => OpenMenu(w, ui => ui.openVipMenu()),
        ["menu About"] = w => OpenMenu(w, ui => ui.openAboutPanel()),
        ["menu quit question"] = w => OpenMenu(w, _ => w.FindObjectsOfType<QuitPrompt>(includeInactive: true).Single().OpenQuitPanel()),
        ["menu name keyboard"] = w => OpenMenu(w, _ => w.FindObjectsOfType<NameKeyboard>(includeInactive: true).Single().OpenKeyboard()),
        ["settings sound"] = w => OpenMenu(w, _ => OpenSettings(w, 0)),
        ["settings display"] = w => OpenMenu(w, _ => OpenSettings(w, 1)),
        ["settings controls, a key waiting"] = w => OpenMenu(w, _ => { OpenSettings(w, 2); w.Service<SettingsPanel>().Capture(Platform.Input.KeyAction.MoveRight); }),
        ["settings accessibility"] = w => OpenMenu(w, _ => OpenSettings(w, 3)),
        ["settings accessibility, colour-blind palette"] = w => OpenMenu(w, _ => { ColourBlind(w); OpenSettings(w, 3); }),
        ["settings privacy"] = w => OpenMenu(w, _ => OpenSettings(w, 4)),
        ["match start panel"] = w => OpenHud(w, classic: true, ui => ui.openMainMenu()),
        ["countdown"] = w => OpenHud(w, classic: true, ui => { ui.openKillCounterPanel(); ui.openTimeCounterPanel(); }),
        ["classic play"] = w => OpenHud(w, classic: true, ui => { ui.openKillCounterPanel(); ui.openDragToMovePanel(); ui.namePanel!.SetActive(true); }),
        ["classic play, colour-blind palette"] = w => OpenHud(w, classic: true, ui => { ColourBlind(w); ui.openKillCounterPanel(); ui.namePanel!.SetActive(true); }),
        ["survive play"] = w => OpenHud(w, classic: false, ui => { ui.openKillCounterPanel(); ui.namePanel!.SetActive(true); }),
        ["pause"] = w => OpenHud(w, classic: true, ui => { ui.openKillCounterPanel(); ui.openPauseMenu(); }),
        ["pause, a party player's pad lost"] = w => OpenHud(w, classic: true, ui =>
        {
            ui.openPauseMenu();
            // No pad is disconnected in this world, so the reason is written and switched on by
            // hand.
            ui.pauseReasonText!.Value = Party.PartyPlay.PadLostText(3);
            ui.pauseReasonText.SceneObject.SetActive(true);
        }),
        ["settings over the pause panel"] = w => OpenHud(w, classic: true, ui => { ui.openPauseMenu(); OpenSettings(w, 0); }),
        ["win"] = w => OpenHud(w, classic: true, ui => ui.openGameWinMenu()),
        ["loss"] = w => OpenHud(w, classic: true, ui => ui.openGameLoseMenu()),
        ["survive loss"] = w => OpenHud(w, classic: false, ui => ui.openGameLoseMenu()),
        ["survive win"] = w => OpenHud(w, classic: false, ui => ui.openGameWinMenu()),
        ["second chance"] = w => OpenHud(w, classic: true, ui => ui.openSecondChanceMenu()),
        ["second chance, continue"] = w => OpenHud(w, classic: true, ui => { ui.openSecondChanceMenu(); ui.openSecondChanceContinue(); }),
        ["booster offer"] = w => OpenHud(w, classic: true, ui => { ui.openGameLoseMenu(); ui.openWatchAdBeforeGamePanel(); }),
        ["after the advert"] = w => OpenHud(w, classic: true, ui => ui.openAfterIntAdPanel()),
        ["rating"] = w => OpenHud(w, classic: true, ui => { ui.openGameWinMenu(); ui.openRateMenu(); }),
        ["thanks for rating, with the link"] = w => OpenHud(w, classic: true, ui =>
        {
            ui.openGameWinMenu();
            // The link is appended to the usual thanks, so the label is measured with a longer
            // text than the thanks alone.
            ui.RatePanel!.GetComponent<RateStars>()!.thanks!.Show($"{RateStars.Thanks} The review page: {GameSettings.Defaults.StoreReviewLink}");
        }),
        ["match VIP page"] = w => OpenHud(w, classic: true, ui => ui.openVipMenu()),
        ["party join, nobody in"] = w => OpenParty(w, 0),
        ["party join, two in"] = w => OpenParty(w, 2),
        ["party join, four in"] = w => OpenParty(w, 4),
        ["party round results"] = w => EndPartyRounds(w, 1),
        ["party podium"] = w => EndPartyRounds(w, 3),
    };

    /// <summary>
    /// Seat i plays on Devices[i]. Four entries set the limit for OpenParty: a fifth player would
    /// index past the end.
    /// </summary>
    static readonly PartyDevice[] Devices = [PartyDevice.KeyboardLeft, PartyDevice.KeyboardRight, PartyDevice.OfPad(0), PartyDevice.OfPad(3)];

    static void OpenParty(World world, int players) => OpenMenu(world, ui =>
    {
        ui.OpenPartyPanel();
        var join = world.FindObjectsOfType<PartyJoin>().Single();
        // What Join returns goes straight to Rename, so each player who joins carries the widest
        // name. With zero players the loop does nothing and the empty page is measured.
        for (var i = 0; i < players; i++) join.Rename(join.Join(Devices[i]), WideName);
    });

    /// <summary>A party of four with the widest names; the first player takes every round, so the last of three takes the match.</summary>
    static void EndPartyRounds(World world, int rounds)
    {
        // This path doesn't go through OpenMenu, so the world is given its scenes here, before the
        // session starts.
        world.Scenes = new GameScenes();
        var seats = Devices.Select((d, i) => new PartySeat(i, d, WideName, i, i)).ToList();
        var session = PartySession.Start(world, new PartySetup(seats, 1, GameModes.Classic, Bots: true, Difficulty.Normal));
        world.RunFrames(1);
        // The four players report third values of 599 to 602 by slot, and only slot 0 passes true,
        // so each round is fed the same outcome. One round is used for the results page and three
        // for the podium.
        for (var r = 0; r < rounds; r++)
            session.EndRound(PartyRound.Rank(seats.Select(s => new PartyOutcome(s.Slot, 99, 599f + s.Slot, s.Slot == 0))));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_rectangle_and_keeps_clear_of_its_neighbours(string state, int width, int height)
    {
        using var ink = new InkMeter(Fonts);
        using var world = HeadlessHost.CreateTestWorld(seed: 3);
        // The measurer that lays lines out and the meter that finds their ink share one font set,
        // so both work from the same letter shapes.
        var measurer = new FontTextMeasurer(new TextPainter(Fonts));
        var mixer = new SilentMixer(world);
        // Services, window size and the saved name are all set before the state is opened, so
        // whatever it builds can find them from its first frame.
        PresentationServices.Add(world, mixer, measurer);
        world.AddService(mixer);
        world.TryService<Screen>()!.Resize(width, height);
        world.Prefs.SetString(PrefKeys.PlayerName, WideName);
        States[state](world);
        // What the frame's after-frame work places (icons beside labels, counters) is in place when it is drawn.
        world.RunFrames(1);

        // Faults are gathered instead of asserted one at a time, so a single run names every bad
        // text of the state.
        var failures = new List<string>();
        var screen = new Box(Vector2.Zero, new Vector2(width, height));
        var inks = new Dictionary<Text, Box>();
        foreach (var canvas in UiTree.Canvases(world))
            foreach (var obj in UiTree.Objects(canvas))
                foreach (var label in obj.GetComponents<Text>())
                {
                    // Labels that are disabled, hold only white space, or have no rectangle with
                    // an area are passed over. They count neither as failures nor towards the
                    // texts found.
                    if (!label.Enabled || label.PlainText.Trim().Length == 0 || ScreenBox(canvas, obj) is not { } box) continue;
                    if (InkOf(label, canvas, box, measurer, ink) is not { } drawn) continue;
                    // Recorded before the checks, so a text that leaves its rectangle is still
                    // compared with its neighbours below.
                    inks[label] = drawn;
                    // With a Slack of 1, a rectangle from (10,10) to (110,40) accepts ink from
                    // (9,9) to (111,41). A text already reported here is not reported a second
                    // time for leaving the screen.
                    if (!box.Grown(Slack).Holds(drawn)) failures.Add($"\"{label.PlainText}\" ({obj.Name}) inks {drawn}, outside its rectangle {box}");
                    else if (!screen.Grown(Slack).Holds(drawn)) failures.Add($"\"{label.PlainText}\" ({obj.Name}) inks {drawn}, off the {width}×{height} screen");
                }

        // Without this, a state that failed to open anything would pass, having no text to
        // complain about.
        Assert.True(inks.Count > 0, $"{state} shows no text at all");
        var texts = inks.Keys.ToList();
        for (var i = 0; i < texts.Count; i++)
        {
            var (label, drawn) = (texts[i], inks[texts[i]]);
            if (label.Transform.Parent is not { } parent) continue;
            // Starting at i + 1 looks at each pair once. Both inks grow by half the Gap, so the
            // distance between them is what counts: one ending at x = 50 and one starting at 51.5
            // become 51 and 50.5 and collide, while a start at 52 only meets the other's edge and
            // passes.
            for (var j = i + 1; j < texts.Count; j++)
                if (texts[j].Transform.Parent == parent && drawn.Grown(Gap / 2f).Overlaps(inks[texts[j]].Grown(Gap / 2f)))
                    failures.Add($"\"{label.PlainText}\" ({label.SceneObject.Name}) touches \"{texts[j].PlainText}\" ({texts[j].SceneObject.Name})");
            // An icon is compared by its whole rectangle and without the Gap, so ink may come
            // right up to its edge. The label's own object is left out, or a picture on the same
            // object would count against its text.
            foreach (var sibling in parent.Children.Select(c => c.SceneObject))
                if (sibling != label.SceneObject && sibling.ActiveInHierarchy && sibling.GetComponent<Image>() is { Enabled: true, Picture: not null }
                    && ScreenBox(RectTransform.CanvasOf(sibling)!, sibling) is { } icon && drawn.Overlaps(icon))
                    failures.Add($"\"{label.PlainText}\" ({label.SceneObject.Name}) lies under the icon {sibling.Name}");
        }
        Assert.True(failures.Count == 0, $"{state} at {width}×{height}:\n" + string.Join("\n", failures));
    }

    /// <summary>
    /// The states call this before they open their panels, so the palette is already chosen when
    /// those appear.
    /// </summary>
    static void ColourBlind(World world) => PlayerSettings.Of(world).Set(PlayerSettings.Colours, (int)ColourPalette.ColourBlind);

    /// <summary>
    /// Call it only once a scene holding the settings page is up, as the states do from inside
    /// their callbacks. Sections count from zero: sound, display, controls, accessibility, privacy.
    /// </summary>
    static void OpenSettings(World world, int section)
    {
        var page = world.Service<SettingsPanel>();
        page.Open();
        page.ShowSection(section);
    }

    static void OpenMenu(World world, Action<MainMenuUI> open)
    {
        world.Scenes = new GameScenes();
        world.LoadSceneNow(SceneNumbers.MainMenu);
        // The frame lets the scene's first-frame work finish before the callback starts opening
        // pages.
        world.RunFrames(1);
        open(MainMenuUI.Instance!);
    }

    /// <summary>The match UI alone, with the counters at their widest values.</summary>
    static void OpenHud(World world, bool classic, Action<UIManager2> open)
    {
        // Exactly one of the two flags is 1: classic writes 1 and 0, survive writes 0 and 1. The
        // manager built below is given the same mode, so the saved choice and the match agree.
        world.Prefs.SetInt(PrefKeys.Mode1Selected, classic ? 1 : 0);
        world.Prefs.SetInt(PrefKeys.Mode2Selected, classic ? 0 : 1);
        // Assigned inside the build callback, which must have run before ui is used further down.
        UIManager2? ui = null;
        world.OpenScene(SceneNumbers.FirstArena, w =>
        {
            // A match that runs no loop of its own, only for what the card reads of it.
            var manager = w.CreateObject("manager").AddComponent<GameManager2>();
            manager.Enabled = false;
            manager.classicOrSurvive = classic ? GameModes.Classic : GameModes.Survive;
            manager.surviveTime = 1f;
            ArenaUi.Add(w, ui = HudBuilder.Build(w, new HudOptions()));
            Scenes.Settings.SettingsPageView.BuildOverPause(w, ui);
        });
        world.RunFrames(1);
        // Written after the first frame, so that frame's work can't overwrite the values, and
        // before the panel is opened. The name line also carries colour markup, which is laid out
        // but must not be counted as painted letters.
        ui!.nameText!.Value = $"3/4 <color=yellow>{WideName}</color>  joined!";
        ui.killedByText!.Value = WideName;
        ui.KillText!.Value = "12/15";
        ui.timeText!.Value = "01:58";
        ui.rankText!.Value = "12";
        ui.killCountText!.Value = "15";
        ui.gamePlayLevelText!.Value = ui.MainMenuLevelText!.Value = "12";
        open(ui);
    }

    /// <summary>
    /// Null when the object has no canvas rectangle or one without area. Canvas Y grows upwards and
    /// screen Y downwards, so the top-left screen corner comes from Min.X with Max.Y: for a canvas
    /// rectangle (10,20) to (110,50) the corners converted are (10,50) and (110,20).
    /// </summary>
    static Box? ScreenBox(Canvas canvas, SceneObject obj)
    {
        if (RectTransform.CanvasRectOf(obj) is not { } rect || rect.Size.X <= 0f || rect.Size.Y <= 0f) return null;
        return new Box(canvas.CanvasToScreen(new Vector2(rect.Min.X, rect.Max.Y)), canvas.CanvasToScreen(new Vector2(rect.Max.X, rect.Min.Y)));
    }

    /// <summary>The union of the ink of every piece of the text, placed as the window's painter places it.</summary>
    static Box? InkOf(Text label, Canvas canvas, Box box, ITextMeasurer measurer, InkMeter meter)
    {
        var own = RectTransform.SizeOf(label.SceneObject);
        // Screen pixels per layout unit on each axis: a label 200 units wide that covers 300
        // pixels has a scale of 1.5.
        var scale = box.Size / own;
        Box? all = null;
        foreach (var piece in label.Layout(measurer).Pieces)
        {
            if (piece.Text.Length == 0) continue;
            // Positions are offsets from the rectangle's top-left corner: at a scale of 1.5,
            // position (20,10) in a box starting at (100,50) lands at (130,65).
            var at = box.Min + piece.Position * scale;
            // Height is that of a whole line. Dividing by the line height per em gives the font
            // size in layout units, and the vertical scale turns that into pixels.
            var size = piece.Height / TextRaster.LineHeightEm * scale.Y;
            if (meter.Ink(piece.Text, size, piece.Bold, piece.Italic, label.Effect) is not { } ink) continue;
            // The origin snaps to a whole pixel, which moves the ink by up to half a pixel on each
            // axis; the caller's Slack leaves room for it.
            var rounded = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            var part = new Box(rounded + ink.Min, rounded + ink.Max);
            // The first inked piece starts the union. Starting from an empty Box instead would
            // pull the screen's corner (0,0) into every result. If no piece has ink, the result
            // stays null and the caller drops the label.
            all = all is { } sofar ? sofar.Union(part) : part;
        }
        return all;
    }

    /// <summary>
    /// A rectangle in screen pixels with Y growing downwards, so Min is the top-left corner. Holds
    /// accepts shared edges, while Overlaps is strict and lets boxes that merely touch pass.
    /// </summary>
    readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
        /// <summary>
        /// Grows on all four sides, so width and height each increase by twice the amount.
        /// </summary>
        public Box Grown(float by) => new(Min - new Vector2(by), Max + new Vector2(by));
        public bool Holds(Box b) => b.Min.X >= Min.X && b.Min.Y >= Min.Y && b.Max.X <= Max.X && b.Max.Y <= Max.Y;
        public bool Overlaps(Box b) => b.Min.X < Max.X && b.Max.X > Min.X && b.Min.Y < Max.Y && b.Max.Y > Min.Y;
        public Box Union(Box b) => new(Vector2.Min(Min, b.Min), Vector2.Max(Max, b.Max));
        public override string ToString() => $"({Min.X:F0},{Min.Y:F0})–({Max.X:F0},{Max.Y:F0})";
    }
}
