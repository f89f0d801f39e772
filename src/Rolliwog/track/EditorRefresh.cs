using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// Refreshes the circuit editor after a change: reduces the heading, decides whether the
    /// circuit is closed, carries the previews to the open end, shows the counter and enables the
    /// pieces that fit. Does nothing while the editor is closed.
    /// </summary>
    public void actualizar_estado_botones_circuito(bool moverPosibles)
    {
        if (!editandoCircuito)
            return;

        var final = obtenerPosFinalTramo();
        rotacionAhora %= 360f;
        circuitoCerrado = numTramos > 0
            && Vector3.Distance(final, posXYZinicial) < 0.2f
            && MathF.Round(rotacionAhora, MidpointRounding.ToEven) % 360f == 0f;

        if (moverPosibles)
        {
            reactivarPosibles();
            var rumbo = Rotations.Heading(rotacionAhora);
            foreach (var posible in Posibles_Tramos)
            {
                if (posible is null)
                    continue;
                if (posible.position != final)
                    posible.position = final;
                if (posible.rotation != rumbo)
                    posible.rotation = rumbo;
            }
        }

        int nivel = (int)MathF.Round(final.Y, MidpointRounding.ToEven);
        bool suelo = nivel < 3 || ajuste_editor_avanzado;
        bool cabe = numTramos < maxTramos;

        if (txtContadorCircuito_text is not null)
            txtContadorCircuito_text.text = numTramos.ToString(CultureInfo.InvariantCulture) + "/" + maxTramos.ToString(CultureInfo.InvariantCulture);

        activarBoton(cmdSiguienteEnCircuito_boton, !(longitud_circuito < longitud_circuito_minima), 0);
        activarBoton(cmdRecta_boton, cabe && usable_Recta, 0);
        activarBoton(cmdIsla_boton, cabe && usable_Isla && suelo, 0);
        activarBoton(cmdPuente_boton, cabe && usable_Recta, 0);
        activarBoton(cmdIzquierda2_boton, cabe && usable_Iz2, 0);
        activarBoton(cmdDerecha2_boton, cabe && usable_De2, 0);
        activarBoton(cmdArriba_boton, cabe && usable_Arriba, 0);
        activarBoton(cmdAbajo_boton, nivel > 0 && cabe && usable_Abajo, 0);
        activarBoton(cmdCarga1_boton, cabe && usable_MinaCarbon && suelo, 0);
        activarBoton(cmdDescarga1_boton, cabe && usable_Fabrica && suelo, 0);
        activarBoton(cmdEstacion_boton, cabe && usable_Estacion && suelo, 0);
        activarBoton(cmdCarga2_boton, cabe && usable_Granja && suelo, 0);
        activarBoton(cmdDescarga2_boton, cabe && usable_Tienda && suelo, 0);
        activarBoton(cmdTunel_boton, cabe && usable_Tunel && suelo, 0);
        activarBoton(cmdTunel2_boton, cabe && usable_Tunel2 && suelo, 0);
        activarBoton(cmdBorrarUltimaVia_boton, numTramos > 0, 1);
    }

    /// <summary>Which buildings the train's load can use now, and whether a passenger seat is free.</summary>
    public void RecalcularObjetosUsables()
    {
        hayPlazasPasajeros = false;
        bool cargaVacia = false, pasajeros = false, carbon = false, cosecha = false;
        for (int i = 0; i < numVagones; i++)
        {
            var v = vagones[i];
            if (v is null)
                continue;
            if (v.permiteCargaObjetos && v.tipoCarga == 0)
                cargaVacia = true;
            if (v.permitePasajero)
            {
                pasajeros = true;
                if (v.tipoCarga == 0)
                    hayPlazasPasajeros = true;
            }
            carbon |= v.tipoCarga == 8;
            cosecha |= v.tipoCarga == 11;
        }
        foreach (var e in listaEspeciales)
        {
            e.activado = e.tipo switch
            {
                8 or 11 => cargaVacia,
                9 => carbon,
                10 => pasajeros,
                12 => cosecha,
                _ => false,
            };
        }
    }
}
