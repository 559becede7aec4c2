/*
 * Runs the bomber's rules in each physics step: it drops dead bots from the candidates, switches
 * the path agent on or off with play, lets the rule in AiOptions pick between patrol and setter,
 * then caps the body's speed. Rule 0 patrols until the eyes see someone, rule 1 hunts random
 * candidates in turns, and rule 2 keeps one weighted pick until it goes inactive. Start, the
 * delayed candidate listing and the collision callbacks fill the fields read here.
 */
using BlastIsles.Platform;

namespace BlastIsles.Bots;

public sealed partial class BomberMovement
{
    const float LookAgainSeconds = 7f;
    const float LowHeight = 0.3f;
    const int LastBot = 1;

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (match.Exists())
        {
            // Dead bots leave before any pick below, so RandomAlive cannot draw one of them in
            // this step.
            foreach (var slot in match.bots)
                if (slot.Exists() && slot.GetComponent<BulletSpawner2>() is { dead: true })
                    alivePlayers.Remove(slot.Transform);
            remainingBotCount = match.remainingBot;
        }

        if (!match.Exists() || !match.playing)
        {
            if (agent is not null) agent.Enabled = false;
        }
        else
        {
            if (agent is not null)
            {
                agent.Enabled = true;
                // Pressing against the player it gives way for real: walking on at full speed it
                // shoved whoever it hunted off the island, and nobody could hold their ground.
                agent.maxSpeed = collisionWithPlayer ? GivingWaySpeed : walkingSpeed;
            }
            ReplaceLostTargets();
            // The flag makes this switch happen once; setting rule 2 before ChooseSource lets it
            // apply in the same step.
            if (remainingBotCount == LastBot && !LastBotTargetPlayer)
            {
                LastBotTargetPlayer = true;
                AiOptions = 2;
                targetToTrack = player?.Transform;
                setter?.ChangeTarget(targetToTrack);
            }
            ChooseSource(dt);
        }

        // Only the length is cut: at a cap of 20, a speed of 25 becomes 20 in the same direction.
        if (RBody is not null && RBody.Velocity.Length() > maxSpeed)
            RBody.Velocity = System.Numerics.Vector3.Normalize(RBody.Velocity) * maxSpeed;
        if (Transform.Position.Y < LowHeight) World.Prefs.SetInt(Tag, 1);
    }

    void ReplaceLostTargets()
    {
        if (!target.Exists() && points.Length > 0) target = points[Random.Range(0, points.Length)];
        if (!targetToTrack.Exists()) targetToTrack = RandomAlive();
    }

    /// <summary>While pressing against the player the rules still pick the setter but change no target.</summary>
    void ChooseSource(float dt)
    {
        switch (AiOptions)
        {
            case 2:
                SetSources(patrolOn: false);
                if (!collisionWithPlayer && !targetToTrack.IsActive())
                {
                    targetToTrack = WeightedPick();
                    setter?.ChangeTarget(targetToTrack);
                }
                break;
            case 1:
                SetSources(patrolOn: false);
                if (collisionWithPlayer) break;
                timerForLooking += dt;
                // Time spent pressing against the player is not counted, so contact postpones the
                // next timed pick.
                if (!targetToTrack.IsActive() || timerForLooking >= LookAgainSeconds)
                {
                    targetToTrack = RandomAlive();
                    setter?.ChangeTarget(targetToTrack);
                    timerForLooking = 0f;
                }
                break;
            case 0:
                // Unlike the other rules, this one leaves before SetSources, so contact keeps the
                // current source.
                if (collisionWithPlayer) break;
                if (eyes is { visibleTargets.Count: > 0 })
                {
                    SetSources(patrolOn: false);
                    target = eyes.visibleTargets[0];
                    setter?.ChangeTarget(target);
                }
                else SetSources(patrolOn: true);
                break;
        }
    }

    void SetSources(bool patrolOn) => BotSteering.SetSources(patrol, setter, patrolOn);

    /// <summary>Stops hunting for good: the bomber roams the arena's points and its rules switch nothing any more.</summary>
    public void GiveUpTheHunt()
    {
        // Without this flag, being the last bot would put AiOptions back to 2 and restart the
        // hunt.
        LastBotTargetPlayer = true;
        AiOptions = RandomMovement2.SourcesLeftAlone;
        SetSources(patrolOn: true);
    }
}
