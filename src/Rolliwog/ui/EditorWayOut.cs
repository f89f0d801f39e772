namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// The circuit editor's way back to the main menu: the same question as leaving a game, whose
    /// "yes" shows the opening with the child's circuit and train, as it does from play.
    /// </summary>
    public void preguntarSalirDelEditor()
    {
        if (!editandoCircuito)
            return;
        switchExitConfirm_static(true);
    }
}
