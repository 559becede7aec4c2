/*
 * Runs the bot's fixed step: it refreshes the agent's speed, strikes dead bots from alivePlayers
 * and, during play, picks what drives the agent by AiOptions. Patrol and setter are switched
 * together through SetSources. AiOptions starts at 0 by default; getBotsAndPlayer later sets it to
 * SourcesLeftAlone, which matches no case, so the step stops switching them.
 */
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Bots;

public sealed partial class RandomMovement2
{
    const float LookAgainSeconds = 7f;
    const float LowHeight = 0.3f;

    [NotCopied] int deathsSeen = -1;
    [NotCopied] List<Transform>? listLooked;

    /// <summary>Agent speed, list upkeep and the choice of destination source; runs playing or not.</summary>
    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        // Recomputed each step, so a value written to movementSpeed elsewhere is lost; change
        // speed or boosterMultiplier instead.
        movementSpeed = speed * boosterMultiplier;
        if (agent is not null) agent.maxSpeed = movementSpeed;
        if (manager.Exists()) DropTheDead(manager);

        if (!manager.Exists() || !manager.playing)
        {
            if (agent is not null) agent.Enabled = false;
        }
        else
        {
            if (agent is not null) agent.Enabled = true;
            HoldGroundWhenLeftAlone(manager, dt);
            ChooseSource(dt);
        }

        if (Transform.Position.Y < LowHeight) World.Prefs.SetInt(Tag, 1);
    }

    /// <summary>Takes bots found dead off the list of targets, looking only when a death was noticed since the last look.</summary>
    void DropTheDead(GameManager2 match)
    {
        var watch = BotDeathWatch.Of(World, match);
        // The reference shows only a swapped list, so getBotsAndPlayer, which fills the same list
        // in place, resets deathsSeen to -1 to force a look.
        if (watch.Deaths == deathsSeen && alivePlayers == listLooked) return;
        // The same list lost every bot found dead up to the last look already; a new list may hold any.
        var since = alivePlayers == listLooked ? deathsSeen : -1;
        // Overwritten only after since is taken: with 3 seen and 5 now, DiedSince must get 3, not
        // 5.
        deathsSeen = watch.Deaths;
        listLooked = alivePlayers;
        for (var i = 0; i < match.bots.Length; i++)
            if (watch.DiedSince(i, since) && match.bots[i] is { } slot) alivePlayers.Remove(slot.Transform);
    }

    void ChooseSource(float dt)
    {
        switch (AiOptions)
        {
            case 0:
                var seen = eyes is not null && eyes.visibleTargets.Count > 0;
                SetSources(patrolOn: !seen);
                if (seen)
                {
                    target = eyes!.visibleTargets[0];
                    setter?.ChangeTarget(target);
                }
                break;
            case 1:
                SetSources(patrolOn: false);
                timerForLooking += dt;
                // An inactive target is replaced at once, an active one after 7 seconds; both
                // restart the timer.
                if (!targetToTrack.IsActive() || timerForLooking >= LookAgainSeconds)
                {
                    targetToTrack = RandomAlive();
                    setter?.ChangeTarget(targetToTrack);
                    timerForLooking = 0f;
                }
                break;
            case 2:
                SetSources(patrolOn: false);
                // No timer here: a pick is kept until it goes inactive.
                if (!targetToTrack.IsActive())
                {
                    targetToTrack = WeightedPick();
                    setter?.ChangeTarget(targetToTrack);
                }
                break;
            case 3:
                SetSources(patrolOn: true);
                break;
        }
    }

    void SetSources(bool patrolOn) => BotSteering.SetSources(patrol, setter, patrolOn);
}
