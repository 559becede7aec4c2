/*
 * Creates the replay viewer's whole interface on a new canvas and returns the ReplayViewerPanel
 * that drives it. Build makes the top bar, then the bottom bar with the timeline and a row of
 * buttons, then the seek progress box, and stores each part the panel needs in its fields. No
 * button is given a handler here. Unlike the progress box, which starts hidden, the bars are
 * visible as soon as Build returns.
 */
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;
using BlastIsles.Replay;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Replay;

/// <summary>
/// The viewer's controls on a canvas of their own above every other: the title and the camera along
/// the top, the timeline and the buttons in a bar along the bottom, and the seek's progress in the middle.
/// </summary>
public static class ReplayViewerView
{
    public const string CanvasName = "replayViewerCanvas";
    /// <summary>
    /// Sort order of the viewer's canvas; it has to stay higher than that of the other canvases for
    /// the controls to be drawn over them.
    /// </summary>
    const int AboveEverything = 1000;
    const float BarHeight = 250f;
    // Sized so the whole row fits the narrowest canvas a 5:4 window gives.
    static readonly Vector2 SmallButton = new(120, 84);
    /// <summary>
    /// The button row, from BACK to FREE with its gaps, takes 1369 after the left margin, and CLOSE
    /// needs another 165 at the right. Widening a button uses up the space between FREE and CLOSE.
    /// </summary>
    static readonly Vector2 WideButton = new(165, 84);
    const float SpeedWidth = 90f;
    const float Gap = 12f;
    static readonly Vector2 TimelineSize = new(1480, 30);
    static readonly Vector2 ProgressSize = new(720, 170);

