namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// The bin held until its ring is whole: the whole circuit goes at once, by the same remove-all
    /// the game uses itself, instead of a long circuit's many taps. Only in the circuit editor.
    /// </summary>
    public void vaciarCircuitoEnEditor()
    {
        if (!editandoCircuito || numTramos == 0)
            return;
        borrarCircuitoActual();
        pararYreposicionarTren();
        tocarSonido(SoundIds.CheerfulJump);
    }
}
