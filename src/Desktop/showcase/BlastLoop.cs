using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Scenes;

namespace BlastIsles.Desktop.Showcase;

/// <summary>Sets off the game's own blast at a few spots in turn, as bombs going off one after another would.</summary>
sealed class BlastLoop : Behaviour
{
    const float EverySeconds = 0.45f;

    /// <summary>As long as a bomb's blast volume stays.</summary>
    public const float VolumeSeconds = 0.4f;

    static readonly Vector3[] ShowcaseSpots = [new(-3f, 1f, 1f), new(3.5f, 1f, 4f), new(0f, 1f, 7f)];

    public SceneObject? blast;
    Vector3[] spots = ShowcaseSpots;
    float every = EverySeconds;
    bool lookOnly;
    float wait;
    int next;

    /// <summary>
    /// One blast every <paramref name="every"/> seconds, at <paramref name="spots"/> in turn (the
    /// showcase's own three by default). With <paramref name="lookOnly"/> only the blast's look goes
    /// off, so a match measured round it goes on as it would without them.
    /// </summary>
    public static void Add(World world, Vector3[]? spots = null, float every = EverySeconds, bool lookOnly = false)
    {
        var templates = Templates.Build(world);
        var loop = world.CreateObject("blasts").AddComponent<BlastLoop>();
        loop.blast = templates.Blast;
        loop.spots = spots ?? ShowcaseSpots;
        loop.every = every;
        loop.lookOnly = lookOnly;
    }

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || !blast.Exists()) return;
        wait += every;
        var spot = spots[next];
        next = (next + 1) % spots.Length;
        if (!lookOnly)
        {
            Destroy(Instantiate(blast, spot, blast.Transform.Rotation), VolumeSeconds);
            return;
        }
        // The look clears itself away, as it does after a real blast.
        if (blast.GetComponent<BlastShow>()?.show is not { } show) return;
        Instantiate(show, spot, show.Transform.Rotation).Transform.LocalScale = blast.Transform.LossyScale;
    }
}
