using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>On every character model: the bomb shown in its hands and the two size-up effects.</summary>
public sealed class BombInHands : Behaviour
{
    public SceneObject? bombInHands;
    public SceneObject? level1Effect;
    public SceneObject? level2Effect;
}
