/*
 * Checks a hand-written table, Members, against the rows of PieceCatalogue and against a running
 * headless game. Rows passes only the row ids to two theories, which look the entry up again by id
 * and drive Main through its delegates. The laying theory reads the board back, while the other
 * compares flags, buttons and previews with what the row says. Both rely on the first fact: ids,
 * codes and entries must be unique, or a lookup could lead to the wrong row. The last theory needs
 * no game and asks the catalogue alone which buildings accept a load.
 */
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

/// <summary>
/// Every named member of a piece kind (its laying operation and the button's wrapper, its fit flag,
/// its button and its preview's trigger class) reaches its own row of the catalogue, so a member
/// pointed at a neighbour's row shows here and not as a wrong piece in a child's circuit.
/// </summary>
public class PieceRowsTests
{
    /// <summary>
    /// A null delegate states that the row has no such member. Usable and SetUsable are null
    /// together, and so are Cmd and CmdBoton, because the tests check the first of each pair and
    /// then use the second without a check.
    /// </summary>
    sealed record Named(
        PieceKind Row,
        Action<Main> Add,
        Action<Main> AddP,
        Func<Main, bool>? Usable,
        Action<Main, bool>? SetUsable,
        Func<Main, GameObject?>? Cmd,
        Func<Main, Button?>? CmdBoton,
        Func<PosibleTrigger>? Trigger);

    /// <summary>
    /// The delegates take Main as an argument, so this static table can be built before a game
    /// exists. The two 45 degree curves have no button member, and the bridge has neither a fit
    /// flag nor a trigger.
    /// </summary>
    static readonly Named[] Members =
    {
        new(PieceCatalogue.Straight, m => m.Add_Recta(), m => m.Add_Recta_P(), m => m.usable_Recta, (m, v) => m.usable_Recta = v, m => m.cmdRecta, m => m.cmdRecta_boton, () => new Recta()),
        new(PieceCatalogue.LeftCurve45, m => m.Add_CurvaIz(), m => m.Add_CurvaIz_P(), m => m.usable_Iz1, (m, v) => m.usable_Iz1 = v, null, null, () => new Iz1()),
        new(PieceCatalogue.RightCurve45, m => m.Add_CurvaDe(), m => m.Add_CurvaDe_P(), m => m.usable_De1, (m, v) => m.usable_De1 = v, null, null, () => new De1()),
        new(PieceCatalogue.RampUp, m => m.Add_Arriba(), m => m.Add_Arriba_P(), m => m.usable_Arriba, (m, v) => m.usable_Arriba = v, m => m.cmdArriba, m => m.cmdArriba_boton, () => new Arriba()),
        new(PieceCatalogue.RampDown, m => m.Add_Abajo(), m => m.Add_Abajo_P(), m => m.usable_Abajo, (m, v) => m.usable_Abajo = v, m => m.cmdAbajo, m => m.cmdAbajo_boton, () => new Abajo()),
        new(PieceCatalogue.LeftCurve90, m => m.Add_CurvaIz2(), m => m.Add_CurvaIz2_P(), m => m.usable_Iz2, (m, v) => m.usable_Iz2 = v, m => m.cmdIzquierda2, m => m.cmdIzquierda2_boton, () => new Izquierda2()),
        new(PieceCatalogue.RightCurve90, m => m.Add_CurvaDe2(), m => m.Add_CurvaDe2_P(), m => m.usable_De2, (m, v) => m.usable_De2 = v, m => m.cmdDerecha2, m => m.cmdDerecha2_boton, () => new Derecha2()),
        new(PieceCatalogue.CoalMine, m => m.Add_MinaCarbon(), m => m.Add_MinaCarbon_P(), m => m.usable_MinaCarbon, (m, v) => m.usable_MinaCarbon = v, m => m.cmdCarga1, m => m.cmdCarga1_boton, () => new MinaCarbon()),
        new(PieceCatalogue.Factory, m => m.Add_Fabrica(), m => m.Add_Fabrica_P(), m => m.usable_Fabrica, (m, v) => m.usable_Fabrica = v, m => m.cmdDescarga1, m => m.cmdDescarga1_boton, () => new Fabrica()),
        new(PieceCatalogue.Station, m => m.Add_Estacion(), m => m.Add_Estacion_P(), m => m.usable_Estacion, (m, v) => m.usable_Estacion = v, m => m.cmdEstacion, m => m.cmdEstacion_boton, () => new Estacion()),
        new(PieceCatalogue.Farm, m => m.Add_Granja(), m => m.Add_Granja_P(), m => m.usable_Granja, (m, v) => m.usable_Granja = v, m => m.cmdCarga2, m => m.cmdCarga2_boton, () => new Granja()),
        new(PieceCatalogue.Shop, m => m.Add_Tienda(), m => m.Add_Tienda_P(), m => m.usable_Tienda, (m, v) => m.usable_Tienda = v, m => m.cmdDescarga2, m => m.cmdDescarga2_boton, () => new Tienda()),
        new(PieceCatalogue.Tunnel, m => m.Add_Tunel(), m => m.Add_Tunel_P(), m => m.usable_Tunel, (m, v) => m.usable_Tunel = v, m => m.cmdTunel, m => m.cmdTunel_boton, () => new Tunel()),
        new(PieceCatalogue.LongTunnel, m => m.Add_Tunel2(), m => m.Add_Tunel2_P(), m => m.usable_Tunel2, (m, v) => m.usable_Tunel2 = v, m => m.cmdTunel2, m => m.cmdTunel2_boton, () => new Tunel2()),
        new(PieceCatalogue.Bridge, m => m.Add_Puente(), m => m.Add_Puente_P(), null, null, m => m.cmdPuente, m => m.cmdPuente_boton, null),
        new(PieceCatalogue.Island, m => m.Add_Isla(), m => m.Add_Isla_P(), m => m.usable_Isla, (m, v) => m.usable_Isla = v, m => m.cmdIsla, m => m.cmdIsla_boton, () => new Tren_Isla()),
    };

