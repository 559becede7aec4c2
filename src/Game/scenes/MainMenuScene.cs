using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;

namespace BlastIsles.Scenes;

/// <summary>
/// Build index 0: a plain start screen over the sea with the game's title and a Play button that
/// opens the arena of the stored classic level. The full menu replaces it later.
/// </summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        AppServices.Build(world, CharacterModels.PlayerCharacters(world));
        var cam = world.CreateObject("MainCamera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.Position = new Vector3(0f, 12f, -30f);
        cam.Transform.Rotation = Rotation.Euler(15f, 0f, 0f);
        cam.AddComponent<Camera>().IsMain = true;
        var isle = world.CreateObject("Isle");
        ArenaFloor.Slab(world, isle, "Island", new FloorRect(0f, 0f, 24f, 16f), Palette.Lagoon.Sand);
        IslandDecor.Add(world, isle, Palette.Lagoon);

        var canvasObject = world.CreateObject("Canvas");
        canvasObject.Tag = Tags.Canvas;
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>().Stretch();
        var title = HudKit.Label(world, "title", canvasObject.Transform, HudKit.Top, new Vector2(1200f, 200f), new Vector2(0f, -220f),
            "<color=#FFD23F>Blast</color> Isles", HudStyle.Title * 2f);
        title.RichText = true;
        var play = HudKit.Button(world, "mainMenuPlayButton", canvasObject.Transform, HudKit.Bottom, HudStyle.WideButton, new Vector2(0f, 220f),
            HudStyle.Green, "PLAY");
        canvasObject.AddComponent<PlaceholderMenu>().playButton = play;
    }
}

/// <summary>Starts classic mode at the stored level from the placeholder start screen.</summary>
public sealed class PlaceholderMenu : Behaviour
{
    public Button? playButton;

    protected override void Start() => playButton?.OnClick.Add(Play);

    void Play()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.PlayerName))
            prefs.SetString(PrefKeys.PlayerName, "guest" + Random.Range(2000, 3000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetInt(PrefKeys.Mode1Selected, 1);
        prefs.SetInt(PrefKeys.Mode2Selected, 0);
        World.LoadScene(SceneNumbers.ArenaForLevel(prefs.GetInt(PrefKeys.LevelClassic, 1), World));
    }
}
