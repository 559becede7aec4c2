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
    // Far enough from the player's start that the blasts never end the match they are measured in.
    static readonly Vector3[] Spots = [new(-7f, 1f, 0f), new(7f, 1f, -1f), new(0f, 1f, 5f)];

    public static void Build(World world)
    {
        var manager = ArenaScene.Build(world, Arena5.Layout);
        world.CreateObject("matchStart").AddComponent<MatchStart>().manager = manager;
        BlastLoop.Add(world, Spots, BlastLoop.VolumeSeconds / Spots.Length);
    }
}

/// <summary>Presses PLAY once the scene has started, as a player at the arena's start panel would.</summary>
sealed class MatchStart : Behaviour
{
    public GameManager2? manager;

    protected override void Update()
    {
        manager?.PlayGame();
        Enabled = false;
    }
}
