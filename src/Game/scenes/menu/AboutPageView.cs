using System.Numerics;
using BlastIsles.Identity;
using BlastIsles.Links;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>The About panel: the game's name and version, and the links to the privacy policy and the terms of use.</summary>
static class AboutPageView
{
    static readonly Vector2 CardSize = new(1000, 640);

    /// <summary>The two link spans the legal links text carries; <see cref="OpenHyperlinks"/> knows their ids.</summary>
    public static readonly string LegalLinks =
        $"<link=\"{OpenHyperlinks.PrivacyPolicyId}\"><color=#4CC9F0><b>Privacy policy</b></color></link>      " +
        $"<link=\"{OpenHyperlinks.TermsOfUseId}\"><color=#4CC9F0><b>Terms of use</b></color></link>";

    /// <summary>The game's version as players quote it: major, minor and patch of the game's assembly.</summary>
    public static string Version => typeof(MainMenuUI).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public static void Build(World world, Transform canvas, MainMenuUI ui)
    {
        var panel = ModalPanel(world, nameof(MainMenuUI.aboutPanel), canvas);
        ui.aboutPanel = panel;
        var card = Card(world, "aboutCard", panel.Transform, CardSize, Vector2.Zero);
        var title = Label(world, "aboutTitle", card, Top, new Vector2(CardSize.X - 60f, 130), new Vector2(0f, -40f), "<color=#FFD23F>Blast</color> Isles", HudStyle.Title + 10f);
        title.RichText = true;
        Label(world, "aboutVersionText", card, Top, new Vector2(CardSize.X - 60f, 56), new Vector2(0f, -170f), "Version " + Version, HudStyle.Body, HudStyle.TextMuted, effect: TextEffect.None);
        FitsNames(Label(world, "aboutBlurb", card, Centre, new Vector2(CardSize.X - 120f, 60), new Vector2(0f, 40f), "Drop bombs, grab boosters, be the last one standing.", HudStyle.Body, effect: TextEffect.None));
        var links = Label(world, "legalLinksText", card, Centre, new Vector2(CardSize.X - 120f, 70), new Vector2(0f, -60f), LegalLinks, HudStyle.Body + 4f, effect: TextEffect.None);
        // The links take the pointer; a click beside them opens nothing.
        links.RaycastTarget = true;
        links.SceneObject.AddComponent<OpenHyperlinks>();
        FitsNames(Label(world, "aboutPrivacyText", card, Centre, new Vector2(CardSize.X - 80f, 44), new Vector2(0f, -125f), FlagLookup.OneLine(world), HudStyle.Caption - 4f, HudStyle.TextMuted, effect: TextEffect.None), 16f);
        var close = Button(world, "aboutCloseButton", card, Bottom, HudStyle.WideButton, new Vector2(0f, 40f), HudStyle.Teal, "CLOSE");
        close.OnClick.Add(ui.closeAboutPanel);
        panel.SetActive(false);
    }
}
