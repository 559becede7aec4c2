using BlastIsles.GameUi;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes;
using BlastIsles.Scenes.Hud;

namespace BlastIsles.Game.Tests.Scenes;

/// <summary>
/// Every text of the match UI against the plate it sits on, at the contrast ratio of the web's
/// accessibility rules (4.5:1 for body text). A see-through plate is judged over the brightest and
/// the darkest scene that can show through it.
/// </summary>
public sealed class HudContrastTests : IDisposable
{
    const double Needed = 4.5;
    readonly World world;

    public HudContrastTests()
    {
        world = HeadlessHost.CreateTestWorld();
        HeadlessPresentation.AddTo(world);
    }

    public void Dispose()
    {
        world.Dispose();
    }

    [Fact]
    public void Every_text_on_a_plate_reads_at_four_and_a_half_to_one_or_better()
    {
        UIManager2? ui = null;
        world.OpenScene(1, w => ui = HudBuilder.Build(w, new HudOptions()));
        // What the match writes into the lobby feed and the end panel while it runs.
        ui!.nameText!.Value = "<color=red>Lobby Full!</color>";
        Copy(ui.nameText, "3/4 <color=yellow>Tyler</color>  joined!");
        ui.NameText!.Value = "<color=white>#1</color> Tyler";
        ui.killedByText!.Value = "Tyler";

        var templates = Templates.Build(world);
        var tags = new[] { templates.PlayerNamePanel, templates.BotNamePanel }.SelectMany(t => t.GetComponentsInChildren<Text>(includeInactive: true));

        var failures = new List<string>();
        foreach (var text in world.FindObjectsOfType<Text>(includeInactive: true).Concat(tags))
        {
            if (PlateBehind(text) is not { } plate) continue;
            foreach (var run in text.Content.Runs)
            {
                if (run.Text.Trim().Length == 0) continue;
                var ink = run.Color ?? text.Color;
                var worst = Math.Min(Ratio(ink, Over(plate, Color.White)), Ratio(ink, Over(plate, Color.Black)));
                if (worst < Needed) failures.Add($"{text.SceneObject.Name} \"{run.Text.Trim()}\" {Hex(ink)} on {Hex(plate)}: {worst:F2}:1");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>A second text like <paramref name="source"/> under the same plate, showing <paramref name="value"/>.</summary>
    void Copy(Text source, string value)
    {
        var obj = world.CreateObject("feedJoinedLine", source.Transform.Parent);
        var copy = obj.AddComponent<Text>();
        copy.Value = value;
        copy.Color = source.Color;
    }

    /// <summary>
    /// The plates behind a text, nearest first: at each level up, the plates drawn before it that
    /// cover its middle (a card's face is its label's elder sibling), then the parent's own.
    /// </summary>
    static List<Color>? PlateBehind(Text text)
    {
        var plates = new List<Color>();
        // Templates lie outside the canvas: only their parents' plates count there.
        var middle = RectTransform.CanvasRectOf(text.SceneObject)?.Center;
        for (var t = text.Transform; t.Parent is { } parent; t = parent)
        {
            // The canvas's own children are panels that open one at a time.
            if (parent.SceneObject.GetComponent<Canvas>() is not null) break;
            for (var i = t.GetSiblingIndex() - 1; i >= 0; i--)
                if (PlateColour(parent.GetChild(i).SceneObject) is { } under && middle is { } m && RectTransform.CanvasRectOf(parent.GetChild(i).SceneObject) is { } r && r.Contains(m))
                    plates.Add(under);
            if (PlateColour(parent.SceneObject) is { } own) plates.Add(own);
        }
        return plates.Count == 0 ? null : plates;
    }

    static Color? PlateColour(SceneObject obj) =>
        obj.GetComponent<Image>() is { Picture: null, Enabled: true } image && image.Color.A > 0f ? image.Color : null;

    static string Hex(List<Color> plates) => string.Join(" over ", plates.Select(Hex));

    static string Hex(Color c) => $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}{(int)(c.A * 255):X2}";

    static Color Over(List<Color> plates, Color scene)
    {
        var c = scene;
        for (var i = plates.Count - 1; i >= 0; i--)
        {
            var p = plates[i];
            c = new Color(p.R * p.A + c.R * (1 - p.A), p.G * p.A + c.G * (1 - p.A), p.B * p.A + c.B * (1 - p.A));
        }
        return c;
    }

    static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
