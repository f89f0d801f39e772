namespace Rolliwog;

/// <summary>
/// The numbers of the six sound effects <c>tocarSonido</c> plays, named by how they sound; each is
/// played by the scene's "sonido" object of that number.
/// </summary>
public static class SoundIds
{
    /// <summary>The train stopped at a coal mine.</summary>
    public const int CoalRumble = 1;
    /// <summary>The train stopped at a farm or a shop.</summary>
    public const int BarnyardJingle = 2;
    public const int Whistle = 3;
    /// <summary>Play starts: the menus close on the running train.</summary>
    public const int ChuffAndBell = 4;
    /// <summary>A passenger jumps or lands; the board swept clean.</summary>
    public const int CheerfulJump = 5;
    /// <summary>The train stopped at a factory.</summary>
    public const int FactoryClank = 6;
}
