using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// The rotation rules of the game world: headings about the vertical axis (0 runs along +x,
/// positive turns right, from +x toward −z), Euler angles applied z, then x, then y, and look-at.
/// </summary>
public static class Rotations
{
    const double DegToRad = Math.PI / 180.0;

    /// <summary>The rotation of a heading in degrees about the vertical axis.</summary>
    public static Quaternion Heading(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(degrees * DegToRad));

    /// <summary>
    /// Turns a vector by a heading: (x·cos θ + z·sin θ, y, −x·sin θ + z·cos θ). The sine and cosine
    /// are taken in double precision so that quarter turns stay exact.
    /// </summary>
    public static Vector3 TurnByHeading(Vector3 v, float degrees)
    {
        double radians = degrees * DegToRad;
        float c = (float)Math.Cos(radians);
        float s = (float)Math.Sin(radians);
        return new Vector3(v.X * c + v.Z * s, v.Y, -v.X * s + v.Z * c);
    }

    /// <summary>E(x, y, z) = Ry(y)·Rx(x)·Rz(z), angles in degrees.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(y * DegToRad))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (float)(x * DegToRad))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(z * DegToRad));

    /// <summary>
    /// The rotation whose local +z points along <paramref name="forward"/> and whose local +y lies
    /// as close to <paramref name="up"/> as a frame perpendicular to forward allows.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        Vector3 z = Vector3.Normalize(forward);
        Vector3 x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Looking straight along the up hint: any right axis will do, keep it stable.
            x = Vector3.Cross(Math.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
