using System.Numerics;
using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>Keeps the main camera at an offset from the player while a match is on.</summary>
public sealed class CameraController : Behaviour
{
    public SceneObject? player;
    public Vector3 offset;
    public Vector3 firstPos;
    public Vector3 firstOffset;
}
