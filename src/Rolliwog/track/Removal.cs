/*
 * Shortens the circuit from its open end, by one piece or down to an empty board.
 * BorrarUltimoTramo rolls back the shared circuit arrays; BorrarUltimoTramo_P adds the sound and
 * keeps the result as the child's work. borrarCircuitoActual repeats the removal with borrandoTodo
 * set, which holds back the editor refresh until the board is empty.
 */
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>Takes away the last piece laid, restoring the circuit as it was before it.</summary>
    public void BorrarUltimoTramo()
    {
        if (numTramos <= 0)
            return;

        if (sliVelocidad.Alive())
            sliVelocidad.value = 0;
        velocidad_actual = 0;

        int s = numTramos - 1;
        bool quedaVacio = s == 0;
        if (quedaVacio)
        {
            cabezaXYZ = cabezaXYZinicial;
            rotacionAhora = 0;
            longitud_circuito = 0;
            listaEspeciales.Clear();
        }
        else
        {
            // The open end returns to where piece s began: with three pieces laid, s is 2 and the
            // length becomes circuito_long[1].
            cabezaXYZ = circuito_inicioTramo[s];
            rotacionAhora = circuito_inicioRotacion[s];
            longitud_circuito = circuito_long[s - 1];
            for (int i = listaEspeciales.Count - 1; i >= 0; i--)
                if (listaEspeciales[i].idtramo == s)
                    listaEspeciales.RemoveAt(i);
        }

        circuito[s] = 0;
        circuito_long[s] = 0;
        circuito_inicioRotacion[s] = 0;

        var pieza = tramo[s];
        if (pieza.Alive())
        {
            // Moved off first, so that its bounds no longer meet a preview's when cleanColliders
            // prunes the overlap lists.
            pieza.position = posicionLejana;
            pieza.Destroy();
        }
        tramo[s] = null;
        numTramos--;

        // Keep the train back from the new open end.
        if (distancia_recorrida > longitud_circuito - distancia_seguridad_final)
            distancia_recorrida = longitud_circuito - distancia_seguridad_final;

        forzarUpdateCamara = true;
        if (!borrandoTodo || quedaVacio)
            cleanColliders(false);
    }

    public void BorrarUltimoTramo_P()
    {
        // An empty board returns early, so the count tells whether a piece went.
        int antes = numTramos;
        BorrarUltimoTramo();
        if (numTramos < antes)
            tocarToque(TapSounds.Removed);
        recordarCircuitoPropio();
    }

    /// <summary>Removes every piece; only the last removal refreshes the editor.</summary>
    public void borrarCircuitoActual()
    {
        // From here recordarObra leaves the child's kept circuit alone.
        circuitoAjeno();
        SwitchColliders(false);
        if (numTramos == 0)
        {
            cleanColliders(false);
            return;
        }
        borrandoTodo = true;
        for (int n = numTramos; n > 0; n--)
            BorrarUltimoTramo();
        borrandoTodo = false;
    }
}
