using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Scenes;

namespace BlastIsles.Desktop.Showcase;

/// <summary>Sets off the game's own blast at a few spots in turn, as bombs going off one after another would.</summary>
sealed class BlastLoop : Behaviour
{
    const float EverySeconds = 0.45f;

    /// <summary>As long as a bomb's blast volume stays.</summary>
    const float VolumeSeconds = 0.4f;

    static readonly Vector3[] Spots = [new(-3f, 1f, 1f), new(3.5f, 1f, 4f), new(0f, 1f, 7f)];

    public SceneObject? blast;
    float wait;
    int next;

    public static void Add(World world)
    {
        var templates = Templates.Build(world);
        world.CreateObject("blasts").AddComponent<BlastLoop>().blast = templates.Blast;
    }

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || !blast.Exists()) return;
        wait += EverySeconds;
        var copy = Instantiate(blast, Spots[next], blast.Transform.Rotation);
        next = (next + 1) % Spots.Length;
        Destroy(copy, VolumeSeconds);
    }
}
