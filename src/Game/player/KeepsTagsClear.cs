using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>On a HUD plate or button: floating labels never sit under it while it shows.</summary>
public sealed class KeepsTagsClear : Behaviour
{
    // Labels ask every frame, so the plates keep a short list rather than being searched for.
    protected override void OnEnable() => Registry<KeepsTagsClear>.Join(this);

    protected override void OnDisable() => Registry<KeepsTagsClear>.Leave(this);
}
