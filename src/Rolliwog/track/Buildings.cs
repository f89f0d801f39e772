using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // The five buildings: their kind, the start of their scene names, and where the help arrow
    // floats over each, from the building's start in its own frame.
    static readonly (int tipo, string prefijo, Vector3 flecha)[] edificios =
    {
        (8,  "MC:", new(4, 5.5f, -10.5f)),   // coal mine
        (9,  "FA:", new(4, 5.5f, 7)),        // factory
        (10, "ES:", new(8, 5.5f, 3)),        // station
        (11, "GR:", new(9.5f, 6, -2.7f)),    // farm
        (12, "TI:", new(4, 5.5f, 5)),        // shop
    };

    // Over the station's exit side, for a train with no free seat.
    static readonly Vector3 flechaSalidaEstacion = new(8, 5.5f, -3);

    readonly List<GameObject> partesEdificio = new();

    /// <summary>
    /// Lays a building like a straight of its length, and gives it what the play needs: names a tap
    /// can be read from, its record in <c>listaEspeciales</c> with the spots and anchors taken from
    /// its model, waiting passengers at a station, and its animated parts.
    /// </summary>
    void ponerEspecial(PieceKind pieza)
    {
        if (numTramos >= maxTramos)
            return;
        var registro = new infoEspecial
        {
            tipo = pieza.Id,
            posicion = longitud_circuito,
            idtramo = numTramos,
            activado = true,
        };
        var inicio = ocuparRanura(pieza);
        var edificio = tramo[numTramos - 1];
        if (edificio is not null)
            equiparEdificio(registro, edificio);
        listaEspeciales.Add(registro);
        cerrarTramo(pieza, inicio);
    }

    void equiparEdificio(infoEspecial e, GameObject edificio)
    {
        var (_, prefijo, flecha) = edificios[e.tipo - 8];
        string indice = prefijo + listaEspeciales.Count.ToString(CultureInfo.InvariantCulture);
        bool conPuestos = e.tipo is 10 or 11;
        edificio.name = conPuestos ? indice + ":0" : indice;
        if (conPuestos)
            e.opcionesRot = edificio.rotation * Rotations.Heading(180);

        partesEdificio.Clear();
        edificio.CollectDescendants(partesEdificio);
        foreach (var parte in partesEdificio)
        {
            switch (e.tipo, parte.name)
            {
                case (10, "Opcion1"): e.opcion1pos = parte.position; e.item1 = esperarEn(e, parte, indice + ":1"); break;
                case (10, "Opcion2"): e.opcion2pos = parte.position; e.item2 = esperarEn(e, parte, indice + ":2"); break;
                case (10, "Opcion3"): e.opcion3pos = parte.position; e.item3 = esperarEn(e, parte, indice + ":3"); break;
                case (10, "Opcion4"): e.opcion4pos = parte.position; parte.name = indice + ":4"; break;
                case (10, "Entrada"): e.entradapos = parte.position; break;
                case (10, "Salida"): e.salidapos = parte.position; break;
                case (11, "Opcion1" or "Opcion2" or "Opcion3" or "Opcion4"): parte.name = indice + ":" + parte.name[^1]; break;
                case (11, "Lanzador"): e.entradapos = parte.position; break;
                case (12, "Recogida"): e.entradapos = parte.position; break;
            }
        }

        e.name = edificio.name;
        e.trotation = edificio.rotation;
        e.tposition = edificio.position + Vector3.Transform(flecha, e.trotation);
        if (e.tipo == 10)
            e.tposition2 = edificio.position + Vector3.Transform(flechaSalidaEstacion, e.trotation);
        else if (e.tipo == 11)
            e.tposition2 = edificio.position;

        // The animated parts; of two that match, the later one found wins.
        foreach (var parte in partesEdificio)
        {
            if (parte.GetComponent<AnimationController>() is not { } c)
                continue;
            switch (e.tipo, parte.name)
            {
                case (8, _): e.an = c; break;
                case (9, "RocasVagon"): e.an = c; break;
                case (9, "BaseFuego"): e.an2 = c; break;
                case (11, "Gato"): e.an = c; break;
                case (12, "Torrijo"): e.an2 = c; break;
                case (12, "Torrija"): e.an3 = c; break;
            }
        }
        if (e.tipo == 12)
            e.an = edificio.GetComponent<AnimationController>();

        // The parts that pass the model's animation events on to the game.
        foreach (var parte in partesEdificio)
            foreach (var c in parte.GetComponents<ReceptorEdificio>())
                c.juego = this;
    }

    // A station's waiting spot gets its name and a passenger from the bag, facing the track.
    GameObject? esperarEn(infoEspecial e, GameObject puesto, string nombre)
    {
        puesto.name = nombre;
        return crearTorrijo(puesto.position, e.opcionesRot, puesto);
    }
}
