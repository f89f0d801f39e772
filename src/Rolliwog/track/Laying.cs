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
        longitud_circuito += pieza.Length(this);
        circuito_long[s] = longitud_circuito;
        circuito_inicioTramo[s] = cabezaXYZ;
        circuito_inicioRotacion[s] = rotacionAhora;
        tramo[s] = crearDePlantilla(pieza.Template, inicio, Rotations.Heading(rotacionAhora));
        return inicio;
    }

    // The second half: the open end moves on past the piece, the train waits at the start, and the
    // editor is refreshed.
    void cerrarTramo(PieceKind pieza, Vector3 inicio)
    {
        int s = numTramos - 1;
        bool estabaCerrado = circuitoCerrado;
        // A curve's model is placed with the heading it starts with and turns by its own shape.
        rotacionAhora += pieza.Turn;
        var d = Rotations.TurnByHeading(pieza.EndOffset, rotacionAhora);
        circuito_finalTramo[s] = inicio + d;
        cabezaXYZ += d;

        pararYreposicionarTren();
        forzarUpdateCamara = true;
        if (!bloquearMenusTren)
        {
            cleanColliders(true);
            // Only a piece the child lays: a circuit loaded whole was closed by someone else.
            if (!estabaCerrado && circuitoCerrado)
                premiarCircuitoCerrado();
            recordarObra();
        }
    }

    public void Add_Recta() => ponerTramo(PieceCatalogue.ById(1)!);
    public void Add_CurvaIz() => ponerTramo(PieceCatalogue.ById(2)!);
    public void Add_CurvaDe() => ponerTramo(PieceCatalogue.ById(3)!);
    public void Add_Arriba() => ponerTramo(PieceCatalogue.ById(4)!);
    public void Add_Abajo() => ponerTramo(PieceCatalogue.ById(5)!);
    public void Add_CurvaIz2() => ponerTramo(PieceCatalogue.ById(6)!);
    public void Add_CurvaDe2() => ponerTramo(PieceCatalogue.ById(7)!);
    public void Add_Tunel() => ponerTramo(PieceCatalogue.ById(13)!);
    public void Add_Tunel2() => ponerTramo(PieceCatalogue.ById(14)!);
    public void Add_Puente() => ponerTramo(PieceCatalogue.ById(15)!);
    public void Add_Isla() => ponerTramo(PieceCatalogue.ById(16)!);

    public void Add_MinaCarbon() => ponerEspecial(PieceCatalogue.ById(8)!);
    public void Add_Fabrica() => ponerEspecial(PieceCatalogue.ById(9)!);
    public void Add_Estacion() => ponerEspecial(PieceCatalogue.ById(10)!);
    public void Add_Granja() => ponerEspecial(PieceCatalogue.ById(11)!);
    public void Add_Tienda() => ponerEspecial(PieceCatalogue.ById(12)!);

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
