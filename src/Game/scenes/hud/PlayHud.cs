using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Hud;

/// <summary>
/// What sits over the playing field: the top bar, the countdown, the drag hint, the lobby feed and
/// the 15-kill power-up. None of it takes the pointer except its buttons, so a drag that starts on a
/// plate still moves the player.
/// </summary>
static class PlayHud
{
    static readonly Vector2 LevelBadgeSize = new(270, 110);
    static readonly Vector2 CounterSize = new(400, 120);
    static readonly Vector2 TimePanelSize = new(330, 100);
    static readonly Vector2 TimeBarSize = new(620, 40);
    static readonly Vector2 HintSize = new(980, 96);
    static readonly Vector2 LobbySize = new(560, 80);
    static readonly Vector2 PowerUpSize = new(210, 210);
    /// <summary>
    /// Room for the tallest stack in the bar: 36 margin + 100 time panel + 18 gap + 40 time bar =
    /// 194, which leaves another 36 beneath.
    /// </summary>
    const float TopBarHeight = 230f;
    const float TimeBarGap = 18f;
    const float BarInset = 6f;

    public static void BuildTopBar(World world, Transform canvas, UIManager2 ui)
    {
        var bar = world.CreateObject(nameof(UIManager2.KillCounterTopPanel), canvas);
        var rect = bar.AddComponent<RectTransform>();
        // The anchors span the parent's whole top edge, so a SizeDelta width of 0 means exactly as
        // wide as the canvas. The bar has no plate of its own, only its pieces do.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Top;
        rect.SizeDelta = new Vector2(0f, TopBarHeight);
        ui.KillCounterTopPanel = bar;
        var t = bar.Transform;
        var margin = HudStyle.EdgeMargin;

        var level = KeepsTagsOff(Rect(world, "levelBadge", t, TopLeft, LevelBadgeSize, new Vector2(margin, -margin)));
        Plate(level, HudStyle.HudPlate);
        Label(world, "levelCaption", level.Transform, Left, new Vector2(150, 80), new Vector2(HudStyle.LabelInset, 0f), "<b>LEVEL</b>", HudStyle.Caption + 4f, HudStyle.TextMuted, TextAlignment.MiddleCenter);
        ui.gamePlayLevelText = Label(world, nameof(UIManager2.gamePlayLevelText), level.Transform, Right, new Vector2(110, 100), new Vector2(-HudStyle.LabelInset, 0f), "1", HudStyle.Counter + 8f, HudStyle.Yellow);

        // The kill counter and the time panel below share this top centre spot, so only one of
        // them may be active at a time.
        var kills = KeepsTagsOff(Rect(world, nameof(UIManager2.killTextPanel), t, Top, CounterSize, new Vector2(0f, -margin)));
        Plate(kills, HudStyle.HudPlate);
        ui.killTextPanel = kills;
        Icon(world, "killIcon", kills.Transform, Left, new Vector2(88), new Vector2(22f, 4f), Icons.Bomb, HudStyle.Orange);
        ui.KillText = Label(world, nameof(UIManager2.KillText), kills.Transform, Centre, new Vector2(260, 70), new Vector2(50f, 14f), "0/0", HudStyle.Counter);
        Label(world, "killCaption", kills.Transform, Centre, new Vector2(260, 34), new Vector2(50f, -36f), "ELIMINATED", HudStyle.Caption - 4f, HudStyle.TextMuted, effect: TextEffect.None);

        var time = KeepsTagsOff(Rect(world, nameof(UIManager2.timePanel), t, Top, TimePanelSize, new Vector2(0f, -margin)));
        Plate(time, HudStyle.HudPlate);
        ui.timePanel = time;
        Label(world, "timeCaption", time.Transform, Left, new Vector2(150, 80), new Vector2(HudStyle.LabelInset, 0f), "<b>SURVIVE</b>", HudStyle.Caption, HudStyle.TextMuted);
        ui.timeText = Label(world, nameof(UIManager2.timeText), time.Transform, Right, new Vector2(150, 90), new Vector2(-HudStyle.LabelInset, 0f), "2:00", HudStyle.Counter, HudStyle.Yellow);

        // Hangs under the time panel at -36 - 100 - 18 = -154. It is a sibling of that panel, not
        // a child, so the two have to be shown and hidden separately.
        var timeBar = KeepsTagsOff(Rect(world, nameof(UIManager2.timeLoadingBar), t, Top, TimeBarSize, new Vector2(0f, -margin - TimePanelSize.Y - TimeBarGap)));
        Plate(timeBar, HudStyle.HudPlate);
        ui.timeLoadingBar = timeBar;
        // The fill lies 6 inside the bar on every side, 608 by 28, and starts empty. Progress is
        // shown by changing FillAmount, not the rectangle's size.
        var fill = Plate(Fill(world, nameof(UIManager2.timeBarImage), timeBar.Transform, BarInset), HudStyle.Orange);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        ui.timeBarImage = fill;

        ui.gamePlayPauseButton = IconButton(world, nameof(UIManager2.gamePlayPauseButton), t, TopRight, HudStyle.IconButton, new Vector2(-margin, -margin), HudStyle.Teal, Icons.Pause);
        // IconButton returns the button and not its object, so the label keeper is added in a step
        // of its own.
        KeepsTagsOff(ui.gamePlayPauseButton.SceneObject);

        // Survive mode shows the timer, classic the counter; the match picks one when play opens.
        timeBar.SetActive(false);
        // The kill counter is left active inside the closed bar, so opening the bar alone shows
        // the classic layout; survive mode has to swap the pieces.
        time.SetActive(false);
        bar.SetActive(false);
    }

