namespace Rolliwog.Testing;

/// <summary>
/// The game as the frame-time benchmark measures it: playing, as a child would, on the 99-piece
/// example with five units and the in-game controls up, through every camera mode in turn.
/// </summary>
public sealed class FrameBench
{
    public static int CameraModes => ViewModes.All.Count;
    /// <summary>Frames of a first look through each camera before the clock starts, so each mode's code is ready.</summary>
    public const int WarmUpFramesPerMode = 4;

    readonly Main main;

    FrameBench(Main main) => this.main = main;

    /// <summary>Sets the game up to be measured.</summary>
    public static FrameBench Start(Main main)
    {
        main.elegirEjemplo(Main.LargestExample);
        main.cargarTren_Raw(main.trenEjemplo[0]!);
        main.cerrarTodasLosMenus();
        main.circuitoCerrado = true;
        main.velocidad_actual = 10;
        // Choosing the example and the train are changes the game would save half a second later;
        // they are written now, so that no save starts among the frames measured.
        main.World.Store.Save();
        return new FrameBench(main);
    }

    public void ShowCameraMode(int mode) => main.cambiarModoVistaINT(mode);
}
