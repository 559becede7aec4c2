using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Hud;

/// <summary>
/// Builds an arena's match UI: the UI camera, the canvas with its containers and every panel, and
/// the <see cref="UIManager2"/> on the canvas holding them. Each object a manager field refers to is
/// named after that field. Panels start closed except the indicator layer and the 15-kill button;
/// the match opens the rest as it goes.
/// </summary>
public static class HudBuilder
{
    public const string CanvasName = "Canvas";

    public static UIManager2 Build(World world, HudOptions options)
    {
        // A second manager would remove itself at creation and leave this one built on nothing.
        if (UIManager2.Instance.Exists())
            throw new InvalidOperationException("this scene already has a match UI");
        var characters = options.CharacterPictures ?? HudOptions.StandardPortraits();
        if (characters.Count < HudStyle.CharacterCount)
            throw new ArgumentException($"the VIP page steps through {HudStyle.CharacterCount} characters, but only {characters.Count} pictures were given", nameof(options));

        var uiCamera = world.CreateObject(Tags.UiCameraName);
        uiCamera.Tag = Tags.UiCam;
        uiCamera.AddComponent<Camera>().IsMain = false;

        var canvasObject = world.CreateObject(CanvasName);
        canvasObject.Tag = Tags.Canvas;
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        // Bomb counters, names and booster labels are placed under these every frame; they come
        // first so that every panel draws over them, and the names over the fuse digits.
        foreach (var tag in new[] { Tags.EmptyForBombs, Tags.EmptyForNames, Tags.EmptyBoosterItem })
            Fill(world, tag, canvas).Tag = tag;

        var ui = canvasObject.AddComponent<UIManager2>();
        ui.BotModels = [.. characters];

        var indicators = Fill(world, nameof(UIManager2.IndicatorPanel), canvas);
        indicators.Tag = Tags.IndicatorPanel;
        ui.IndicatorPanel = indicators;

        PlayHud.BuildLobbyFeed(world, canvas, ui);
        PlayHud.BuildDragHint(world, canvas, ui);
        PlayHud.BuildCountdown(world, canvas, ui);
        PlayHud.BuildTopBar(world, canvas, ui);
        PlayHud.BuildPowerUpButton(world, canvas, ui);

        SmallPanels.BuildStart(world, canvas, ui);
        VipPanelView.Build(world, canvas, ui, characters);
        SecondChancePanelView.Build(world, canvas, ui);
        ScorePanelView.Build(world, canvas, ui);
        // The booster offer opens over the lose panel, so it comes after it to draw on top.
        BoosterPanels.BuildOffer(world, canvas, ui);
        BoosterPanels.BuildAfterAd(world, canvas, ui);
        SmallPanels.BuildRate(world, canvas, ui);
        PausePanelView.Build(world, canvas, ui);
        return ui;
    }
}
