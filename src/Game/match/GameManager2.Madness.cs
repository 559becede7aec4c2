using System.Collections;
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Player;

namespace BlastIsles.Match;

public sealed partial class GameManager2
{
    /// <summary>Grows the player by the last kill in three steps while everything else holds still.</summary>
    public IEnumerator KillAnimation()
    {
        PauseGameForKillAnimation();
        PlayerParticles?.Play();
        playing = false;
        SetBotAnimationSpeed(0f);
        SetBotAgents(false);
        yield return new WaitForSeconds(0.5f);
        for (var step = 0; step < 3; step++)
        {
            if (PLayerRigid is not null) PLayerRigid.Velocity = Vector3.Zero;
            if (realPlayer is not null) realPlayer.Transform.LocalScale += playerTargetScale / 3f;
            if (step < 2) yield return new WaitForSeconds(0.5f);
        }
        if (playerMOve?.speedUpBoosterObject is { } marker) marker.Transform.LocalScale *= boosterTargetScaleRate;
        if (gameWinBool) yield break;
        playing = true;
        ContinueGame();
        SetBotAnimationSpeed(1f);
        SetBotAgents(true);
    }

    /// <summary>Freezes the player and the bots (their velocities kept in <see cref="speeds"/>).</summary>
    public void PauseGameForKillAnimation()
    {
        if (getMadBool) return;
        GameIsPaused = true;
        SetPlayerControl(false);
        StopPlayer();
        FreezeBots(storeVelocities: true, alsoDropping: true);
    }

    [NotCopied] readonly MadnessKills madness = new();
    [NotCopied] readonly ArenaPointDraw pointDraw = new();

    /// <summary>Kill value collected while the 15-kill power-up's bombs go off.</summary>
    public int tempKillCountForMadness => madness.Kills;

    /// <summary>Where the camera offset stood when the pull-back was aimed; later power-up kills re-aim from there.</summary>
    [NotCopied] Vector3? pullBackFrom;

    /// <summary>The 15-kill power-up: a bomb on a distinct arena point for every bot still in play.</summary>
    public void GetMad()
    {
        madness.Press(World.Prefs.GetInt(PrefKeys.ExplosionCount));
        pullBackFrom = null;
        if (Ui?.PowerUpFor15KillButton is { } button)
        {
            if (button.GetComponent<AnimationController>() is { } animator) animator.Enabled = false;
            if (button.TargetGraphic is not null) button.TargetGraphic.Color = Color.White;
        }
        if (playerMOve is not null) playerMOve.Enabled = false;
        StopPlayer();
        for (var index = 0; index < tally.Remaining; index++)
            playerShoot?.DropBomb(enemyPoints[UniqueRandomInt(index)].Position);
        FreezeBots(storeVelocities: true, alsoDropping: false);
    }

    /// <summary>Appends one random order of all arena points and reads position <paramref name="index"/> of the orders drawn so far.</summary>
    public int UniqueRandomInt(int index) => pointDraw.Draw(index, Random);

    /// <summary>
    /// Pulls the camera up and back by the kill value of the power-up. Its kills are mostly credited
    /// after this is called, so each of them moves the target further from the same starting offset.
    /// </summary>
    public void SetCameraPosition()
    {
        if (mainCamera is null) return;
        pullBackFrom = mainCamera.offset;
        AimPullBack(pullBackFrom.Value);
    }

    void AimPullBack(Vector3 from)
    {
        var k = madness.Kills;
        cameraTargetPos = from + new Vector3(0f, 10f * k, -10f * k);
    }

    /// <summary>The power-up has ended: no later explosion is one of its bombs.</summary>
    void CloseMadnessBlasts()
    {
        if (!madness.Open || getMadBool) return;
        madness.Close(World.Prefs.GetInt(PrefKeys.ExplosionCount));
    }

    /// <summary>A kill of the player's counts for the pull-back while the power-up runs or when one of its blasts made it.</summary>
    void CountMadnessKill(BulletSpawner2 victim, int value)
    {
        var blast = victim.GetComponent<RandomMovement2>()?.Explosion ?? 0;
        if (madness.Count(blast, value, getMadBool) && pullBackFrom is { } from) AimPullBack(from);
    }

    /// <summary>An area is about to go: its 15 points leave the lists the bots and the booster generator use.</summary>
    public void SetPoints(int destroyIndex)
    {
        const int PointsPerArea = 15;
        enemyPoints2 = [.. enemyPoints2.Take(Math.Max(0, enemyPoints2.Count - PointsPerArea))];
        booster?.SetPoints2(enemyPoints2);
        foreach (var bot in bots)
        {
            if (bot is null) continue;
            if (bot.GetComponent<RandomMovement2>() is { } movement) Array.Clear(movement.points);
            if (bot.GetComponent<Patrol>() is { } patrol) patrol.targets = [.. enemyPoints2];
        }
    }

    void SetBotAnimationSpeed(float speed)
    {
        foreach (var bot in bots)
            if (bot?.GetComponent<RandomMovement2>()?.botAnimator is { } animator) animator.Speed = speed;
    }

    void SetPlayerControl(bool on)
    {
        if (playerMOve is not null) playerMOve.Enabled = on;
        if (playerShoot is not null) playerShoot.Enabled = on;
    }

    void StopPlayer()
    {
        if (PLayerRigid is not null) PLayerRigid.Velocity = Vector3.Zero;
    }

    /// <summary>Switches the bots' movement (and, when asked, their dropping) off and stops them.</summary>
    void FreezeBots(bool storeVelocities, bool alsoDropping)
    {
        for (var i = 0; i < bots.Length; i++)
        {
            var bot = bots[i];
            if (bot is null) continue;
            if (bot.GetComponent<RandomMovement2>() is { } movement) movement.Enabled = false;
            if (alsoDropping && bot.GetComponent<BulletSpawner2>() is { } body) body.Enabled = false;
            if (BodyOf(bot) is { } rigid)
            {
                if (storeVelocities && i < speeds.Length) speeds[i] = rigid.Velocity;
                rigid.Velocity = Vector3.Zero;
            }
        }
    }
}
