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
        world.CreateObject("playerShield").AddComponent<PlayerShield>().manager = manager;
        BlastLoop.Add(world, Spots, BlastLoop.VolumeSeconds / Spots.Length, lookOnly: true);
    }
}

/// <summary>
/// Keeps the player under a silent shield: the bench measures the match, not the panels after a
/// fall. The arena starts its match by itself; pressing PLAY as well would start a second one and
/// put a second crowd of bots on the floor.
/// </summary>
sealed class PlayerShield : Behaviour
{
    public GameManager2? manager;

    protected override void Update()
    {
        if (manager?.playerShoot is { } shoot) shoot.waterBoosterBool = true;
    }
}
