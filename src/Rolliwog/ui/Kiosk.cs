namespace Rolliwog;

public partial class Main
{
    /// <summary>Whether the game runs as a kiosk: nothing inside it leads out of it, so the main menu offers no exit door.</summary>
    public bool modoKiosko { get; private set; }

    /// <summary>Puts the game in kiosk mode or takes it out of it: the main menu's exit door goes, or comes back.</summary>
    public void ponerModoKiosko(bool kiosko)
    {
        modoKiosko = kiosko;
        cmdExitApp?.SetActive(!kiosko);
    }
}
