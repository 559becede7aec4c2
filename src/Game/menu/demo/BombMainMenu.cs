using BlastIsles.Platform;

namespace BlastIsles.Menu;

/// <summary>Marks a bomb of the menu's demo, as against a match bomb.</summary>
public sealed class BombMainMenu : Behaviour;
