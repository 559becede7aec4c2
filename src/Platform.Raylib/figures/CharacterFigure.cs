using System.Numerics;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// A character built from primitives (legs, body, arms, head, eyes, cap), about 1.6 units tall with
/// its feet at the origin, facing forward (+Z). Joints turn at hips and shoulders.
/// </summary>
public static class CharacterFigure
{
    public const float Height = 1.6f;

    const float HipHeight = 0.55f, HipSpread = 0.14f, LegLength = 0.58f, LegWidth = 0.22f;
    const float ShoulderHeight = 1.1f, ShoulderSpread = 0.3f, ArmLength = 0.48f, ArmWidth = 0.16f;
    const float HeadHeight = 1.38f, HeadSize = 0.5f;

    /// <summary>Where the body's bob, squash and turn carry the hips, in figure units.</summary>
    static Matrix4x4 HipFrame(CharacterPose pose) =>
        Matrix4x4.CreateScale(1f, pose.Squash, 1f)
        * Matrix4x4.CreateRotationY(pose.Turn * Mathx.Deg2Rad)
        * Matrix4x4.CreateTranslation(0f, pose.Bob, 0f);

    /// <summary>
    /// Where the pose carries the upper body (shoulders and head) relative to the figure standing
    /// still: its bob, squash, turn and lean, without the head's own nod and turn.
    /// </summary>
    public static Matrix4x4 ChestFrame(CharacterPose pose) =>
        Matrix4x4.CreateTranslation(0f, -HipHeight, 0f) * Matrix4x4.CreateRotationX(pose.Lean * Mathx.Deg2Rad)
        * Matrix4x4.CreateTranslation(0f, HipHeight, 0f) * HipFrame(pose);

    /// <summary>Draws the figure placed by the game-space matrix <paramref name="root"/>.</summary>
    public static void Draw(SolidKit kit, Matrix4x4 root, CharacterPose pose, CharacterLook look)
    {
        var hips = HipFrame(pose) * root;
        Limb(kit, hips, new Vector3(-HipSpread, HipHeight, 0), pose.LeftLeg, 0f, LegLength, LegWidth, look.Trousers);
        Limb(kit, hips, new Vector3(HipSpread, HipHeight, 0), pose.RightLeg, 0f, LegLength, LegWidth, look.Trousers);

        var torso = Matrix4x4.CreateRotationX(pose.Lean * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(0f, HipHeight, 0f) * hips;
        kit.Draw(Solid.Capsule, Matrix4x4.CreateScale(0.52f, 0.34f, 0.38f) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f) * torso, look.Outfit);
        var chest = ChestFrame(pose) * root;
        Limb(kit, chest, new Vector3(-ShoulderSpread, ShoulderHeight, 0), pose.LeftArm, -pose.LeftRaise, ArmLength, ArmWidth, look.Outfit);
        Limb(kit, chest, new Vector3(ShoulderSpread, ShoulderHeight, 0), pose.RightArm, pose.RightRaise, ArmLength, ArmWidth, look.Outfit);

        var head = Matrix4x4.CreateRotationX(pose.HeadNod * Mathx.Deg2Rad)
                   * Matrix4x4.CreateRotationY(pose.HeadTurn * Mathx.Deg2Rad)
                   * Matrix4x4.CreateTranslation(0f, HeadHeight, 0f) * chest;
        kit.Draw(Solid.Sphere, Matrix4x4.CreateScale(HeadSize) * head, CharacterLook.Skin);
        kit.Draw(Solid.Sphere, Matrix4x4.CreateScale(HeadSize * 1.04f, HeadSize * 0.5f, HeadSize * 1.04f) * Matrix4x4.CreateTranslation(0f, 0.1f, -0.02f) * head, look.Cap);
        var eye = Matrix4x4.CreateScale(0.075f, 0.1f, 0.05f);
        kit.Draw(Solid.Sphere, eye * Matrix4x4.CreateTranslation(-0.09f, 0.01f, 0.23f) * head, CharacterLook.Eyes);
        kit.Draw(Solid.Sphere, eye * Matrix4x4.CreateTranslation(0.09f, 0.01f, 0.23f) * head, CharacterLook.Eyes);
    }

    /// <summary>A capsule hanging from <paramref name="pivot"/>, swung forwards by <paramref name="swing"/> and out sideways by <paramref name="raise"/>.</summary>
    static void Limb(SolidKit kit, Matrix4x4 parent, Vector3 pivot, float swing, float raise, float length, float width, Color color)
    {
        // A positive turn about X lifts a hanging limb backwards in these axes, hence the minus.
        var joint = Matrix4x4.CreateRotationX(-swing * Mathx.Deg2Rad)
                    * Matrix4x4.CreateRotationZ(raise * Mathx.Deg2Rad)
                    * Matrix4x4.CreateTranslation(pivot) * parent;
        kit.Draw(Solid.Capsule, Matrix4x4.CreateScale(width, length / 2f, width) * Matrix4x4.CreateTranslation(0f, -length / 2f, 0f) * joint, color);
    }
}
