/*
 * Adds the QUIT button to the main page and builds the yes or no card it leads to, storing all of
 * them on a QuitPrompt component placed on the canvas. No clicks are wired here; the prompt holds
 * the buttons for that. ui.mainMenuPanel must exist before Build is called.
 */
using System.Numerics;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>The main page's QUIT button beside About, and the confirmation it opens over the page.</summary>
static class QuitPanelView
{
    static readonly Vector2 CornerButton = new(220, 90);
    const float CornerGap = 16f;
    static readonly Vector2 CardSize = new(760, 420);

    public static void Build(World world, Transform canvas, MainMenuUI ui)
    {
        var prompt = canvas.SceneObject.AddComponent<QuitPrompt>();
        var page = ui.mainMenuPanel!.Transform;
        // Shifted left by one corner button and a gap, 220 + 16 = 236 past the edge margin, to
        // leave the corner itself free.
        prompt.mainMenuQuitButton = Button(world, nameof(QuitPrompt.mainMenuQuitButton), page, TopRight, CornerButton,
            new Vector2(-HudStyle.EdgeMargin - CornerButton.X - CornerGap, -HudStyle.EdgeMargin), HudStyle.NavyDeep, "QUIT", fontSize: HudStyle.Body);

        var panel = ModalPanel(world, nameof(QuitPrompt.quitPanel), canvas);
        prompt.quitPanel = panel;
        var card = Card(world, "quitCard", panel.Transform, CardSize, Vector2.Zero);
        Label(world, "quitTitle", card, Top, new Vector2(CardSize.X - 60f, 120), new Vector2(0f, -50f), "<b>Quit Blast Isles?</b>", HudStyle.Heading, HudStyle.Yellow);
        var x = HudStyle.Button.X * 0.5f + 20f;
        prompt.quitYesButton = Button(world, nameof(QuitPrompt.quitYesButton), card, Bottom, HudStyle.Button, new Vector2(x, 50f), HudStyle.Red, "YES");
        prompt.quitNoButton = Button(world, nameof(QuitPrompt.quitNoButton), card, Bottom, HudStyle.Button, new Vector2(-x, 50f), HudStyle.Teal, "NO");
        // YES gets the first focus, while the cancel action belongs to NO.
        prompt.quitYesButton.TakesFirstFocus = true;
        prompt.quitNoButton.IsCancel = true;
        panel.SetActive(false);
    }
}
