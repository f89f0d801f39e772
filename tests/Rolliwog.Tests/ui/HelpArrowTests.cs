using System.Numerics;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

public class HelpArrowTests
{
    /// <summary>
    /// The example is loaded for its track; its buildings are replaced by the given ones in the
    /// given order, which matters because a tie goes to the earlier entry. The index is put into
    /// the name and the X of both spots, so the second building is B1 at (1, 10, 0) and (1, 20, 0),
    /// and an assertion can tell which one was used.
    /// </summary>
    static HeadlessGame WithBuildings(params (int tipo, float posicion)[] buildings)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(m.infoEjemplos[Main.LargestExample]!);
        m.mostrandoIntro = false;
        m.listaEspeciales.Clear();
        int i = 0;
        foreach (var (tipo, posicion) in buildings)
        {
            m.listaEspeciales.Add(new infoEspecial
            {
                tipo = tipo,
                posicion = posicion,
                name = $"B{i}",
                tposition = new Vector3(i, 10, 0),
                tposition2 = new Vector3(i, 20, 0),
            });
            i++;
        }
        return game;
    }

    [Fact]
    public void TheArrowFloatsOverTheNearestUsableBuildingWithinThirty()
    {
        // Seen from 60 the distances are 10, 10 and 20, so two buildings tie and the third is in
        // range without being nearest.
        using var game = WithBuildings((8, 50), (9, 70), (12, 40));
        var m = game.Main;
        m.distancia_recorrida = 60;
        m.ActualizarFlecha();
        Assert.True(m.FlechaAyuda!.ActiveSelf);
        Assert.Equal("B0", m.FlechaAyudaAux!.name); // 10 away; the factory is also 10 away but comes later

        m.listaEspeciales[0].activado = false;
        m.ActualizarFlecha();
        Assert.Equal("B1", m.FlechaAyudaAux.name);

        // The closest building is now the one at 70, 130 back along the track, so the arrow has to
        // hide instead of keeping its last target.
        m.distancia_recorrida = 200;
        m.ActualizarFlecha();
        Assert.False(m.FlechaAyuda.ActiveSelf); // nothing within 30
    }

    [Fact]
    public void DistancesGoTheShortWayRoundAndAStationShowsItsExitWhenNoSeatIsFree()
    {
        using var game = WithBuildings((10, 5));
        var m = game.Main;
        m.distancia_recorrida = m.longitud_circuito - 10; // 15 the short way round
        m.hayPlazasPasajeros = true;
        m.ActualizarFlecha();
        // The name has three parts here: ES, the index in listaEspeciales, and 0 when the arrow
        // stands at tposition or 4 when it stands at tposition2.
        Assert.Equal("ES:0:0", m.FlechaAyudaAux!.name);
        Assert.Equal(new Vector3(0, 10, 0), m.FlechaAyuda!.position);

        m.hayPlazasPasajeros = false;
        m.ActualizarFlecha();
        Assert.Equal("ES:0:4", m.FlechaAyudaAux.name);
        Assert.Equal(new Vector3(0, 20, 0), m.FlechaAyuda.position);

        m.editandoTren = true;
        m.ActualizarFlecha();
        Assert.False(m.FlechaAyuda.ActiveSelf);
    }

    [Fact]
    public void InPlayTheArrowFloatsOverARealBuildingAndATapOnItHitsItsName()
    {
        // The farm and the shop; a locomotive and an empty cargo wagon, 10 before the farm.
        using var game = Games.Playing(6, "1:1:8:10;2:30:8:0", standAt: m => m.listaEspeciales.Single(e => e.tipo == 11).posicion - 10);
        var m = game.Main;
        var farm = m.listaEspeciales.Single(e => e.tipo == 11);

        Assert.True(farm.activado, "a train with an empty cargo unit can use the farm");
        Assert.True(m.FlechaAyuda!.ActiveSelf);
        Assert.Equal(farm.name, m.FlechaAyudaAux!.name);
        // Its place over the farm, before the picture's edge may bring it in.
        m.ActualizarFlecha();
        Approx.Equal(farm.tposition, m.FlechaAyuda.position);
        m.mantenerFlechaEnPantalla();

        // The arrow's part answers taps in play, like the buildings themselves.
        var arrow = m.FlechaAyudaAux.GetComponent<Engine.BoxCollider>()!;
        Assert.True(arrow.enabled);
        var camera = m.miCamara!;
        var screen = camera.WorldToScreenPoint(arrow.bounds.center);
        Assert.True(game.World.Physics.Raycast(camera, new Vector2(screen.X, screen.Y), 1000,
            game.World.LayerMask(Content.GameScene.ArrowLayer), out var hit));
        Assert.Equal(farm.name, hit.gameObject.name);
    }

    // Where the arrow is drawn now: the middle of its collider, on the screen.
    static Vector2 ArrowOnScreen(Main m)
    {
        var p = m.miCamara!.WorldToScreenPoint(m.FlechaAyudaAux!.GetComponent<Engine.BoxCollider>()!.bounds.center);
        return new Vector2(p.X, p.Y);
    }

    // Whether the arrow stands brought in to the picture's edge for a building out of the picture.
    static bool AtTheEdge(Main m)
    {
        var home = m.miCamara!.WorldToViewportPoint(Home(m));
        return m.FlechaAyuda!.localScale != Vector3.One && (home.Z <= 0 || home.X is < 0 or > 1 || home.Y is < 0 or > 1);
    }

    [Fact]
    public void AnArrowAtThePicturesEdgeIsTakenByATapThroughTheMouseWhileTheCameraMoves()
    {
        // The first example, a locomotive and a coal wagon, slow: the mine, then the factory.
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.elegirEjemplo(0);
        m.cargarTren_Raw("1:1:8:10;2:30:8:0");
        m.cerrarTodasLosMenus();
        Assert.True(game.Click("cmdVeloHalf"));
        int mine = m.listaEspeciales.FindIndex(e => e.tipo == BuildingIds.CoalMine);
        int factory = m.listaEspeciales.FindIndex(e => e.tipo == BuildingIds.Factory);

        // The mine, by a tap on its arrow wherever it shows.
        int frames = 0;
        while (m.accionesPosibles && frames++ < 60 * 120)
        {
            if (m.FlechaAyuda!.ActiveSelf && m.FlechaAyudaAux!.name == m.listaEspeciales[mine].name)
            {
                var p = ArrowOnScreen(m);
                game.Tap(p.X, p.Y);
            }
            else
            {
                game.Step();
            }
        }
        Assert.Equal(mine, m.ultimoEspecialTocado);
        for (int i = 0; i < 60 * 20 && !m.accionesPosibles; i++)
            game.Step();
        Assert.True(m.accionesPosibles, "the mine never gave the controls back");
        Assert.Equal(Loads.Coal, m.vagones[1]!.tipoCarga);
        Assert.True(game.Click("cmdVeloHalf"));

        // On to the factory, until its arrow stands at the edge of the picture, twice round at most.
        frames = 0;
        while (!(m.FlechaAyuda!.ActiveSelf && m.FlechaAyudaAux!.name == m.listaEspeciales[factory].name && AtTheEdge(m)))
        {
            Assert.True(frames++ < 2 * 60 * m.longitud_circuito / 10, "the factory's arrow never stood at the picture's edge");
            game.Step();
        }
        Assert.True(m.velocidad_actual > 0, "the camera must be moving");
        var edge = ArrowOnScreen(m);
        game.Tap(edge.X, edge.Y);
        Assert.False(m.accionesPosibles, $"the tap on the arrow at {edge} was not taken");
        Assert.Equal(factory, m.ultimoEspecialTocado);
    }

    // A train that fits every building, and all of them usable, so the arrow has somewhere to be
    // all the way round.
    const string TrenDeTodo = "1:1:8:10;4:16:8:0;2:30:8:0;3:18:8:0";

    /// <summary>
    /// Two cases for each example, one wide and one tall, since the edge the arrow may cross
    /// depends on the shape of the picture.
    /// </summary>
    public static TheoryData<int, int, int> EveryExampleAtBothShapes()
    {
        var data = new TheoryData<int, int, int>();
        for (int ejemplo = 0; ejemplo < Main.numEjemplos; ejemplo++)
        {
            data.Add(ejemplo, 1280, 720);
            data.Add(ejemplo, 720, 1280);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryExampleAtBothShapes))]
    public void TheArrowStaysInsideThePictureInEveryCameraModeAllRoundTheCircuit(int ejemplo, int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var m = game.Main;
        m.elegirEjemplo(ejemplo);
        m.cargarTren_Raw(TrenDeTodo);
        m.cerrarTodasLosMenus();
        // With the train stopped, a step does not carry it away from the distance the loop sets.
        m.velocidad_actual = 0;
        var arrow = m.FlechaAyudaAux!;
        var mesh = arrow.GetComponent<Engine.MeshRenderer>()!.mesh!;
        // The mesh's box is measured once in the arrow's local space; its corners are moved by the
        // arrow's matrix in each frame. Starting from the extremes lets the first vertex replace
        // them.
        var lo = mesh.positions.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var hi = mesh.positions.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        int shown = 0, clamped = 0;
        for (int modo = 0; modo <= 8; modo++)
        {
            m.cambiarModoVistaINT(modo);
            for (float d = 0; d < m.longitud_circuito; d += 7)
            {
                // Set again before each step, so that the choice of building does not depend on
                // flags left by an earlier one.
                foreach (var e in m.listaEspeciales)
                    e.activado = true;
                m.distancia_recorrida = d;
                m.forzarUpdateCamara = true;
                game.Step();
                if (!m.FlechaAyuda!.ActiveSelf)
                    continue;
                shown++;
                var homeOnScreen = m.miCamara!.WorldToScreenPoint(Home(m));
                var tipOnScreen = m.miCamara.WorldToScreenPoint(Home(m) + Vector3.UnitY * Content.GameScene.ArrowLow);
                // A scale other than one is taken as the sign that the arrow was brought in from
                // its place over the building.
                if (m.FlechaAyuda.localScale != Vector3.One)
                {
                    clamped++;
                    // Brought in for a building out of the picture (the top of it, where the
                    // arrow's foot stands), it points the way there.
                    bool outOfPicture = OutOfPicture(homeOnScreen, width, height) && OutOfPicture(tipOnScreen, width, height);
                    if (outOfPicture)
                    {
                        var tip = m.miCamara.WorldToScreenPoint(m.FlechaAyuda.position);
                        // The arrow points down its own Y axis, so a point one unit up that axis
                        // serves as the tail, and tip minus tail is its direction on the screen.
                        var tail = m.miCamara.WorldToScreenPoint(m.FlechaAyuda.position + m.FlechaAyuda.TransformDirection(Vector3.UnitY));
                        var pointing = new Vector2(tip.X - tail.X, tip.Y - tail.Y);
                        var way = new Vector2(homeOnScreen.X - width / 2f, homeOnScreen.Y - height / 2f);
                        // Both vectors have length one, so 0.9 is the cosine of the angle between
                        // them: the arrow may stray about 26 degrees from the line joining the
                        // picture's centre and the building.
                        Assert.True(Vector2.Dot(Vector2.Normalize(pointing), Vector2.Normalize(way)) > 0.9f,
                            $"example {ejemplo}, mode {modo}, at {d}: the arrow points {pointing}, the building lies {way}");
                    }
                }
                var toWorld = arrow.localToWorldMatrix;
                for (int k = 0; k < 8; k++)
                {
                    // The three low bits of k choose low or high for X, Y and Z, which gives the
                    // eight corners; k = 5 takes hi.X, lo.Y and hi.Z.
                    var corner = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
                    var p = m.miCamara!.WorldToScreenPoint(Vector3.Transform(corner, toWorld));
                    // Depth is checked as well, because a point behind the camera can still
                    // project to coordinates inside the picture.
                    Assert.True(p.Z > m.miCamara.nearClipPlane && p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height,
                        $"example {ejemplo}, mode {modo}, at {d}: a corner of the arrow at {p}");
                }
            }
        }
        if (m.listaEspeciales.Count == 0)
            return; // a circuit with no building has no arrow to keep
        // These two counts keep the test from passing on an arrow that was hidden throughout or
        // never reached an edge.
        Assert.True(shown > 0, "the arrow never showed");
        Assert.True(clamped > 0, "the arrow never needed bringing in: the test saw nothing");
    }

    /// <summary>
    /// A point behind the camera does not count as out of the picture, since its projected place
    /// gives no usable direction. On a width of 1280, X = -5 is out and X = 1280 is still in.
    /// </summary>
    static bool OutOfPicture(Vector3 p, int width, int height) => p.Z > 0 && (p.X < 0 || p.X > width || p.Y < 0 || p.Y > height);

    // Where the arrow floats over the building it names, before the picture's edge brings it in.
    static Vector3 Home(Main m)
    {
        // Needs a name with the index after a colon: ES:0:4 gives entry 0 and its tposition2. The
        // plain B0 names of WithBuildings would fail here, having no second part.
        var parts = m.FlechaAyudaAux!.name.Split(':');
        var e = m.listaEspeciales[int.Parse(parts[1])];
        return parts.Length > 2 && parts[2] == "4" ? e.tposition2 : e.tposition;
    }
}
