/*
 * Builds the start panel and the rating prompt, each hidden at the end of its build and reachable
 * through UIManager2 fields. The rating prompt keeps its state in a RateStars component that
 * RateStarRow puts on the panel; star clicks and the submit click both go to it. BuildRate has to
 * create the submit button first, then the star row, and only then can it attach the thanks toast
 * to that component.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Links;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Hud;

/// <summary>The match scene's start panel, the rating prompt and its thank-you line.</summary>
static class SmallPanels
{
    static readonly Vector2 StartCardSize = new(640, 520);
    static readonly Vector2 RateCardSize = new(780, 520);
    const int RateStarCount = 5;
    const float RateStarSize = 96f;
    /// <summary>
    /// With the star size this gives a step of 120, so five stars span 5 * 96 + 4 * 24 = 576 of the
    /// 780 wide card.
    /// </summary>
    const float RateStarGap = 24f;
    static readonly Vector2 ThanksSize = new(1100, 90);

    public static void BuildStart(World world, Transform canvas, UIManager2 ui)
    {
        var panel = ModalPanel(world, nameof(UIManager2.mainMenuPanel), canvas);
        ui.mainMenuPanel = panel;
        var card = Card(world, "startCard", panel.Transform, StartCardSize, Vector2.Zero);
        Label(world, "startLevelCaption", card, Top, new Vector2(StartCardSize.X - 60f, 70), new Vector2(0f, -40f), "<b>LEVEL</b>", HudStyle.Body, HudStyle.TextMuted);
        // The "1" is only a starting text; the label is kept in ui so the real level can be
        // written to it.
        ui.MainMenuLevelText = Label(world, nameof(UIManager2.MainMenuLevelText), card, Centre, new Vector2(StartCardSize.X - 60f, 180), new Vector2(0f, 50f), "1", HudStyle.Countdown * 0.8f, HudStyle.Yellow);
        ui.mainMenuPlayButton = Button(world, nameof(UIManager2.mainMenuPlayButton), card, Bottom, HudStyle.WideButton, new Vector2(0f, 50f), HudStyle.Green, "PLAY", Icons.ArrowRight, HudStyle.ButtonLabel + 8f);
        panel.SetActive(false);
    }

    public static void BuildRate(World world, Transform canvas, UIManager2 ui)
    {
        var panel = ModalPanel(world, nameof(UIManager2.RatePanel), canvas);
        ui.RatePanel = panel;
        var card = Card(world, "rateCard", panel.Transform, RateCardSize, Vector2.Zero);
        Label(world, "rateTitle", card, Top, new Vector2(RateCardSize.X - 60f, 110), new Vector2(0f, -36f), "<b>ENJOYING THE GAME?</b>", HudStyle.Heading, HudStyle.Yellow);
        Label(world, "rateHint", card, Centre, new Vector2(RateCardSize.X - 80f, 60), new Vector2(0f, 75f), "A quick rating helps a lot", HudStyle.Body, HudStyle.TextMuted, effect: TextEffect.None);
        // Half a button width plus 20 to the right, mirrored to the left for the other button,
        // which leaves 40 between them whatever the button width is.
        ui.RateButton = Button(world, nameof(UIManager2.RateButton), card, Bottom, HudStyle.Button, new Vector2(HudStyle.Button.X * 0.5f + 20f, 50f), HudStyle.Green, "RATE", Icons.Star);
        ui.RateCloseButton = Button(world, nameof(UIManager2.RateCloseButton), card, Bottom, HudStyle.Button, new Vector2(-HudStyle.Button.X * 0.5f - 20f, 50f), HudStyle.Teal, "LATER");
        RateStarRow(world, panel, card, ui.RateButton);
        panel.SetActive(false);
        // RateStarRow has just added the component, which is why the lookup is taken as non-null;
        // moving this line above that call would break it. The toast is made last, after the panel
        // is already hidden.
        panel.GetComponent<RateStars>()!.thanks = ThanksToast(world, canvas);
    }

    /// <summary>Over the win panel the prompt gives way to, after the prompt itself has closed.</summary>
    static Toast ThanksToast(World world, Transform canvas)
    {
        // Parented to the canvas and not to the rating panel, because a child of the panel would
        // vanish with it when the prompt closes.
        var obj = Rect(world, "rateThanks", canvas, Top, ThanksSize, new Vector2(0f, -HudStyle.EdgeMargin - 180f));
        Plate(obj, HudStyle.NavyDeep);
        var toast = obj.AddComponent<Toast>();
        toast.label = Label(world, "rateThanksText", obj.Transform, Centre, ThanksSize - new Vector2(2f * HudStyle.LabelInset, 0f), Vector2.Zero, RateStars.Thanks, HudStyle.Body, HudStyle.Yellow);
        obj.SetActive(false);
        return toast;
    }

    /// <summary>The stars, "RateStar1" to "RateStar5" from the left, and the prompt behind them on the panel; the submit button sends the rating before the panel closes.</summary>
    static void RateStarRow(World world, SceneObject panel, Transform card, Button submit)
    {
        // One component on the panel holds the pictures, the star images and the submit button, so
        // every star's click ends up in the same place.
        var prompt = panel.AddComponent<RateStars>();
        prompt.empty = IconPicture(Icons.StarEmpty);
        prompt.fill = IconPicture(Icons.Star);
        prompt.submitButton = submit;
        prompt.images = new Image[RateStarCount];
        var step = RateStarSize + RateStarGap;
        for (var i = 0; i < RateStarCount; i++)
        {
            // Declared inside the loop so that each click handler captures its own number.
            // Capturing i instead would leave all handlers sharing one variable, which is 5 once
            // the loop ends.
            var stars = i + 1;
            // Centres the row on the card: i minus 2, times 120, gives x of -240, -120, 0, 120 and
            // 240.
            var obj = Rect(world, $"RateStar{stars}", card, Centre, new Vector2(RateStarSize), new Vector2((i - (RateStarCount - 1) / 2f) * step, -25f));
            // The plate has to take the pointer, since it is the graphic the star's button is
            // clicked through.
            var image = Plate(obj, HudStyle.Yellow, blocksPointer: true);
            image.Picture = prompt.empty;
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.Add(() => prompt.Select(stars));
            // Index i holds star i + 1, so images[0] is the leftmost star, the one that selects a
            // rating of 1.
            prompt.images[i] = image;
        }
        submit.OnClick.Add(prompt.OnSubmit);
    }
}
