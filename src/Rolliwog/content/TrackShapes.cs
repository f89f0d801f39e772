using System.Numerics;

namespace Rolliwog.Content;

/// <summary>
/// The running line of each piece kind in its own frame: from the origin along +x, heading 0, at
/// track level. Straights run 8, 16 or 24; curves follow a circle of radius 8; ramps rise or fall 2
/// over 8 with level ends. Paths and models are both made from these lines, so they agree.
/// </summary>
public static class TrackShapes
{
    public const float Radius = 8f;
    public const float RampRun = 8f;
    public const float RampRise = 2f;

    public static Vector3 Straight(float length, float s) => new(length * s, 0, 0);

    /// <summary>A point at angle φ (degrees) of a curve; left curves bend toward +z, right ones toward −z.</summary>
    public static Vector3 Curve(bool left, float degrees)
    {
        double phi = degrees * Math.PI / 180.0;
        float side = left ? 1 : -1;
        return new Vector3((float)(Radius * Math.Sin(phi)), 0, side * (float)(Radius - Radius * Math.Cos(phi)));
    }

    /// <summary>A ramp with level ends, following its height profile over the run.</summary>
    public static Vector3 Ramp(bool up, float s)
    {
        float x = Math.Clamp(s, 0, 1) * (RampProfile.Length - 1);
        int i = Math.Min((int)x, RampProfile.Length - 2);
        float h = RampProfile[i] + (RampProfile[i + 1] - RampProfile[i]) * (x - i);
        return new Vector3(RampRun * s, up ? h : -h, 0);
    }

    /// <summary>The island: a ramp up, then down again, over 16.</summary>
    public static Vector3 Island(float s) =>
        s <= 0.5f ? Ramp(true, 2 * s) : new Vector3(RampRun, RampRise, 0) + Ramp(false, 2 * s - 1);

    /// <summary>The running line of a piece id at fraction s, in the piece's frame before its turn.</summary>
    public static Vector3 Line(int pieceId, float s) => (PieceCatalogue.ById(pieceId) ?? PieceCatalogue.Pieces[0]).Track.Line(s);

    /// <summary>Control points of a full circle of radius 8, closed (the first point repeated at the end).</summary>
    public static Vector3[] FullCircle(bool left, int spans)
    {
        var points = new Vector3[spans + 1];
        for (int i = 0; i < spans; i++)
            points[i] = Curve(left, 360f * i / spans);
        points[spans] = points[0];
        return points;
    }

    // Heights of a ramp's control points, one per unit of run. The first and last stretch are level,
    // so the path leaves and meets the flat track with the piece's own heading.
    static readonly float[] RampProfile = { 0, 0, 0.3f, 0.65f, 1, 1.35f, 1.7f, 2, 2 };

    public static Vector3[] RampPoints(bool up, Vector3 start)
    {
        var points = new Vector3[RampProfile.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = start + new Vector3(RampRun * i / (points.Length - 1), up ? RampProfile[i] : -RampProfile[i], 0);
        return points;
    }
}
