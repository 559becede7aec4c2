using System.Numerics;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Scenes.Hud;
using BlastIsles.Settings;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>The main page's way to the settings: a button in the top right row, beside QUIT and About.</summary>
static class MenuSettingsButton
{
    public const string Name = "settingsButton";
    // About and QUIT each take this much of the row before it.
    const float CornerButtonWidth = 220f, CornerGap = 16f;
    public static readonly Vector2 Size = new(260, 90);
    /// <summary>Where the row's next button to the left ends: past ABOUT, QUIT and this one.</summary>
    public static float LeftEdge => HudStyle.EdgeMargin + 2f * (CornerButtonWidth + CornerGap) + Size.X + CornerGap;

    public static void Build(World world, MainMenuUI ui, SettingsPanel settings)
    {
        var page = ui.mainMenuPanel!.Transform;
        var button = Button(world, Name, page, TopRight, Size, new Vector2(-HudStyle.EdgeMargin - 2f * (CornerButtonWidth + CornerGap), -HudStyle.EdgeMargin), HudStyle.NavyDeep, "SETTINGS", fontSize: HudStyle.Body);
        button.OnClick.Add(settings.Open);
    }
}
