using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>A bot's eyes: lists the characters inside its view cone every 0.2 s.</summary>
public sealed partial class BotFieldOfView2 : Behaviour
{
    public float viewRadius = 35f;
    public float viewAngle;
    public int targetMask;
    public List<Transform> visibleTargets = [];
}
