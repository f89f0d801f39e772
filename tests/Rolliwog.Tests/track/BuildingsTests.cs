/*
 * Lays buildings on an empty board, from code strings or the Add_ methods, and compares two things
 * each one leaves: its record in listaEspeciales and its piece object in tramo. The record's
 * idtramo is the slot of the object, so the tests go from one to the other through it. A
 * building's name carries its index in the list, not its slot, and the spots under it repeat that
 * index. Names and Figures look through an object's descendants to find those spots and count the
 * passengers.
 */
using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class BuildingsTests
{
    /// <summary>
    /// Duplicates stay in the list, so Figures can count with it. The object's own name is not in
    /// it: the farm GR:1:0 further down yields only GR:1:1 to GR:1:4.
    /// </summary>
    static List<string> Names(GameObject o)
    {
        var all = new List<GameObject>();
        o.CollectDescendants(all);
        return all.Select(d => d.name).ToList();
    }

    [Fact]
    public void AStationLaidFirstIsBuildingZeroWithItsSpotsNamedAndThreePassengersWaiting()
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.Add_Estacion_P();

        var e = Assert.Single(m.listaEspeciales);
        // The first piece has slot 0 and nothing before it, so its record starts at distance 0.
        Assert.Equal((10, 0, 0f, true), (e.tipo, e.idtramo, e.posicion, e.activado));
        var station = m.tramo[0]!;
        Assert.Equal("ES:0:0", station.name);
        Assert.Equal(station.name, e.name);
        var names = Names(station);
        foreach (var spot in new[] { "ES:0:1", "ES:0:2", "ES:0:3", "ES:0:4" })
            Assert.Contains(spot, names);
        // The spots must go by their indexed names alone, with no plain option name left under the
        // station.
        Assert.DoesNotContain("Opcion1", names);

        // One passenger on each waiting spot, facing the track; none on the exit spot.
        var waiting = new[] { e.item1, e.item2, e.item3 };
        Assert.All(waiting, p => Assert.True(p.Alive()));
        Assert.Equal(new[] { "ES:0:1", "ES:0:2", "ES:0:3" }, waiting.Select(p => p!.Parent!.name));
        Approx.Equal(e.opcion1pos, e.item1!.position);
        // The dot product of two equal rotations is 1; 0.9999 allows about 1.6 degrees between
        // them.
        Assert.True(Quaternion.Dot(e.opcionesRot, e.item2!.rotation) > 0.9999f);
        Assert.Equal(3, Figures(station));
    }

    // The passenger figures, "Torrijo00" to "Torrijo29" (the shopkeepers are "Torrijo" and "Torrija").
    static int Figures(GameObject o) =>
        Names(o).Count(n => n.Length == 9 && n.StartsWith("Torrijo", StringComparison.Ordinal) && char.IsAsciiDigit(n[7]) && char.IsAsciiDigit(n[8]));

    /// <summary>
    /// A plain piece uses up a slot but no list index. In "9B1C" the factory, farm and shop take
    /// slots 0, 1 and 3 because the straight fills slot 2, yet the shop is still TI:2.
    /// </summary>
    public static TheoryData<string, int, string[]> Layings => new()
    {
        // code, slot of the last building, the names of the buildings in laying order
        { "118", 2, new[] { "MC:0" } },
        { "AA", 1, new[] { "ES:0:0", "ES:1:0" } },
        { "9B1C", 3, new[] { "FA:0", "GR:1:0", "TI:2" } },
    };

    [Theory]
    [MemberData(nameof(Layings))]
    public void EachBuildingIsNamedByItsIndexInTheListAndStartsWhereTheCircuitWas(string code, int slot, string[] names)
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.cargarCircuito_Raw(code);
        Assert.Equal(names, m.listaEspeciales.Select(e => e.name));
        Assert.Equal(names, m.listaEspeciales.Select(e => m.tramo[e.idtramo]!.name));
        var last = m.listaEspeciales[^1];
        Assert.Equal(slot, last.idtramo);
        // circuito_long holds the running length at the end of each slot, so a building begins at
        // the total of the slot before its own, or at 0 in slot 0.
        Assert.Equal(slot == 0 ? 0 : m.circuito_long[slot - 1], last.posicion);
    }

    [Fact]
    public void RemovingABuildingTakesItsRecordAndTheNextOneTakesItsIndex()
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.cargarCircuito_Raw("1AA");
        m.BorrarUltimoTramo();
        Assert.Equal(new[] { "ES:0:0" }, m.listaEspeciales.Select(e => e.name));
        // What remains is the straight and one station, which is as long as a double straight. The
        // removed station's length has to come off the total too.
        Assert.Equal(m.longitud_recta + m.longitud_recta_doble, m.longitud_circuito);
        m.Add_Granja();
        // The farm gets list index 1, freed by the second station, and slot 2, since the straight
        // still holds slot 0.
        Assert.Equal("GR:1:0", m.tramo[2]!.name);
        Assert.Equal(new[] { "GR:1:1", "GR:1:2", "GR:1:3", "GR:1:4" }, Names(m.tramo[2]!).Where(n => n.StartsWith("GR:", StringComparison.Ordinal)));
        m.borrarCircuitoActual();
        Assert.Empty(m.listaEspeciales);
    }

    [Fact]
    public void OnlyTheStationBringsPassengers()
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.cargarCircuito_Raw("89BCA");
        // The code lays mine, factory, farm, shop and station in that order, so only the last
        // count is three.
        Assert.Equal(new[] { 0, 0, 0, 0, 3 }, m.listaEspeciales.Select(e => Figures(m.tramo[e.idtramo]!)));
    }

    // The help arrow's anchors and the figures' facing follow the building's own heading.
    [Fact]
    public void TheArrowAnchorsAndFacingTurnWithTheBuilding()
    {
        using var game = Games.Empty();
        var m = game.Main;
        // The right curve turns the heading from 0 to 90, leaving the station in slot 1 and the
        // farm in slot 2, both turned. At heading 0 an offset that was never rotated would pass
        // unnoticed.
        m.cargarCircuito_Raw("7AB");
        var (station, farm) = (m.listaEspeciales[0], m.listaEspeciales[1]);
        var turn = Rotations.Heading(90);
        Assert.True(Quaternion.Dot(turn, station.trotation) > 0.9999f);
        var at = m.tramo[1]!.position;
        // Anchor offsets are in the building's own frame: they are turned by its heading first and
        // then added to its position.
        Approx.Equal(at + Vector3.Transform(new Vector3(8, 5.5f, 3), turn), station.tposition);
        Approx.Equal(at + Vector3.Transform(new Vector3(8, 5.5f, -3), turn), station.tposition2);
        Approx.Equal(m.tramo[2]!.position, farm.tposition2);
        Approx.Equal(m.tramo[2]!.position + Vector3.Transform(new Vector3(9.5f, 6, -2.7f), turn), farm.tposition);
        // The figures look the opposite way to the building's heading, hence the further half
        // turn.
        Assert.True(Quaternion.Dot(turn * Rotations.Heading(180), station.opcionesRot) > 0.9999f);
        // The spots are read from the model where it stands.
        Approx.Equal(m.tramo[1]!.FindDescendant("ES:0:4")!.position, station.opcion4pos);
        Approx.Equal(m.tramo[2]!.FindDescendant("Lanzador")!.position, farm.entradapos);
    }

    // Each building's record holds the animated parts the play runs, found the way the game finds them.
    public static TheoryData<char, string, string?, string?, string?> Animated => new()
    {
        { '8', "VagonSale VagonEntra", "Carril", null, null },
        { '9', "RocasFabrica", "RocasVagon", "BaseFuego", null },
        { 'A', "", null, null, null },
        { 'B', "Lanzar", "Gato", null, null },
        { 'C', "TiendaRecibe", "TI:0", "Torrijo", "Torrija" },
    };

    [Theory]
    [MemberData(nameof(Animated))]
    public void TheRecordKeepsTheBuildingsAnimatedParts(char code, string states, string? an, string? an2, string? an3)
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.cargarCircuito_Raw(code.ToString());
        var e = m.listaEspeciales.Single();
        // A null in the row means the record must hold no such part; the ?. lets that case compare
        // as null instead of throwing.
        Assert.Equal(an, e.an?.gameObject.name);
        Assert.Equal(an2, e.an2?.gameObject.name);
        Assert.Equal(an3, e.an3?.gameObject.name);
        // The station's empty string splits into no states, so the loop does not run and e.an,
        // null there, is not touched.
        foreach (var state in states.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(e.an!.HasState(state), state);
        // The second part is the chimney fire at the factory and a shopkeeper at the shop, so the
        // state it must know depends on the code.
        Assert.True(e.an2 is null || e.an2.HasState(code == '9' ? "Chimenea" : "SaltoLargo"));
        Assert.True(e.an3 is null || e.an3.HasState("SaltoLargo"));
    }
}
