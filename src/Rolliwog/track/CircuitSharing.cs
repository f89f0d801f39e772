using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The little "ding-ding" of a circuit copied; the scene object "sonidoCopiado".</summary>
    public AudioSource? sonidoCopiado;
    public GameObject? cmdCopiarCircuito, cmdPegarCircuito;

    const float volumenCopiado = 0.8f;

    /// <summary>
    /// The slot panel's copy button: the circuit's code goes on the clipboard, for a child to send
    /// to a friend. An empty board has nothing to share, and says so.
    /// </summary>
    public void copiarCircuito()
    {
        if (World.Clipboard is not { } portapapeles)
        {
            World.Log.Write("There is no clipboard here: the circuit was not copied");
            tocarBotonDormido(cmdCopiarCircuito);
            return;
        }
        if (numTramos == 0)
        {
            responderVacio(cmdCopiarCircuito);
            return;
        }
        portapapeles.SetText(codigoCircuito());
        tocarRespuesta(sonidoCopiado, volumenCopiado);
    }

    /// <summary>
    /// The slot panel's paste button: lays the circuit whose code is on the clipboard, as loading a
    /// slot does, and goes back to the editor. Anything else on the clipboard is answered "no" and
    /// the board stays as it was: it is checked before the board is touched, because the loader
    /// takes away the circuit first and lays any character as a straight.
    /// </summary>
    public void pegarCircuito()
    {
        string? texto = World.Clipboard?.GetText();
        if (!esCodigoCircuito(texto, out string codigo))
        {
            World.Log.Write($"The clipboard holds no circuit ({texto?.Length ?? 0} characters): nothing was laid");
            tocarBotonDormido(cmdPegarCircuito);
            return;
        }
        strCircuito = codigo;
        cargarCircuito_Raw(strCircuito);
        cerrarMenuSavegames();
    }

    /// <summary>
    /// Whether a text is a circuit's code that lays whole: one to <see cref="maxTramos"/> characters,
    /// each a piece's own ("1" to "9", "A" to "G"). Blanks around it, as a message copied from a chat
    /// carries, do not count and are left out of <paramref name="codigo"/>.
    /// </summary>
    public static bool esCodigoCircuito(string? texto, out string codigo)
    {
        codigo = texto?.Trim() ?? "";
        if (codigo.Length is 0 or > maxTramos)
            return false;
        foreach (char c in codigo)
            if (PieceCatalogue.ByCode(c) is null)
                return false;
        return true;
    }
}
