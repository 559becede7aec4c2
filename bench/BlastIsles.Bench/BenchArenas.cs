using BlastIsles.Platform;
using BlastIsles.Scenes;

namespace BlastIsles.Bench;

/// <summary>
/// The game's scenes with the arenas' bot count changed: the first <c>bots</c> spawn points, and
/// when an arena has too few, more spread over its floor, away from the player and the others. A
/// party round keeps that many bots beside its humans.
/// </summary>
sealed class BenchArenas(int bots) : ISceneCatalog
{
    static readonly ArenaLayout[] Layouts = [Arena1.Layout, Arena2.Layout, Arena3.Layout, Arena4.Layout, Arena5.Layout];
    readonly GameScenes game = new();

    public int SceneCount => game.SceneCount;

    public void Build(World world, int buildIndex)
    {
        if (buildIndex == 0 || buildIndex > Layouts.Length) game.Build(world, buildIndex);
        else if (Party.PartySession.Current(world) is { } party) PartyRoundArena.Build(world, Layouts[buildIndex - 1], party, bots);
        else ArenaScene.Build(world, ArenaCrowd.WithBots(Layouts[buildIndex - 1], bots));
    }
}
