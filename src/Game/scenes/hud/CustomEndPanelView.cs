/*
 * Builds the end panel of a custom match and returns the CustomEndPanel component wired to its
 * panel, texts and buttons. The title and score start empty and the panel starts inactive, so the
 * text has to be set and the panel activated later.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Hud;

/// <summary>The custom match's end panel: a card with the outcome, the score and PLAY AGAIN beside MENU.</summary>
static class CustomEndPanelView
{
    static readonly Vector2 CardSize = new(1000, 560);
    const float ButtonGap = 40f;

    public static CustomEndPanel Build(World world, Transform canvas)
    {
        var panel = ModalPanel(world, "customEndPanel", canvas);
        var card = Card(world, "customEndCard", panel.Transform, CardSize, Vector2.Zero);
        // The component sits on the canvas, not on the panel, so switching the panel off does not
        // switch off the component that refers to it.
        var end = canvas.SceneObject.AddComponent<CustomEndPanel>();
        end.panel = panel;
        end.title = Label(world, "customEndTitle", card, Top, new Vector2(CardSize.X - 60f, 130), new Vector2(0f, -50f), "", HudStyle.Title, HudStyle.Yellow);
        end.score = Label(world, "customEndScore", card, Top, new Vector2(CardSize.X - 60f, 70), new Vector2(0f, -200f), "", HudStyle.Body, HudStyle.TextLight);
        // Centres at -x and x are one button width plus 40 apart, which leaves exactly ButtonGap
        // between the facing edges.
        var x = (HudStyle.WideButton.X + ButtonGap) / 2f;
        end.playAgainButton = Button(world, "customPlayAgainButton", card, Bottom, HudStyle.WideButton, new Vector2(-x, 50f), HudStyle.Green, "PLAY AGAIN");
        end.menuButton = Button(world, "customMenuButton", card, Bottom, HudStyle.WideButton, new Vector2(x, 50f), HudStyle.Teal, "MENU");
        // Between the score and the buttons row.
        Replay.WatchReplayView.Add(world, card, Bottom, new Vector2(0f, 180f), "customWatchReplayButton");
        panel.SetActive(false);
        return end;
    }
}
