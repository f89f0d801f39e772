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
        responderCopiado();
    }

    // The paste waiting for the clipboard's answer: since when (game time and frame), and the
    // paste button's badge breathing meanwhile. The clipboard belongs to another program, which
    // may answer late or never; the frames go on.
    bool esperandoPortapapeles;
    float pegadoPedidoEn;
    int pegadoPedidoFrame;
    ButtonPulse? pulsoPegar;

    /// <summary>
    /// The slot panel's paste button: asks for the clipboard's text, and lays the circuit whose
    /// code comes, as loading a slot does, then goes back to the editor. While the answer is on
    /// its way the button breathes, and a tap on it again asks nothing more. Anything that is not
    /// a circuit, or no answer within <see cref="IClipboard.ReadLimitSeconds"/>, is answered "no"
    /// and the board stays as it was.
    /// </summary>
    public void pegarCircuito()
    {
        if (esperandoPortapapeles)
            return;
        if (World.Clipboard is not { } portapapeles)
        {
            World.Log.Write("There is no clipboard here: nothing was pasted");
            rechazarPegado();
            return;
        }
        esperandoPortapapeles = true;
        pegadoPedidoEn = World.Time.time;
        pegadoPedidoFrame = World.Time.frameCount;
        portapapeles.StartReading();
        // A clipboard that answers at once lays the circuit within the tap.
        esperarPortapapeles();
        if (esperandoPortapapeles)
            respirarPegar(true);
    }

    /// <summary>
    /// Once a frame while a paste waits: takes the clipboard's answer when it has come. An answer
    /// that finds the slot panel gone lays nothing: the child has moved on, and a circuit laid
    /// later, out of nowhere, would wipe what is on the board.
    /// </summary>
    void esperarPortapapeles()
    {
        if (!esperandoPortapapeles)
            return;
        int frames = World.Time.frameCount - pegadoPedidoFrame;
        float segundos = World.Time.time - pegadoPedidoEn;
        if (pElegirSaveGame is not { ActiveInHierarchy: true })
        {
            dejarDeEsperarPortapapeles();
            World.Log.Write($"The slot panel closed while the clipboard was read, after {espera(frames, segundos)}: its answer lays nothing");
        }
        else if (World.Clipboard is { } portapapeles && portapapeles.TryTakeText(out string? texto))
        {
            dejarDeEsperarPortapapeles();
            pegarTexto(texto, frames, segundos);
        }
        // The game's own limit, whatever the clipboard does: the button never waits for ever.
        else if (segundos >= IClipboard.ReadLimitSeconds || World.Clipboard is null)
        {
            dejarDeEsperarPortapapeles();
            World.Log.Write($"The clipboard did not answer in {espera(frames, segundos)}: nothing was laid");
            rechazarPegado();
        }
    }

    void dejarDeEsperarPortapapeles()
    {
        esperandoPortapapeles = false;
        respirarPegar(false);
    }

    // The clipboard's answer: checked before the board is touched, because the loader takes away
    // the circuit first and lays any character as a straight.
    void pegarTexto(string? texto, int frames, float segundos)
    {
        var respuesta = $"The clipboard answered in {espera(frames, segundos)}";
        if (!esCodigoCircuito(texto, out string codigo))
        {
            World.Log.Write($"{respuesta} with no circuit ({texto?.Length ?? 0} characters): nothing was laid");
            rechazarPegado();
            return;
        }
        World.Log.Write($"{respuesta}: the circuit {codigo} was laid");
        strCircuito = codigo;
        cargarCircuito_Raw(strCircuito);
        cerrarMenuSavegames();
        responderCargado();
    }

    // How long a paste waited, for the log: the frames drawn meanwhile say the game went on.
    static string espera(int frames, float segundos) =>
        FormattableString.Invariant($"{frames} frame{(frames == 1 ? "" : "s")} ({segundos:F2} s)");

    // The paste button's coloured badge breathes; the button itself stays free to shake "no".
    void respirarPegar(bool respirar)
    {
        if (cmdPegarCircuito?.FindChild("Placa") is not { IsDestroyed: false } placa)
            return;
        if (pulsoPegar is not { IsDestroyed: false })
            pulsoPegar = placa.GetComponent<ButtonPulse>() ?? placa.AddComponent<ButtonPulse>();
        if (respirar)
            pulsoPegar.Pulse();
        else
            pulsoPegar.Stop();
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
