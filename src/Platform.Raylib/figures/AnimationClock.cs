namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The drawing side's memory of one animation controller: how long its state has played (at the
/// controller's speed) and the pose it was in when the state last changed, so changes blend instead
/// of snapping. It lives in the renderer, not in the game: drawing never changes game state.
/// </summary>
public sealed class AnimationClock
{
    /// <summary>Seconds (at speed 1) a change of state takes to blend in.</summary>
    public const float BlendSeconds = 0.2f;

    string? state;
    CharacterPose from;

    public float StateTime { get; private set; }
    public string? State => state;

    /// <summary>Moves on by <paramref name="deltaSeconds"/> of game time at <paramref name="speed"/> (0 freezes) and returns the pose to draw.</summary>
    public CharacterPose Advance(string currentState, float speed, float deltaSeconds)
    {
        var step = MathF.Max(0f, speed) * MathF.Max(0f, deltaSeconds);
        if (currentState != state)
        {
            from = state is null ? CharacterMotion.PoseAt(currentState, 0f) : Pose();
            state = currentState;
            StateTime = 0f;
        }
        else StateTime += step;
        return Pose();
    }

    CharacterPose Pose() => state is null ? default : CharacterPose.Lerp(from, CharacterMotion.PoseAt(state, StateTime), Smooth(MathF.Min(1f, StateTime / BlendSeconds)));

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
