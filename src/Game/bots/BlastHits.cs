using BlastIsles.Device;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Player;

namespace BlastIsles.Bots;

/// <summary>What a blast does to a bot, whichever behaviour steers it.</summary>
internal static class BlastHits
{
    const int KillHapticLevel = 3;

    /// <summary>
    /// A water shield takes the blast and is gone; otherwise the bot is marked exploded (the match
    /// finds it next frame and handles the death) and the blast's owner becomes its last hitter.
    /// Returns the blast's explosion number when it killed, null when the shield took it.
    /// </summary>
    public static int? Take(BulletSpawner2 self, Collider blast)
    {
        if (self.waterBoosterBool)
        {
            self.waterBoosterBool = false;
            self.waterRangeObject?.SetActive(false);
            self.ArrangeIcons(BoosterRowEvent.ShieldUsedUp);
            return null;
        }
        var world = self.World;
        var id = blast.GetComponentInParent<ExplosionID>();
        var owner = id?.explosionID ?? CharacterIds.Nobody;
        self.exploded = true;
        KillRegistry.In(world).Record(self.BotID, owner);
        if (owner == CharacterIds.Player) Haptics.Request(world, KillHapticLevel);
        return id?.explosionCount ?? 0;
    }

    /// <summary>The explosion number that last killed <paramref name="bot"/>, spawned or placed by the arena; null for an object that is no bot.</summary>
    public static int? KilledBy(SceneObject bot) =>
        bot.GetComponent<RandomMovement2>()?.Explosion ?? bot.GetComponent<ArenaBot>()?.Explosion;
}
