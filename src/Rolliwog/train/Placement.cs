using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // A unit's model faces along its local +x: a look-at of +z followed by this turn.
    static readonly Quaternion giroFrenteX = Rotations.Heading(-90);

    // The readers of the piece kinds, each over its row of the catalogue.
    public void calcularPosEnRecta(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial) =>
        leerTramo(PieceCatalogue.Straight, porcentaje, out calculo_pos, rotacion_inicial);

    public void calcularPosEnRectaDoble(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial) =>
        leerTramo(PieceCatalogue.Factory, porcentaje, out calculo_pos, rotacion_inicial);

    public void calcularPosEnRectaTriple(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial) =>
        leerTramo(PieceCatalogue.Farm, porcentaje, out calculo_pos, rotacion_inicial);

    public void calcularPosEnCurvaIz(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial) =>
        leerTramo(PieceCatalogue.LeftCurve45, porcentaje, out calculo_pos, rotacion_inicial);

    public void calcularPosEnCurvaDe(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial) =>
        leerTramo(PieceCatalogue.RightCurve45, porcentaje, out calculo_pos, rotacion_inicial);

    public void calcularPosEnCurvaIz2(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial) =>
        leerTramo(PieceCatalogue.LeftCurve90, porcentaje, out calculo_pos, rotacion_inicial);

    public void calcularPosEnCurvaDe2(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial) =>
        leerTramo(PieceCatalogue.RightCurve90, porcentaje, out calculo_pos, rotacion_inicial);

    public void calcularPosEnRampaArriba(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial) =>
        leerTramo(PieceCatalogue.RampUp, porcentaje, out calculo_pos, rotacion_inicial);

    public void calcularPosEnRampaAbajo(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial) =>
        leerTramo(PieceCatalogue.RampDown, porcentaje, out calculo_pos, rotacion_inicial);

    public void calcularPosEnRampaAbajoEspecial(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial) =>
        leerCamino(path_abajoEspecial, porcentaje, out calculo_pos, rotacion_inicial);

    /// <summary>The island splits at half its fraction: up the ramp path, then down its second half.</summary>
    public void calcularPosEnIsla(float porcentaje, out Vector3 calculo_pos, float rotacion_inicial)
    {
        if (porcentaje <= 0.5f)
            calcularPosEnRampaArriba(porcentaje + porcentaje, out calculo_pos, rotacion_inicial);
        else
            calcularPosEnRampaAbajoEspecial((porcentaje - 0.5f) * 2, out calculo_pos, rotacion_inicial);
    }

    // A piece kind's running line at a fraction of the piece, from its row: the part of its motion
    // path the piece takes, or for the island its two halves.
    void leerTramo(PieceKind pieza, float porcentaje, out Vector3 calculo_pos, float rotacion_inicial)
    {
        if (pieza.Track.Paths.Length != 1)
            calcularPosEnIsla(porcentaje, out calculo_pos, rotacion_inicial);
        else
            leerCamino(PiecePaths[pieza.Id], porcentaje * pieza.Track.PathFraction, out calculo_pos, rotacion_inicial);
    }

    // The point at a fraction of a piece kind's path turned to the piece's heading, as an offset
    // from the head at the piece's start.
    void leerCamino(MotionPath? camino, float fraccion, out Vector3 calculo_pos, float rotacion_inicial)
    {
        if (camino is null)
        {
            calculo_pos = Vector3.Zero;
            return;
        }
        camino.gameObject.rotation = Rotations.Heading(rotacion_inicial);
        var p = camino.PointOnNormalizedPath(fraccion);
        calculo_pos_aux = p;
        calculo_pos = p - cabezaXYZinicial;
    }

    /// <summary>The world point of the running line at a running distance along the circuit.</summary>
    public void calcularPosEnCircuito(float distancia_r, out Vector3 calculo_pos)
    {
        // Without a laid circuit there is nowhere to go but the start.
        if (numTramos < 1 || longitud_circuito <= 0)
        {
            calculo_pos = posinicialNuevoVagon;
            return;
        }
        float d = distancia_r;
        while (d > longitud_circuito)
            d -= longitud_circuito;
        if (d < 0)
            d += longitud_circuito;

        int i = 0;
        while (i < numTramos && d > circuito_long[i])
            i++;
        if (i >= numTramos)
            i = numTramos - 1;
        var pieza = PieceCatalogue.ById(circuito[i]);
        if (pieza is null)
        {
            calculo_pos = circuito_inicioTramo[i];
            return;
        }
        float largo = PieceLengths[pieza.Id];
        float f = largo > 0 ? Math.Clamp(1 - (circuito_long[i] - d) / largo, 0, 1) : 1;
        leerTramo(pieza, f, out var desplazamiento, circuito_inicioRotacion[i]);
        calculo_pos = desplazamiento + circuito_inicioTramo[i];
    }

    // Places every unit along the track behind unit 0, each looking at a point a little ahead.
    void colocarVagones()
    {
        float a = 0;
        for (int k = 0; k < numVagones; k++)
        {
            if (k > 0)
                a += anchoVagon;
            float d = distancia_recorrida - a;
            calcularPosEnCircuito(d, out calculo_pos1);
            calcularPosEnCircuito(d + distanciaEjesDelanteros, out calculo_pos2);
            var unidad = vagones[k]?.vagon;
            if (unidad is null || unidad.IsDestroyed)
                continue;
            unidad.position = calculo_pos1;
            unidad.rotation = Rotations.LookRotation(calculo_pos2 - calculo_pos1, Vector3.UnitY) * giroFrenteX;
        }
    }
}
