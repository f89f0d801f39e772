using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>How far a tap's ray reaches into the scene: as far as the camera sees, every building in view.</summary>
    public float alcanceToque => miCamara is null ? 0 : miCamara.farClipPlane;

    int mascaraToque = -1, mascaraFlecha = -1;

    // The layers a tap can hit: the buildings, the help arrow and the train.
    int MascaraToque() => mascaraToque != -1 ? mascaraToque : mascaraToque = World.LayerMask("Default", "LayerTren", Content.GameScene.ArrowLayer);

    int MascaraFlecha() => mascaraFlecha != -1 ? mascaraFlecha : mascaraFlecha = World.LayerMask(Content.GameScene.ArrowLayer);

    /// <summary>
    /// What a tap at a screen point hits. The help arrow first, wherever it stands: it is the
    /// pointer the child is shown, so a unit or a wall nearer the camera does not take its tap.
    /// </summary>
    bool rayoToque(float x, float y, out RaycastHit hit)
    {
        hit = default;
        if (miCamara is null)
            return false;
        var punto = new Vector2(x, y);
        return World.Physics.Raycast(miCamara, punto, alcanceToque, MascaraFlecha(), out hit)
            || World.Physics.Raycast(miCamara, punto, alcanceToque, MascaraToque(), out hit);
    }

    /// <summary>
    /// A tap on the 3D scene at a screen point: on the opening view it brings up the main menu;
    /// in play it reads the unit or building it hits and asks the train to stop there. True when
    /// the tap was taken, false when it hit nothing the game knows.
    /// </summary>
    public bool ProcesarToquePantalla(float x, float y)
    {
        bool encontrado = rayoToque(x, y, out var hit);
        return procesarToque(encontrado, hit);
    }

    // A tap whose ray met what it met (nothing, when not encontrado).
    bool procesarToque(bool encontrado, in RaycastHit hit)
    {
        if (mostrandoIntro)
        {
            bool menuArriba = pIntro is { ActiveSelf: true };
            if (nivelFade < 125)
            {
                enPantallaInicial = false;
                pIntro?.SetActive(true);
            }
            // Too dark yet for the menu, or the menu already up: the tap still gets its answer.
            if (nivelFade >= 125 || menuArriba)
                responderToqueIntro(encontrado, hit);
            return true;
        }
        if (!encontrado)
            return false;

        var partes = hit.gameObject.name.Split(':');
        if (partes.Length < 2)
            return false;
        vagonPreferido = -1;
        int numero = leerNumero(partes[1]);

        int destino;
        if (partes[0] == "VA")
        {
            // The child has chosen the train over the building asked for before.
            paradaRecordada.Forget();
            destino = edificioParaVagon(numero);
            if (destino < 0)
            {
                responderToqueSinEfecto(hit);
                return true;
            }
        }
        else
        {
            int sitio = partes.Length > 2 ? leerNumero(partes[2]) : 0;
            if (esperaAlcance(numero))
            {
                recordarParada(numero, sitio);
                return true;
            }
            if (!esUsable(numero) || !elegirVagonEn(PieceCatalogue.ByPrefix(partes[0])?.Building, numero, sitio))
            {
                responderToqueSinEfecto(hit);
                return true;
            }
            destino = numero;
        }

        pedirParada(destino);
        return true;
    }

    // A station, a farm or a shop serves the unit the tap chooses there, with the option of the
    // spot tapped; false when no unit fits. The mine and the factory serve whatever comes.
    bool elegirVagonEn(PieceBuilding? edificio, int numero, int sitio)
    {
        if (edificio?.ChooseUnit is not { } elegir)
            return true;
        vagonPreferido = elegir(this, listaEspeciales[numero], sitio);
        return vagonPreferido >= 0;
    }

    // The station serves the unit for the option tapped: a waiting passenger boards the nearest
    // free seat, the exit takes the nearest passenger out; on the building itself the next option.
    internal int elegirEnEstacion(infoEspecial e, int opcion)
    {
        opcionEstacion = opcion;
        if (opcionEstacion == 0)
            siguienteOpcionEstacion();
        return opcionEstacion switch
        {
            1 => elegirVagonPasajero(true, e.opcion1pos),
            2 => elegirVagonPasajero(true, e.opcion2pos),
            3 => elegirVagonPasajero(true, e.opcion3pos),
            4 => elegirVagonPasajero(false, e.opcion4pos),
            _ => -1,
        };
    }

    // The farm fills the nearest empty cargo unit with the crop tapped, or the next crop.
    internal int elegirEnGranja(infoEspecial e, int opcion)
    {
        opcionCosecha = opcion;
        if (opcionCosecha is 0 or 4)
            siguienteOpcionCosecha();
        return elegirVagonCarga(true, e.entradapos);
    }

    // The shop takes the crate of the nearest unit carrying harvest.
    internal int elegirEnTienda(infoEspecial e) => elegirVagonCarga(false, e.entradapos);

    // The names are written by the game itself; anything else reads as an index that fits nothing.
    static int leerNumero(ReadOnlySpan<char> texto) =>
        int.TryParse(texto, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;

    // A unit was tapped: the nearest building in reach that fits what it carries, and the option
    // it is used with; -1 when none fits.
    int edificioParaVagon(int n)
    {
        if ((uint)n >= (uint)numVagones || vagones[n] is not { } u)
            return -1;
        int b = -1;
        bool encontrado = false;
        if (u.permitePasajero)
        {
            b = especialUsableMasCercano(u.tipoCarga, true);
            if (b >= 0 && listaEspeciales[b].tipo == BuildingIds.Station)
            {
                vagonPreferido = n;
                if (u.tipoCarga != Loads.None)
                    opcionEstacion = 4;
                else
                    siguienteOpcionEstacion();
                encontrado = true;
            }
        }
        if (u.permiteCargaObjetos)
        {
            int c = especialUsableMasCercano(u.tipoCarga, false);
            if (c >= 0)
            {
                if (listaEspeciales[c].tipo == BuildingIds.Farm && u.tipoCarga == Loads.None)
                    siguienteOpcionCosecha();
                vagonPreferido = n;
                b = c;
                encontrado = true;
            }
        }
        return encontrado ? b : -1;
    }

    // The train brakes for the building; the controls wait until its action is done. Whatever was
    // asked for before is forgotten: this is the stop.
    void pedirParada(int g)
    {
        paradaRecordada.Forget();
        var e = listaEspeciales[g];
        if (!e.activado)
            return;
        activarFreno = true;
        setVelo(0);
        SetControlesJuegos(false);
        ultimoEspecialTocado = g;
        esperarAparada = true;
        e.activado = false;
    }

    /// <summary>
    /// Forgets a stop asked for and not yet served, and a building waiting for the train to come in
    /// reach. Whatever takes the train or the buildings away from under a braking train (closing
    /// the menus, an editor, loading a circuit or a train) calls it, so that no building's action
    /// begins for a unit or a building that is gone.
    /// </summary>
    public void olvidarParada()
    {
        paradaRecordada.Forget();
        activarFreno = false;
        esperarAparada = false;
        vagonPreferido = -1;
    }

    void siguienteOpcionEstacion()
    {
        opcionEstacion = azarEstacion;
        azarEstacion = azarEstacion >= 3 ? 1 : azarEstacion + 1;
    }

    void siguienteOpcionCosecha()
    {
        opcionCosecha = azarCosecha;
        azarCosecha = azarCosecha >= 3 ? 1 : azarCosecha + 1;
    }

    /// <summary>How far a building is from the head of the train along the circuit, the short way round.</summary>
    public float distanciaEnCircuito(infoEspecial e)
    {
        float d = distancia_recorrida > e.posicion ? distancia_recorrida - e.posicion : e.posicion - distancia_recorrida;
        d %= longitud_circuito;
        if (d > longitud_circuito * 0.5f)
            d = longitud_circuito - d;
        return d;
    }

    /// <summary>Whether a building can be used now: play is on, the train's load fits it and it is in reach.</summary>
    public bool esUsable(int idEspecial)
    {
        if (editandoTren || editandoCircuito || !accionesPosibles)
            return false;
        if ((uint)idEspecial >= (uint)listaEspeciales.Count)
            return false;
        var e = listaEspeciales[idEspecial];
        return e.activado && distanciaEnCircuito(e) < max_dist_accion;
    }

    /// <summary>The nearest building in reach that fits a unit's load (lower index on a tie), or -1.</summary>
    public int especialUsableMasCercano(int tipoCargaActual, bool modoPasajeros)
    {
        float mejor = 10_000_000f;
        int elegido = -1;
        int cuantos = listaEspeciales.Count;
        for (int i = 0; i < cuantos; i++)
        {
            var e = listaEspeciales[i];
            if (!e.activado)
                continue;
            float d = distanciaEnCircuito(e);
            if (!(d < max_dist_accion) || !encaja(tipoCargaActual, modoPasajeros, e.tipo))
                continue;
            if (d < mejor)
            {
                mejor = d;
                elegido = i;
            }
        }
        return elegido;
    }

    // Which building kinds a load fits, by the buildings' rows.
    static bool encaja(int carga, bool modoPasajeros, int tipo) =>
        PieceCatalogue.ById(tipo)?.Building?.Accepts(carga, modoPasajeros) ?? false;

    /// <summary>The passenger unit nearest to a point with a free seat (or, not free, a passenger), or -1.</summary>
    public int elegirVagonPasajero(bool libre, Vector3 posicion) => vagonMasCercano(true, libre ? Loads.None : Loads.Passenger, posicion);

    /// <summary>The cargo unit nearest to a point that is empty (or, not free, carries harvest), or -1.</summary>
    public int elegirVagonCarga(bool libre, Vector3 posicion) => vagonMasCercano(false, libre ? Loads.None : Loads.Harvest, posicion);

    int vagonMasCercano(bool pasajeros, int carga, Vector3 posicion)
    {
        float mejor = 10_000_000f;
        int elegido = -1;
        for (int i = 0; i < numVagones; i++)
        {
            var v = vagones[i];
            if (v is null || (pasajeros ? !v.permitePasajero : !v.permiteCargaObjetos) || v.tipoCarga != carga || !v.posicion_carga.Alive())
                continue;
            float d = Vector3.Distance(v.posicion_carga.position, posicion);
            if (d < mejor)
            {
                mejor = d;
                elegido = i;
            }
        }
        return elegido;
    }

    /// <summary>The train has come to rest at the building it was asked to stop at: the building's action begins.</summary>
    public void ProcesarTrenParado()
    {
        esperarAparada = false;
        int tipo = (uint)ultimoEspecialTocado < (uint)listaEspeciales.Count ? listaEspeciales[ultimoEspecialTocado].tipo : -1;
        var edificio = PieceCatalogue.ById(tipo)?.Building;
        if (edificio is null)
        {
            World.Log.Write("error: tipo=" + tipo.ToString(CultureInfo.InvariantCulture));
            SetControlesJuegos(true);
            RecalcularObjetosUsables();
            return;
        }
        // Without the unit it chose, a building that serves one lets play go on.
        if (edificio.ServesChosenUnit && ((uint)vagonPreferido >= (uint)numVagones || !(vagones[vagonPreferido]?.vagon).Alive()))
        {
            World.Log.Write("A stop at building " + ultimoEspecialTocado.ToString(CultureInfo.InvariantCulture) + " with no unit chosen was not served");
            devolverControles();
            return;
        }
        edificio.Stop(this);
    }

    // What each building does once the train stands at it.
    internal void pararEnMina()
    {
        tocarSonido(SoundIds.CoalRumble);
        if (listaEspeciales[ultimoEspecialTocado].an is { } carro)
        {
            carro.Play(Content.BuildingClips.VagonSale, -1, 0);
        }
        else
        {
            // Without its cart the mine would never say it is done: play goes on.
            World.Log.Write("Missing animation of the coal mine " + listaEspeciales[ultimoEspecialTocado].name);
            devolverControles();
        }
    }

    internal void pararEnFabrica()
    {
        tocarSonido(SoundIds.FactoryClank);
        ProcesarLanzamientoAfabrica(ultimoEspecialTocado);
    }

    internal void pararEnEstacion()
    {
        if (opcionEstacion < 4)
            ProcesarMontarEnVagon();
        else
            ProcesarSalirDeVagon();
    }

    internal void pararEnGranja()
    {
        tocarSonido(SoundIds.BarnyardJingle);
        RecolectarGranja();
    }

    internal void pararEnTienda()
    {
        tocarSonido(SoundIds.BarnyardJingle);
        EntregarEnTienda();
    }
}
