using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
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
            equiparEdificio(registro, pieza.Building!, edificio);
        listaEspeciales.Add(registro);
        cerrarTramo(pieza, inicio);
    }

    void equiparEdificio(infoEspecial e, PieceBuilding clase, GameObject edificio)
    {
        string indice = clase.Prefix + ":" + listaEspeciales.Count.ToString(CultureInfo.InvariantCulture);
        edificio.name = clase.Spots ? indice + ":0" : indice;
        if (clase.Spots)
            e.opcionesRot = edificio.rotation * Rotations.Heading(180);

        partesEdificio.Clear();
        edificio.CollectDescendants(partesEdificio);
        foreach (var parte in partesEdificio)
        {
            switch (e.tipo, parte.name)
            {
                case (BuildingIds.Station, "Opcion1"): e.opcion1pos = parte.position; e.item1 = esperarEn(e, parte, indice + ":1"); break;
                case (BuildingIds.Station, "Opcion2"): e.opcion2pos = parte.position; e.item2 = esperarEn(e, parte, indice + ":2"); break;
                case (BuildingIds.Station, "Opcion3"): e.opcion3pos = parte.position; e.item3 = esperarEn(e, parte, indice + ":3"); break;
                case (BuildingIds.Station, "Opcion4"): e.opcion4pos = parte.position; parte.name = indice + ":4"; break;
                case (BuildingIds.Station, "Entrada"): e.entradapos = parte.position; break;
                case (BuildingIds.Station, "Salida"): e.salidapos = parte.position; break;
                case (BuildingIds.Farm, "Opcion1" or "Opcion2" or "Opcion3" or "Opcion4"): parte.name = indice + ":" + parte.name[^1]; break;
                case (BuildingIds.Farm, "Lanzador"): e.entradapos = parte.position; break;
                case (BuildingIds.Shop, "Recogida"): e.entradapos = parte.position; break;
            }
        }

        e.name = edificio.name;
        e.trotation = edificio.rotation;
        e.tposition = edificio.position + Vector3.Transform(clase.Arrow, e.trotation);
        if (clase.SecondPoint is { } segundo)
            e.tposition2 = edificio.position + Vector3.Transform(segundo, e.trotation);

        // The animated parts; of two that match, the later one found wins.
        foreach (var parte in partesEdificio)
        {
            if (parte.GetComponent<AnimationController>() is not { } c)
                continue;
            switch (e.tipo, parte.name)
            {
                case (BuildingIds.CoalMine, _): e.an = c; break;
                case (BuildingIds.Factory, "RocasVagon"): e.an = c; break;
                case (BuildingIds.Factory, "BaseFuego"): e.an2 = c; break;
                case (BuildingIds.Farm, "Gato"): e.an = c; break;
                case (BuildingIds.Shop, "Torrijo"): e.an2 = c; break;
                case (BuildingIds.Shop, "Torrija"): e.an3 = c; break;
            }
        }
        if (e.tipo == BuildingIds.Shop)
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
