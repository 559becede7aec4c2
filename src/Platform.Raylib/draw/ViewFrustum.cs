using System.Numerics;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The space a perspective camera sees, in game space. A solid wholly outside it would cost the
/// software rasteriser its vertices and clipping for nothing, so it is left out before it is queued.
/// The tests are of bounding spheres and err towards drawing: anything that may touch the view stays.
/// </summary>
public readonly struct ViewFrustum
{
    readonly Vector3 eye;
    readonly Quaternion toView;
    readonly float near, far;
    readonly float tanX, tanY;
    // A sphere clears a side plane when its centre lies further out than its radius along the plane's
    // normal; these turn that distance into one along the screen's axis.
    readonly float secX, secY;

    /// <param name="eye">Where the camera stands.</param>
    /// <param name="rotation">Its turn: it looks along its forward axis (+Z), x to the right, y up.</param>
    /// <param name="fovY">Vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height of the view.</param>
    /// <param name="near">Distance of the near clip plane along the forward axis.</param>
    /// <param name="far">Distance of the far clip plane.</param>
    public ViewFrustum(Vector3 eye, Quaternion rotation, float fovY, float aspect, float near, float far)
    {
        this.eye = eye;
        toView = Quaternion.Inverse(rotation);
        this.near = near;
        this.far = far;
        tanY = MathF.Tan(fovY * Mathx.Deg2Rad / 2f);
        tanX = tanY * aspect;
        secX = MathF.Sqrt(1f + tanX * tanX);
        secY = MathF.Sqrt(1f + tanY * tanY);
    }

    /// <summary>Whether any of the sphere at <paramref name="centre"/> of <paramref name="radius"/> may be in view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - eye, toView);
        if (p.Z + radius < near || p.Z - radius > far) return false;
        return MathF.Abs(p.X) - p.Z * tanX <= radius * secX && MathF.Abs(p.Y) - p.Z * tanY <= radius * secY;
    }

    /// <summary>
    /// Whether a unit solid placed by <paramref name="gameMatrix"/> may be in view, its reach from its
    /// centre <paramref name="unitReach"/> before it is scaled.
    /// </summary>
    public bool Sees(Matrix4x4 gameMatrix, float unitReach) => Sees(gameMatrix.Translation, unitReach * LongestAxis(gameMatrix));

    /// <summary>The longest of the matrix's axes: how far it stretches a unit solid at most.</summary>
    internal static float LongestAxis(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), new Vector3(m.M21, m.M22, m.M23).LengthSquared()),
        new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
}
