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
    float wait;
    int next;

    /// <summary>One blast every <paramref name="every"/> seconds, at <paramref name="spots"/> in turn (the showcase's own three by default).</summary>
    public static void Add(World world, Vector3[]? spots = null, float every = EverySeconds)
    {
        var templates = Templates.Build(world);
        var loop = world.CreateObject("blasts").AddComponent<BlastLoop>();
        loop.blast = templates.Blast;
        loop.spots = spots ?? ShowcaseSpots;
        loop.every = every;
    }

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || !blast.Exists()) return;
        wait += every;
        var copy = Instantiate(blast, spots[next], blast.Transform.Rotation);
        next = (next + 1) % spots.Length;
        Destroy(copy, VolumeSeconds);
    }
}
