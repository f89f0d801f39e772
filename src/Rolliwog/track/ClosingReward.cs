using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The fanfare of a circuit closed; the scene object "sonidoFanfarria".</summary>
    public AudioSource? sonidoFanfarria;
    /// <summary>The sparkles that run round a circuit closed; the scene object "ChispasCircuito".</summary>
    public LoopSparkles? chispasCircuito;

    const float volumenFanfarria = 1f;
    // A curve's share of the sparkles' way in a few strokes, as the slot pictures draw it.
    const int trazosPorCurva = 4;
    // Just over the rails, where the sparkles are not lost in the sleepers.
    static readonly Vector3 sobreLaVia = new(0, 1.2f, 0);

    // The way round the loop, filled at each closing into room kept for the run.
    readonly Vector3[] rutaCircuito = new Vector3[1 + maxTramos * trazosPorCurva];
    ButtonPulse? pulsoSiguiente;

    /// <summary>Whether the button for going on to the train breathes, asking for a tap.</summary>
    public bool siguientePulsa => pulsoSiguiente is { IsDestroyed: false, isPulsing: true };

    /// <summary>
    /// The child has laid the piece that closes the loop. Every piece bar goes to sleep now, since
    /// nothing fits at the start, so this is what says "well done" instead of "broken": a fanfare,
    /// sparkles all round the loop, and the button for going on breathing until it is tapped.
    /// </summary>
    void premiarCircuitoCerrado()
    {
        tocarRespuesta(sonidoFanfarria, volumenFanfarria);
        chispasCircuito?.Burst(rutaCircuito.AsSpan(0, trazarRutaCircuito()));
        // Never a call to a button that would only shake "no".
        if (cmdSiguienteEnCircuito_boton is { interactable: true })
            pulsarSiguiente(true);
    }

    /// <summary>After each refresh of the editor: the call to go on lasts only while the loop is closed and the way on is open.</summary>
    void seguirPremioCircuito()
    {
        if (!circuitoCerrado || cmdSiguienteEnCircuito_boton is not { interactable: true })
            pulsarSiguiente(false);
    }

    // The button's picture breathes rather than the button, which stays free to shake "no".
    void pulsarSiguiente(bool pulsar)
    {
        if (pulsoSiguiente is not { IsDestroyed: false })
        {
            if (!pulsar || cmdSiguienteEnCircuito?.FindChild("Icono") is not { IsDestroyed: false } icono)
                return;
            pulsoSiguiente = icono.GetComponent<ButtonPulse>() ?? icono.AddComponent<ButtonPulse>();
        }
        if (pulsar)
            pulsoSiguiente.Pulse();
        else
            pulsoSiguiente.Stop();
    }

    // The loop as the train runs it, a little above the rails: each piece from where it starts,
    // turned as it was laid, curves in a few strokes. Says how many points it wrote.
    int trazarRutaCircuito()
    {
        int n = 0;
        rutaCircuito[n++] = posXYZinicial + sobreLaVia;
        for (int s = 0; s < numTramos; s++)
        {
            var pieza = PieceCatalogue.ById(circuito[s]) ?? PieceCatalogue.Pieces[0];
            var inicio = s == 0 ? posXYZinicial : circuito_finalTramo[s - 1];
            int trazos = pieza.Track.Turn == 0 ? 1 : trazosPorCurva;
            for (int k = 1; k < trazos; k++)
                rutaCircuito[n++] = inicio + Rotations.TurnByHeading(pieza.Track.Line((float)k / trazos), circuito_inicioRotacion[s]) + sobreLaVia;
            rutaCircuito[n++] = circuito_finalTramo[s] + sobreLaVia;
        }
        return n;
    }
}