    public static void BuildCountdown(World world, Transform canvas, UIManager2 ui)
    {
        // A bare container without a plate, so it neither dims the field nor takes the pointer.
        // Its texts lie in the same top centre band as the kill counter, and the top bar, built
        // later, would draw over them if both were open.
        var panel = Fill(world, nameof(UIManager2.timeCounterPanel), canvas);
        ui.timeCounterPanel = panel;
        // The camera frames the player at the screen's middle, so the count hangs from the top of
        // the screen, over the sky and the far islands, with the player and their tag in view.
        Label(world, "getReadyText", panel.Transform, Top, new Vector2(900, 90), new Vector2(0f, -HudStyle.EdgeMargin), "<b>GET READY</b>", HudStyle.Heading, HudStyle.Yellow);
        // GET READY ends 126 below the top edge and the digits start at 136. This is timerText,
        // the count before play; timeText in the top bar is the survive clock.
        ui.timerText = Label(world, nameof(UIManager2.timerText), panel.Transform, Top, new Vector2(900, 230), new Vector2(0f, -HudStyle.EdgeMargin - 100f), "3", HudStyle.Countdown);
        panel.SetActive(false);
    }

    public static void BuildDragHint(World world, Transform canvas, UIManager2 ui)
    {
        var hint = KeepsTagsOff(Rect(world, nameof(UIManager2.DragToMovePanel), canvas, Bottom, HintSize, new Vector2(0f, 120f)));
        Plate(hint, HudStyle.HudPlateSoft);
        ui.DragToMovePanel = hint;
        Icon(world, "dragHintIcon", hint.Transform, Left, new Vector2(64), new Vector2(28f, 0f), Icons.ArrowRight, HudStyle.Yellow);
        HudHints.Move(Label(world, "dragHintText", hint.Transform, Centre, new Vector2(HintSize.X - 140f, HintSize.Y), new Vector2(30f, 0f),
            "Drag to move <color=#FFD166>—</color> release to drop a bomb", HudStyle.Body));
        hint.SetActive(false);
    }

    public static void BuildLobbyFeed(World world, Transform canvas, UIManager2 ui)
    {
        var panel = KeepsTagsOff(Rect(world, nameof(UIManager2.namePanel), canvas, Left, LobbySize, new Vector2(HudStyle.EdgeMargin, 120f)));
        // Solid deep navy: the match writes "Lobby Full!" here in plain red, which reads at 4.5:1
        // on nothing lighter.
        Plate(panel, HudStyle.NavyDeep);
        ui.namePanel = panel;
        // The box is 560 - 32 - 8 = 520 wide, which leaves 20 at each side. A name too long for it
        // shrinks from 34 down to 22 before it is cut.
        ui.nameText = FitsNames(Label(world, nameof(UIManager2.nameText), panel.Transform, Centre, new Vector2(LobbySize.X - 2f * HudStyle.LabelInset - 8f, LobbySize.Y), Vector2.Zero,
            "", HudStyle.Body - 4f, alignment: TextAlignment.MiddleLeft));
        panel.SetActive(false);
    }

    /// <summary>
    /// The 15-kill button. The match addresses its parts by position: child 0 the count text, child
    /// 1 the ready effect, child 2 the not-ready effect; the bomb picture comes after them.
    /// </summary>
    public static void BuildPowerUpButton(World world, Transform canvas, UIManager2 ui)
    {
        var obj = KeepsTagsOff(Rect(world, nameof(UIManager2.PowerUpFor15KillButton), canvas, BottomRight, PowerUpSize, new Vector2(-HudStyle.EdgeMargin - 12f, HudStyle.EdgeMargin + 12f)));
        var plate = Plate(obj, HudStyle.OrangeDeep, blocksPointer: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.Interactable = false;
        var t = obj.Transform;

        Label(world, "powerUpCountText", t, Bottom, new Vector2(PowerUpSize.X, 56), new Vector2(0f, 34f), "0/15", HudStyle.Body + 2f);

        var ready = Rect(world, "powerUpReadyEffect", t, TopRight, new Vector2(96), new Vector2(30f, 30f));
        Plate(ready, HudStyle.Yellow).Picture = IconPicture(Icons.Star);
        Effect(ready, HudStyle.Yellow, count: 24);
        ready.SetActive(false);

        var notReady = Fill(world, "powerUpNotReadyEffect", t);
        Effect(notReady, HudStyle.TextMuted.WithAlpha(0.5f), count: 8);

        Icon(world, "powerUpIcon", t, Top, new Vector2(100), new Vector2(0f, -14f), Icons.Bomb, HudStyle.NavyDeep);
        // The count alone reads as a score; it counts the kills that earn the bomb rain.
        Label(world, "powerUpCountCaption", t, Bottom, new Vector2(PowerUpSize.X - 20f, 30), new Vector2(0f, 8f), "<b>KILLS</b>", HudStyle.Caption - 6f, HudStyle.TextLight, effect: TextEffect.None);
        ui.PowerUpFor15KillButton = button;
    }

    /// <summary>
    /// Both effects loop, so nothing here has to restart them. They differ only in colour and
    /// count: 24 yellow particles when ready, 8 half-transparent muted ones when not.
    /// </summary>
    static void Effect(SceneObject obj, Color color, int count)
    {
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Loop = true;
        effect.Color = color;
        effect.Count = count;
        effect.Duration = 1.5f;
    }
}
