using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // Every piece is laid by this one algorithm, with the values of its row in the catalogue.
    void ponerTramo(PieceKind pieza)
    {
        if (numTramos >= maxTramos)
            return;
        var inicio = ocuparRanura(pieza);
        cerrarTramo(pieza, inicio);
    }

    // The first half of laying: the piece takes the next slot and its object stands at the open end.
    Vector3 ocuparRanura(PieceKind pieza)
    {
        var inicio = obtenerPosFinalTramo();
        numTramos++;
        int s = numTramos - 1;
        circuito[s] = pieza.Id;
        longitud_circuito += PieceLengths[pieza.Id];
        circuito_long[s] = longitud_circuito;
        circuito_inicioTramo[s] = cabezaXYZ;
        circuito_inicioRotacion[s] = rotacionAhora;
        tramo[s] = crearDePlantilla(pieza.Track.Template, inicio, Rotations.Heading(rotacionAhora));
        return inicio;
    }

    // The second half: the open end moves on past the piece, the train waits at the start, and the
    // editor is refreshed.
    void cerrarTramo(PieceKind pieza, Vector3 inicio)
    {
        int s = numTramos - 1;
        bool estabaCerrado = circuitoCerrado;
        // A curve's model is placed with the heading it starts with and turns by its own shape.
        rotacionAhora += pieza.Track.Turn;
        var d = Rotations.TurnByHeading(pieza.Track.EndOffset, rotacionAhora);
        circuito_finalTramo[s] = inicio + d;
        cabezaXYZ += d;

        pararYreposicionarTren();
        forzarUpdateCamara = true;
        if (!bloquearMenusTren)
        {
            // Only a piece the child lays drops in with a clack; a circuit loaded whole just stands there.
            soltarPieza(tramo[s]);
            cleanColliders(true);
            // Only a piece the child lays: a circuit loaded whole was closed by someone else.
            if (!estabaCerrado && circuitoCerrado)
                premiarCircuitoCerrado();
            recordarCircuitoPropio();
        }
    }

    // The piece's look falls into its place and lands with a wooden clack; the piece itself is there already.
    void soltarPieza(GameObject? pieza)
    {
        if (pieza is null || pieza.IsDestroyed)
            return;
        pieza.AddComponent<PieceDrop>().Drop();
        tocarToque(TapSounds.Piece);
    }

    /// <summary>Lays a piece of a kind at the open end: a building with what its play needs, any other as track.</summary>
    public void ponerPieza(PieceKind pieza)
    {
        if (pieza.Building is null)
            ponerTramo(pieza);
        else
            ponerEspecial(pieza);
    }

    public void Add_Recta() => ponerPieza(PieceCatalogue.Straight);
    public void Add_CurvaIz() => ponerPieza(PieceCatalogue.LeftCurve45);
    public void Add_CurvaDe() => ponerPieza(PieceCatalogue.RightCurve45);
    public void Add_Arriba() => ponerPieza(PieceCatalogue.RampUp);
    public void Add_Abajo() => ponerPieza(PieceCatalogue.RampDown);
    public void Add_CurvaIz2() => ponerPieza(PieceCatalogue.LeftCurve90);
    public void Add_CurvaDe2() => ponerPieza(PieceCatalogue.RightCurve90);
    public void Add_Tunel() => ponerPieza(PieceCatalogue.Tunnel);
    public void Add_Tunel2() => ponerPieza(PieceCatalogue.LongTunnel);
    public void Add_Puente() => ponerPieza(PieceCatalogue.Bridge);
    public void Add_Isla() => ponerPieza(PieceCatalogue.Island);
    public void Add_MinaCarbon() => ponerPieza(PieceCatalogue.CoalMine);
    public void Add_Fabrica() => ponerPieza(PieceCatalogue.Factory);
    public void Add_Estacion() => ponerPieza(PieceCatalogue.Station);
    public void Add_Granja() => ponerPieza(PieceCatalogue.Farm);
    public void Add_Tienda() => ponerPieza(PieceCatalogue.Shop);

    // The editor's buttons call these.
    public void Add_Recta_P() => Add_Recta();
    public void Add_CurvaIz_P() => Add_CurvaIz();
    public void Add_CurvaDe_P() => Add_CurvaDe();
    public void Add_Arriba_P() => Add_Arriba();
    public void Add_Abajo_P() => Add_Abajo();
    public void Add_CurvaIz2_P() => Add_CurvaIz2();
    public void Add_CurvaDe2_P() => Add_CurvaDe2();
    public void Add_Tunel_P() => Add_Tunel();
    public void Add_Tunel2_P() => Add_Tunel2();
    public void Add_Puente_P() => Add_Puente();
    public void Add_Isla_P() => Add_Isla();
    public void Add_MinaCarbon_P() => Add_MinaCarbon();
    public void Add_Fabrica_P() => Add_Fabrica();
    public void Add_Estacion_P() => Add_Estacion();
    public void Add_Granja_P() => Add_Granja();
    public void Add_Tienda_P() => Add_Tienda();
}
