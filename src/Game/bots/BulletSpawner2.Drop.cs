using System.Collections;
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Player;

namespace BlastIsles.Bots;

public sealed partial class BulletSpawner2
{
    const float FirstDecisionMin = 1f;
    const float FirstDecisionMax = 7f;
    const float AfterDropMin = 2f;
    const float AfterDropMax = 10f;
    const float RetryMin = 2f;
    const float RetryMax = 8f;
    const float WalkAgainMin = 0.1f;
    const float WalkAgainMax = 0.3f;

    /// <summary>Size-up and the drop clock; a bot's bomb grows with play time, walking or not, until it drops.</summary>
    protected override void FixedUpdate()
    {
        if (!manager.Exists() || !manager.playing) return;
        var dt = Time.DeltaTime;
        if (!bombPlaced && thisAIPath is { canMove: true }) inGameMove = true;
        timeForSizeUp += dt;
        BombSizeUp.Advance(timeForSizeUp, ref size1Up, ref size2Up, ref moveDurationMultiplierForBomb, hands);

        timerForBomb -= dt;
        if (timerForBomb > 0f) return;
        if (!bombPlaced && inGameMove) StartRoutine(WaitForDropBomb(moveDurationMultiplierForBomb));
        else timerForBomb = Random.Range(RetryMin, RetryMax) * dropDelayScale;
    }

    /// <summary>The drop: halt, drop next frame, walk on a moment later.</summary>
    public IEnumerator WaitForDropBomb(float multiplier)
    {
        if (botTouchingBomb)
        {
            timerForBomb = Random.Range(RetryMin, RetryMax) * dropDelayScale;
            yield break;
        }
        inGameMove = false;
        if (thisAIPath is not null) thisAIPath.canMove = false;
        timerForBomb = Random.Range(AfterDropMin, AfterDropMax) * dropDelayScale;
        movement?.botAnimator?.Play("IdleNew");
        yield return null;

        bombPlaced = true;
        DropBomb(multiplier);
        timeForSizeUp = 0f;
        size1Up = false;
        size2Up = false;
        BombSizeUp.Reset(ref moveDurationMultiplierForBomb, firstScale, hands);
        // The engine starts no routine on a switched-off behaviour (the manager freezes bots during a
        // kill animation); then the re-arm wait starts once the bot is back, or it would never re-arm.
        var rearm = StartRoutine(SetBombPlacePermmission());
        yield return new WaitForSeconds(Random.Range(WalkAgainMin, WalkAgainMax));

        // Play may have stopped meanwhile (a kill animation, a pause): the bot walks on once it runs
        // again instead of standing halted for the rest of the match.
        if (!CanWalkOn()) yield return new WaitUntil(CanWalkOn);
        rearm ??= StartRoutine(SetBombPlacePermmission());
        movement?.botAnimator?.Play("RunRun");
        if (thisAIPath is not null) thisAIPath.canMove = true;
    }

    bool CanWalkOn() => manager.Exists() && manager.playing && IsActiveAndEnabled;

    /// <summary>The re-arm wait: no new drop for 3 seconds after one.</summary>
    public IEnumerator SetBombPlacePermmission()
    {
        yield return new WaitForSeconds(BombSizeUp.RearmSeconds);
        bombPlaced = false;
        hands?.bombInHands?.SetActive(true);
    }

    /// <summary>One bomb at the bot's feet, grown by the bot's range and this drop's size factor.</summary>
    public void DropBomb(float multiplier)
    {
        if (!bombPrefab.Exists()) return;
        hands?.bombInHands?.SetActive(false);
        var bomb = Instantiate(bombPrefab, Transform.Position, bombPrefab.Transform.Rotation);
        var factor = additionalBombRangeMultiplier * multiplier;
        bomb.Transform.LocalScale = (bombPrefab.Transform.LocalScale + new Vector3(additionalBombRange)) * factor;
        if (bomb.GetComponent<Bomb>() is { } owner) owner.BombID = BotID;
        if (bomb.GetComponent<DestroyBomb>() is { } fuse)
        {
            fuse.bombRange = factor;
            fuse.time = bombExplosionTime;
        }
    }
}
