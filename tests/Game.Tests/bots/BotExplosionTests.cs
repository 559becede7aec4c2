/*
 * Checks how a bot reacts to touching a blast volume: it is marked exploded, the blast's owner
 * goes into its kill entry and the bomb number into RandomMovement2. A shield or the dead flag
 * prevents this. The tests place a blast on the bot, run one Step so the contact is reported, then
 * read the bot and the stored preferences.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Device;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Bots;

public class BotExplosionTests
{
    [Theory]
    [InlineData(CharacterIds.Player, "99", 1)]
    [InlineData(2, "2", 0)]
    public void A_blast_marks_the_bot_exploded_with_its_owner_and_number_and_only_the_players_buzz(int owner, string entry, int buzzes)
    {
        using var f = new BotFixture();
        f.World.Prefs.SetInt(PrefKeys.Haptic, 1);
        var heard = new List<int>();
        // HapticRequested is a static event, so the handler has to be detached in the finally
        // block even when an assertion fails, or it would outlive the test.
        void Buzz(int level) => heard.Add(level);
        Vibration.HapticRequested += Buzz;
        try
        {
            var bot = f.Bot(0, Vector3.Zero);
            f.World.RunFrames(1);
            f.World.Prefs.SetString(PrefKeys.BotKillEntry(0), "");

            f.Blast(Vector3.Zero, owner, 17);
            f.Step();

            Assert.True(bot.exploded);
            // A bot owner is stored as its number in text, 2 as "2", while the player's blast is
            // stored as "99".
            Assert.Equal(entry, f.World.Prefs.GetString(PrefKeys.BotKillEntry(0)));
            Assert.Equal(17, bot.GetComponent<RandomMovement2>()!.Explosion);
            // The player's blast asks for one buzz of level 3, another bot's for none.
            Assert.Equal(Enumerable.Repeat(3, buzzes), heard);
            Assert.True(bot.SceneObject.ActiveSelf);
        }
        finally { Vibration.HapticRequested -= Buzz; }
    }

    [Fact]
    public void A_shield_takes_the_first_blast_and_hides_its_icon_and_the_second_blast_kills()
    {
        using var f = new BotFixture();
        var bot = f.Bot(0, Vector3.Zero);
        f.World.RunFrames(1);
        f.Booster(Tags.WaterRangeBooster, 1, new Vector3(0, 4, 0));
        f.Step();
        f.World.RunFrames(1);
        Assert.True(bot.waterBoosterBool);

        var first = f.Blast(Vector3.Zero, 1, 1);
        f.Step();
        Assert.False(bot.exploded);
        Assert.False(bot.waterBoosterBool);
        Assert.False(bot.waterRangeObject!.ActiveSelf);
        // A blast absorbed by the shield must not credit its owner with a kill.
        Assert.NotEqual("1", f.World.Prefs.GetString(PrefKeys.BotKillEntry(0)));

        // The first blast is taken away and a step is run, so that only the second can cause the
        // next contact.
        first.SetActive(false);
        f.Step();
        f.Blast(Vector3.Zero, 2, 2);
        f.Step();
        Assert.True(bot.exploded);
        Assert.Equal("2", f.World.Prefs.GetString(PrefKeys.BotKillEntry(0)));
    }

    [Fact]
    public void A_dead_bot_ignores_blasts()
    {
        using var f = new BotFixture();
        var bot = f.Bot(0, Vector3.Zero);
        f.World.RunFrames(1);
        bot.dead = true;
        // A different owner is stored beforehand, so a blast that was wrongly counted would change
        // "1" to "2".
        f.World.Prefs.SetString(PrefKeys.BotKillEntry(0), "1");

        f.Blast(Vector3.Zero, 2, 5);
        f.Step();

        Assert.False(bot.exploded);
        Assert.Equal("1", f.World.Prefs.GetString(PrefKeys.BotKillEntry(0)));
    }
}
