using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>What kills do to a bot: more kill value and bomb range, less speed.</summary>
public sealed partial class PowerUp2 : Behaviour
{
    public bool firstKillBool;
    public bool botKilledBotBool;

    public void callPowerUp(int botKillCount) => throw new NotImplementedException();
    public void initializeSpecs(int initialKill) => throw new NotImplementedException();
}
