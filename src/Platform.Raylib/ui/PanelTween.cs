namespace BlastIsles.Platform.Raylib;

/// <summary>
/// How a UI object with an animation controller moves when a state starts: it pops in, slightly
/// overshooting, over a third of a second of state time.
/// </summary>
public static class PanelTween
{
    public const float Seconds = 0.35f;

    public static float Scale(float stateTime)
    {
        if (stateTime >= Seconds) return 1f;
        var t = Math.Max(0f, stateTime) / Seconds;
        // Ease-out-back: starts small, passes 1 a little, settles at 1.
        const float c = 1.7f;
        var u = t - 1f;
        return 0.6f + 0.4f * (1f + (c + 1f) * u * u * u + c * u * u);
    }
}
