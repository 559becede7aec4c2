using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

/// <summary>An icon and its label on a button, measured with the fixed advance (half the size a character).</summary>
public sealed class IconBeforeTextTests : IDisposable
{
    const float Gap = 10f;
    readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData("GO")]                              // short: the icon comes in from the edge
    [InlineData("A LABEL FAR TOO LONG FOR THE ROOM")] // cut to fit: the icon still clears the first letter
    public void The_icon_sits_a_gap_before_the_first_letter_and_the_pair_is_centred(string words)
    {
        var button = ui.Element("button", Vector2.Zero, new Vector2(400, 100));
        var icon = ui.Element("icon", new Vector2(-170f, 0f), new Vector2(40, 40), button.Transform).GetComponent<RectTransform>()!;
        var label = ui.Element("label", new Vector2(25f, 0f), new Vector2(300, 100), button.Transform).AddComponent<Text>();
        label.FontSize = 20f;
        label.Value = words;
        label.SceneObject.AddComponent<TextFit>().MinFontSize = 20f;
        var group = button.AddComponent<IconBeforeText>();
        group.Icon = icon;
        group.Label = label;
        group.Gap = Gap;
        ui.World.RunFrames(1);

        var pieces = label.Layout().Pieces;
        var textLeft = 25f - 150f + pieces.Min(p => p.Position.X);
        var textRight = 25f - 150f + pieces.Max(p => p.Position.X + p.Width);
        var iconRight = icon.AnchoredPosition.X + 20f;
        Assert.Equal(textLeft - Gap, iconRight, 0.01f);
        Assert.Equal(0f, (iconRight - 40f + textRight) / 2f, 0.01f);
    }

    [Fact]
    public void The_icon_follows_when_the_label_changes()
    {
        var button = ui.Element("button", Vector2.Zero, new Vector2(400, 100));
        var icon = ui.Element("icon", Vector2.Zero, new Vector2(40, 40), button.Transform).GetComponent<RectTransform>()!;
        var label = ui.Element("label", Vector2.Zero, new Vector2(300, 100), button.Transform).AddComponent<Text>();
        label.FontSize = 20f;
        label.Value = "ON";
        var group = button.AddComponent<IconBeforeText>();
        (group.Icon, group.Label, group.Gap) = (icon, label, Gap);
        ui.World.RunFrames(1);
        var before = icon.AnchoredPosition.X;

        label.Value = "SWITCHED OFF";
        ui.World.RunFrames(1);

        // Ten more characters at ten units each, split either side of the middle.
        Assert.Equal(before - 50f, icon.AnchoredPosition.X, 0.01f);
    }
}
