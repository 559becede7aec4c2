/*
 * Computes a character's pose from a state name and the seconds spent in it, using sine waves and
 * no stored state, so equal inputs give equal poses. PoseAt picks the motion; names it does not
 * know sway at a tempo hashed from the name. AnimationClock blends the results when the state
 * changes.
 */
namespace BlastIsles.Platform.Raylib;

/// <summary>The procedural motion of each animation state, as a pose at a time into that state.</summary>
public static class CharacterMotion
{
    public const string Run = "RunRun";
    public const string IdleNew = "IdleNew";
    public const string Idle = "Idle";
    public const string LevelUp = "Level_Up";

    public static CharacterPose PoseAt(string state, float t) => state switch
    {
        Run => Running(t),
        Idle => Breathing(t),
        IdleNew => LookingAround(t),
        LevelUp => Cheering(t),
        _ => Swaying(t, StableHash(state)),
    };

    static CharacterPose Running(float t)
    {
        // Runs 2.2 cycles a second; the absolute value in Bob lifts the body twice per cycle, and
        // each arm swings against the leg on its side.
        var s = MathF.Sin(t * MathF.Tau * 2.2f);
        return new CharacterPose(
            Bob: MathF.Abs(s) * 0.07f, Lean: 12f, Turn: s * 6f,
            LeftLeg: s * 42f, RightLeg: -s * 42f,
            LeftArm: -s * 38f, RightArm: s * 38f,
            LeftRaise: 8f, RightRaise: 8f, HeadNod: -6f);
    }

    static CharacterPose Breathing(float t)
    {
        var s = MathF.Sin(t * MathF.Tau * 0.45f);
        return new CharacterPose(Bob: s * 0.012f, LeftArm: s * 3f, RightArm: s * 3f, LeftRaise: 6f, RightRaise: 6f, HeadNod: s * 2f, Squash: 1f + s * 0.02f);
    }

    static CharacterPose LookingAround(float t)
    {
        var breath = Breathing(t);
        var look = MathF.Sin(t * MathF.Tau * 0.18f);
        return breath with { HeadTurn = look * 28f, Turn = look * 5f, LeftRaise = 10f, RightRaise = 10f };
    }

    static CharacterPose Cheering(float t)
    {
        var phase = t * MathF.Tau * 1.4f;
        // Hop and landing take opposite halves of the cycle: at a quarter, Bob is 0.32 and Squash
        // 1.06; at three quarters, Bob is 0 and Squash 0.9.
        var hop = MathF.Max(0f, MathF.Sin(phase));
        var landing = MathF.Max(0f, -MathF.Sin(phase));
        var wave = MathF.Sin(phase * 2f) * 12f;
        return new CharacterPose(
            Bob: hop * 0.32f, LeftLeg: -hop * 12f, RightLeg: -hop * 12f,
            LeftRaise: 150f + wave, RightRaise: 150f - wave,
            HeadNod: -10f, Squash: 1f + hop * 0.06f - landing * 0.1f);
    }

    /// <summary>States without their own motion still look alive; the name picks the tempo so two differ.</summary>
    static CharacterPose Swaying(float t, int seed)
    {
        // The low three bits give 0 to 7, so the tempo lies between 0.35 and 0.70 cycles a second.
        var tempo = 0.35f + (seed & 7) * 0.05f;
        var s = MathF.Sin(t * MathF.Tau * tempo);
        return new CharacterPose(Bob: s * 0.015f, Turn: s * 8f, LeftRaise: 12f + s * 6f, RightRaise: 12f - s * 6f, HeadTurn: s * 10f);
    }

    /// <summary>
    /// Unlike string.GetHashCode, which varies between runs in .NET, this keeps a name's tempo
    /// fixed.
    /// </summary>
    static int StableHash(string s)
    {
        var h = 17;
        foreach (var c in s) h = unchecked(h * 31 + c);
        return h & int.MaxValue;
    }
}
