namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Joint angles (degrees) and body offsets of a character figure. Swings are positive forwards;
/// raises lift an arm sideways; squash stretches the body upwards above 1.
/// </summary>
public readonly record struct CharacterPose(
    float Bob = 0f,
    float Lean = 0f,
    float Turn = 0f,
    float LeftLeg = 0f,
    float RightLeg = 0f,
    float LeftArm = 0f,
    float RightArm = 0f,
    float LeftRaise = 0f,
    float RightRaise = 0f,
    float HeadNod = 0f,
    float HeadTurn = 0f,
    float Squash = 1f)
{
    public static CharacterPose Lerp(CharacterPose a, CharacterPose b, float t)
    {
        t = Mathx.Clamp01(t);
        float L(float x, float y) => x + (y - x) * t;
        return new CharacterPose(
            L(a.Bob, b.Bob), L(a.Lean, b.Lean), L(a.Turn, b.Turn),
            L(a.LeftLeg, b.LeftLeg), L(a.RightLeg, b.RightLeg),
            L(a.LeftArm, b.LeftArm), L(a.RightArm, b.RightArm),
            L(a.LeftRaise, b.LeftRaise), L(a.RightRaise, b.RightRaise),
            L(a.HeadNod, b.HeadNod), L(a.HeadTurn, b.HeadTurn), L(a.Squash, b.Squash));
    }
}
