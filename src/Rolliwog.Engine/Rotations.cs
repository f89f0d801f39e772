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

    /// <summary>
    /// The Euler angles (x, y, z) of a rotation, each in [0, 360), such that
    /// <see cref="Euler(float, float, float)"/> gives the rotation back.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        // In column-vector terms: m12 = −sin x, (m10, m11) = cos x·(sin z, cos z), (m02, m22) = cos x·(sin y, cos y).
        float sinX = Math.Clamp(-m.M32, -1f, 1f);
        double x = Math.Asin(sinX), y, z;
        if (Math.Abs(sinX) < 0.99999f)
        {
            y = Math.Atan2(m.M31, m.M33);
            z = Math.Atan2(m.M12, m.M22);
        }
        else
        {
            // Looking straight up or down: the roll folds into the heading.
            y = Math.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Degrees360(x), Degrees360(y), Degrees360(z));
    }

    static float Degrees360(double radians)
    {
        float d = (float)(radians * 180.0 / Math.PI) % 360f;
        if (d < 0)
            d += 360f;
        return d >= 360f ? 0f : d;
    }
}
