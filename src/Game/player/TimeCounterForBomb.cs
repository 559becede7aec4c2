using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Player;

/// <summary>
/// The seconds shown over a bomb. It always counts down from 3 on its own clock, so with the
/// default 5-second fuse it is gone two seconds before the blast.
/// </summary>
public sealed class TimeCounterForBomb : Behaviour
{
    public Text? timerText;
    public float time = 3f;
    public GameManager2? manager;
    public bool exploded;

    protected override void Start() => manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();

    protected override void Update()
    {
        if (!manager.Exists() || !manager.playing) return;
        if (time > 0f)
        {
            time -= Time.DeltaTime;
            // The last tick takes the clock just below zero, which would read "-0".
            if (timerText.Exists()) timerText.SetNumber(MathF.Max(time, 0f), "f0");
        }
        else if (!exploded)
        {
            exploded = true;
            Destroy(SceneObject);
        }
    }
}
