/*
 * Checks what the game's main object holds once a headless game has started: track piece lengths
 * and paths, default settings, the opening example, the preview layer and the flags read back from
 * the store. Expected lengths come from geometry or from the piece catalogue's rows, and are
 * compared with the values measured at start-up. One test builds the main object by itself,
 * without a game, to show the state before any of this is filled in. The tests of the opening and
 * of the stored flags start several games in turn, disposing of each before the next.
 */
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.core;

public class StartupTests
{
    [Fact]
    public void PieceLengthsAreMeasuredFromThePaths()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // A quarter of a circle of radius 8, about 12.57; the 45-degree curves measure half of it,
        // about 6.28.
        float quarter = 2 * MathF.PI * 8 / 4;

        Assert.Equal(8f, m.longitud_recta, 2);
        Assert.Equal(16f, m.longitud_recta_doble, 2);
        Assert.Equal(24f, m.longitud_recta_triple, 2);
        // The straight slope is √(8² + 2²) ≈ 8.25, and the range leaves room for a path that bends
        // a little.
        Assert.InRange(m.longitud_arriba, 8.1f, 8.5f); // rises 2 over a run of 8
        Assert.Equal(m.longitud_arriba, m.longitud_abajo, 3);
        Assert.Equal(m.longitud_arriba + m.longitud_abajo, m.longitud_isla);
        Assert.Equal(quarter, m.longitud_curva_iz2, 2);
        Assert.Equal(quarter, m.longitud_curva_de2, 2);
        Assert.Equal(quarter / 2, m.longitud_curva_iz, 2);
        // Eight 45-degree curves close a full circle, the shortest circuit: 6.28 × 8 ≈ 50.27, and
        // 0.99 of that, about 49.76, leaves a margin below it.
        Assert.Equal(m.longitud_curva_iz * 8 * 0.99f, m.longitud_circuito_minima, 4);
    }

    [Fact]
    public void EachRowIsMeasuredAlongItsOwnPathsAndTheNamedLengthsAndPathsAreTheirRows()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        var roots = m.gameObject.Scene!.RootObjects;
        // Takes the last root object of that name, so a later one wins if a name repeats; a name
        // that is missing throws.
        MotionPath PathNamed(string name) => roots.Last(r => r.name == name).GetComponent<MotionPath>()!;

        foreach (var p in PieceCatalogue.Pieces)
        {
            // A piece may run over several paths, whose lengths add up, or over part of them: a
            // fraction of 0.5 on a path of 12.57 would give 6.28.
            Assert.Equal(p.Track.Paths.Sum(n => PathNamed(n).length) * p.Track.PathFraction, m.PieceLengths[p.Id], 4);
            if (p.Track.Paths.Length == 1)
                Assert.Same(PathNamed(p.Track.Paths[0]), m.PiecePaths[p.Id]);
            else
                Assert.Null(m.PiecePaths[p.Id]);
        }
        var lengths = new (float named, PieceKind row)[]
        {
            (m.longitud_recta, PieceCatalogue.Straight), (m.longitud_recta_doble, PieceCatalogue.Station),
            (m.longitud_recta_triple, PieceCatalogue.LongTunnel), (m.longitud_arriba, PieceCatalogue.RampUp),
            (m.longitud_abajo, PieceCatalogue.RampDown), (m.longitud_isla, PieceCatalogue.Island),
            (m.longitud_curva_iz, PieceCatalogue.LeftCurve45), (m.longitud_curva_de, PieceCatalogue.RightCurve45),
            (m.longitud_curva_iz2, PieceCatalogue.LeftCurve90), (m.longitud_curva_de2, PieceCatalogue.RightCurve90),
        };
        // Compared without a tolerance: each named length must be the very value in its row, not a
        // second measurement.
        Assert.All(lengths, l => Assert.Equal(m.PieceLengths[l.row.Id], l.named));
        var paths = new (MotionPath? named, string name)[]
        {
            (m.path_recta2, "path_recta2"), (m.path_rectaDoble, "path_rectaDoble"), (m.path_rectaTriple, "path_rectaTriple"),
            (m.path_arriba2, "path_arriba2"), (m.path_abajo2, "path_abajo2"), (m.path_abajoEspecial, "path_abajoEspecial"),
            (m.path_curvaiz2, "path_curvaiz2"), (m.path_curvade2, "path_curvade2"),
        };
        Assert.All(paths, p => Assert.Same(PathNamed(p.name), p.named));
    }

    [Fact]
    public void BeforeStartUpEveryReferenceIsNoneAndEveryLengthZero()
    {
        var m = new Main();
        Assert.All(m.tramo, t => Assert.Null(t));
        Assert.All(m.vagones, v => Assert.Null(v));
        Assert.All(m.Posibles_Tramos, p => Assert.Null(p));
        Assert.All(m.infoEjemplos, e => Assert.Null(e));
        Assert.Null(m.path_recta2);
        Assert.Null(m.sliVelocidad);
        Assert.Equal((0f, 0f), (m.longitud_recta, m.longitud_circuito_minima));
        Assert.Empty(m.listaEspeciales);
        // The exception among the zeros and nulls: the launch speed is 1 even before start-up.
        Assert.Equal(1f, m.lanzamientoActual.velocidad_lanzamiento);
    }

    [Fact]
    public void TheStateStartsFromItsDefaults()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;

        Assert.Equal((-1, -1), (m.ultimoEspecialTocado, m.vagonPreferido));
        Assert.Equal("Save your circuit - Choose where:", m.strSaveText);
        Assert.Equal("Load your circuit - Choose which one:", m.strLoadText);
        Assert.Equal(new[] { 100, 100, 5, PieceCatalogue.Previews.Count, 30, 7, 4 },
            new[] { m.circuito.Length, m.tramo.Length, m.vagones.Length, m.Posibles_Tramos.Length,
                    m.BolsaTorrijos.Length, m.infoEjemplos.Length, m.trenEjemplo.Length });
        Assert.All(m.vagones, v => Assert.NotNull(v));
        Assert.Equal((5.0f, 1.0f), (m.siguienteSwitchCamara, m.siguienteUpdate));
        Assert.Equal(Engine.Rgba.FromBytes(21, 182, 0), m.colorBotonActivado);
        Assert.Equal((false, false, false, true, true, true, true),
            (m.ajuste_editor_avanzado, m.ajuste_color_avanzado, m.ajuste_slider_velocidad,
             m.ajuste_editor_juego, m.ajuste_musica, m.ajuste_sonido, m.ajuste_pausa_foco));
        Assert.Equal("pos_Camara_AUX2", m.pos_Camara_AUX0!.name);
        Assert.Equal(m.posinicialNuevoVagon, m.path_recta2!.gameObject.position);
    }

    [Fact]
    public void TheGameOpensOnARandomExampleRunningInTheIntro()
    {
        var seen = new HashSet<(int pieces, int mode, string train)>();
        // View mode expected for each example, keyed by its number of pieces, which differs in all
        // seven. An example with another piece count would throw at the lookup below, so a changed
        // example needs its entry changed too.
        var modeOf = new Dictionary<int, int> { [73] = 8, [61] = 2, [85] = 3, [99] = 2, [84] = 3, [56] = 5, [24] = 6 };
        for (int seed = 1; seed <= 12; seed++)
        {
            using var game = HeadlessGame.Start(new HeadlessOptions { Seed = seed });
            var m = game.Main;
            Assert.True(m.mostrandoIntro && m.enPantallaInicial && m.enFadeIn && m.circuitoCerrado);
            Assert.Equal(255f, m.nivelFade);
            Assert.Equal(10f, m.velocidad_actual);
            Assert.Equal(modeOf[m.numTramos], m.modoVista);
            // The running circuit, turned back into its code, must be one of the stored examples
            // character for character.
            Assert.Contains(m.codigoCircuito(), m.infoEjemplos);
            Assert.InRange(m.numVagones, 5, 5);
            seen.Add((m.numTramos, m.modoVista, m.vagones[0]!.vagon!.GetComponent<Engine.MeshRenderer>()!.material!.name));
            game.Step(60);
            // With five wagons, the train must be more than 4 wagon widths along after 60 frames.
            Assert.True(m.distancia_recorrida > (m.numVagones - 1) * Main.anchoVagon);
        }
        // Twelve seeds must give at least three circuits and two train materials, so an opening
        // that always chose the same one would fail.
        Assert.True(seen.Select(s => s.pieces).Distinct().Count() >= 3);
        Assert.True(seen.Select(s => s.train).Distinct().Count() >= 2);
    }

    [Fact]
    public void ThePreviewsShareOneLayerThatIgnoresItself()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        int layer = m.Posibles_Tramos[0]!.layer;
        Assert.All(m.Posibles_Tramos, p => Assert.Equal((layer, "Posible"), (p!.layer, p.tag)));
        // Previews do not collide with one another, yet still collide with objects on the default
        // layer.
        Assert.True(game.World.Physics.GetIgnoreLayerCollision(layer, layer));
        Assert.False(game.World.Physics.GetIgnoreLayerCollision(layer, game.World.Layer("Default")));
    }

    [Fact]
    public void StoredFlagsUseTheInvertedSense()
    {
        var folder = Directory.CreateTempSubdirectory("rolliwog-test-").FullName;
        try
        {
            // The first game is disposed at the end of this block, before the second opens the
            // same folder.
            using (var first = HeadlessGame.Start(new HeadlessOptions { StoreFolder = folder }))
            {
                // Here 0 reads back as true and 2 as false. Both results are the opposite of the
                // defaults, so the test would fail if the stored values were ignored.
                first.Store.SetInt("ajuste_editor_avanzado", 0);
                first.Store.SetInt("ajuste_musica", 2);
            }
            using var second = HeadlessGame.Start(new HeadlessOptions { StoreFolder = folder });
            Assert.True(second.Main.ajuste_editor_avanzado);
            Assert.False(second.Main.ajuste_musica);
        }
        finally
        {
            // Runs after the second game has been disposed at the end of the try block, so no game
            // is still using the folder.
            Directory.Delete(folder, recursive: true);
        }
    }
}
