using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The frame step: everything the game does once per frame, in this order.</summary>
    protected override void Update()
    {
        if (enFadeIn)
            ActualizarFadeIn();
        actualizarTren();
        seguirHumo();
        if (!mostrandoIntro)
            ActualizarFlecha();
        Actualizar_Posicion_Camara();
        if (lanzandoAlgo)
            actualizarLanzamiento();
        if (!editandoCircuito && !editandoTren && accionesPosibles)
            repartirToques();
        else if (!editandoCircuito && !editandoTren)
            responderToquesEnEspera();
        if (editandoTren)
            tocarVagonEnEditorTren();
        if (editandoCircuito)
            buscarCaminoACasa();
        esperarPortapapeles();
        temporizadores();
        // Last, once the camera and the arrow are both placed for this frame.
        mantenerFlechaEnPantalla();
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

    // New touches on the 3D scene go to the touch handler, one handled per frame; with no touch
    // at all, a mouse press does. Over the interface means over it before this frame's clicks: a
    // quick tap that clicks a button and hides it is not a tap on the scene as well.
    void repartirToques()
    {
        var input = World.Input;
        if (input.touchCount > 0)
        {
            for (int i = 0; i < input.touchCount; i++)
            {
                var toque = input.GetTouch(i);
                if (toque.phase != TouchPhase.Began || World.IsPointerOverUI(toque.fingerId))
                    continue;
                if (ProcesarToquePantalla(toque.position.X, toque.position.Y))
                    break;
            }
        }
        else if (input.mouseButtonDown && !World.IsPointerOverUI(Input.MousePointer))
        {
            ProcesarToquePantalla(input.mousePosition.X, input.mousePosition.Y);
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
        }
    }

    /// <summary>A timer target: rounded to one decimal, halfway cases to the even digit.</summary>
    public static float redondearDecima(double segundos) => (float)Math.Round(segundos, 1, MidpointRounding.ToEven);
}
