using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Player;

/// <summary>The player's bomb dropper and its water and bomb-range boosters.</summary>
public sealed partial class Shoot2 : Behaviour
{
    public SceneObject? bombPrefab;
    public float bombExplosionTime = 5f;
    public float additionalBombRange;
    public float additionalBombRangeMultiplier = 1f;
    public bool waterBoosterBool;
    public bool bombRangeBoosterBool;
    public SceneObject? waterRangeObject;
    public SceneObject? bombRangeObject;
    public ParticleEffect? waterRangeEffect;
    public int waterBoosterCount;
    public int bombRangeBoosterCount;
    [NotCopied] public Routine? waypointHandle;
    public int killCount;

    /// <summary>The second drop form: a bomb at a point, without size-up, floor test, sound or haptics.</summary>
    public void DropBomb(Vector3 position) => throw new NotImplementedException();
}
