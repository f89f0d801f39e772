namespace Rolliwog;

public partial class Main
{
    /// <summary>Shows the opening view; with <paramref name="reset"/> a random example circuit and train run in it.</summary>
    public void mostrarIntroInicial(bool reset)
    {
        editorDebeResetear = !editorUsadoPreviamente;
        enPantallaInicial = true;
        mostrandoIntro = true;

        pFade?.SetActive(true);
        nivelFade = 255;
        enFadeIn = true;

        pIntro?.SetActive(false);
        ActivarJoystick(false);
        cmdMainMenu?.SetActive(true);
        pGameControls?.SetActive(false);
        pGameControls2?.SetActive(false);
        pExitConfirm?.SetActive(false);

        if (reset)
        {
            int a = World.Random.Range(0, numEjemplos);
            cambiarModoVistaINT(modoDeEjemplo[a]);
            cargarCircuito_Raw(infoEjemplos[a] ?? "");
            int b = World.Random.Range(0, trenEjemplo.Length);
            cargarTren_Raw(trenEjemplo[b] ?? "");
        }

        editandoCircuito = false;
        editandoTren = false;
        circuitoCerrado = true;
        FlechaAyuda?.SetActive(false);
        velocidad_actual = 10;

        if (!reset)
            siguienteSwitchCamara = redondearDecima(World.Time.time + 5.0);
        PlayStopMusicaIntro();
    }

    // The camera mode each example circuit opens with.
    static readonly int[] modoDeEjemplo = { 8, 2, 3, 2, 3, 5, 6 };

    /// <summary>Moves the on-screen joystick into the lower right corner, or off the screen.</summary>
    public void ActivarJoystick(bool activar)
    {
        // The joystick's placement comes with the user interface.
    }
}
