using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The "Cambiar" button and the opening scene's timer: the next camera mode.</summary>
    public void cambiarModoVista() => cambiarModoVistaINT(ViewModes.ByNumber(modoVista)?.Next ?? ViewModes.Ahead.Number);

    public void cambiarModoVistaINT(int nuevoModo)
    {
        if (nuevoModo == modoVista)
            return;
        modoVista = nuevoModo;
        var modo = ViewModes.ByNumber(nuevoModo);
        // Leaving the driver's view shows the passenger in the driver's seat again.
        if ((modo?.DriverShows ?? true) && numVagones > 0 && vagones[0]?.objetoCargado is { IsDestroyed: false } pasajero)
            pasajero.SetActive(true);
        // The point ahead of the train is chosen afresh on coming into the mode.
        if (modo?.How == ViewMode.Placement.AheadOfTrain)
            forzarUpdateCamara = true;
    }

    // How far behind the open end the circuit editor's camera takes its frame.
    const float retrocesoEditor = 8f;

    // From there the editor's camera comes back and across until the last pieces laid show.
    readonly EditorFraming encuadreEditor = new();

    bool miradaLibre => currentModX * currentModX + currentModY * currentModY < 0.00001f;

    /// <summary>
    /// Places the camera for this frame according to the mode, with the joystick's look-around on
    /// top, and clears its view of the train.
    /// </summary>
    public void Actualizar_Posicion_Camara()
    {
        situarCamara();
        despejarVista();
    }

    void situarCamara()
    {
        float dt = World.Time.smoothDeltaTime;
        float tx = World.Input.GetAxis("Vertical") * -30f;
        float ty = World.Input.GetAxis("Horizontal") * 90f;
        float velocidad = tx == 0 && ty == 0 ? 2 * velomMod : velomMod;
        currentModX = hacia(currentModX, tx, velocidad * dt);
        currentModY = hacia(currentModY, ty, velocidad * dt);

        if (ViewModes.ByNumber(modoVista) is not { } modo || miCamara is null)
            return;
        var camara = miCamara.gameObject;
        switch (modo.How)
        {
            case ViewMode.Placement.AheadOfTrain:
                camaraModo0(camara);
                break;
            case ViewMode.Placement.Circling:
                camaraModo8(camara);
                break;
            default:
                if (!modo.DriverShows && numVagones > 0 && !lanzandoAlgo && vagones[0]?.objetoCargado is { IsDestroyed: false } conductor)
                    conductor.SetActive(false);
                camaraPorPasos(camara, modo);
                if (modo.FramesPaintedUnit)
                    encuadrarVagonAPintar(camara);
                break;
        }
        if (!miradaLibre)
        {
            camara.rotation *= Rotations.Euler(currentModX, currentModY, 0);
            // In the cab the view turns with the unit, roll and all.
            if (!modo.InCab)
                quitarAlabeo(camara);
        }
    }

    static float hacia(float actual, float objetivo, float paso) =>
        Math.Abs(objetivo - actual) <= paso ? objetivo : actual + MathF.Sign(objetivo - actual) * paso;

    static void quitarAlabeo(GameObject o)
    {
        var e = Rotations.ToEuler(o.rotation);
        o.rotation = Rotations.Euler(e.X, e.Y, 0);
    }

    // Modes 1 to 7: a frame built step by step from a part of the train or from the end of the track.
    void camaraPorPasos(GameObject camara, ViewMode modo)
    {
        var marco = pos_Camara_AUX0 ?? camara;
        bool editorEnVia = modo.TrackInCircuitEditor && editandoCircuito;
        var desde = numVagones > 0 && !editorEnVia ? puntoDeTren(modo.Start) : null;
        CameraStep[] pasos;
        if (desde is not null)
        {
            marco.position = desde.position;
            marco.rotation = desde.rotation;
            pasos = modo.WithTrain!;
        }
        else
        {
            marco.rotation = Rotations.Heading(rotacionAhora);
            marco.position = obtenerPosFinalTramo();
            // The editor frames a little behind the open end, so that the piece just laid stands
            // above the button tray, and the place for the next one in the middle of the view.
            if (editorEnVia)
                marco.position -= Vector3.Transform(new Vector3(retrocesoEditor, 0, 0), marco.rotation);
            pasos = modo.FromTrack!;
        }
        foreach (var p in pasos)
        {
            switch (p.Kind)
            {
                case CameraStep.Op.Turn:
                    marco.rotation *= Rotations.Euler(p.Amount.X, p.Amount.Y, p.Amount.Z);
                    break;
                case CameraStep.Op.Shift:
                    marco.position += Vector3.Transform(p.Amount, marco.rotation);
                    break;
                case CameraStep.Op.PitchTo90:
                    var e = Rotations.ToEuler(marco.rotation);
                    marco.rotation = Rotations.Euler(90, e.Y, e.Z);
                    break;
            }
        }
        camara.position = marco.position;
        camara.rotation = marco.rotation;
        if (editorEnVia)
            encuadreEditor.Frame(this, camara);
        if (modo.DropsRoll)
            quitarAlabeo(camara);
    }

    GameObject? puntoDeTren(ViewMode.TrainPoint inicio)
    {
        var primero = vagones[0];
        var ultimo = vagones[numVagones - 1];
        var punto = inicio switch
        {
            ViewMode.TrainPoint.LastRear => ultimo?.vagon_detras,
            ViewMode.TrainPoint.FirstRear => primero?.vagon_detras,
            ViewMode.TrainPoint.FirstFront => primero?.vagon_delante,
            ViewMode.TrainPoint.FirstCab => primero?.camara,
            ViewMode.TrainPoint.PaintedFront => vagones[indiceVagonAPintar]?.vagon_delante,
            _ => null,
        };
        return punto is { IsDestroyed: false } ? punto : null;
    }

    // Mode 8: the camera circles the front of the train along the camera path, once in 100 s.
    void camaraModo8(GameObject camara)
    {
        porcentajeCF += World.Time.smoothDeltaTime * veloporcentajeCF;
        if (porcentajeCF > 1)
        {
            porcentajeCF -= 1;
            if (porcentajeCF > 1)
                porcentajeCF = 0;
        }
        var objetivo = numVagones > 0 && vagones[0]?.vagon_delante is { IsDestroyed: false } delante
            ? delante.position
            : obtenerPosFinalTramo();
        if (path_camaraF is null)
            return;
        path_camaraF.gameObject.position = objetivo;
        calculo_pos_aux = path_camaraF.PointOnNormalizedPath(porcentajeCF);
        camara.position = calculo_pos_aux;
        camara.LookAt(objetivo, Vector3.UnitY);
    }

    // Mode 0: a fixed point ahead of the train that the train runs past; when the train has left the
    // picture, the camera jumps on ahead of it.
    void camaraModo0(GameObject camara)
    {
        if (pos_Camara_Backup is not null)
        {
            camara.position = pos_Camara_Backup.position;
            camara.rotation = pos_Camara_Backup.rotation;
        }
        if (numVagones > 0)
        {
            for (int d = 20; d >= 2; d -= 2)
            {
                bool perdido = !enVista(vagones[0]) && !enVista(vagones[numVagones - 1]) && miradaLibre;
                if (!forzarUpdateCamara && !perdido)
                    break;
                forzarUpdateCamara = false;
                if (editandoTren)
                {
                    colocarCamara0(camara, 12);
                    break;
                }
                colocarCamara0(camara, distancia_recorrida + d);
                if (!perdido)
                    break;
            }
        }
        else if (forzarUpdateCamara)
        {
            if (editandoCircuito && pos_Camara_AUX1 is not null)
            {
                pos_Camara_AUX1.position = obtenerPosFinalTramo() + camaraDesp;
                pos_Camara_AUX1.rotation = Rotations.Euler(45, 0, 0);
                camara.position = pos_Camara_AUX1.position;
                camara.rotation = pos_Camara_AUX1.rotation;
                forzarUpdateCamara = false;
            }
            else if (editandoTren)
            {
                colocarCamara0(camara, 12);
                forzarUpdateCamara = false;
            }
        }
        if (pos_Camara_Backup is not null)
        {
            pos_Camara_Backup.position = camara.position;
            pos_Camara_Backup.rotation = camara.rotation;
        }
    }

    void colocarCamara0(GameObject camara, float distancia)
    {
        ultima_distancia_camara0 = distancia;
        calcularPosEnCircuito(distancia, out var punto);
        var marco = pos_Camara_AUX1 ?? camara;
        marco.position = punto + camaraDesp;
        marco.rotation = Rotations.Euler(45, 0, 0);
        camara.position = marco.position;
        camara.rotation = marco.rotation;
    }

    bool enVista(infoVagon? v)
    {
        if (v?.vagon is not { IsDestroyed: false } unidad || miCamara is null)
            return false;
        var p = miCamara.WorldToViewportPoint(unidad.position);
        return p.Z > 0 && p.X > 0 && p.X < 1 && p.Y > 0 && p.Y < 1;
    }
}
