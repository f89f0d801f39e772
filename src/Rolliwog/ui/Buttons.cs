using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The soft "not here" a tap on a sleeping button answers with; the scene object "sonidoNoAqui".</summary>
    public AudioSource? sonidoNoAqui;

    // A little softer than the effects of the game itself: it is only a hint.
    const float volumenNoAqui = 0.7f;

    /// <summary>
    /// Enables or disables a button and colours its first child image: grey when disabled,
    /// otherwise green (colour 0 or 2) or red (colour 1); any other colour leaves it as it is.
    /// </summary>
    public void activarBoton(Button? b, bool estado, int opcColor)
    {
        if (b is null || b.IsDestroyed)
            return;
        b.interactable = estado;
        var imagenes = b.gameObject.GetComponentsInChildren<Image>(includeInactive: true);
        if (imagenes.Count < 2)
            return;
        var imagen = imagenes[1];
        if (!estado)
            imagen.color = colorBotonDesactivado;
        else if (opcColor is 0 or 2)
            imagen.color = colorBotonActivado;
        else if (opcColor == 1)
            imagen.color = colorBotonActivadoRojo;
    }

    /// <summary>
    /// A tap on a button that is asleep: a soft "not here" (when sound effects are on, and never
    /// over itself) and a little shake of that button, so that a tap is never met with silence.
    /// </summary>
    public void tocarBotonDormido(GameObject? boton)
    {
        tocarRespuesta(sonidoNoAqui, volumenNoAqui);
        sacudir(boton);
    }

    /// <summary>A short answer to a tap, once: only when sound effects are on, and never over itself.</summary>
    void tocarRespuesta(AudioSource? fuente, float volumen)
    {
        if (ajuste_sonido && fuente is { IsDestroyed: false, isPlaying: false, clip: { } clip })
            fuente.PlayOneShot(clip, volumen);
    }

    /// <summary>Shakes a control side to side, the way a head shakes "no".</summary>
    static void sacudir(GameObject? boton)
    {
        if (boton is null || boton.IsDestroyed)
            return;
        (boton.GetComponent<ButtonShake>() ?? boton.AddComponent<ButtonShake>()).Shake();
    }
}
