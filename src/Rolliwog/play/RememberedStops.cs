using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// The building tapped before the train was near enough to stop at it, and its flag. The train
    /// stops there when it comes in reach, as if the building were tapped then.
    /// </summary>
    public readonly RememberedStop paradaRecordada = new();

    /// <summary>
    /// Whether a building could be used now but for the distance: play is on, the train's load fits
    /// it, and it is still too far along the circuit to stop at.
    /// </summary>
    public bool esperaAlcance(int idEspecial)
    {
        if (editandoTren || editandoCircuito || !accionesPosibles || (uint)idEspecial >= (uint)listaEspeciales.Count)
            return false;
        var e = listaEspeciales[idEspecial];
        return e.activado && !(distanciaEnCircuito(e) < max_dist_accion);
    }

    // A building tapped from afar: the flag goes up on it, in place of any other, with a soft answer.
    void recordarParada(int edificio, int sitio)
    {
        var e = listaEspeciales[edificio];
        paradaRecordada.Remember(edificio, sitio, lugarBandera(e), e.trotation);
        tocarToque(TapSounds.Flag);
    }

    /// <summary>Where the flag stands on a building: on its roof, by its kind's row, from where its arrow floats.</summary>
    public static Vector3 lugarBandera(infoEspecial e) =>
        PieceCatalogue.ById(e.tipo)?.Building is { } clase ? e.tposition + Vector3.Transform(clase.Flag - clase.Arrow, e.trotation) : e.tposition;

    /// <summary>
    /// Each frame after the taps: the building remembered is forgotten once it can no longer be
    /// used with what the train carries, or play has stopped; once the train comes in reach, the
    /// train stops there as a tap on it would stop it now, with the spot tapped and the unit chosen
    /// now. When no unit fits, it answers as such a tap would, and is forgotten.
    /// </summary>
    void atenderParadaRecordada()
    {
        if (!paradaRecordada.IsSet)
            return;
        int i = paradaRecordada.Building;
        if (mostrandoIntro || editandoCircuito || editandoTren || (uint)i >= (uint)listaEspeciales.Count || !listaEspeciales[i].activado)
        {
            paradaRecordada.Forget();
            return;
        }
        if (!esUsable(i))
            return;
        var e = listaEspeciales[i];
        vagonPreferido = -1;
        if (!elegirVagonEn(PieceCatalogue.ById(e.tipo)?.Building, i, paradaRecordada.Spot))
        {
            paradaRecordada.Forget();
            responderSinEfecto(e.name, e.tposition);
            return;
        }
        pedirParada(i);
    }
}
