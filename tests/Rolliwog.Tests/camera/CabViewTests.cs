/*
 * Checks the cab drawn round the driver's view: when it shows, that it takes the locomotive's
 * paint, and how much of the picture it covers. Leading sets up a running train with the wanted
 * locomotive and camera mode, and most tests start from it. The geometry tests collect the leading
 * cab's triangles and measure them from the camera's eye, by casting lines through a grid or by
 * finding the nearest point. Both need the frame that Leading runs, since they read the camera
 * where that frame left it.
 */
using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.camera;

public class CabViewTests
{
    /// <summary>
    /// Starts a game with the given kind in front and one frame already run in the given mode. The
    /// caller owns the game and disposes of it.
    /// </summary>
    static HeadlessGame Leading(int kind, int mode)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(m.infoEjemplos[3]!);
        // A second locomotive behind: its cab never shows, whoever rides in front.
        m.cargarTren_Raw($"{kind}:1:8:0;1:3:8:0");
        m.circuitoCerrado = true;
        m.mostrandoIntro = false; // no intro timer changing the mode
        m.cambiarModoVistaINT(mode);
        m.velocidad_actual = 10;
        game.Step();
        return game;
    }

    /// <summary>
    /// Not the opposite of Hidden: a part still fading, or active under a parent that is off,
    /// satisfies neither. A cab must therefore be fully in or fully out after one frame.
    /// </summary>
    static bool Shows(CabFrame cab) => cab.parts.All(p => p.ActiveInHierarchy && p.GetComponent<MeshRenderer>()!.fade == 1);
    static bool Hidden(CabFrame cab) => cab.parts.All(p => !p.ActiveSelf);

    public static TheoryData<int, int> KindsAndModes()
    {
        var data = new TheoryData<int, int>();
        foreach (var kind in UnitKinds.Units.Where(k => k.Locomotive))
            foreach (var mode in ViewModes.All)
                data.Add(kind.Kind, mode.Number);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndModes))]
    public void OnlyTheCabViewShowsTheLeadingLocomotivesCab(int kind, int mode)
    {
        using var game = Leading(kind, mode);
        var m = game.Main;
        var lead = m.vagones[0]!.vagon!.GetComponent<CabFrame>()!;
        var second = m.vagones[1]!.vagon!.GetComponent<CabFrame>()!;
        // All is true of an empty array, so without this count a cab with no parts would pass as
        // both shown and hidden.
        Assert.Equal(4, lead.parts.Length);
        if (ViewModes.ByNumber(mode)!.InCab)
            Assert.True(Shows(lead), "the cab view shows no cab");
        else
            Assert.True(Hidden(lead), $"mode {mode} shows the inside of the cab");
        Assert.True(Hidden(second));

        // Leaving the cab, or coming into it, changes it at the next frame.
        m.cambiarModoVistaINT(ViewModes.ByNumber(mode)!.InCab ? ViewModes.Circling.Number : ViewModes.Cab.Number);
        game.Step();
        // Covers both directions: a run begun in the cab is now in Circling and expects it hidden,
        // and any other run is now in Cab and expects it shown.
        Assert.Equal(m.modoVista == ViewModes.Cab.Number, Shows(lead));
        Assert.Equal(m.modoVista != ViewModes.Cab.Number, Hidden(lead));
    }

    [Fact]
    public void TheHorseHasNoCabAndAWagonNone()
    {
        using var game = HeadlessGame.Start();
        // Builds each unit that is no locomotive straight from its template, so no train or camera
        // mode has a say in the result.
        foreach (var kind in UnitKinds.Units.Where(k => !k.Locomotive))
            Assert.Null(content.ModelGeometry.Make(game, kind.Template).GetComponent<CabFrame>());
    }

    [Fact]
    public void PaintingTheLocomotivePaintsItsCab()
    {
        using var game = Leading(1, ViewModes.Cab.Number);
        var m = game.Main;
        // Panel 1 paints the body and panel 2 the chimney. The two picks differ, so a cab that
        // took both parts from one colour would be caught.
        m.mostrarPanelColores(1);
        m.pickColor(20);
        m.mostrarPanelColores(2);
        m.pickColor(30);
        var unit = m.vagones[m.indiceVagonAPintar]!.vagon!;
        var parts = unit.GetComponent<CabFrame>()!.parts;
        var shell = parts.Single(p => p.name == CabTemplate.ShellName).GetComponent<MeshRenderer>()!;
        var trim = parts.Single(p => p.name == CabTemplate.TrimName).GetComponent<MeshRenderer>()!;
        // Same compares the material objects themselves: the cab must share the locomotive's
        // material, not hold another that looks alike. The names below then tie each to the colour
        // picked.
        Assert.Same(unit.GetComponent<MeshRenderer>()!.material, shell.material);
        Assert.Same(unit.FindChild("Chimenea")!.GetComponent<MeshRenderer>()!.material, trim.material);
        Assert.Equal("mat20", shell.material!.name);
        Assert.Equal("mat30", trim.material!.name);
    }

    // The window shapes the game is played in, tall and wide.
    public static TheoryData<int, int, int> ShapesAndKinds()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var kind in UnitKinds.Units.Where(k => k.Locomotive))
            foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (1024, 768), (1920, 1080) })
                data.Add(kind.Kind, w, h);
        return data;
    }

    // The cab frames the picture: the roof along its top, the wall along its bottom, and the
    // middle, where the track runs ahead to the horizon, open; most of the picture stays open.
    [Theory]
    [MemberData(nameof(ShapesAndKinds))]
    public void TheCabFramesThePictureAndLeavesMostOfItOpen(int kind, int width, int height)
    {
        using var game = Leading(kind, ViewModes.Cab.Number);
        var m = game.Main;
        var camera = m.miCamara!;
        // Only the cab's own parts are gathered, so scenery and the rest of the train never count
        // as cover.
        var triangles = CabTriangles(m);
        // The field of view is the full vertical angle in degrees, so dividing by 360 gives half
        // of it in radians. At 60 degrees tanY is 0.577, and on 1280 by 720 tanX is 1.026.
        float tanY = MathF.Tan(camera.fieldOfView * MathF.PI / 360f), tanX = tanY * width / height;
        var eye = camera.gameObject.position;
        var forward = camera.gameObject.TransformDirection(Vector3.UnitZ);
        var up = camera.gameObject.TransformDirection(Vector3.UnitY);
        var right = camera.gameObject.TransformDirection(Vector3.UnitX);

        // Gives 2304 sample points. The middle checked at the end is columns 16 to 31 in rows 24
        // to 31, where up to 8 of the 16 cells in a row may be covered.
        const int Columns = 48, Rows = 48;
        var covered = new bool[Columns, Rows];
        int count = 0;
        for (int c = 0; c < Columns; c++)
            for (int r = 0; r < Rows; r++)
            {
                // Takes the centre of each cell to the range -1 to 1, with row 0 at the top:
                // column 0 gives x -0.979 and row 0 gives y 0.979.
                float x = (c + 0.5f) / Columns * 2 - 1, y = 1 - (r + 0.5f) / Rows * 2;
                // The line ends 20 units ahead of the eye, so a part farther off than that would
                // not be noticed.
                var far = eye + (forward + right * (x * tanX) + up * (y * tanY)) * 20;
                covered[c, r] = triangles.Any(t => ClearViewTests.Solids.SegmentMeetsTriangle(eye, far, t.a, t.b, t.c));
                count += covered[c, r] ? 1 : 0;
            }
        // The cast keeps this from being a whole-number division, which would give 0 for any
        // partly open picture. The range below allows 346 to 1036 covered cells.
        float share = count / (float)(Columns * Rows);
        Assert.InRange(share, 0.15f, 0.45f);
        // A row counts as shut when more than half of it is covered, at least 25 of 48 cells.
        bool Row(int r) => Enumerable.Range(0, Columns).Count(c => covered[c, r]) > Columns / 2;
        Assert.True(Row(0), "no roof along the top");
        Assert.True(Row(Rows - 1), "no wall along the bottom");
        // From the horizon down to a third of the way to the bottom, the middle third is open
        // but for the chimney's slim stack.
        for (int r = Rows / 2; r < Rows * 2 / 3; r++)
            Assert.True(Enumerable.Range(Columns / 3, Columns / 3).Count(c => covered[c, r]) <= Columns / 6,
                $"the middle of the picture is shut at row {r}");
    }

    // Whichever way the child turns the view, the near plane cuts no part: every part lies beyond
    // the corners of the near plane of the widest window.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    public void NoPartComesNearerTheEyeThanTheNearPlanesCorners(int kind)
    {
        using var game = Leading(kind, ViewModes.Cab.Number);
        var m = game.Main;
        var camera = m.miCamara!;
        float tanY = MathF.Tan(camera.fieldOfView * MathF.PI / 360f), tanX = tanY * 16 / 9f;
        // The corners are the near plane's farthest points from the eye, so a ball of this radius
        // holds the plane however the view turns. With a near plane at 0.1 and 60 degrees the
        // radius is about 0.154.
        float corner = camera.nearClipPlane * MathF.Sqrt(1 + tanX * tanX + tanY * tanY);
        // First half of the proof: the corners lie within Clearance. The check on nearest gives
        // the other half, that no part does.
        Assert.True(corner <= CabTemplate.Clearance);
        var eye = camera.gameObject.position;
        // Measures to the whole surface and not just its corners, as a large panel can pass close
        // to the eye with its corners far away. Min throws on an empty list, so a cab without
        // triangles cannot pass.
        float nearest = CabTriangles(m).Min(t => Vector3.Distance(eye, ClosestOnTriangle(eye, t.a, t.b, t.c)));
        Assert.True(nearest >= CabTemplate.Clearance, $"a part of the cab comes within {nearest} of the eye");
    }

    static List<(Vector3 a, Vector3 b, Vector3 c)> CabTriangles(Main m)
    {
        var all = new List<(Vector3, Vector3, Vector3)>();
        foreach (var part in m.vagones[0]!.vagon!.GetComponent<CabFrame>()!.parts)
            all.AddRange(content.ModelGeometry.Triangles(part));
        return all;
    }

    // The nearest point of a triangle to p, by the regions round its corners and edges.
    static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // Both projections pointing away from the triangle mean that corner a is nearest. The
        // tests for b and c follow the same pattern.
        if (d1 <= 0 && d2 <= 0)
            return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3)
            return b;
        // vc is c's unscaled weight; at zero or below, p lies on or beyond edge ab. The point then
        // divides the edge by the projections: d1 = 3 and d3 = -1 put it 3/4 of the way from a to
        // b.
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
            return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6)
            return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
            return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));
        // Reached only when p lies over the inside, so the three weights are scaled to add up to
        // 1. For a (0,0,0), b (1,0,0), c (0,1,0) and p (0.25,0.25,2), va is 0.5 and vb and vc are
        // 0.25, which gives (0.25,0.25,0).
        float denom = 1 / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
