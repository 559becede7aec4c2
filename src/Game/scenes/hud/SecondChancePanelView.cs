/*
 * Builds the revive offer and leaves it hidden, handing its parts to the UIManager2 that will show
 * and drive them. Build stacks discs to form a timer ring, then places two buttons in one spot
 * with the second switched off. No click handler is attached and no time is counted here, so both
 * depend on the ui fields filled along the way.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Hud;

/// <summary>
/// The offer to come back after a fall: a ring that empties as the offer runs out, and the revive
/// button (later the plain continue button in the same place).
/// </summary>
static class SecondChancePanelView
{
    static readonly Vector2 CardSize = new(760, 720);
    static readonly Vector2 RingSize = new(300, 300);
    /// <summary>
    /// Thickness of the ring on each side: the hole is 300 - 2 * 34 = 232 across.
    /// </summary>
    const float RingWidth = 34f;
    const float RingY = 40f;
    const float ButtonY = -250f;

    public static void Build(World world, Transform canvas, UIManager2 ui)
    {
        var panel = ModalPanel(world, nameof(UIManager2.secondChancePanel), canvas);
        ui.secondChancePanel = panel;
        var card = Card(world, "secondChanceCard", panel.Transform, CardSize, Vector2.Zero);
        Label(world, "secondChanceTitle", card, Top, new Vector2(CardSize.X - 60f, 110), new Vector2(0f, -34f), "<b>SECOND CHANCE?</b>", HudStyle.Heading + 6f, HudStyle.Yellow);

        var ringPosition = new Vector2(0f, RingY);
        Icon(world, "secondChanceRingBack", card, Centre, RingSize, ringPosition, Icons.Disc, HudStyle.BarBack);
        // Same size and place as the disc behind it, so the darker one shows through wherever this
        // one has emptied.
        var ring = Icon(world, nameof(UIManager2.secondChanceTimerImage), card, Centre, RingSize, ringPosition, Icons.Disc, HudStyle.Orange);
        ring.FillMethod = FillMethod.Radial;
        // Starts full; lowering this towards 0 is what empties the ring.
        ring.FillAmount = 1f;
        ui.secondChanceTimerImage = ring;
        // A navy disc over the middle turns the pie into a ring.
        Icon(world, "secondChanceRingHole", card, Centre, RingSize - new Vector2(2f * RingWidth), ringPosition, Icons.Disc, HudStyle.Navy);
        Icon(world, "secondChanceShield", card, Centre, new Vector2(130), ringPosition, Icons.Shield, HudStyle.Water);
        Label(world, "secondChanceHint", card, Centre, new Vector2(CardSize.X - 60f, 50), new Vector2(0f, ButtonY + 100f), "Back on your feet where you fell", HudStyle.Caption + 2f, HudStyle.TextMuted, effect: TextEffect.None);

        ui.secondChanceButton = Button(world, nameof(UIManager2.secondChanceButton), card, Centre, HudStyle.WideButton with { X = 520f }, new Vector2(0f, ButtonY), HudStyle.Green, "JUMP BACK IN", Icons.Shield);
        // Shares size and position with the revive button, so only one of the two may be active at
        // a time.
        ui.secondChanceContinueButton = Button(world, nameof(UIManager2.secondChanceContinueButton), card, Centre, HudStyle.WideButton with { X = 520f }, new Vector2(0f, ButtonY), HudStyle.Teal, "CONTINUE", Icons.ArrowRight);
        ui.secondChanceContinueButton.SceneObject.SetActive(false);

        panel.SetActive(false);
    }
}
