using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Bots;

/// <summary>Steers one bot: its agent's speed, its destination source and target, and its contacts.</summary>
public sealed partial class RandomMovement2 : Behaviour
{
    public float speed = 10f;
    public float boosterMultiplier = 1f;
    public bool speedBoosterBool;
    public SceneObject? speedUpBoosterObject;
    public AnimationController? botAnimator;
    public int Gender;
    public int Explosion;
    public int AiOptions;
    public Transform? target;
    public Transform[] points = [];
}
