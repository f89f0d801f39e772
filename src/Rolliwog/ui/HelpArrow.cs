using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>Floats the help arrow over the nearest usable building within reach, ahead or behind.</summary>
    public void ActualizarFlecha()
    {
        if (FlechaAyuda is null)
            return;
        if (editandoTren || editandoCircuito || !accionesPosibles || listaEspeciales.Count == 0)
        {
            FlechaAyuda.SetActive(false);
            return;
        }

        float mejor = 10_000_000f;
        int elegido = -1;
        for (int i = 0; i < listaEspeciales.Count; i++)
        {
            var e = listaEspeciales[i];
            if (!e.activado)
                continue;
            float d = distanciaEnCircuito(e);
            if (d < max_dist_accion && d < mejor)
            {
                elegido = i;
                mejor = d;
            }
        }
        edificioFlecha = elegido;
        if (elegido < 0)
        {
            FlechaAyuda.SetActive(false);
            return;
        }

        FlechaAyuda.SetActive(true);
        var r = listaEspeciales[elegido];
        if (r.tipo == BuildingIds.Station && hayPlazasPasajeros)
            nombrarFlecha(nombreEstacion(elegido, 0), r.tposition);
        else if (r.tipo == BuildingIds.Station)
            nombrarFlecha(nombreEstacion(elegido, 1), r.tposition2);
        else
            nombrarFlecha(r.name, r.tposition);
        giroFlecha = r.trotation;
        FlechaAyuda.rotation = giroFlecha;
    }

    // Where the arrow floats over its building, for the picture's edge to start from every time.
    System.Numerics.Vector3 casaFlecha;
    System.Numerics.Quaternion giroFlecha = System.Numerics.Quaternion.Identity;

    /// <summary>The building the arrow points at, for the clear view to keep it in sight; -1 for none.</summary>
    int edificioFlecha = -1;

    // The arrow's tap names for a station, over the building (0) and over its exit (1); made once
    // per station index, as the arrow runs every frame.
    readonly string?[,] nombresEstacion = new string?[maxTramos, 2];

    string nombreEstacion(int i, int lado) =>
        nombresEstacion[i, lado] ??= PieceCatalogue.Station.Building!.Prefix + ":" + i.ToString(CultureInfo.InvariantCulture) + (lado == 0 ? ":0" : ":4");

    void nombrarFlecha(string nombre, System.Numerics.Vector3 posicion)
    {
        if (FlechaAyudaAux is not null && FlechaAyudaAux.name != nombre)
            FlechaAyudaAux.name = nombre;
        casaFlecha = posicion;
        FlechaAyuda!.position = posicion;
    }
}
