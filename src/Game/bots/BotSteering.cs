using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>What every bot's steering shares: whom it may hunt, and which destination source drives its agent.</summary>
internal static class BotSteering
{
    /// <summary>The player first (a party's other humans after), then every bot of the match but the one with <paramref name="botID"/>.</summary>
    public static void ListCandidates(List<Transform> into, SceneObject? player, GameManager2? match, int botID)
    {
        if (player.Exists()) into.Add(player.Transform);
        if (!match.Exists()) return;
        foreach (var human in match.Humans)
            if (human != player && human.Exists()) into.Add(human.Transform);
        foreach (var slot in match.bots)
            if (slot.Exists() && slot.GetComponent<BulletSpawner2>() is { } other && other.BotID != botID)
                into.Add(slot.Transform);
    }

    /// <summary>The patrol and the setter take turns: exactly one of them drives the agent.</summary>
    public static void SetSources(Patrol? patrol, WanderingDestinationSetter? setter, bool patrolOn)
    {
        if (patrol is not null) patrol.Enabled = patrolOn;
        if (setter is not null) setter.Enabled = !patrolOn;
    }
}
