/*
 * Builds the hidden pause panel and stores its parts in UIManager2, which is left to show it and
 * to handle the buttons. Build must run before BuildSettingsButton, which finds the card again
 * through ui.pausePanel and the card's name. The home button is not stored in a field, so its
 * public name is the handle to it.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Settings;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Hud;

/// <summary>The pause menu: carry on, start the level again, or leave for the main menu.</summary>
static class PausePanelView
{
    public const string HomeButtonName = "pauseHomeButton";
    public const string SettingsButtonName = "pauseSettingsButton";

    static readonly Vector2 CardSize = new(700, 520);
    const float RowGap = 30f;
    const float ContinueY = 0f;

    public const string CardName = "pauseCard";

    public static void Build(World world, Transform canvas, UIManager2 ui)
    {
        var panel = ModalPanel(world, nameof(UIManager2.pausePanel), canvas);
        ui.pausePanel = panel;
        var card = Card(world, CardName, panel.Transform, CardSize, Vector2.Zero);
        Icon(world, "pauseTitleIcon", card, Top, new Vector2(70), new Vector2(-205f, -55f), Icons.Pause, HudStyle.Yellow);
        Label(world, "pauseTitle", card, Top, new Vector2(400, 110), new Vector2(40f, -36f), "<b>PAUSED</b>", HudStyle.Title, HudStyle.Yellow);

        var reason = Label(world, nameof(UIManager2.pauseReasonText), card, Top, new Vector2(600, 56), new Vector2(0f, -140f), "", HudStyle.Body, HudStyle.Orange);
        ui.pauseReasonText = reason;
        // The reason line has its own switch: showing the panel does not bring it up.
        reason.SceneObject.SetActive(false);

        var wide = HudStyle.WideButton with { X = 520f };
        ui.pauseMenuContinueButton = Button(world, nameof(UIManager2.pauseMenuContinueButton), card, Centre, wide, new Vector2(0f, ContinueY), HudStyle.Green, "CONTINUE", Icons.ArrowRight);
        var rowY = ContinueY - wide.Y - RowGap;
        // Home, gap and restart together match CONTINUE's width: 120 + 30 + 370 = 520. Restart is
        // then centred at 75 and home at -200, so both outer edges fall at 260 either side.
        var restart = wide with { X = wide.X - HudStyle.IconButton.X - RowGap };
        ui.pauseMenuRestartButton = Button(world, nameof(UIManager2.pauseMenuRestartButton), card, Centre, restart, new Vector2((wide.X - restart.X) * 0.5f, rowY), HudStyle.Orange, "RESTART");
        IconButton(world, HomeButtonName, card, Centre, HudStyle.IconButton, new Vector2(-(wide.X - HudStyle.IconButton.X) * 0.5f, rowY), HudStyle.Teal, Icons.Home);
        HudHints.Pause(world, card, -150f);

        panel.SetActive(false);
    }

    /// <summary>A settings button just under the pause card, opening the page over the panel; the card itself is full.</summary>
    public static void BuildSettingsButton(World world, UIManager2 ui, SettingsPanel settings)
    {
        // Throws if the panel has not been built or the card has been renamed or moved out of it.
        var card = ui.pausePanel!.Transform.Find(CardName)!;
        // The offset is the button's height plus a gap of 24, measured down from the card's foot.
        // As a child of the card it shows and hides with the panel.
        var button = Button(world, SettingsButtonName, card, Bottom, new Vector2(320, 84), new Vector2(0f, -84f - 24f), HudStyle.NavyDeep, "SETTINGS", fontSize: HudStyle.Body);
        button.OnClick.Add(settings.Open);
    }
}
