/*
 * Builds one root object with its own canvas and a MedalPanels holder, then one full-screen panel
 * for each word in MedalNames.Words. Each panel holds a card with heading, icon and caption, and
 * is handed to the holder while still switched off. The medal index ties it all together: it picks
 * the object name, colour, word and the number given to MedalCaption.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;

namespace BlastIsles.Scenes;

/// <summary>
/// The app-wide holder of the seven medal celebration panels, on a canvas of its own above the
/// match UI. A won medal level switches one panel on for a few seconds.
/// </summary>
public static class MedalPanelsBuilder
{
    static readonly Vector2 CardSize = new(760f, 560f);

    public static void Build(World world)
    {
        var root = world.CreateObject("MedalPanels");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        root.AddComponent<RectTransform>().Stretch();
        var holder = root.AddComponent<MedalPanels>();
        // Panels join the holder in medal order, so their order in the list follows
        // MedalNames.Words; reordering the words reorders the panels.
        for (var medal = 0; medal < MedalNames.Words.Length; medal++)
            holder.medalPanels.Add(Panel(world, root.Transform, medal));
    }

    static SceneObject Panel(World world, Transform parent, int medal)
    {
        var panel = HudKit.Fill(world, $"medalPanel{medal}", parent);
        HudKit.Plate(panel, HudStyle.Backdrop);
        var animator = panel.AddComponent<AnimationController>();
        var card = HudKit.Card(world, "card", panel.Transform, CardSize, Vector2.Zero);
        HudKit.Label(world, "heading", card, HudKit.Top, new Vector2(700f, 100f), new Vector2(0f, -80f), "NEW RANK!", HudStyle.Heading, HudStyle.Yellow);
        // MedalColors.ByMedal needs an entry for every word, otherwise this lookup fails while the
        // panels are being built.
        var color = MedalColors.ByMedal[medal];
        HudKit.Icon(world, "medal", card, HudKit.Centre, new Vector2(220f), new Vector2(0f, 10f), Icons.Medal, color);
        var caption = HudKit.Label(world, "caption", card, HudKit.Bottom, new Vector2(700f, 100f), new Vector2(0f, 90f), MedalNames.Words[medal], HudStyle.Heading);
        var naming = panel.AddComponent<MedalCaption>();
        naming.medal = medal;
        naming.caption = caption;
        naming.animator = animator;
        // Switched off only once its parts are wired, so activating the panel is all that is left
        // to show it.
        panel.SetActive(false);
        return panel;
    }
}
