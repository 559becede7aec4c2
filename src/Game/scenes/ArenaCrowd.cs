using System.Numerics;
using BlastIsles.Match;

namespace BlastIsles.Scenes;

/// <summary>An arena's layout made over for a different crowd or a custom match.</summary>
public static class ArenaCrowd
{
    const float SpawnSpacing = 3f;
    const float EdgeMargin = 1.5f;

    /// <summary>
    /// The first <paramref name="count"/> spawn points, and when the arena has too few, more spread
    /// over its floor, away from the player and the others.
    /// </summary>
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

    /// <summary>The arena as <paramref name="custom"/> asks: its crowd, and with sinking off every area staying put.</summary>
    public static ArenaLayout For(ArenaLayout layout, CustomMatch custom)
    {
        var crowded = WithBots(layout, custom.Bots);
        return custom.Sinking ? crowded : crowded with { Areas = [.. crowded.Areas.Select(a => a with { SinksAfter = null })] };
    }
}
