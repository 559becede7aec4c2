using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>On a HUD plate or button: floating labels never sit under it while it shows.</summary>
public sealed class KeepsTagsClear : Behaviour;
