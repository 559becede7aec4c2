using System.Numerics;
using BlastIsles.Device;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Player;

/// <summary>The player's bomb dropper and its water and bomb-range boosters (those in their own file).</summary>
public sealed partial class Shoot2 : Behaviour
{
    const int DropHapticLevel = 1;

    public SceneObject? bombPrefab;
    public float bombExplosionTime = 5f;
    public float additionalBombRange;
    public float additionalBombRangeMultiplier = 1f;
    public bool waterBoosterBool;
    public bool bombRangeBoosterBool;
    /// <summary>
    /// Boosters the match began with: the shield until a blast uses it, the bomb range for the whole
    /// match. A pickup of the same kind would switch them off when its seven seconds end.
    /// </summary>
    public bool shieldFromStart, bombRangeForWholeMatch;
    public SceneObject? waterRangeObject;
    public SceneObject? bombRangeObject;
    public ParticleEffect? waterRangeEffect;
    public int waterBoosterCount;
    public int bombRangeBoosterCount;
    [NotCopied] public Routine? waypointHandle;
    public int killCount;
    public MoveSpinner2? moveScript;
    public GameManager2? manager;

    /// <summary>A picked-up booster of that kind runs (whole-match ones never set these).</summary>
    [NotCopied] bool timedWater, timedBombRange;

    protected override void Start()
    {
        additionalBombRange = 0f;
        moveScript = GetComponent<MoveSpinner2>();
        manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
    }

    /// <summary>The drop of a move: <paramref name="multiplier"/> is the size-up level (1, 1.5 or 2). Refused over empty space.</summary>
    public void DropBomb(float multiplier)
    {
        if (!bombPrefab.Exists() || moveScript is { emptySpaceDetected1: true }) return;
        Haptics.Request(World, DropHapticLevel);
        if (SoundManager.Instance is { } sounds && sounds.Exists())
            sounds.PlaySound(sounds.BombaBirakirken, isSpecialSound: false, autoScaleVolume: false, maxVolumeScale: PlayVolumes.BombDrop);
        CreateBomb(Transform.Position, multiplier);
        if (moveScript is not null) moveScript.moveDurationMultiplierForBomb = 1f;
    }

    /// <summary>The second drop form: a bomb at a point, without size-up, floor test, sound or haptics.</summary>
    public void DropBomb(Vector3 position)
    {
        if (!bombPrefab.Exists()) return;
        CreateBomb(position with { Y = position.Y + additionalBombRange * 0.5f }, 1f);
    }

    void CreateBomb(Vector3 position, float multiplier)
    {
        var template = bombPrefab!;
        var bomb = Instantiate(template, position, template.Transform.Rotation);
        bomb.Transform.LocalScale = (template.Transform.LocalScale + new Vector3(additionalBombRange)) * (additionalBombRangeMultiplier * multiplier);
        if (bomb.GetComponent<Bomb>() is { } owner) owner.BombID = moveScript?.characterId ?? CharacterIds.Player;
        if (bomb.GetComponent<DestroyBomb>() is { } fuse)
        {
            fuse.bombRange = additionalBombRangeMultiplier * multiplier;
            fuse.time = bombExplosionTime;
        }
    }
}
