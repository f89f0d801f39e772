/*
 * Recomputes what the circuit editor shows from the laid pieces, and which buildings the train's
 * load can use. The editor refresh derives the open end, the reduced heading and circuitoCerrado
 * first, then sets the buttons from them, and last runs the closing reward and the way home, which
 * read those results. Buttons and their objects are looked up in arrays indexed by piece id. The
 * building pass is separate: it gathers flags over the wagons, then matches each special
 * building's catalogue use against them.
 */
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
        // While the editor is closed, the heading and circuitoCerrado keep their last values.
        if (!editandoCircuito)
            return;

        var final = obtenerPosFinalTramo();
        // The remainder keeps its sign, so -450 becomes -90 and not 270.
        rotacionAhora %= 360f;
        // Closed takes a piece laid, an end within 0.2 of the start in all three axes, and a whole
        // turn. Rounding absorbs float drift: 359.9998 rounds to 360, whose remainder is 0. A loop
        // that ends one ramp too high is 2 units off and stays open.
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
                // Position and rotation are written only when they differ, so a preview already in
                // place is left untouched.
                if (posible.position != final)
                    posible.position = final;
                if (posible.rotation != rumbo)
                    posible.rotation = rumbo;
            }
        }

        int nivel = PieceRules.Level(final);
        bool cabe = numTramos < maxTramos;

        if (txtContadorCircuito_text is not null)
            txtContadorCircuito_text.text = numTramos.ToString(CultureInfo.InvariantCulture) + "/" + maxTramos.ToString(CultureInfo.InvariantCulture);

        // A length equal to the minimum is enough, and the loop need not be closed.
        activarBoton(cmdSiguienteEnCircuito_boton, !(longitud_circuito < longitud_circuito_minima), 0);
        foreach (var pieza in PieceCatalogue.Buttons)
        {
            // The bridge has no preview and shares fit flag 0 with the straight, so both fit or
            // fail together.
            bool cabeAqui = cabe && usables[pieza.FitFlag] && PieceRules.NeedsMet(pieza.Button!.Needs, nivel, ajuste_editor_avanzado);
            activarBoton(botonesTramo[pieza.Id], cabeAqui, 0);
        }
        activarBoton(cmdBorrarUltimaVia_boton, numTramos > 0, 1);
        // Must follow the update of the next button, whose interactable state it reads.
        seguirPremioCircuito();
        // Comes after the piece buttons, because the glow appears only round one that is awake.
        seguirCaminoACasa(moverPosibles);
    }

    // The editor's piece buttons by the names the scene gives them, each over its kind's row.
    public GameObject? cmdRecta => objetosBotonTramo[PieceCatalogue.Straight.Id];
    public GameObject? cmdArriba => objetosBotonTramo[PieceCatalogue.RampUp.Id];
    public GameObject? cmdAbajo => objetosBotonTramo[PieceCatalogue.RampDown.Id];
    public GameObject? cmdIzquierda2 => objetosBotonTramo[PieceCatalogue.LeftCurve90.Id];
    public GameObject? cmdDerecha2 => objetosBotonTramo[PieceCatalogue.RightCurve90.Id];
    public GameObject? cmdCarga1 => objetosBotonTramo[PieceCatalogue.CoalMine.Id];
    public GameObject? cmdDescarga1 => objetosBotonTramo[PieceCatalogue.Factory.Id];
    public GameObject? cmdEstacion => objetosBotonTramo[PieceCatalogue.Station.Id];
    public GameObject? cmdCarga2 => objetosBotonTramo[PieceCatalogue.Farm.Id];
    public GameObject? cmdDescarga2 => objetosBotonTramo[PieceCatalogue.Shop.Id];
    public GameObject? cmdTunel => objetosBotonTramo[PieceCatalogue.Tunnel.Id];
    public GameObject? cmdTunel2 => objetosBotonTramo[PieceCatalogue.LongTunnel.Id];
    public GameObject? cmdPuente => objetosBotonTramo[PieceCatalogue.Bridge.Id];
    public GameObject? cmdIsla => objetosBotonTramo[PieceCatalogue.Island.Id];
    public Button? cmdRecta_boton => botonesTramo[PieceCatalogue.Straight.Id];
    public Button? cmdArriba_boton => botonesTramo[PieceCatalogue.RampUp.Id];
    public Button? cmdAbajo_boton => botonesTramo[PieceCatalogue.RampDown.Id];
    public Button? cmdIzquierda2_boton => botonesTramo[PieceCatalogue.LeftCurve90.Id];
    public Button? cmdDerecha2_boton => botonesTramo[PieceCatalogue.RightCurve90.Id];
    public Button? cmdCarga1_boton => botonesTramo[PieceCatalogue.CoalMine.Id];
    public Button? cmdDescarga1_boton => botonesTramo[PieceCatalogue.Factory.Id];
    public Button? cmdEstacion_boton => botonesTramo[PieceCatalogue.Station.Id];
    public Button? cmdCarga2_boton => botonesTramo[PieceCatalogue.Farm.Id];
    public Button? cmdDescarga2_boton => botonesTramo[PieceCatalogue.Shop.Id];
    public Button? cmdTunel_boton => botonesTramo[PieceCatalogue.Tunnel.Id];
    public Button? cmdTunel2_boton => botonesTramo[PieceCatalogue.LongTunnel.Id];
    public Button? cmdPuente_boton => botonesTramo[PieceCatalogue.Bridge.Id];
    public Button? cmdIsla_boton => botonesTramo[PieceCatalogue.Island.Id];

    /// <summary>Which buildings the train's load can use now, and whether a passenger seat is free.</summary>
    public void RecalcularObjetosUsables()
    {
        // Cleared first, since the loop below only ever raises it.
        hayPlazasPasajeros = false;
        bool cargaVacia = false, pasajeros = false, carbon = false, cosecha = false;
        for (int i = 0; i < numVagones; i++)
        {
            var v = vagones[i];
            if (v is null)
                continue;
            if (v.permiteCargaObjetos && v.tipoCarga == Loads.None)
                cargaVacia = true;
            if (v.permitePasajero)
            {
                // An occupied seat counts too: with one full passenger unit the station stays
                // usable while hayPlazasPasajeros is false.
                pasajeros = true;
                if (v.tipoCarga == Loads.None)
                    hayPlazasPasajeros = true;
            }
            carbon |= v.tipoCarga == Loads.Coal;
            cosecha |= v.tipoCarga == Loads.Harvest;
        }
        foreach (var e in listaEspeciales)
        {
            // An id without a building in the catalogue gives a null use, which falls to the last
            // case and turns it off.
            e.activado = PieceCatalogue.ById(e.tipo)?.Building?.Use switch
            {
                BuildingUse.EmptyCargo => cargaVacia,
                BuildingUse.Coal => carbon,
                BuildingUse.PassengerUnit => pasajeros,
                BuildingUse.Harvest => cosecha,
                _ => false,
            };
        }
    }
}
