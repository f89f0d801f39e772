using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>A circuit put safely in its place; the scene object "sonidoGuardado".</summary>
    public AudioSource? sonidoGuardado;

    const float volumenGuardado = 0.8f;

    // The marks a control may carry as children, each an AnswerMark: a tick, a "no", a stop sign
    // for a field that is full, and the circuit's picture that floats away from the copy button.
    public const string marcaSi = "MarcaSi", marcaNo = "MarcaNo", marcaLleno = "MarcaLleno", marcaVuelo = "Vuelo";

    /// <summary>Shows the answer mark of this name that a control carries: seen for a good while, whatever the sound does.</summary>
    static void mostrarMarca(GameObject? control, string marca)
    {
        if (control is { IsDestroyed: false } && control.FindChild(marca)?.GetComponent<AnswerMark>() is { } m)
            m.Show();
    }

    /// <summary>The circuit is in its slot: back in the editor, a tick drops onto the save button.</summary>
    void responderGuardado()
    {
        tocarRespuesta(sonidoGuardado, volumenGuardado);
        mostrarMarca(cmdSaveEnCircuito, marcaSi);
    }

    /// <summary>A circuit came onto the board from a slot or the clipboard: a tick on the load button.</summary>
    void responderCargado()
    {
        tocarRespuesta(sonidoGuardado, volumenGuardado);
        mostrarMarca(cmdLoadEnCircuito, marcaSi);
    }

    /// <summary>
    /// The circuit went to the clipboard: its picture floats up from the copy button, for the
    /// child to see it go, and a tick drops onto the button.
    /// </summary>
    void responderCopiado()
    {
        tocarRespuesta(sonidoCopiado, volumenCopiado);
        mostrarMarca(cmdCopiarCircuito, marcaSi);
        if (cmdCopiarCircuito?.FindChild(marcaVuelo) is { } vuelo)
        {
            if (vuelo.FindChild("Contorno")?.GetComponent<UiPolyline>() is { } contorno)
                contorno.SetPoints(contornoCircuito(codigoCircuito()));
            mostrarMarca(cmdCopiarCircuito, marcaVuelo);
        }
    }

    /// <summary>A paste that lays nothing: the "not here", the shake, and a "no" that stays on the paste button.</summary>
    void rechazarPegado()
    {
        tocarBotonDormido(cmdPegarCircuito);
        mostrarMarca(cmdPegarCircuito, marcaNo);
    }

    /// <summary>
    /// The name field can take no more: a soft "not here", the field shakes, and a stop sign
    /// stays at its end, so that a child typing on sees why nothing comes.
    /// </summary>
    public void responderNombreLleno()
    {
        tocarRespuesta(sonidoNoAqui, volumenNoAqui);
        sacudir(inputNombreG);
        mostrarMarca(inputNombreG, marcaLleno);
    }
}
