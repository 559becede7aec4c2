using BlastIsles.Platform;

namespace BlastIsles.Scenes;

/// <summary>Build index 0. Until the menu itself exists this holds only its root.</summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        world.CreateObject("MainMenu");
    }
}
