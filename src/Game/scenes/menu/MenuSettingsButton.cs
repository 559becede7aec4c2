using System.Numerics;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Scenes.Hud;
using BlastIsles.Settings;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>The main page's way to the settings: a button beside About.</summary>
static class MenuSettingsButton
{
    public const string Name = "settingsButton";

    public static void Build(World world, MainMenuUI ui, SettingsPanel settings)
    {
        var page = ui.mainMenuPanel!.Transform;
        var button = Button(world, Name, page, TopRight, new Vector2(260, 90), new Vector2(-HudStyle.EdgeMargin - 220f - 16f, -HudStyle.EdgeMargin), HudStyle.NavyDeep, "SETTINGS", fontSize: HudStyle.Body);
        button.OnClick.Add(settings.Open);
    }
}
