using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>
/// Shakes a UI element side to side for a moment, the way a field says "no" to what was typed in
/// it. It runs on real time, so it plays the same in a paused game, and it always comes to rest
/// where it started.
/// </summary>
public sealed class FieldShake : Behaviour
{
    public const float Seconds = 0.4f;
    const float Swing = 18f;
    const float Shakes = 4f;

    [NotCopied] float home;
    [NotCopied] double startedAt = double.NegativeInfinity;

    /// <summary>True from <see cref="Play"/> until the element is back at rest.</summary>
    public bool Shaking => World.Time.UnscaledNow - startedAt < Seconds;

    public void Play()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        if (!Shaking) home = rect.AnchoredPosition.X;
        startedAt = World.Time.UnscaledNow;
    }

    /// <summary>Per-frame hook.</summary>
    protected override void Update()
    {
        if (GetComponent<RectTransform>() is not { } rect || double.IsNegativeInfinity(startedAt)) return;
        var t = (float)(World.Time.UnscaledNow - startedAt) / Seconds;
        if (t >= 1f)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = home };
            startedAt = double.NegativeInfinity;
            return;
        }
        rect.AnchoredPosition = rect.AnchoredPosition with { X = home + Swing * (1f - t) * MathF.Sin(t * Shakes * 2f * MathF.PI) };
    }
}
