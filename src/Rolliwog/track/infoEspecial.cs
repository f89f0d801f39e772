using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>One special building laid in the circuit (coal mine, factory, station, farm or shop).</summary>
public sealed class infoEspecial
{
    /// <summary>Running distance along the circuit at which the building begins.</summary>
    public float posicion;
    /// <summary>The building kind, equal to its piece id: 8 coal mine, 9 factory, 10 station, 11 farm, 12 shop.</summary>
    public int tipo = 8;
    /// <summary>The circuit slot the building takes.</summary>
    public int idtramo;
    public Vector3 tposition;
    public Quaternion trotation;
    public Vector3 tposition2;
    public Vector3 opcion1pos, opcion2pos, opcion3pos, opcion4pos;
    public GameObject? item1, item2, item3;
    public Vector3 entradapos;
    public Vector3 salidapos;
    public Quaternion opcionesRot;
    public bool activado = true;
    /// <summary>The building's animated parts (which ones depends on the kind); absent ones stay none.</summary>
    public AnimationController? an, an2, an3;
    public string name = "";
}
