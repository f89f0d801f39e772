using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// A passenger boards: the one waiting at the chosen spot flies into the free seat of the chosen
    /// unit, while a new passenger from the bag runs in from the entrance to take the spot.
    /// </summary>
    public void ProcesarMontarEnVagon()
    {
        var s = listaEspeciales[ultimoEspecialTocado];
        var u = vagones[vagonPreferido]!;
        var l = lanzamientoActual;
        int n = opcionEstacion is 1 or 2 ? opcionEstacion : 3;
        var puesto = n == 1 ? s.opcion1pos : n == 2 ? s.opcion2pos : s.opcion3pos;
        var pasajero = n == 1 ? s.item1 : n == 2 ? s.item2 : s.item3;

        var entrada = path_lanzamiento2!;
        entrada.gameObject.rotation = Quaternion.Identity;
        entrada.gameObject.position = s.entradapos;
        path_lanzamiento!.gameObject.position = puesto;
        u.objetoCargado = pasajero;

        // The way in always bends towards the middle spot.
        entrada.SetControlPoint(2, (pasajero?.position ?? puesto) - s.entradapos);
        entrada.SetControlPoint(1, ((s.item2?.position ?? s.opcion2pos) - s.entradapos) * 0.5f);
        entrada.Rebuild();

        var asiento = u.posicion_carga!;
        path_lanzamiento.gameObject.rotation = Quaternion.Identity;
        var d = asiento.position - puesto + new Vector3(0, 2, 0);
        path_lanzamiento.SetControlPoint(2, d);
        path_lanzamiento.SetControlPoint(1, new Vector3(d.X * 0.5f, d.Y + 2, d.Z * 0.5f));
        path_lanzamiento.Rebuild();

        empezarLanzamiento(ultimoEspecialTocado, vagonPreferido);
        l.targetRotation = asiento.rotation * Rotations.Euler(0, u.pasajerosMiranHaciaAtras ? -90 : 90, 0);
        l.initialRotation = s.opcionesRot;
        l.initialScale = l.targetScale = Vector3.One;

        var sitio = pasajero?.Parent;
        pasajero?.SetParent(u.vagon);
        var nuevo = crearTorrijo(s.entradapos, pasajero?.rotation ?? s.opcionesRot, sitio);
        switch (n)
        {
            case 1: s.item1 = nuevo; break;
            case 2: s.item2 = nuevo; break;
            default: s.item3 = nuevo; break;
        }
        PlayAnim(nuevo, FigureTemplates.Run, -1);
        PlayAnim(pasajero, FigureTemplates.JumpUp, -1);
        u.tipoCarga = Loads.Passenger;
        tomarTapa(l, u);
        tocarSonido(SoundIds.CheerfulJump);
    }

    /// <summary>
    /// A passenger leaves: the one seated in the chosen unit rises, hops to the station's exit spot
    /// and runs off, and its seat is free from now on.
    /// </summary>
    public void ProcesarSalirDeVagon()
    {
        var s = listaEspeciales[ultimoEspecialTocado];
        var u = vagones[vagonPreferido]!;
        var l = lanzamientoActual;
        var pasajero = u.objetoCargado;
        // The driver the cab view hid comes back before it jumps out.
        if (vagonPreferido == 0 && pasajero.Alive())
            pasajero.SetActive(true);

        var camino = path_lanzamiento!;
        camino.gameObject.rotation = Quaternion.Identity;
        camino.gameObject.position = u.posicion_carga!.position;
        camino.SetControlPoint(0, Vector3.Zero);
        camino.SetControlPoint(1, new Vector3(0, 1, 0));
        camino.SetControlPoint(2, new Vector3(0, 2, 0));
        camino.Rebuild();

        empezarLanzamiento(LaunchKinds.PassengerLeaves, ultimoEspecialTocado, vagonPreferido);
        l.targetRotation = l.initialRotation = pasajero?.rotation ?? Quaternion.Identity;
        l.initialScale = l.targetScale = Vector3.One;
        // These two stay in the one record for every launch after this one.
        l.velocidad_lanzamiento = 2;
        l.velocidad_lanzamiento1 = 1;
        l.velocidad_lanzamiento2 = 1;

        PlayAnim(pasajero, FigureTemplates.JumpUp, -1);
        u.tipoCarga = Loads.None;
        tomarTapa(l, u);
        // With a lid the jump sounds once the passenger is out of it.
        if (!l.conTapa)
            tocarSonido(SoundIds.CheerfulJump);
    }

    // A unit with a lid opens it for the launch: half a turn about its own z axis.
    internal static void tomarTapa(infoLanzamiento l, infoVagon u)
    {
        l.conTapa = u.tieneCubierta && u.cubierta.Alive();
        if (!l.conTapa)
            return;
        l.tapaActual = u.cubierta;
        l.rotTapaInicial = u.cubierta!.rotation;
        l.rotTapaFinal = l.rotTapaInicial * Rotations.Euler(0, 0, -180);
    }
}
