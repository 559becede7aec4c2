using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using BlastIsles.Scenes.Menu;
using BlastIsles.Scenes.Settings;

namespace BlastIsles.Scenes;

/// <summary>
/// Build index 0, the main menu: the demo arena with its bots behind, and over it the main page,
/// the mode and VIP pages and the About panel, all held by one <see cref="MainMenuUI"/>.
/// </summary>
public static class MainMenuScene
{
    public static MainMenuUI Build(World world)
    {
        var characters = CharacterModels.PlayerCharacters(world);
        AppServices.Build(world, characters);
        MenuDemo.Build(world, MenuArena.Build(world));

        var canvasObject = world.CreateObject("Canvas");
        canvasObject.Tag = Tags.Canvas;
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>().Stretch();
        var canvas = canvasObject.Transform;
        var ui = canvasObject.AddComponent<MainMenuUI>();

        var portraits = CharacterModels.PlayerPortraits(characters);
        string[] names = [.. CharacterModels.KindNames.Take(characters.Count)];
        MainPageView.Build(world, canvas, ui, portraits, names);
        ModePageView.Build(world, canvas, ui);
        MenuVipPageView.Build(world, canvas, ui, [.. CharacterModels.Portraits(world, MainMenuUI.PremiumCharacterCount)]);
        AboutPageView.Build(world, canvas, ui);
        QuitPanelView.Build(world, canvas, ui);
        RecordsPageView.Build(world, canvas, ui.mainMenuPanel!.Transform);
        PartyJoinView.Build(world, canvas, ui, portraits, names);
        NameKeyboardView.Build(world, canvas, ui);
        CustomPageView.Build(world, canvas, ui);
        MenuSettingsButton.Build(world, ui, SettingsPageView.Build(world, canvas));
        return ui;
    }
}
