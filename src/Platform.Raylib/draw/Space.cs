using System.Numerics;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The game thinks left-handed (forward +Z); Raylib draws right-handed. Mirroring Z on both sides of
/// every matrix keeps shapes, offsets and turning directions consistent, and keeps the determinant, so
/// triangle winding and back-face culling stay right.
/// </summary>
public static class Space
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToDraw(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>A game-space model matrix as Raylib wants it: mirrored, and in its column-major layout.</summary>
    public static Matrix4x4 ToDraw(Matrix4x4 game) => Matrix4x4.Transpose(ToDrawRows(game));

    /// <summary>A game-space model matrix mirrored into draw space, in System.Numerics' row-vector layout (for placing vertices on the CPU).</summary>
    public static Matrix4x4 ToDrawRows(Matrix4x4 game) => MirrorZ * game * MirrorZ;

    public static RColor ToDraw(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
