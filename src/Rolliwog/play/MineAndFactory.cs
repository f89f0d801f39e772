using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // Where the coal starts, beside the mine's cart, and where the factory takes it in, in each
    // piece's own frame.
    static readonly Vector3 salidaCarbon = new(4, 1, -4.5f);
    static readonly Vector3 entradaFabrica = new(3.5f, 1, 3.15f);

    /// <summary>The mine's cart is out with the coal ready: it goes back in while the coal flies into an empty cargo unit.</summary>
    public void ProcesarAnimMinaTerminada(int pos)
    {
        if ((uint)pos >= (uint)listaEspeciales.Count)
            return;
        var m = listaEspeciales[pos];
        var pieza = tramo[m.idtramo];
        m.an?.Play(BuildingClips.VagonEntra, -1, 0);
        if (pieza is null || path_lanzamiento is null)
            return;

        var camino = path_lanzamiento.gameObject;
        camino.position = pieza.TransformPoint(salidaCarbon);
        camino.rotation = Quaternion.Identity;
        var inicio = camino.position;

        int elegido = vagonPreferido != -1 ? vagonPreferido : vagonMasCercano(false, Loads.None, inicio);
        var l = lanzamientoActual;
        l.idVagon = elegido;
        if (elegido < 0 || vagones[elegido] is not { posicion_carga: { } asiento } u)
            return;

        trazarArcoSobreTerreno(inicio, asiento.position, 2);
        empezarLanzamiento(pos, elegido);
        l.initialRotation = pieza.rotation * Rotations.Euler(0, 90, 10.76307f);
        l.targetRotation = asiento.rotation;
        l.initialScale = l.targetScale = new Vector3(0.7f);
        var carbon = crearDePlantilla("Prefabs/CarbonSuelto", inicio, l.initialRotation);
        if (carbon is not null)
            carbon.localScale = l.initialScale;
        u.objetoCargado = carbon;
        u.tipoCarga = Loads.Coal;
        l.conTapa = false;
    }

    /// <summary>The mine's cart is back inside: play goes on.</summary>
    public void ProcesarVagonMinaDentro(int pos) => devolverControles();

    /// <summary>The train stands at the factory: a unit's coal flies in at the factory's intake.</summary>
    public void ProcesarLanzamientoAfabrica(int pos)
    {
        var f = listaEspeciales[pos];
        var pieza = tramo[f.idtramo];
        var marca = pos_aux;
        if (pieza is null || marca is null || path_lanzamiento is null)
        {
            devolverControles();
            return;
        }
        marca.position = pieza.TransformPoint(entradaFabrica);
        marca.rotation = Quaternion.Identity;
        var entrada = marca.position;

        int elegido = vagonPreferido != -1 ? vagonPreferido : vagonMasCercano(false, 8, entrada);
        var l = lanzamientoActual;
        l.idVagon = elegido;
        if (elegido < 0 || vagones[elegido] is not { posicion_carga: { } asiento })
        {
            // With no coal to take the factory has nothing to do: the child plays on.
            devolverControles();
            return;
        }

        trazarArcoSobreTerreno(asiento.position, entrada, 2);
        empezarLanzamiento(pos, elegido);
        l.targetRotation = pieza.rotation * Rotations.Heading(-90);
        l.initialRotation = asiento.rotation;
        l.initialScale = l.targetScale = new Vector3(0.7f);
        l.conTapa = false;
    }

    readonly List<ChimeneaAnim> chimeneas = new();

    /// <summary>The factory's conveyor is done: the chimney smokes (longer for each load that comes meanwhile) and play goes on.</summary>
    public void ProcesarAnimCintaTerminada(int pos)
    {
        if ((uint)pos < (uint)listaEspeciales.Count && listaEspeciales[pos].an2 is { } humo)
        {
            chimeneas.Clear();
            humo.gameObject.CollectComponents(chimeneas, includeInactive: true);
            foreach (var c in chimeneas)
            {
                if (c.playing)
                {
                    c.contador += 3;
                }
                else
                {
                    c.playing = true;
                    humo.Play(BuildingClips.Chimenea, -1, 0);
                }
            }
        }
        devolverControles();
    }

    void devolverControles()
    {
        RecalcularObjetosUsables();
        SetControlesJuegos(true);
    }
}
