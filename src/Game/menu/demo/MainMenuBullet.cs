using System.Numerics;
using BlastIsles.Platform;

namespace BlastIsles.Menu;

/// <summary>
/// A demo bot's water spray: two streams of pooled pellets thrown up and ahead of it, one at a
/// steady rate and one at a rate drawn when it starts, so the spray never looks mechanical.
/// </summary>
public sealed class MainMenuBullet : Behaviour
{
    const float Stream1Period = 0.01f;
    const float Stream2PeriodMin = 0.01f, Stream2PeriodMax = 0.02f;
    /// <summary>Pellets leave this many of the bot's widths ahead of its middle…</summary>
    const float SpawnWidths = 1.6f;
    /// <summary>…plus up to this much further (the second stream reaches further).</summary>
    const float Stream1Spread = 1f, Stream2Spread = 3f;

    /// <summary>Pellet templates by <see cref="BotID"/>, each a <see cref="MainMenuBlt"/>.</summary>
    public MainMenuBlt[] stuffPrefabs = [];
    public int BotID;
    public float spawnDistance = 1.5f;
    public Vector3 botPos;
    public Vector3 botDirection;
    public Quaternion botRotation;

    protected override void Start() => BotFire();

    protected override void Update()
    {
        spawnDistance = Transform.LocalScale.X * SpawnWidths;
        botPos = Transform.Position;
        botDirection = Transform.Forward + 0.35f * Transform.Right + 0.65f * Transform.Up;
        botRotation = Transform.Rotation;
    }

    /// <summary>Starts both streams (also from scene events).</summary>
    public void BotFire()
    {
        InvokeRepeating(nameof(SpawnBullet1), Stream1Period, Stream1Period);
        InvokeRepeating(nameof(SpawnBullet2), Random.Range(Stream2PeriodMin, Stream2PeriodMax), Random.Range(Stream2PeriodMin, Stream2PeriodMax));
    }

    /// <summary>Stops both streams (also from scene events).</summary>
    public void BotFiredEnd()
    {
        CancelInvoke(nameof(SpawnBullet1));
        CancelInvoke(nameof(SpawnBullet2));
    }

    public void SpawnBullet1() => Spawn(Stream1Spread);
    public void SpawnBullet2() => Spawn(Stream2Spread);

    void Spawn(float spread)
    {
        if (BotID < 0 || BotID >= stuffPrefabs.Length || !stuffPrefabs[BotID].Exists()) return;
        var pellet = stuffPrefabs[BotID].GetPooledInstance<MainMenuBlt>();
        pellet.Transform.LocalPosition = botPos + botDirection * (spawnDistance + Random.Range(0f, spread));
        pellet.Transform.Rotation = botRotation;
    }
}
