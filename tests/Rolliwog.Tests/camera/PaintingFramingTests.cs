using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.camera;

/// <summary>Painting a unit the child can see: the whole unit stands where the colour panel leaves the picture free.</summary>
public class PaintingFramingTests
{
    static readonly (int width, int height)[] Screens =
    {
        (1280, 720), (1024, 768), (720, 1280), (2560, 1080), (800, 600), (1920, 1200),
    };

    // Each unit kind, added behind a locomotive the way the train editor's buttons add it.
    static readonly Dictionary<int, Action<Main>> Add = new()
    {
        [1] = m => m.Add_Maquina1_P(), [2] = m => m.Add_Maquina2_P(), [3] = m => m.Add_Maquina3_P(),
        [4] = m => m.Add_Maquina4_P(), [5] = m => m.Add_MaquinaDes_P(), [6] = m => m.Add_MaquinaCohete_P(),
        [7] = m => m.Add_MaquinaCaballo_P(),
    };

    public static TheoryData<int, int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (var (w, h) in Screens)
            foreach (int kind in Add.Keys)
                foreach (int example in new[] { 0, 6 })
                    data.Add(w, h, kind, example);
        return data;
    }

    // The free part of the picture, from the panel as it is drawn: under the colours' tray, over
    // the highest of the controls below it and the joystick.
    static (float top, float bottom) Free(Main m)
    {
        var tray = m.pColorPick!.FindChild("Bandeja")!.GetComponent<RectTransform>()!.screenRect;
        float top = tray.y + tray.height, bottom = m.World.ScreenHeight;
        foreach (var c in m.pColorPick.GetComponentsInChildren<Selectable>())
        {
            var r = c.gameObject.GetComponent<RectTransform>()!.screenRect;
            if (r.y >= top)
                bottom = Math.Min(bottom, r.y);
        }
        var pad = m.pJoystick_i!.gameObject.GetComponent<RectTransform>()!.screenRect;
        bottom = Math.Min(bottom, pad.y);
        return (top, bottom);
    }

    // Every corner of every model part of the unit, as the camera shows it.
    static IEnumerable<Vector3> Corners(Main m, GameObject unit)
    {
        foreach (var r in unit.GetComponentsInChildren<MeshRenderer>())
        {
            var (lo, hi) = r.mesh!.Bounds();
            for (int i = 0; i < 8; i++)
                yield return m.miCamara!.WorldToScreenPoint(r.gameObject.TransformPoint(new Vector3(
                    (i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z)));
        }
    }

    static void AssertWholeInFreePart(Main m, GameObject unit, string where)
    {
        var (top, bottom) = Free(m);
        Assert.True(bottom - top > 0.2f * m.World.ScreenHeight, $"{where}: only {bottom - top:F0} pixels are free");
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in Corners(m, unit))
        {
            Assert.True(p.Z > m.miCamara!.nearClipPlane, $"{where}: a part of the unit is behind the camera");
            (minX, maxX, minY, maxY) = (Math.Min(minX, p.X), Math.Max(maxX, p.X), Math.Min(minY, p.Y), Math.Max(maxY, p.Y));
        }
        Assert.True(minY >= top && maxY <= bottom && minX >= 0 && maxX <= m.World.ScreenWidth,
            $"{where}: the unit spans x {minX:F0} to {maxX:F0}, y {minY:F0} to {maxY:F0}; free is y {top:F0} to {bottom:F0}");
        // Big enough to see what is painted: a good part of the free height, or of the width.
        Assert.True(maxY - minY > 0.5f * (bottom - top) || maxX - minX > 0.5f * m.World.ScreenWidth,
            $"{where}: the unit is only {maxX - minX:F0}×{maxY - minY:F0} pixels");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheUnitBeingPaintedStandsWholeInThePictureThePanelLeavesFree(int width, int height, int kind, int example)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var m = game.Main;
        m.elegirEjemplo(example);
        if (!UnitKinds.ByKind(kind)!.Locomotive)
        {
            m.Add_Maquina1_P();
            m.colorSiguiente_P();
        }
        Add[kind](m);
        game.Step();
        Assert.True(m.pColorPick!.ActiveInHierarchy);
        Assert.Equal(7, m.modoVista);
        AssertWholeInFreePart(m, m.vagones[m.numVagones - 1]!.vagon!, $"kind {kind} on example {example} at {width}×{height}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void ATapOnAUnitInTheTrainEditorOpensItsColoursAndPaintsThatUnit(int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var m = game.Main;
        m.elegirEjemplo(0);
        m.cargarTren_Raw("1:1:8:0;4:16:8:0;2:20:8:0");
        m.mostrarEditorTren();
        game.Step();
        var first = m.vagones[0]!.vagon!;
        var rear = m.vagones[2]!.vagon!;
        string Body(GameObject unit) => unit.GetComponent<MeshRenderer>()!.material!.name;
        var (firstBefore, rearBefore) = (Body(first), Body(rear));

        // Where the child sees the locomotive, at its collider's middle.
        var box = first.GetComponent<BoxCollider>()!;
        var at = m.miCamara!.WorldToScreenPoint(first.TransformPoint(box.center));
        Assert.Equal(0, m.vagonEnPantalla(new Vector2(at.X, at.Y)));
        Assert.False(game.World.IsPointerOverUI(new Vector2(at.X, at.Y)), "the locomotive is under a control");
        game.Tap(at.X, at.Y);
        game.Step();

        Assert.True(m.pColorPick!.ActiveInHierarchy);
        // The unit answers the finger with a hop, and the colours open with their panel's sound.
        Assert.True(first.GetComponent<TapBounce>()!.isBouncing);
        Assert.True(m.sonidosToque[TapSounds.PanelOpen]!.isPlaying);
        Assert.Equal(firstBefore, Body(first)); // opening leaves its colour as it was
        AssertWholeInFreePart(m, first, $"the tapped locomotive at {width}×{height}");
        m.pickColor_P(30);
        Assert.Equal("mat30", Body(first));
        Assert.Equal(rearBefore, Body(rear));

        // Back in the train editor, a new unit is painted itself, and a tap beside the train does nothing.
        m.colorSiguiente_P();
        Assert.False(m.pColorPick.ActiveInHierarchy);
        m.Add_Maquina2_P();
        m.pickColor_P(31);
        Assert.Equal("mat31", Body(m.vagones[3]!.vagon!));
        Assert.Equal("mat30", Body(first));
        m.colorSiguiente_P();
        game.Tap(2, height / 2f);
        Assert.False(m.pColorPick.ActiveInHierarchy);
    }
}
