using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// Advances the launch in progress by one frame: up to three timed phases in which a passenger,
    /// coal or a crate flies, drops, hops or runs along the launch paths, the unit's lid opens and
    /// closes, and at the end the controls come back.
    /// </summary>
    public void actualizarLanzamiento()
    {
        var l = lanzamientoActual;
        switch (l.faseActual)
        {
            case 0: faseVuelo(l); break;
            case 1: faseLlegada(l); break;
            case 2: faseFinal(l); break;
        }
    }

    // The launch a building's action flies, from its row.
    void empezarLanzamiento(int idEspecial, int idVagon) =>
        empezarLanzamiento(PieceCatalogue.ById(listaEspeciales[idEspecial].tipo)!.Building!.Launch, idEspecial, idVagon);

    // What every launch sets the same way, once its path is laid: it flies from the start of its
    // first phase, at the first phase's usual speed, for this building and unit.
    void empezarLanzamiento(int tipo, int idEspecial, int idVagon)
    {
        var l = lanzamientoActual;
        lanzandoAlgo = true;
        l.progresoLanzamiento = 0;
        l.distancia_lanzamiento = path_lanzamiento?.length ?? 0;
        l.velocidad_lanzamiento = 1;
        l.tipoLanzamiento = tipo;
        l.idTramo = listaEspeciales[idEspecial].idtramo;
        l.idEspecial = idEspecial;
        l.idVagon = idVagon;
        l.faseActual = 0;
    }

    // Adds speed × frame time to the progress; true when the phase is done (progress held at 1).
    bool avanzar(infoLanzamiento l, float velocidad)
    {
        l.progresoLanzamiento += velocidad * World.Time.smoothDeltaTime;
        if (l.progresoLanzamiento < 1)
            return false;
        l.progresoLanzamiento = 1;
        return true;
    }

    // The unit the launch was started for: the stop's choice may be forgotten while it flies.
    infoVagon? vagonLanzado(infoLanzamiento l) => (uint)l.idVagon < maxVagones ? vagones[l.idVagon] : null;

    GameObject? objetoLanzado(infoLanzamiento l) => vagonLanzado(l)?.objetoCargado;

    GameObject? tapaLanzada(infoLanzamiento l) => vagonLanzado(l)?.cubierta;

    void faseVuelo(infoLanzamiento l)
    {
        bool hecho = avanzar(l, l.velocidad_lanzamiento);
        float p = l.progresoLanzamiento;
        var objeto = objetoLanzado(l);

        // A leaving passenger stands still for the first half before it rises.
        if (objeto.Alive() && (l.tipoLanzamiento != LaunchKinds.PassengerLeaves || p >= 0.5f))
        {
            float u = l.tipoLanzamiento == LaunchKinds.PassengerLeaves ? (p - 0.5f) * 2 : p;
            objeto.position = puntoDeCamino(path_lanzamiento, u);
            objeto.localScale = mezclar(l.initialScale, l.targetScale, u);
            objeto.rotation = mezclar(l.initialRotation, l.targetRotation, u);
        }

        // The new passenger walks in from the station's entrance to the spot just left.
        if (l.tipoLanzamiento == LaunchKinds.PassengerBoards && pasajeroEnPuesto(l) is { } nuevo && nuevo.Alive())
        {
            nuevo.position = puntoDeCamino(path_lanzamiento2, p);
            if (p <= 0.99f)
                nuevo.LookAt(puntoDeCamino(path_lanzamiento2, p + 0.01f), Vector3.UnitY);
            else if (estacionLanzada(l) is { } s)
                nuevo.rotation = s.opcionesRot;
        }

        if (l.conTapa && tapaLanzada(l) is { IsDestroyed: false } tapa)
            tapa.rotation = mezclar(l.rotTapaInicial, l.rotTapaFinal, p);

        if (!hecho)
            return;
        switch (l.tipoLanzamiento)
        {
            case LaunchKinds.CoalIntoUnit:
                if (objeto.Alive() && vagones[l.idVagon]?.vagon is { IsDestroyed: false } unidad)
                    objeto.SetParent(unidad);
                l.progresoLanzamiento = 1;
                l.faseActual = 2;
                break;
            case LaunchKinds.CoalIntoFactory:
                soltarCarga(l.idVagon);
                if (especialLanzado(l) is { } fabrica)
                    fabrica.an?.Play(BuildingClips.RocasFabrica, -1, 0);
                l.progresoLanzamiento = 1;
                l.faseActual = 2;
                break;
            case LaunchKinds.PassengerBoards:
                l.progresoLanzamiento = 0;
                if (vagonLanzado(l)?.posicion_carga is { IsDestroyed: false } asiento)
                {
                    l.alturaAbajo = asiento.position;
                    l.alturaArriba = asiento.position + new Vector3(0, 2, 0);
                }
                l.faseActual = 1;
                if (opcionEstacion is >= 1 and <= 3)
                    PlayAnim(pasajeroEnPuesto(l), FigureTemplates.Idle, -1);
                PlayAnim(vagonLanzado(l)?.objetoCargado, FigureTemplates.Landing, -1);
                break;
            case LaunchKinds.PassengerLeaves:
                l.progresoLanzamiento = 0;
                if (objeto.Alive() && estacionLanzada(l) is { } estacion)
                {
                    trazarArco(objeto.position, estacion.opcion4pos, 3);
                    PlayAnim(objeto, FigureTemplates.Landing, -1);
                    l.targetRotation = estacion.opcionesRot;
                    l.initialRotation = objeto.rotation;
                }
                l.faseActual = 1;
                if (l.conTapa)
                    tocarSonido(SoundIds.CheerfulJump);
                break;
            case LaunchKinds.HarvestIntoUnit:
                l.progresoLanzamiento = 1;
                l.faseActual = 2;
                break;
            case LaunchKinds.HarvestIntoShop:
                soltarCarga(l.idVagon);
                l.progresoLanzamiento = 1;
                l.faseActual = 2;
                break;
        }
    }

    void faseLlegada(infoLanzamiento l)
    {
        bool hecho = l.progresoLanzamiento >= 1;
        if (!hecho)
        {
            hecho = avanzar(l, l.velocidad_lanzamiento1);
            float p = l.progresoLanzamiento;
            var objeto = objetoLanzado(l);
            if (objeto.Alive())
            {
                if (l.tipoLanzamiento == LaunchKinds.PassengerLeaves)
                {
                    objeto.rotation = mezclar(l.initialRotation, l.targetRotation, p);
                    objeto.position = puntoDeCamino(path_lanzamiento, p);
                }
                else if (l.tipoLanzamiento == LaunchKinds.PassengerBoards)
                {
                    objeto.position = mezclar(l.alturaArriba, l.alturaAbajo, p);
                }
            }
            if (!hecho)
                return;
        }
        switch (l.tipoLanzamiento)
        {
            case LaunchKinds.PassengerBoards:
                PlayAnim(vagonLanzado(l)?.objetoCargado, FigureTemplates.Idle, -1);
                break;
            case LaunchKinds.PassengerLeaves:
                l.progresoLanzamiento = 0;
                if (objetoLanzado(l) is { IsDestroyed: false } pasajero && estacionLanzada(l) is { } estacion)
                {
                    trazarArco(pasajero.position, estacion.salidapos, 0);
                    l.initialRotation = l.targetRotation = estacion.opcionesRot;
                    PlayAnim(pasajero, FigureTemplates.Run, -1);
                }
                break;
        }
        if (l.tipoLanzamiento is >= LaunchKinds.CoalIntoUnit and <= LaunchKinds.HarvestIntoShop)
            l.faseActual = 2;
        l.progresoLanzamiento = 0;
    }

    void faseFinal(infoLanzamiento l)
    {
        var tapa = tapaLanzada(l);
        if (l.tipoLanzamiento == LaunchKinds.PassengerLeaves)
        {
            bool hecho = avanzar(l, l.velocidad_lanzamiento2);
            float p = l.progresoLanzamiento;
            if (l.conTapa && tapa.Alive())
                tapa.rotation = mezclar(l.rotTapaFinal, l.rotTapaInicial, p);
            if (objetoLanzado(l) is { IsDestroyed: false } pasajero)
            {
                pasajero.rotation = mezclar(l.initialRotation, l.targetRotation, p);
                pasajero.position = puntoDeCamino(path_lanzamiento, p);
            }
            if (!hecho)
                return;
        }
        else if (l.conTapa)
        {
            bool hecho = avanzar(l, l.velocidad_lanzamiento2);
            if (tapa.Alive())
                tapa.rotation = mezclar(l.rotTapaFinal, l.rotTapaInicial, l.progresoLanzamiento);
            if (!hecho)
                return;
        }

        if (l.tipoLanzamiento == LaunchKinds.PassengerLeaves)
        {
            soltarCarga(l.idVagon);
        }
        // The mine and the factory give the controls back at their models' animation events instead.
        if (l.tipoLanzamiento is >= LaunchKinds.PassengerBoards and <= LaunchKinds.HarvestIntoShop)
        {
            SetControlesJuegos(true);
            RecalcularObjetosUsables();
        }
        lanzandoAlgo = false;
    }

    // The unit's load object is gone (into the factory, to the shop, or a passenger who has left).
    void soltarCarga(int idVagon)
    {
        if ((uint)idVagon >= maxVagones || vagones[idVagon] is not { } v)
            return;
        if (v.objetoCargado.Alive())
            v.objetoCargado.Destroy();
        v.objetoCargado = null;
        v.tipoCarga = Loads.None;
    }

    infoEspecial? especialLanzado(infoLanzamiento l) =>
        (uint)l.idEspecial < (uint)listaEspeciales.Count ? listaEspeciales[l.idEspecial] : null;

    infoEspecial? estacionLanzada(infoLanzamiento l) => especialLanzado(l) is { tipo: BuildingIds.Station } s ? s : null;

    // The passenger now standing at the spot a boarding passenger left.
    GameObject? pasajeroEnPuesto(infoLanzamiento l) => estacionLanzada(l) is not { } s ? null : opcionEstacion switch
    {
        1 => s.item1,
        2 => s.item2,
        3 => s.item3,
        _ => null,
    };

    static Vector3 puntoDeCamino(MotionPath? camino, float fraccion) =>
        camino is null ? Vector3.Zero : camino.PointOnNormalizedPath(fraccion);

    /// <summary>A blend from a to b, t held within 0..1.</summary>
    public static Vector3 mezclar(Vector3 a, Vector3 b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);

    /// <summary>
    /// A blend of rotations the short way round: b is turned over when it points away from a, the
    /// blend is made unit length, and a blend of no length is no turn at all.
    /// </summary>
    public static Quaternion mezclar(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        if (Quaternion.Dot(a, b) < 0)
            b = -b;
        var q = new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        float largo = q.Length();
        return largo > 0 ? Quaternion.Multiply(q, 1 / largo) : Quaternion.Identity;
    }

    /// <summary>
    /// Lays the launch arc from a to b on <c>path_lanzamiento</c>: it starts at a, passes half-way
    /// across at the height of b plus the lift, and ends on b.
    /// </summary>
    public void trazarArco(Vector3 a, Vector3 b, float elevacion)
    {
        if (path_lanzamiento is null)
            return;
        path_lanzamiento.gameObject.position = a;
        path_lanzamiento.gameObject.rotation = Quaternion.Identity;
        var d = b - a;
        path_lanzamiento.SetControlPoint(2, d);
        path_lanzamiento.SetControlPoint(1, new Vector3(d.X * 0.5f, d.Y + elevacion, d.Z * 0.5f));
        path_lanzamiento.Rebuild();
    }
}
