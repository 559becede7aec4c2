using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Scenes;

/// <summary>The game's scenes by build index.</summary>
public sealed class GameScenes : ISceneCatalog
{
    public int SceneCount => SceneNumbers.MainMenu + 1;

    public void Build(World world, int buildIndex)
    {
        switch (buildIndex)
        {
            case SceneNumbers.MainMenu:
                MainMenuScene.Build(world);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no such scene");
        }
    }
}
