using BlastIsles.Platform;

namespace BlastIsles.Desktop.Showcase;

/// <summary>
/// Fixed scenes for measuring and judging the window: 0 = a busy arena (60 boxes, 20 spheres, 9
/// characters, 40 labels), 1 = a panel with every kind of widget, 2 = every country flag, 3 = eight
/// dressed characters.
/// </summary>
public sealed class ShowcaseScenes : ISceneCatalog
{
    public int SceneCount => 4;

    public void Build(World world, int buildIndex)
    {
        switch (buildIndex)
        {
            case 0: ArenaShowcase.Build(world); break;
            case 1: WidgetShowcase.Build(world); break;
            case 2: FlagShowcase.Build(world); break;
            default: CharacterShowcase.Build(world); break;
        }
    }
}
