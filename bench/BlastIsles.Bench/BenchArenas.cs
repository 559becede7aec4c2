using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Scenes;

namespace BlastIsles.Bench;

/// <summary>
/// The game's scenes with the arenas' bot count changed: the first <c>bots</c> spawn points, and
/// when an arena has too few, more spread over its floor, away from the player and the others.
/// </summary>
sealed class BenchArenas(int bots) : ISceneCatalog
{
    const float SpawnSpacing = 3f;
    const float EdgeMargin = 1.5f;
    static readonly ArenaLayout[] Layouts = [Arena1.Layout, Arena2.Layout, Arena3.Layout, Arena4.Layout, Arena5.Layout];
    readonly GameScenes game = new();

    public int SceneCount => game.SceneCount;

    public void Build(World world, int buildIndex)
    {
        if (buildIndex == 0 || buildIndex > Layouts.Length) game.Build(world, buildIndex);
        else ArenaScene.Build(world, WithBots(Layouts[buildIndex - 1], bots));
    }

    public static ArenaLayout WithBots(ArenaLayout layout, int count)
    {
        if (count <= layout.BotSpawns.Length) return layout with { BotSpawns = layout.BotSpawns[..count] };
        var taken = new List<Vector2>(layout.BotSpawns) { layout.PlayerStart };
        var free = new List<Vector2>();
        foreach (var rect in layout.Islands.Concat(layout.Areas.Select(a => a.Rect)))
            for (var x = rect.X - rect.Width / 2 + EdgeMargin; x <= rect.X + rect.Width / 2 - EdgeMargin; x += SpawnSpacing)
            for (var z = rect.Z - rect.Depth / 2 + EdgeMargin; z <= rect.Z + rect.Depth / 2 - EdgeMargin; z += SpawnSpacing)
                if (taken.All(t => Vector2.Distance(t, new Vector2(x, z)) >= SpawnSpacing)) free.Add(new Vector2(x, z));
        var extra = count - layout.BotSpawns.Length;
        if (free.Count < extra) throw new ArgumentException($"arena {layout.Level} has floor for at most {layout.BotSpawns.Length + free.Count} bots");
        // Every n-th free place, so the added bots spread over the whole floor.
        var picked = Enumerable.Range(0, extra).Select(i => free[(int)((long)i * free.Count / extra)]);
        return layout with { BotSpawns = [.. layout.BotSpawns, .. picked] };
    }
}
