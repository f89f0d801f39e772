using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The frame step: everything the game does once per frame, in this order.</summary>
    protected override void Update()
    {
        mirarToques();
        if (enFadeIn)
            ActualizarFadeIn();
        actualizarTren();
        seguirHumo();
        if (!mostrandoIntro)
            ActualizarFlecha();
        Actualizar_Posicion_Camara();
        // Once the camera is placed for this frame, the arrow is brought inside the picture.
        mantenerFlechaEnPantalla();
        if (lanzandoAlgo)
            actualizarLanzamiento();
        if (!editandoCircuito && !editandoTren && accionesPosibles)
            repartirToques();
        else if (!editandoCircuito && !editandoTren)
            responderToquesEnEspera();
        atenderParadaRecordada();
        if (editandoTren)
            tocarVagonEnEditorTren();
        if (editandoCircuito)
            buscarCaminoACasa();
        esperarPortapapeles();
        temporizadores();
        invitarAArrancar();
    }

    // The smoke sits on the first unit's chimney.
    void seguirHumo()
    {
        if (numVagones < 1 || humoTren is null)
            return;
        var chimenea = vagones[0]?.basehumo;
        if (chimenea is null || chimenea.IsDestroyed)
            return;
        humoTren.position = chimenea.position;
        humoTren.rotation = chimenea.rotation;
    }

    // The taps on the scene this frame, cast on the picture as it was drawn.
    readonly SceneTaps toquesEscena = new();

    // New touches on the 3D scene, or with no touch at all a mouse press, have their rays cast
    // before anything moves this frame: the ray meets the arrow, the buildings and the train where
    // the child saw them, though the camera rides with the train. What they met is acted on in its
    // place in the frame. Over the interface means over it before this frame's clicks: a quick tap
    // that clicks a button and hides it is not a tap on the scene as well.
    void mirarToques()
    {
        toquesEscena.Clear();
        if (editandoCircuito || editandoTren)
            return;
        var input = World.Input;
        if (input.touchCount > 0)
        {
            for (int i = 0; i < input.touchCount; i++)
            {
                var toque = input.GetTouch(i);
                if (toque.phase == TouchPhase.Began && !World.IsPointerOverUI(toque.fingerId))
                    mirarToque(toque.position.X, toque.position.Y);
            }
        }
        else if (input.mouseButtonDown && !World.IsPointerOverUI(Input.MousePointer))
        {
            mirarToque(input.mousePosition.X, input.mousePosition.Y);
        }
    }

    void mirarToque(float x, float y)
    {
        bool encontrado = rayoToque(x, y, out var hit);
        toquesEscena.Add(encontrado, hit);
    }

    // The frame's taps go to the touch handler in turn, until one is taken.
    void repartirToques()
    {
        for (int i = 0; i < toquesEscena.Count; i++)
        {
            bool encontrado = toquesEscena.Met(i, out var hit);
            if (procesarToque(encontrado, hit))
                break;
        }
    }

    void temporizadores()
    {
        float t = World.Time.time;
        if (mostrandoIntro)
        {
            if (t < siguienteSwitchCamara)
                return;
            siguienteSwitchCamara = redondearDecima(t + (ViewModes.ByNumber(modoVista)?.SwitchSeconds ?? frecuenciaUpdatesCamara));
            cambiarModoVista();
            turnoHumo++;
            if (turnoHumo > 2)
            {
                turnoHumo = 0;
                humoP?.Play();
            }
        }
        else if (t >= siguienteUpdate)
        {
            siguienteUpdate = redondearDecima(t + frecuenciaUpdates);
            ActualizarFlecha();
            mantenerFlechaEnPantalla();
        }
    }

    /// <summary>A timer target: rounded to one decimal, halfway cases to the even digit.</summary>
    public static float redondearDecima(double segundos) => (float)Math.Round(segundos, 1, MidpointRounding.ToEven);
}
