/*
 * Main's boarding and leaving methods fill this one reused record around empezarLanzamiento, so a
 * field they don't rewrite keeps its value from an earlier launch.
 */
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>The one launch in progress: a passenger, coal or a crate flying between building and unit.</summary>
public sealed class infoLanzamiento
{
    public float progresoLanzamiento;
    public float distancia_lanzamiento;
    public Quaternion initialRotation = new(0, 0, 0, 0);
    public Quaternion targetRotation = new(0, 0, 0, 0);
    public Vector3 initialScale;
    public Vector3 targetScale;
    /// <summary>
    /// ProcesarSalirDeVagon changes these three speeds to 2, 1 and 1; boarding doesn't set them
    /// itself.
    /// </summary>
    public float velocidad_lanzamiento = 1;
    public float velocidad_lanzamiento1 = 2;
    public float velocidad_lanzamiento2 = 3;
    public int tipoLanzamiento;
    public int idTramo;
    public int idEspecial;
    public int idVagon;
    /// <summary>
    /// Check this before the lid fields: when false, tomarTapa returns without touching them.
    /// </summary>
    public bool conTapa;
    public GameObject? tapaActual;
    public Quaternion rotTapaInicial = new(0, 0, 0, 0);
    public Quaternion rotTapaFinal = new(0, 0, 0, 0);
    public Vector3 alturaArriba;
    public Vector3 alturaAbajo;
    public int faseActual;
}
