using BlastIsles.Platform;

namespace BlastIsles.Desktop.Showcase;

/// <summary>
/// Fixed scenes for measuring and judging the window: 0 = a busy arena (60 boxes, 20 spheres, 9
/// characters, 40 labels), 1 = a panel with every kind of widget.
/// </summary>
public sealed class ShowcaseScenes : ISceneCatalog
{
    public int SceneCount => 2;

    public void Build(World world, int buildIndex)
    {
        if (buildIndex == 0) ArenaShowcase.Build(world);
        else WidgetShowcase.Build(world);
    }
}