    // The rows with named members; a kind added later needs none.
    public static TheoryData<int> Rows()
    {
        // Ids are passed instead of the entries because Named is private and cannot appear in the
        // signature of a public theory.
        var rows = new TheoryData<int>();
        foreach (var n in Members)
            rows.Add(n.Row.Id);
        return rows;
    }

    [Fact]
    public void TheCatalogueIsInIdOrderAndNoTwoNamedMembersShareARow()
    {
        // Ids must start at 1 and follow list order without a gap: a catalogue of three would have
        // to read 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, PieceCatalogue.Pieces.Count), PieceCatalogue.Pieces.Select(p => p.Id));
        // Two entries pointing at one row would collapse in Distinct and make the second count
        // smaller than Members.Length.
        Assert.Equal(Members.Length, Members.Select(n => n.Row).Distinct().Count());
        Assert.All(Members, n => Assert.Contains(n.Row, PieceCatalogue.Pieces));
        Assert.Equal(PieceCatalogue.Pieces.Count, PieceCatalogue.Pieces.Select(p => p.Code).Distinct().Count());
        foreach (var p in PieceCatalogue.Pieces)
        {
            // Each lookup must give back the very instance in the list, not an equal one. Only
            // rows with a building have a prefix to look up.
            Assert.Same(p, PieceCatalogue.ById(p.Id));
            Assert.Same(p, PieceCatalogue.ForCode(p.Code));
            if (p.Building is { } b)
                Assert.Same(p, PieceCatalogue.ByPrefix(b.Prefix));
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachLayingOperationLaysItsOwnRow(int id)
    {
        // Single throws when no entry or more than one has this id, so a duplicated row cannot be
        // tested by halves.
        var named = Members.Single(n => n.Row.Id == id);
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // The operation and its wrapper are tried in turn, each on a freshly loaded board. Without
        // the reload the second would be laid at index 1, and circuito[0] would still show the
        // piece of the first.
        foreach (var add in new[] { named.Add, named.AddP })
        {
            m.cargarCircuito_Raw("");
            add(m);
            Assert.Equal(1, m.numTramos);
            Assert.Equal(id, m.circuito[0]);
            // PieceLengths is indexed by piece id, and with one piece laid the circuit's length is
            // that piece's length.
            Assert.Equal(m.PieceLengths[named.Row.Id], m.longitud_circuito);
            // A building brings its record, named with its row's prefix; track brings none.
            if (named.Row.Building is { } b)
            {
                // Assert.Single checks that there is exactly one record and returns it, so its
                // tipo can be compared in the same step.
                Assert.Equal(id, Assert.Single(m.listaEspeciales).tipo);
                Assert.StartsWith(b.Prefix + ":0", m.tramo[0]!.name, StringComparison.Ordinal);
            }
            else
            {
                Assert.Empty(m.listaEspeciales);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachFitFlagButtonAndTriggerIsItsOwnRows(int id)
    {
        var named = Members.Single(n => n.Row.Id == id);
        var row = named.Row;
        using var game = HeadlessGame.Start();
        var m = game.Main;

        if (named.Usable is { } usable)
        {
            // Every flag is raised except the row's own. A getter that reads a neighbour's flag
            // then returns true and fails: with FitFlag 3, only index 3 is false.
            for (int k = 0; k < m.usables.Length; k++)
                m.usables[k] = k != row.FitFlag;
            Assert.False(usable(m));
            named.SetUsable!(m, true);
            // The row's flag was the only one down, so a setter that writes to another index
            // leaves it false and is caught here.
            Assert.True(m.usables[row.FitFlag]);
        }

        // Holds in both directions: a row with a button needs a named member, and a row without
        // one must have none.
        Assert.Equal(row.Button is null, named.Cmd is null);
        if (named.Cmd is { } cmd)
        {
            Assert.Equal(row.Button!.Name, cmd(m)!.name);
            // CmdBoton must be the Button component of the very object Cmd returns, so a pair
            // split between two buttons fails even if the name was right.
            Assert.Same(cmd(m)!.GetComponent<Button>(), named.CmdBoton!(m));
        }

        Assert.Equal(row.Preview is null, named.Trigger is null);
        if (named.Trigger is { } trigger)
        {
            // This trigger is newly made and not taken from the scene, so its posibleId is the one
            // the class gives itself. It has to match the index at which the scene's preview is
            // kept.
            Assert.Equal(row.FitFlag, trigger().posibleId);
            var preview = m.Posibles_Tramos[row.FitFlag]!;
            Assert.Equal(row.Preview!.Name, preview.name);
            // IsType wants the exact class, not a derived one. GetType is needed because the
            // delegate's declared type is only PosibleTrigger.
            Assert.IsType(trigger().GetType(), preview.GetComponent<PosibleTrigger>());
        }
    }

    // Which buildings a unit's load can use, from a passenger unit and from a cargo unit.
    public static TheoryData<int, bool, int[]> LoadsAndBuildings => new()
    {
        { Loads.None, true, new[] { BuildingIds.Station, BuildingIds.Farm } },
        { Loads.None, false, new[] { BuildingIds.CoalMine, BuildingIds.Farm } },
        { Loads.Coal, false, new[] { BuildingIds.Factory } },
        { Loads.Passenger, true, new[] { BuildingIds.Station } },
        { Loads.Harvest, false, new[] { BuildingIds.Shop } },
        { 5, false, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(LoadsAndBuildings))]
    public void ALoadFitsTheBuildingsOfItsRows(int carga, bool pasajeros, int[] edificios)
    {
        // For track, Building is null and the comparison with true fails, so it drops out. The
        // sequences are compared in order, so the expected ids must be listed in catalogue order,
        // as Station before Farm for an empty passenger unit.
        var usados = PieceCatalogue.Pieces.Where(p => p.Building?.Accepts(carga, pasajeros) == true).Select(p => p.Id);
        Assert.Equal(edificios, usados);
    }
}
