using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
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
}
