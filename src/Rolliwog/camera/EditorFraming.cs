using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// Where the circuit editor's camera stands. It keeps the look its camera mode gives and comes
/// along it, and across it, to the place nearest the mode's own from which the open end, the
/// place for the next piece and the last pieces laid all stand in the part of the picture the
/// editor leaves free, between its top controls and its tray, whatever shape the window has: an
/// upright window is narrow across, a wide one short up and down.
/// </summary>
public sealed class EditorFraming
{
    /// <summary>How many of the pieces laid last the picture keeps whole.</summary>
    public const int PiecesInSight = 3;

    // The part of the free area the points keep clear of on every side, as a fraction of it.
    const float Margin = 0.06f;

    // How far round each point on the running line the picture keeps: the track's bed to either
    // side, and as much again for a bridge's rails or a curve's bulge between its points.
    const float Room = Content.PieceTemplates.BedWidth / 2 + 0.7f;

    // The open end, the place for the next piece, and each piece in sight's start and middle.
    readonly Vector3[] points = new Vector3[2 + 2 * PiecesInSight];

    // What the editor shows over the picture, found once: its controls, labels and tray.
    RectTransform[]? shown;

    /// <summary>
    /// Where the circuit editor leaves the picture free, in screen pixels: below everything it
    /// shows in the window's upper half and above everything in its lower half (the tray, the bin
    /// and the joystick), the whole width of the window.
    /// </summary>
    public ScreenRect FreeArea(Main m)
    {
        var world = m.World;
        float top = 0, bottom = world.ScreenHeight, middle = world.ScreenHeight / 2f;
        if (shown is null && m.pEditorCircuito is { } panel)
            shown = Shown(panel);
        foreach (var rt in shown ?? Array.Empty<RectTransform>())
        {
            if (!rt.gameObject.ActiveInHierarchy)
                continue;
            var r = rt.screenRect;
            if (r.center.Y < middle)
                top = MathF.Max(top, r.y + r.height);
            else
                bottom = MathF.Min(bottom, r.y);
        }
        if (m.pJoystick_i?.gameObject.GetComponent<RectTransform>() is { } pad && pad.screenRect is { } p
            && p.y > middle && p.y < world.ScreenHeight)
            bottom = MathF.Min(bottom, p.y);
        return new ScreenRect(0, top, world.ScreenWidth, MathF.Max(0, bottom - top));
    }

    static RectTransform[] Shown(GameObject panel)
    {
        var found = new List<RectTransform>();
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var o = panel.GetChild(i);
            if ((o.GetComponent<Image>() is not null || o.GetComponent<Text>() is not null) && o.GetComponent<RectTransform>() is { } rt)
                found.Add(rt);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Moves the camera, standing where the editor's camera mode put it, to frame the open end and
    /// the last pieces laid in the free area, never nearer than the mode put it.
    /// </summary>
    public void Frame(Main m, GameObject camera)
    {
        var world = m.World;
        float width = world.ScreenWidth, height = world.ScreenHeight;
        if (m.miCamara is not { } lens || width <= 0 || height <= 0)
            return;
        var free = FreeArea(m);
        if (free.width < 1 || free.height < 1)
            return;
        int count = Gather(m);

        // In the camera's own axes the picture's edges are planes through the camera, so a point
        // stands inside an edge wherever the camera stands on the right side of a plane through
        // the point: across and up separately, each a range that narrows as the camera comes nearer.
        var right = Vector3.Transform(Vector3.UnitX, camera.rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, camera.rotation);
        float tan = MathF.Tan(lens.fieldOfView * MathF.PI / 360f), across = tan * width / height;
        float mx = free.width * Margin, my = free.height * Margin;
        float leftEdge = (2 * (free.x + mx) / width - 1) * across, rightEdge = (2 * (free.x + free.width - mx) / width - 1) * across;
        float lowEdge = (1 - 2 * (free.y + free.height - my) / height) * tan, highEdge = (1 - 2 * (free.y + my) / height) * tan;

        // The camera stands at (x, y) across and up and `back` behind the origin along its look;
        // each point p, with the room round it, asks x + leftEdge·back ≤ p.x − leftEdge·p.z − room
        // and x + rightEdge·back ≥ p.x − rightEdge·p.z + room, the room along each edge's normal.
        float leftRoom = Room * MathF.Sqrt(1 + leftEdge * leftEdge), rightRoom = Room * MathF.Sqrt(1 + rightEdge * rightEdge);
        float lowRoom = Room * MathF.Sqrt(1 + lowEdge * lowEdge), highRoom = Room * MathF.Sqrt(1 + highEdge * highEdge);
        float leftMost = float.MaxValue, rightMost = float.MinValue, lowMost = float.MaxValue, highMost = float.MinValue;
        float nearest = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var p = points[i];
            float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up), z = Vector3.Dot(p, ahead);
            leftMost = MathF.Min(leftMost, x - leftEdge * z - leftRoom);
            rightMost = MathF.Max(rightMost, x - rightEdge * z + rightRoom);
            lowMost = MathF.Min(lowMost, y - lowEdge * z - lowRoom);
            highMost = MathF.Max(highMost, y - highEdge * z + highRoom);
            nearest = MathF.Min(nearest, z - Room);
        }
        float back = -Vector3.Dot(camera.position, ahead);
        back = MathF.Max(back, (rightMost - leftMost) / (rightEdge - leftEdge));
        back = MathF.Max(back, (highMost - lowMost) / (highEdge - lowEdge));
        back = MathF.Max(back, 2 * lens.nearClipPlane - nearest);
        // Across and up, as near where the mode put it as the points let it be.
        float cx = Within(Vector3.Dot(camera.position, right), rightMost - rightEdge * back, leftMost - leftEdge * back);
        float cy = Within(Vector3.Dot(camera.position, up), highMost - highEdge * back, lowMost - lowEdge * back);
        camera.position = cx * right + cy * up - back * ahead;
    }

    // A value kept in a range that may have closed to a point, give or take the rounding.
    static float Within(float value, float low, float high) => low <= high ? Math.Clamp(value, low, high) : (low + high) / 2;

    // The points the picture keeps: the open end, the place a straight piece laid next would
    // reach, and the start and the middle of each of the last pieces laid.
    int Gather(Main m)
    {
        var end = m.obtenerPosFinalTramo();
        points[0] = end;
        points[1] = end + Vector3.Transform(new Vector3(m.longitud_recta, 0, 0), Rotations.Heading(m.rotacionAhora));
        int count = 2;
        for (int s = m.numTramos - 1; s >= Math.Max(0, m.numTramos - PiecesInSight); s--)
        {
            points[count++] = s == 0 ? m.posXYZinicial : m.circuito_finalTramo[s - 1];
            float start = s == 0 ? 0 : m.circuito_long[s - 1];
            m.calcularPosEnCircuito((start + m.circuito_long[s]) / 2, out points[count++]);
        }
        return count;
    }
}
