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
        foreach (var pieza in PieceCatalogue.Buttons)
        {
            bool cabeAqui = cabe && usables[pieza.FitFlag]
                && (suelo || !pieza.Needs.HasFlag(PieceNeeds.Ground))
                && (nivel > 0 || !pieza.Needs.HasFlag(PieceNeeds.AboveZero));
            activarBoton(botonesTramo[pieza.Id], cabeAqui, 0);
        }
        activarBoton(cmdBorrarUltimaVia_boton, numTramos > 0, 1);
        seguirPremioCircuito();
    }

    // The editor's piece buttons by the names the scene gives them.
    public GameObject? cmdRecta => objetosBotonTramo[1];
    public GameObject? cmdArriba => objetosBotonTramo[4];
    public GameObject? cmdAbajo => objetosBotonTramo[5];
    public GameObject? cmdIzquierda2 => objetosBotonTramo[6];
    public GameObject? cmdDerecha2 => objetosBotonTramo[7];
    public GameObject? cmdCarga1 => objetosBotonTramo[8];
    public GameObject? cmdDescarga1 => objetosBotonTramo[9];
    public GameObject? cmdEstacion => objetosBotonTramo[10];
    public GameObject? cmdCarga2 => objetosBotonTramo[11];
    public GameObject? cmdDescarga2 => objetosBotonTramo[12];
    public GameObject? cmdTunel => objetosBotonTramo[13];
    public GameObject? cmdTunel2 => objetosBotonTramo[14];
    public GameObject? cmdPuente => objetosBotonTramo[15];
    public GameObject? cmdIsla => objetosBotonTramo[16];
    public Button? cmdRecta_boton => botonesTramo[1];
    public Button? cmdArriba_boton => botonesTramo[4];
    public Button? cmdAbajo_boton => botonesTramo[5];
    public Button? cmdIzquierda2_boton => botonesTramo[6];
    public Button? cmdDerecha2_boton => botonesTramo[7];
    public Button? cmdCarga1_boton => botonesTramo[8];
    public Button? cmdDescarga1_boton => botonesTramo[9];
    public Button? cmdEstacion_boton => botonesTramo[10];
    public Button? cmdCarga2_boton => botonesTramo[11];
    public Button? cmdDescarga2_boton => botonesTramo[12];
    public Button? cmdTunel_boton => botonesTramo[13];
    public Button? cmdTunel2_boton => botonesTramo[14];
    public Button? cmdPuente_boton => botonesTramo[15];
    public Button? cmdIsla_boton => botonesTramo[16];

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