    public static ReplayViewerPanel Build(World world)
    {
        var root = world.CreateObject(CanvasName);
        root.AddComponent<Canvas>().SortOrder = AboveEverything;
        root.AddComponent<RectTransform>().Stretch();
        var canvas = root.Transform;
        var panel = root.AddComponent<ReplayViewerPanel>();

        var top = Rect(world, "replayTopBar", canvas, Top, new Vector2(Canvas.DefaultReferenceResolution.X, 96), Vector2.Zero);
        Plate(top, HudStyle.HudPlateSoft, blocksPointer: true);
        panel.titleText = Label(world, "replayTitle", top.Transform, Left, new Vector2(1100, 80), new Vector2(HudStyle.EdgeMargin, 0f), "", HudStyle.Body, HudStyle.Yellow, TextAlignment.MiddleLeft, TextEffect.None);
        panel.cameraText = Label(world, "replayCamera", top.Transform, Right, new Vector2(700, 80), new Vector2(-HudStyle.EdgeMargin, 0f), "", HudStyle.Body, HudStyle.TextLight, TextAlignment.MiddleRight, TextEffect.None);

        var bar = Rect(world, "replayBottomBar", canvas, Bottom, new Vector2(Canvas.DefaultReferenceResolution.X, BarHeight), Vector2.Zero);
        Plate(bar, HudStyle.HudPlate, blocksPointer: true);
        var track = Rect(world, "replayTimeline", bar.Transform, TopLeft, TimelineSize, new Vector2(HudStyle.EdgeMargin + 20f, -36f));
        Plate(track, HudStyle.BarBack, blocksPointer: true);
        // The slider sits on the track object and its fill is a child stretched over that track.
        var timeline = track.AddComponent<Slider>();
        timeline.Fill = Plate(Fill(world, "replayTimelineFill", track.Transform), HudStyle.Yellow);
        panel.timeline = timeline;
        panel.timeText = Label(world, "replayTime", bar.Transform, TopRight, new Vector2(300, 60), new Vector2(-HudStyle.EdgeMargin, -22f), "", HudStyle.Body, HudStyle.TextLight, TextAlignment.MiddleRight, TextEffect.None);

        // Running left edge for the next control. Next captures this variable itself, so every
        // call moves it on and the order of the calls is the order on screen.
        var x = HudStyle.EdgeMargin;
        // Places a button at x, then advances x by the button's width plus 12. With a margin of m,
        // the first button starts at m and the second at m + 132.
        Button Next(string name, Vector2 size, Color color, string label)
        {
            var b = HudKit.Button(world, name, bar.Transform, BottomLeft, size, new Vector2(x, 36f), color, label, fontSize: HudStyle.Caption);
            x += size.X + Gap;
            return b;
        }
        panel.backButton = Next("replayBackButton", SmallButton, HudStyle.Teal, "-5 S");
        panel.pauseButton = Next("replayPauseButton", WideButton, HudStyle.Orange, "PAUSE");
        panel.onButton = Next("replayOnButton", SmallButton, HudStyle.Teal, "+5 S");
        // Adds 24 to the usual 12, so groups of buttons stand 36 apart.
        x += Gap * 2;
        panel.slowerButton = Next("replaySlowerButton", WideButton, HudStyle.NavyDeep, "SLOWER");
        // Not a button, so it bypasses Next and x has to be advanced by hand below; without that
        // FASTER would cover it.
        panel.speedText = Label(world, "replaySpeed", bar.Transform, BottomLeft, new Vector2(SpeedWidth, SmallButton.Y), new Vector2(x, 36f), "", HudStyle.Body, HudStyle.Yellow, effect: TextEffect.None);
        x += SpeedWidth + Gap;
        panel.fasterButton = Next("replayFasterButton", WideButton, HudStyle.NavyDeep, "FASTER");
        x += Gap * 2;
        // Only the width differs from SmallButton; the height stays 84 to match the row.
        panel.previousCameraButton = Next("replayPreviousCameraButton", SmallButton with { X = 140f }, HudStyle.Green, "< CAM");
        panel.nextCameraButton = Next("replayNextCameraButton", SmallButton with { X = 140f }, HudStyle.Green, "CAM >");
        panel.freeCameraButton = Next("replayFreeCameraButton", SmallButton, HudStyle.Green, "FREE");
        panel.closeButton = HudKit.Button(world, "replayCloseButton", bar.Transform, BottomRight, WideButton, new Vector2(-HudStyle.EdgeMargin, 36f), HudStyle.Red, "CLOSE", fontSize: HudStyle.Caption);
        panel.closeButton.IsCancel = true;
        // Plain text: it binds no keys, so it must be edited by hand whenever the viewer's
        // shortcuts change.
        Label(world, "replayKeys", bar.Transform, TopLeft, new Vector2(1700, 44), new Vector2(HudStyle.EdgeMargin + 20f, -80f),
            "P pause   J / L five seconds   1 to 6 speed   Q / E camera   F free camera (W A S D, Z X)   Esc close", HudStyle.Caption - 6f, HudStyle.TextMuted, TextAlignment.MiddleLeft, TextEffect.None);

        var progress = Rect(world, "replaySeekProgress", canvas, Centre, ProgressSize, Vector2.Zero);
        // Catches the pointer while the box is shown, but only over the box and not the whole
        // screen.
        Plate(progress, HudStyle.HudPlate, blocksPointer: true);
        Label(world, "replaySeekCaption", progress.Transform, Top, new Vector2(ProgressSize.X - 40f, 80), new Vector2(0f, -16f), "<b>FINDING THE MOMENT</b>", HudStyle.Body, HudStyle.Yellow);
        var seekTrack = Rect(world, "replaySeekTrack", progress.Transform, Bottom, new Vector2(ProgressSize.X - 80f, 30), new Vector2(0f, 36f));
        Plate(seekTrack, HudStyle.BarBack);
        var fill = Fill(world, "replaySeekFill", seekTrack.Transform);
        // An anchor maximum of (0, 1) gives the fill no width but the full height, so the bar
        // starts empty at the left. Raising its X towards 1 widens it across the track.
        fill.GetComponent<RectTransform>()!.AnchorMax = Vector2.UnitY;
        panel.progressFill = Plate(fill, HudStyle.Yellow);
        panel.progress = progress;
        // Hidden at first and kept in panel.progress, so that the panel can show it during a seek.
        progress.SetActive(false);
        return panel;
    }
}
