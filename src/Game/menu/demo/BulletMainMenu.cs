using System.Collections;
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Player;

namespace BlastIsles.Menu;

/// <summary>
/// A demo bot's bombs: every few seconds it stops, drops a bomb that has grown while it walked,
/// and walks on. The first drop comes 5 to 10 seconds in, then one every 2 to 8 seconds.
/// </summary>
public sealed class BulletMainMenu : Behaviour
{
    const float FirstDropMin = 5f, FirstDropMax = 10f;
    const float NextDropMin = 2f, NextDropMax = 8f;
    const float StandBeforeDrop = 0.5f;
    const float StandAfterDropMin = 0.1f, StandAfterDropMax = 0.7f;
    /// <summary>The bomb grows by this much every physics step between drops, up to about twice its size.</summary>
    const float GrowthPerStep = 0.001f;
    const float GrowthLimit = 2f;

    public PathAgent? thisAIPath;
    public SceneObject? bombPrefab;
    public float timerForBomb;
    public float moveDurationMultiplierForBomb = 1f;
    public float additionalBombRange;
    public float additionalBombRangeMultiplier = 1f;
    public bool botTouchingBomb;

    protected override void Start() => timerForBomb = Random.Range(FirstDropMin, FirstDropMax);

    protected override void FixedUpdate()
    {
        timerForBomb -= Time.DeltaTime;
        if (timerForBomb <= 0f)
        {
            StartRoutine(Drop(moveDurationMultiplierForBomb));
            return;
        }
        if (moveDurationMultiplierForBomb <= GrowthLimit) moveDurationMultiplierForBomb += GrowthPerStep;
    }

    /// <summary>Stand, drop, stand a moment, walk on; a bot switched off meanwhile stays as it is.</summary>
    IEnumerator Drop(float multiplier)
    {
        if (thisAIPath is not null) thisAIPath.canMove = false;
        timerForBomb = Random.Range(NextDropMin, NextDropMax);
        Animator?.Play("IdleNew");
        yield return new WaitForSeconds(StandBeforeDrop);
        DropBomb(multiplier);
        yield return new WaitForSeconds(Random.Range(StandAfterDropMin, StandAfterDropMax));
        if (!SceneObject.ActiveInHierarchy) yield break;
        HeldBomb?.SetActive(true);
        Animator?.Play("RunRun");
        if (thisAIPath is not null) thisAIPath.canMove = true;
    }

    void DropBomb(float multiplier)
    {
        if (!bombPrefab.Exists()) return;
        HeldBomb?.SetActive(false);
        var bomb = Instantiate(bombPrefab, Transform.Position, bombPrefab.Transform.Rotation);
        var scale = bombPrefab.Transform.LocalScale + new Vector3(additionalBombRange);
        bomb.Transform.LocalScale = scale * (additionalBombRangeMultiplier * multiplier);
        moveDurationMultiplierForBomb = 1f;
    }

    AnimationController? Animator => GetComponent<BotMoveMainMenu>()?.botAnimator ?? GetComponentInChildren<AnimationController>();

    /// <summary>The bomb the bot's model holds: shown while it walks, hidden from the drop until it walks on.</summary>
    SceneObject? HeldBomb => (Animator?.SceneObject.GetComponent<BombInHands>() ?? GetComponentInChildren<BombInHands>())?.bombInHands;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.TouchingZone)) botTouchingBomb = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.TouchingZone)) botTouchingBomb = false;
    }
}
