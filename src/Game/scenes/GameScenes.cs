/*
 * Turns a build index into a built scene. Returning to the menu ends custom and party play; an
 * arena index becomes a party round if one is current, else a custom match, else a plain arena.
 * Button roles are marked last, since that step searches buttons already built.
 */
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Scenes;

/// <summary>The game's scenes by build index: 0 the main menu, 1.. the arenas.</summary>
public sealed class GameScenes : ISceneCatalog
{
    static readonly ArenaLayout[] Arenas = [Arena1.Layout, Arena2.Layout, Arena3.Layout, Arena4.Layout, Arena5.Layout];

    /// <summary>
    /// With FirstArena at 1 and five layouts this gives 6, so index 5 is the last that Build
    /// accepts.
    /// </summary>
    public int SceneCount => SceneNumbers.FirstArena + Arenas.Length;

    public void Build(World world, int buildIndex)
    {
        if (buildIndex == SceneNumbers.MainMenu)
        {
            // Whatever way the player came back, the menu's PLAY is their own progression again.
            CustomMatch.End(world);
            Party.PartySession.End(world);
            MainMenuScene.Build(world);
        }
        else if (buildIndex < SceneNumbers.FirstArena || buildIndex >= SceneCount)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no such scene");
        else if (Party.PartySession.Current(world) is { } party)
            PartyRoundArena.Build(world, Arenas[buildIndex - SceneNumbers.FirstArena], party);
        else if (CustomMatch.Current(world) is { } custom)
            ArenaScene.Build(world, ArenaCrowd.For(Arenas[buildIndex - SceneNumbers.FirstArena], custom), custom.Boosters);
        else ArenaScene.Build(world, Arenas[buildIndex - SceneNumbers.FirstArena]);
        FocusRoles.Apply(world);
    }
}
