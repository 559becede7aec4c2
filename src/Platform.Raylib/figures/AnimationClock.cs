namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The drawing side's memory of one animation controller: the pose it showed last, so that a change
/// of state (or a replay from the start) blends over instead of snapping. It lives in the renderer,
/// not in the game: drawing never changes game state. Time comes from the controller, which already
/// runs at its own speed (0 freezes the pose).
/// </summary>
public sealed class AnimationClock
{
    /// <summary>Seconds of state time a change of state takes to blend in.</summary>
    public const float BlendSeconds = 0.2f;

    string? state;
    float lastTime;
    CharacterPose from;
    CharacterPose shown;

    /// <summary>The pose to draw for <paramref name="currentState"/> at <paramref name="stateTime"/> seconds into it.</summary>
    public CharacterPose PoseFor(string currentState, float stateTime)
    {
        if (currentState != state || stateTime < lastTime)
        {
            from = state is null ? CharacterMotion.PoseAt(currentState, stateTime) : shown;
            state = currentState;
        }
        lastTime = stateTime;
        var target = CharacterMotion.PoseAt(currentState, stateTime);
        shown = CharacterPose.Lerp(from, target, Smooth(MathF.Min(1f, stateTime / BlendSeconds)));
        return shown;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
