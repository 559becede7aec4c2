using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Scenes;

namespace BlastIsles.Desktop.Showcase;

/// <summary>
/// The largest arena as a match shows it, with the match under way and three blasts always going
/// round the player: the busiest frame a player meets, drawn with the game's own camera, HUD and crowd.
/// </summary>
static class ArenaMatchShowcase
{
    static readonly Vector3[] Spots = [new(-7f, 1f, 0f), new(7f, 1f, -1f), new(0f, 1f, 5f)];

    public static void Build(World world)
    {
        var manager = ArenaScene.Build(world, Arena5.Layout);
        world.CreateObject("matchStart").AddComponent<MatchStart>().manager = manager;
        BlastLoop.Add(world, Spots, BlastLoop.VolumeSeconds / Spots.Length, lookOnly: true);
    }
}

/// <summary>
/// Presses PLAY once the scene has started, as a player at the arena's start panel would, and then
/// keeps the player under a silent shield: the bench measures the match, not the panels after a fall.
/// </summary>
sealed class MatchStart : Behaviour
{
    public GameManager2? manager;
    bool started;

    protected override void Update()
    {
        if (manager is null) return;
        if (!started) manager.PlayGame();
        started = true;
        if (manager.playerShoot is { } shoot) shoot.waterBoosterBool = true;
    }
}
