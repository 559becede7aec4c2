using BlastIsles.Bots;
using BlastIsles.Platform;

namespace BlastIsles.Match;

/// <summary>
/// What party play takes over from the hub: several humans share the arena, so their falls, their
/// kills and the end of the round are its to judge, and the lone player's progression, panels and
/// second chance stay out of it.
/// </summary>
public interface IMatchParty
{
    /// <summary>Every human character in join order; the first is the hub's own player.</summary>
    IReadOnlyList<SceneObject> Humans { get; }

    int Mode { get; }

    Difficulty Difficulty { get; }

    /// <summary>How long a round may last: its clock runs in either mode, so a round always ends.</summary>
    float RoundSeconds { get; }

    /// <summary>A bot worth <paramref name="value"/> fell to <paramref name="by"/>; false when that is none of the humans.</summary>
    bool CreditKill(int by, int value);
}

public sealed partial class GameManager2
{
    [NotCopied] static readonly SceneObject[] NoHumans = [];
    [NotCopied] SceneObject[] loneHuman = [];

    /// <summary>Set by the arena builder for a party round, before the match wakes; null in single play.</summary>
    [NotCopied] public IMatchParty? party;

    public bool IsParty => party is not null;

    /// <summary>The humans the bots go after: a party's every human, or the player alone.</summary>
    public IReadOnlyList<SceneObject> Humans
    {
        get
        {
            if (party is not null) return party.Humans;
            if (realPlayer is null) return NoHumans;
            if (loneHuman.Length == 0 || loneHuman[0] != realPlayer) loneHuman = [realPlayer];
            return loneHuman;
        }
    }

    /// <summary>The closest human still standing, on the floor's plane: with several on the arena, a bot presses the one it can reach soonest.</summary>
    public SceneObject? NearestHuman(System.Numerics.Vector3 from)
    {
        SceneObject? nearest = null;
        var best = float.PositiveInfinity;
        var humans = Humans;
        // Indexed, not enumerated: an interface's enumerator is garbage every frame.
        for (var i = 0; i < humans.Count; i++)
        {
            var human = humans[i];
            if (!human.Exists() || !human.ActiveInHierarchy) continue;
            var d = (human.Transform.Position - from) with { Y = 0f };
            if (d.LengthSquared() < best) (nearest, best) = (human, d.LengthSquared());
        }
        return nearest;
    }

    /// <summary>A party plays the mode its join screen chose, whatever the menu's mode says.</summary>
    void TakePartyRules()
    {
        if (party is null) return;
        if (World.SceneIndex is >= SceneNumbers.FirstArena and <= SceneNumbers.LastArena) LEVEL = World.SceneIndex;
        classicOrSurvive = party.Mode;
        surviveClock.Length = party.RoundSeconds;
        // Every human steps as the menu's own match of that mode has the player step.
        var speed = party.Mode == GameModes.Survive ? firstSpeed * 1.25f : firstSpeed;
        foreach (var human in party.Humans)
            if (human.GetComponent<Player.MoveSpinner2>() is { } move) move.speed = speed;
    }

    /// <summary>A party round is decided: play stops where it stands, bots and bombs included, and the arena stays behind the results.</summary>
    public void StopPlay()
    {
        playing = false;
        World.Prefs.SetInt(PrefKeys.Playing, 0);
        foreach (var bot in bots)
        {
            if (bot is null) continue;
            if (bot.GetComponent<RandomMovement2>() is { } movement)
            {
                movement.Enabled = false;
                if (movement.botAnimator is { } animator) animator.Speed = 0f;
            }
            if (bot.GetComponent<BulletSpawner2>() is { } body) body.Enabled = false;
            if (BodyOf(bot) is { } rigid) rigid.Velocity = System.Numerics.Vector3.Zero;
        }
        SetBotAgents(false);
        foreach (var bomb in World.FindObjectsWithTag(Tags.Bomb)) Destroy(bomb);
        booster?.StopAllRoutines();
    }
}
