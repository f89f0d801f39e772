/*
 * Checks what is left after pieces are removed, one at a time or all at once. Each test loads a
 * circuit from its code, removes through Main, and then compares counters, lengths, the train's
 * place or the scene's objects with what the shorter circuit should have.
 */
using System.Numerics;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class RemovalTests
{
    [Fact]
    public void RemovingTheLastPieceRestoresTheCircuitBeforeIt()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("17");
        // Taken before the removal, so the piece itself can be asked afterwards whether it is
        // still alive.
        var curve = m.tramo[1]!;
        m.BorrarUltimoTramo_P();

        Assert.Equal(1, m.numTramos);
        Assert.Equal(0f, m.rotacionAhora);
        Approx.Equal(new Vector3(184.56f, 2.65f, 165), m.cabezaXYZ, 1e-4f);
        Approx.Equal(new Vector3(186, 2, 165), m.obtenerPosFinalTramo(), 1e-4f);
        Assert.Equal(m.longitud_recta, m.longitud_circuito);
        Assert.False(Engine.Life.Alive(curve));
        // The freed slot must be cleared in both arrays, not just left beyond numTramos.
        Assert.Equal((0, 0f), (m.circuito[1], m.circuito_long[1]));
    }

    [Fact]
    public void RemovalKeepsTheTrainBackFromTheNewOpenEnd()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("111");
        m.distancia_recorrida = 20;
        m.velocidad_actual = 10;

        m.BorrarUltimoTramo();
        Assert.Equal(m.longitud_circuito - Main.distancia_seguridad_final, m.distancia_recorrida, 4);
        Assert.Equal(0f, m.velocidad_actual);

        m.borrarCircuitoActual();
        // The same rule with a length of 0: the train's distance becomes minus the safety margin,
        // so it is negative on an empty board.
        Assert.Equal(-Main.distancia_seguridad_final, m.distancia_recorrida, 4);
        Assert.Equal(0, m.numTramos);

        m.BorrarUltimoTramo(); // nothing left to remove
        Assert.Equal(0, m.numTramos);
    }

    [Fact]
    public void ClearingAFullCircuitLeavesNoPieceInTheSceneAndTheEditorReadyForAnEmptyBoard()
    {
        using var game = Games.Empty();
        var m = game.Main;
        // Counted before any piece is laid, as the measure for objects left behind after the
        // clearing.
        int objectsOnAnEmptyBoard = SceneObjects(game);
        m.editandoCircuito = true;
        m.cargarCircuito_Raw(m.infoEjemplos[Main.LargestExample]! + "1"); // 99 pieces with a station, and one more
        Assert.Equal(Main.maxTramos, m.numTramos);
        // A copy, because clearing sets the entries of m.tramo to null and the old pieces could
        // not be checked through it.
        var pieces = m.tramo.ToArray();
        Assert.All(pieces, p => Assert.True(Engine.Life.Alive(p)));
        Assert.Equal("100/100", m.txtContadorCircuito_text!.text);

        m.borrarCircuitoActual();

        Assert.Equal(0, m.numTramos);
        Assert.All(pieces, p => Assert.False(Engine.Life.Alive(p)));
        Assert.All(m.tramo, Assert.Null);
        Assert.Equal(objectsOnAnEmptyBoard, SceneObjects(game));
        Assert.Empty(m.listaEspeciales);
        Assert.Equal((0f, 0f), (m.rotacionAhora, m.longitud_circuito));
        Assert.Equal(m.cabezaXYZinicial, m.cabezaXYZ);
        Assert.False(m.borrandoTodo);
        // The last removal pruned the previews and refreshed the editor for the empty board.
        Assert.Equal("0/100", m.txtContadorCircuito_text.text);
        Assert.False(m.cmdBorrarUltimaVia_boton!.interactable);
        Assert.True(m.usable_Recta && m.botonesTramo[1]!.interactable); // the straight
        // Unused previews wait at posXYZinicial, so one found elsewhere was not pruned.
        Assert.All(m.Posibles_Tramos, p => Assert.Equal(m.posXYZinicial, p!.position));
    }

    static int SceneObjects(HeadlessGame game)
    {
        var all = new List<Engine.GameObject>();
        foreach (var root in game.World.ActiveScene!.RootObjects)
        {
            all.Add(root);
            root.CollectDescendants(all);
        }
        return all.Count;
    }
}
