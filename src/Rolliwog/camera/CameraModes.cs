using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    enum Paso { Girar, Mover, Cabeceo90 }

    readonly record struct PasoCamara(Paso paso, Vector3 v)
    {
        public static PasoCamara Girar(float x, float y, float z) => new(Paso.Girar, new Vector3(x, y, z));
        public static PasoCamara Mover(float x, float y, float z) => new(Paso.Mover, new Vector3(x, y, z));
        public static readonly PasoCamara Cabeceo90 = new(Paso.Cabeceo90, Vector3.Zero);
    }

    enum Inicio { UltimoDetras, PrimeroDetras, PrimeroDelante, PrimeroCamara, UltimoDelante }

    // Modes 1 to 7: where the camera's frame starts with a train, its steps with a train and from
    // the end of the track, and whether the camera drops its roll afterwards.
    static readonly (Inicio inicio, PasoCamara[] conTren, PasoCamara[] desdeVia, bool sinAlabeo)[] modosCamara =
    {
        // 1: behind and above the last unit, looking forward
        (Inicio.UltimoDetras,
            new[] { PasoCamara.Girar(0, -90, 0), PasoCamara.Mover(0, 3, 6), PasoCamara.Girar(180, 0, 180) },
            new[] { PasoCamara.Girar(90, 0, 0), PasoCamara.Mover(0, 3, 6), PasoCamara.Girar(180, 0, 180) }, false),
        // 2: high behind unit 0, looking forward and down
        (Inicio.PrimeroDetras,
            new[] { PasoCamara.Girar(-270, -90, -90), PasoCamara.Cabeceo90, PasoCamara.Mover(-20, 0, -15), PasoCamara.Girar(180, -120, 90) },
            new[] { PasoCamara.Girar(90, 0, 0), PasoCamara.Mover(-20, 0, -15), PasoCamara.Girar(180, -120, 90) }, false),
        // 3: ahead of unit 0, looking back at the train
        (Inicio.PrimeroDelante,
            new[] { PasoCamara.Girar(0, 90, 0), PasoCamara.Mover(0, 3, 6), PasoCamara.Girar(180, 0, 180) },
            new[] { PasoCamara.Girar(90, 180, 0), PasoCamara.Mover(0, 3, 6), PasoCamara.Girar(180, 0, 180) }, false),
        // 4: to the right of unit 0's front, looking across
        (Inicio.PrimeroDelante,
            new[] { PasoCamara.Girar(-270, -90, -90), PasoCamara.Cabeceo90, PasoCamara.Mover(0, -8, -1), PasoCamara.Girar(-90, -90, 90) },
            new[] { PasoCamara.Girar(90, 0, 0), PasoCamara.Mover(0, -8, -1), PasoCamara.Girar(-90, -90, 90) }, false),
        // 5: the same from the left
        (Inicio.PrimeroDelante,
            new[] { PasoCamara.Girar(-270, -90, -90), PasoCamara.Cabeceo90, PasoCamara.Mover(0, 8, -1), PasoCamara.Girar(90, -90, 90) },
            new[] { PasoCamara.Girar(90, 0, 0), PasoCamara.Mover(0, 8, -1), PasoCamara.Girar(90, -90, 90) }, false),
        // 6: the driver's view from the cab
        (Inicio.PrimeroCamara,
            new[] { PasoCamara.Girar(0, 90, 0) },
            new[] { PasoCamara.Girar(90, 180, 0), PasoCamara.Mover(0, 3, 6), PasoCamara.Girar(180, 0, 180) }, false),
        // 7: close and oblique on the last unit, for painting it
        (Inicio.UltimoDelante,
            new[] { PasoCamara.Girar(-270, -90, -90), PasoCamara.Cabeceo90, PasoCamara.Mover(0, -3.4f, -1.8f), PasoCamara.Girar(-60, -60, 90) },
            new[] { PasoCamara.Girar(90, 0, 0), PasoCamara.Mover(0, -3.4f, -1.8f), PasoCamara.Girar(-90, -90, 90) }, true),
    };

    // The camera's mode cycle: the mode that follows each mode, 0 to 8.
    static readonly int[] siguienteModoVista = { 1, 3, 4, 2, 5, 6, 8, 0, 0 };

    /// <summary>The "Cambiar" button and the opening scene's timer: the next camera mode.</summary>
    public void cambiarModoVista() =>
        cambiarModoVistaINT((uint)modoVista < siguienteModoVista.Length ? siguienteModoVista[modoVista] : 0);

    public void cambiarModoVistaINT(int nuevoModo)
    {
        if (nuevoModo == modoVista)
            return;
        modoVista = nuevoModo;
        // Leaving the driver's view shows the passenger in the driver's seat again.
        if (nuevoModo != 6 && numVagones > 0 && vagones[0]?.objetoCargado is { IsDestroyed: false } pasajero)
            pasajero.SetActive(true);
        if (nuevoModo == 0)
            forzarUpdateCamara = true;
    }

    // How far behind the open end the circuit editor's camera takes its frame.
    const float retrocesoEditor = 8f;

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

        if (modoVista > 8 || modoVista < 0 || miCamara is null)
            return;
        var camara = miCamara.gameObject;
        switch (modoVista)
        {
            case 0:
                camaraModo0(camara);
                break;
            case 8:
                camaraModo8(camara);
                break;
            case 6:
                if (numVagones > 0 && !lanzandoAlgo && vagones[0]?.objetoCargado is { IsDestroyed: false } conductor)
                    conductor.SetActive(false);
                camaraPorPasos(camara, modoVista);
                if (!miradaLibre)
                    camara.rotation *= Rotations.Euler(currentModX, currentModY, 0);
                return;
            default:
                camaraPorPasos(camara, modoVista);
                if (modoVista == 7)
                    encuadrarVagonAPintar(camara);
                break;
        }
        if (!miradaLibre)
        {
            camara.rotation *= Rotations.Euler(currentModX, currentModY, 0);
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
    void camaraPorPasos(GameObject camara, int modo)
    {
        var (inicio, conTren, desdeVia, sinAlabeo) = modosCamara[modo - 1];
        var marco = pos_Camara_AUX0 ?? camara;
        var desde = numVagones > 0 && !(modo == 2 && editandoCircuito) ? puntoDeTren(inicio) : null;
        PasoCamara[] pasos;
        if (desde is not null)
        {
            marco.position = desde.position;
            marco.rotation = desde.rotation;
            pasos = conTren;
        }
        else
        {
            marco.rotation = Rotations.Heading(rotacionAhora);
            marco.position = obtenerPosFinalTramo();
            // The editor frames a little behind the open end, so that the piece just laid stands
            // above the button tray, and the place for the next one in the middle of the view.
            if (modo == 2 && editandoCircuito)
                marco.position -= Vector3.Transform(new Vector3(retrocesoEditor, 0, 0), marco.rotation);
            pasos = desdeVia;
        }
        foreach (var p in pasos)
        {
            switch (p.paso)
            {
                case Paso.Girar:
                    marco.rotation *= Rotations.Euler(p.v.X, p.v.Y, p.v.Z);
                    break;
                case Paso.Mover:
                    marco.position += Vector3.Transform(p.v, marco.rotation);
                    break;
                case Paso.Cabeceo90:
                    var e = Rotations.ToEuler(marco.rotation);
                    marco.rotation = Rotations.Euler(90, e.Y, e.Z);
                    break;
            }
        }
        camara.position = marco.position;
        camara.rotation = marco.rotation;
        if (sinAlabeo)
            quitarAlabeo(camara);
    }

    GameObject? puntoDeTren(Inicio inicio)
    {
        var primero = vagones[0];
        var ultimo = vagones[numVagones - 1];
        var punto = inicio switch
        {
            Inicio.UltimoDetras => ultimo?.vagon_detras,
            Inicio.PrimeroDetras => primero?.vagon_detras,
            Inicio.PrimeroDelante => primero?.vagon_delante,
            Inicio.PrimeroCamara => primero?.camara,
            // Mode 7 looks at the unit being painted: the last one, unless the child tapped another.
            _ => vagones[indiceVagonAPintar]?.vagon_delante,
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
